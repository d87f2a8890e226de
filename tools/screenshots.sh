#!/usr/bin/env bash
# Remakes the README's pictures with the game's own --screenshot flag, in a virtual display (xvfb-run).
# Each scene starts on a fresh, throw-away data folder, with a fixed seed, so the pictures repeat.
set -euo pipefail
cd "$(dirname "$0")/.."

command -v xvfb-run >/dev/null || { echo "tools/screenshots.sh needs xvfb-run (apt-get install xvfb)" >&2; exit 1; }
dotnet build src/Hearthforge.Desktop -v q -nologo >/dev/null

data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

shot() { # scene frames file [more flags]
    xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run --no-build --project src/Hearthforge.Desktop -- \
        --scene "$1" --frames "$2" --size 540x960 --seed 7 --screenshot "$PWD/docs/$3" --data-dir "$data/$1" "${@:4}" \
        2>&1 | grep "^Screenshot:"
}

shot HomeScene 120 home.png
# A battle of design level 6 in full swing, the workshop busy, held still.
shot battle-workshop 900 battle.png --level 6
shot pause-staged 400 pause.png
shot settings-staged 400 settings.png
