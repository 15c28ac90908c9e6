#!/bin/sh
# Adds Exit Lane to the desktop's application menu for this user, running it from this folder.
# Run it again after moving the folder; remove ~/.local/share/applications/exitlane.desktop to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
# The folder's path goes in quoted, so a folder with spaces in its name still starts.
sed -e "s|^Exec=.*|Exec=\"$here/ExitLane\"|" -e "s|^Icon=.*|Icon=$here/exitlane.png|" "$here/exitlane.desktop" > "$apps/exitlane.desktop"
echo "installed $apps/exitlane.desktop"
