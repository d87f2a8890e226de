#!/usr/bin/env bash
# Window start to first frame, the game against a bare Raylib-cs window, both built the same way and run in
# turn on the same display. Prints each run and the medians.
#   bench/startup.sh [runs]                 both published ReadyToRun for the installed .NET
#   bench/startup.sh [runs] single-file     both as the single file a player gets (runtime inside, one
#                                           ahead-of-time image); each unpacks itself once before the runs
#   (under Xvfb: xvfb-run -a -s "-screen 0 1280x1400x24" bench/startup.sh)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-9}
build=${2:-ready-to-run}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
# Each in build folders of its own: left over from the single-file (composite) build, the project's intermediate
# files would make a ReadyToRun build that aborts at start.
case "$build" in
  ready-to-run)
    dotnet publish src/Hearthforge.Desktop -c Release -r linux-x64 --self-contained false --artifacts-path "$out/build-game" -o "$out/game" >/dev/null
    dotnet publish bench/Hearthforge.StressBench -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true --artifacts-path "$out/build-bare" -o "$out/bare" >/dev/null
    ;;
  single-file)
    dotnet publish src/Hearthforge.Desktop -c Release -r linux-x64 -p:PublishProfile=SingleFile --artifacts-path "$out/build-game" -o "$out/game" >/dev/null
    dotnet publish bench/Hearthforge.StressBench -c Release -r linux-x64 --self-contained true -p:PublishSingleFile=true \
      -p:IncludeNativeLibrariesForSelfExtract=true -p:IncludeAllContentForSelfExtract=true -p:PublishReadyToRun=true \
      -p:PublishReadyToRunComposite=true --artifacts-path "$out/build-bare" -o "$out/bare" >/dev/null
    export DOTNET_BUNDLE_EXTRACT_BASE_DIR="$out/extract"
    "$out/game/Hearthforge" --version >/dev/null
    "$out/bare/Hearthforge.StressBench" first-frame >/dev/null 2>&1
    ;;
  *)
    echo "usage: bench/startup.sh [runs] [ready-to-run|single-file]" >&2
    exit 2
    ;;
esac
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
