#!/usr/bin/env bash
# The difficulty table: every shipped level played headless by the careful, casual and straight-running bots,
# SEEDS seeds each (default 10), levels side by side in JOBS processes (default 4). Prints a markdown table.
#   bash scripts/difficulty.sh            # all levels, 10 seeds
#   SEEDS=3 bash scripts/difficulty.sh 1 5  # levels 1 and 5, 3 seeds
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench -c Release -v q -nologo >/dev/null
count=$(ls content/levels/*.json | wc -l)
levels=("$@")
[ ${#levels[@]} -gt 0 ] || levels=($(seq 1 "$count"))
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
printf '%s\n' "${levels[@]}" | xargs -P "${JOBS:-4}" -I{} sh -c \
  'BANDWAGON_SEEDS='"${SEEDS:-10}"' BANDWAGON_LEVELS={} dotnet bench/bin/Release/net10.0/Bandwagon.Bench.dll difficulty | grep "^| " > '"$out"'/{}.md'
echo "| level | careful wins | casual wins | straight wins | crowd at finish (careful / casual) | coins (careful / casual) | seconds to finish | fight with no taps / a fair tap / the green |"
echo "|---|---|---|---|---|---|---|---|"
for l in "${levels[@]}"; do cat "$out/$l.md"; done
