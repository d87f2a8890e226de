#!/usr/bin/env bash
# How much faster than real time a bot-played battle runs headless, in the build a player gets: the single-file
# game (the runtime and the game compiled ahead of time as one image) plays each level's battle once, each in a
# fresh process and a fresh data folder, and prints the game's own figures, then the spread.
#   bench/botspeed.sh [levels...]      (default: 0 1 2 3 5 8 12)
set -euo pipefail
cd "$(dirname "$0")/.."
levels=("$@")
[ ${#levels[@]} -gt 0 ] || levels=(0 1 2 3 5 8 12)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
# Its own build folders: a composite build and a plain ReadyToRun one must not share intermediate files.
dotnet publish src/Hearthforge.Desktop -c Release -r linux-x64 -p:PublishProfile=SingleFile --artifacts-path "$out/build" -o "$out/game" -nologo -v q >/dev/null
# A single-file build unpacks itself on its first start; that start is not a battle.
DOTNET_BUNDLE_EXTRACT_BASE_DIR="$out/extract" "$out/game/Hearthforge" --version >/dev/null
ratios=()
for level in "${levels[@]}"; do
  line=$(DOTNET_BUNDLE_EXTRACT_BASE_DIR="$out/extract" "$out/game/Hearthforge" --headless --autoplay --level "$level" --seed 1 --stats --data-dir "$out/data-$level" 2>/dev/null | grep -E '^(autoplay|stats):')
  echo "level $level:"
  echo "$line" | sed 's/^/  /'
  ratios+=("$(echo "$line" | grep -Eo '[0-9]+ times faster' | grep -Eo '^[0-9]+')")
done
printf '%s\n' "${ratios[@]}" | sort -n | awk '{a[NR]=$1} END {printf "slowest %d, median %d, fastest %d times faster than real time over %d battles\n", a[1], a[int((NR+1)/2)], a[NR], NR}'
