#!/usr/bin/env bash
# Remakes the README's picture, docs/screenshot.png, with the game's own --screenshot: the bot plays the first
# level from a fresh progress folder for a fixed number of frames (each frame is exactly 1/60 s, the seed is fixed),
# so the same code draws the same moment. Needs xvfb-run (bash scripts/test.sh installs it).
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs/screenshot.png}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet -clp:ErrorsOnly -clp:NoSummary
xvfb-run -a -s "-screen 0 1080x1920x24" dotnet src/Desktop/bin/Release/net10.0/Bandwagon.Desktop.dll \
  --data-dir "$data" --level 1 --seed 1 --autoplay --window 540x960 --frames 400 --screenshot "$out"
echo "wrote $out"
