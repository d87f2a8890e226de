#!/usr/bin/env bash
# Window start to first frame, the game against a bare Raylib-cs window, both published ReadyToRun and run
# in turn on the same display. Prints each run and the medians.
#   bench/startup.sh [runs]      (under Xvfb: xvfb-run -a -s "-screen 0 1280x1400x24" bench/startup.sh)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-9}
out=$(mktemp -d)
dotnet publish src/Hearthforge.Desktop -c Release -r linux-x64 --self-contained false -o "$out/game" >/dev/null
dotnet publish bench/Hearthforge.StressBench -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$out/bare" >/dev/null
game=()
bare=()
for i in $(seq "$runs"); do
  b=$("$out/bare/Hearthforge.StressBench" first-frame 2>/dev/null | grep -Eo 'first frame [0-9]+' | grep -Eo '[0-9]+$')
  g=$("$out/game/Hearthforge" --frames 2 --stats --data-dir "$out/data" 2>/dev/null | grep -Eo 'first frame [0-9]+' | grep -Eo '[0-9]+$')
  echo "run $i: bare window $b ms, game $g ms"
  bare+=("$b")
  game+=("$g")
done
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
mb=$(median "${bare[@]}")
mg=$(median "${game[@]}")
echo "median first frame: bare window $mb ms, game $mg ms, ratio $(awk -v g="$mg" -v b="$mb" 'BEGIN {printf "%.2f", g / b}')"
rm -rf "$out"
