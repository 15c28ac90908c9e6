#!/usr/bin/env bash
# Release builds of Exit Lane: self-contained (the .NET runtime inside, no SDK or runtime needed on
# the player's machine), compiled ahead with ReadyToRun, one folder per platform with the level
# content, the icon, the licence and the third-party notices.
#
#   tools/publish.sh [RID ...]      RIDs: linux-x64 win-x64 osx-arm64 (default: all three)
#
# Output: dist/exitlane-VERSION-RID/ (EXITLANE_DIST moves dist/). Needs the .NET 10 SDK and the
# NuGet feed (the runtime packs of the target platforms are restored from it); every platform is
# built from any of them.
set -euo pipefail
cd "$(dirname "$0")/.."

if ! command -v dotnet >/dev/null 2>&1; then
  echo "publish: needs the .NET 10 SDK (dotnet) on PATH" >&2
  exit 1
fi

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then rids=(linux-x64 win-x64 osx-arm64); fi
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64) ;;
    *) echo "publish: unknown platform '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
done

dist=${EXITLANE_DIST:-dist}
version=$(dotnet msbuild src/App/ExitLane.csproj -getProperty:Version)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
skia=$(sed -n 's/.*"SkiaSharp" Version="\([^"]*\)".*/\1/p' src/Game/ExitLane.Game.csproj)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The icon is drawn by the game's own art code, so it is made here rather than kept as a binary.
echo "== icon"
dotnet run -c Release --project src/App -- --icon-files "$work/icons"

for rid in "${rids[@]}"; do
  name="exitlane-$version-$rid"
  dest="$dist/$name"
  echo "== $name"
  rm -rf "$dest"
  extra=()
  if [ "$rid" = win-x64 ]; then extra=(-p:ExitLaneIcon="$work/icons/exitlane.ico" -p:ExitLaneWindowsGui=true); fi
  # Files of the executable go to $bin: the folder itself, or the bundle's Contents/MacOS.
  bin="$dest"
  if [ "$rid" = osx-arm64 ]; then bin="$dest/Exit Lane.app/Contents/MacOS"; fi
  dotnet publish src/App/ExitLane.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false "${extra[@]}" -o "$bin"

  case "$rid" in
    linux-x64)
      cp "$work/icons/exitlane.png" "$dest/exitlane.png"
      sed "s/@VERSION@/$version/" tools/release/exitlane.desktop > "$dest/exitlane.desktop"
      install -m 755 tools/release/install-desktop-entry.sh "$dest/install-desktop-entry.sh"
      ;;
    osx-arm64)
      contents="$dest/Exit Lane.app/Contents"
      mkdir -p "$contents/Resources"
      cp "$work/icons/exitlane.icns" "$contents/Resources/exitlane.icns"
      sed "s/@VERSION@/$version/g" tools/release/Info.plist > "$contents/Info.plist"
      printf 'APPL????' > "$contents/PkgInfo"
      chmod +x "$contents/MacOS/ExitLane"
      ;;
  esac
  # Native debug files some packages carry are of no use to a player.
  find "$dest" -name "*.pdb" -delete
  # The licences: the project's, the summary of everything shipped, and the packages' own long notices.
  cp LICENSE THIRD-PARTY-NOTICES.md "$dest/"
  mkdir -p "$dest/licenses"
  cp tools/release/licenses/Apache-2.0.txt "$dest/licenses/"
  case "$rid" in
    linux-x64) skianative=skiasharp.nativeassets.linux.nodependencies ;;
    win-x64) skianative=skiasharp.nativeassets.win32 ;;
    osx-arm64) skianative=skiasharp.nativeassets.macos ;;
  esac
  cp "$packages/$skianative/$skia/THIRD-PARTY-NOTICES.txt" "$dest/licenses/SkiaSharp-THIRD-PARTY-NOTICES.txt"
  runtime=$(grep -A2 '"Microsoft.NETCore.App"' "$bin/ExitLane.runtimeconfig.json" | sed -n 's/.*"version": *"\([^"]*\)".*/\1/p')
  runtimepack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
  cp "$runtimepack/LICENSE.TXT" "$dest/licenses/dotnet-LICENSE.txt"
  cp "$runtimepack/THIRD-PARTY-NOTICES.TXT" "$dest/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
done
echo "== done: ${rids[*]} in $dist/"
