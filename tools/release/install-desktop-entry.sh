#!/bin/sh
# Adds Exit Lane to the desktop's application menu for this user, running it from this folder.
# Run it again after moving the folder; remove ~/.local/share/applications/exitlane.desktop to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
# Exec takes the program quoted (a folder name may hold spaces), with " ` $ and \ escaped inside the
# quotes as desktop entries want; both values are then escaped once more for sed.
exec_path=$(printf '%s' "$here/ExitLane" | sed 's/[\\"`$]/\\&/g')
for_sed() { printf '%s' "$1" | sed 's/[\\|&]/\\&/g'; }
sed -e "s|^Exec=.*|Exec=\"$(for_sed "$exec_path")\"|" -e "s|^Icon=.*|Icon=$(for_sed "$here/exitlane.png")|" \
  "$here/exitlane.desktop" > "$apps/exitlane.desktop"
echo "installed $apps/exitlane.desktop"
