#!/usr/bin/env bash
# A contact sheet of every shipped level: the game's own --screenshot of each level at its start, halfway along and
# at the finish stage, played by the careful bot, one row per level, written to docs/levels-contact-sheet.png.
# Needs xvfb-run and ImageMagick's montage (apt-get install xvfb imagemagick). JOBS windows render side by side.
#   bash scripts/contact-sheet.sh [OUT.png]
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs/levels-contact-sheet.png}
command -v montage >/dev/null || { echo "needs ImageMagick's montage: apt-get install imagemagick" >&2; exit 1; }
command -v xvfb-run >/dev/null || { echo "needs xvfb-run: apt-get install xvfb" >&2; exit 1; }
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/Bandwagon.Desktop.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# when to take each shot: the careful bot's seconds to the finish line from the difficulty table (one seed), after
# about 70 frames of menu and first tap; the finish shot is three seconds into the final fight
SEEDS=1 bash scripts/difficulty.sh > "$work/table"
python3 - "$work/table" content/levels/*.json <<'PY' > "$work/shots"
import json, sys
table, files = sys.argv[1], sys.argv[2:]
seconds = [float(row.split("|")[7]) for row in open(table) if row.startswith("| ") and row.split("|")[1].strip()[:1].isdigit()]
for i, f in enumerate(files, 1):
    name = json.load(open(f)).get("name", f)
    run = seconds[i - 1] * 60
    for stage, frames in (("start", 150), ("middle", int(70 + run / 2)), ("finish", int(70 + run + 180))):
        print(i, stage, frames, name.replace(" ", "_"))
PY
# several xvfb-run -a started at once can race for one display: a shot that fails is tried again
while read -r level stage frames name display; do
  echo "$level $stage $frames"
done < "$work/shots" | xargs -P "${JOBS:-4}" -n 3 sh -c \
  'for try in 1 2 3 4; do
     xvfb-run -a -s "-screen 0 1080x1920x24" dotnet '"$game"' --window 360x640 --data-dir '"$work"'/data-$0-$1-$try --reset-progress \
       --level $0 --autoplay --seed 1 --frames $2 --screenshot '"$work"'/$(printf %02d $0)-$1.png >/dev/null 2>&1 && exit 0
     sleep $try
   done
   echo "level $0 $1: no shot" >&2'
args=()
while read -r level stage frames name; do
  shot="$work/$(printf %02d "$level")-$stage.png"
  [ -f "$shot" ] || continue
  args+=(-label "$level ${name//_/ }: $stage" "$shot")
done < "$work/shots"
montage "${args[@]}" -tile 3x -geometry 180x320+6+6 -font DejaVu-Sans -pointsize 13 -background '#23263a' -fill white -depth 8 "$out"
echo "wrote $out"
