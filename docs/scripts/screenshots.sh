#!/usr/bin/env bash
# Screenshots of every screen at the window sizes the game is checked at, each run from a fresh data
# folder so play starts at the first level. Needs xvfb-run (Debian package xvfb).
#   docs/scripts/screenshots.sh [OUT] [WxH ...]      default OUT: out/screenshots, all five sizes
# With --readme it also refreshes the small pictures docs/images/ that the README opens with.
set -euo pipefail
cd "$(dirname "$0")/../.."

readme=0
if [ "${1:-}" = "--readme" ]; then readme=1; shift; fi
out=${1:-out/screenshots}
shift || true
sizes=("$@")
if [ ${#sizes[@]} -eq 0 ]; then sizes=(540x960 1080x1920 1280x720 1920x1080 3840x2160); fi

dotnet build src/App -v quiet -nologo >/dev/null
for size in "${sizes[@]}"; do
  for script in screenshots screens-more; do
    data=$(mktemp -d)
    mkdir -p "$out/$size"
    xvfb-run -a -s "-screen 0 3900x2200x24" \
      dotnet run --no-build --project src/App -- --window "$size" \
      --script "docs/scripts/$script.json" --marks "$out/$size" --data-dir "$data" 2>/dev/null
    rm -rf "$data"
  done
  rm -f "$out/$size"/*.json
  echo "$out/$size: $(ls "$out/$size" | tr '\n' ' ')"
done

if [ "$readme" -eq 1 ]; then
  # Small JPEG-free PNGs: scaled down and reduced to a palette so the repository stays light.
  mkdir -p docs/images
  convert "$out/540x960/game.png" -resize 270x480 -colors 128 -strip docs/images/portrait-game.png
  convert "$out/1280x720/game.png" -resize 640x360 -colors 128 -strip docs/images/landscape-game.png
  convert "$out/1280x720/win.png" -resize 640x360 -colors 128 -strip docs/images/landscape-win.png
  ls -l docs/images
fi
