#!/usr/bin/env bash
# The sound check: plays the game in a window on a virtual display into a PulseAudio null sink, records what a player
# would hear, and checks it with tools/Hearthforge.SoundCheck. Needs pulseaudio, pulseaudio-utils (parec), sox and
# xvfb-run; .ci/run installs them. Every wait has a time limit; a server that cannot start fails the check plainly.
set -uo pipefail
cd "$(dirname "$0")/.."

work=${SOUND_CHECK_KEEP:-$(mktemp -d)}; mkdir -p "$work"
pulse_pid=""
cleanup() {
  [ -n "$pulse_pid" ] && kill "$pulse_pid" 2>/dev/null
  [ -n "${SOUND_CHECK_KEEP:-}" ] || rm -rf "$work"
}
trap cleanup EXIT

fail() { echo "sound check: FAIL: $*"; exit 1; }

for tool in pulseaudio parec pactl sox xvfb-run; do
  command -v "$tool" >/dev/null 2>&1 || fail "$tool is not installed"
done

# A private server for this check alone: its own runtime folder, a null sink named "game", nothing else loaded.
export XDG_RUNTIME_DIR="$work/runtime"
mkdir -p "$XDG_RUNTIME_DIR" && chmod 700 "$XDG_RUNTIME_DIR"
unset PULSE_SERVER
pulseaudio --daemonize=no --exit-idle-time=-1 -n --use-pid-file=no \
  --load="module-null-sink sink_name=game" --load=module-native-protocol-unix >"$work/pulse.log" 2>&1 &
pulse_pid=$!
ready=""
for _ in $(seq 1 50); do
  if timeout 2 pactl list short sinks 2>/dev/null | grep -q '^[0-9]*[[:space:]]game[[:space:]]'; then
    ready=1
    break
  fi
  kill -0 "$pulse_pid" 2>/dev/null || break
  sleep 0.2
done
if [ -z "$ready" ]; then
  grep -v 'not intended to be run as root' "$work/pulse.log" | tail -5
  fail "the PulseAudio server did not start (no null sink 'game' within 10 s)"
fi
pactl set-default-sink game >/dev/null 2>&1

timeout 120 dotnet build src/Hearthforge.Desktop -c Debug -v q -nologo >"$work/build.log" 2>&1 || { tail -20 "$work/build.log"; fail "the game does not build"; }
timeout 120 dotnet build tools/Hearthforge.SoundCheck -c Debug -v q -nologo >>"$work/build.log" 2>&1 || { tail -20 "$work/build.log"; fail "the check tool does not build"; }
game() { timeout 60 dotnet run --no-build --project src/Hearthforge.Desktop -c Debug -- "$@"; }
check() { timeout 60 dotnet run --no-build --project tools/Hearthforge.SoundCheck -c Debug -- "$@"; }

game --export-sounds "$work/sounds" || fail "--export-sounds failed"
check sounds "$work/sounds" || exit 1

# One recorded window run: NAME, then the game's flags. The recording starts before the game and stops after it.
record() {
  local name=$1
  shift
  local start
  start=$(date +%s%3N)
  timeout 60 parec -d game.monitor --file-format=wav "$work/$name.wav" &
  local rec=$!
  timeout 60 xvfb-run -a -s "-screen 0 1280x1400x24" \
    dotnet run --no-build --project src/Hearthforge.Desktop -c Debug -- "$@" --data-dir "$work/data-$name" \
    --sound-log "$work/$name.log" >"$work/$name.out" 2>&1
  local run=$?
  sleep 0.3
  kill "$rec" 2>/dev/null; wait "$rec" 2>/dev/null
  if [ "$run" -ne 0 ] || [ ! -s "$work/$name.log" ]; then
    grep -v '^ALSA' "$work/$name.out" | tail -10
    fail "the $name run failed (exit $run)"
  fi
  if grep -q 'No audio device' "$work/$name.out"; then
    fail "the $name run found no audio device on the PulseAudio server"
  fi
  echo "$start" >"$work/$name.start"
}

# A first start (the loading screen, then the tutorial's first battle); the loading screen held; the home screen; a battle the bot plays, M
# pressed near its end; the same battle with the effects at half volume.
record first --frames 600
record loading --scene loading --frames 240
record home --scene HomeScene --frames 480
record battle --autoplay --level 3 --seed 7 --frames 900 --mute-at 780
mkdir -p "$work/data-half" && echo '{"Version":1,"MusicVolume":0.8,"EffectsVolume":0.5,"Muted":false,"FullScreen":false}' >"$work/data-half/settings.json"
record half --autoplay --level 3 --seed 7 --frames 780

for name in first loading home battle half; do
  check recording "$name" "$work/$name.wav" "$work/$name.log" "$(cat "$work/$name.start")" "$work/sounds" | tee -a "$work/checks.out"
  [ "${PIPESTATUS[0]}" -eq 0 ] || exit 1
done
# Each scene's tune must have been heard in some run, not only asked for.
for scene in LoadingScene HomeScene GamePlayNew; do
  grep -q ": $scene .* level " "$work/checks.out" || fail "no run heard the $scene music"
done
check volume "$work/battle.wav" "$work/battle.log" "$(cat "$work/battle.start")" "$work/half.wav" "$work/half.log" "$(cat "$work/half.start")" "$work/sounds" || exit 1
echo "sound check: passed"
