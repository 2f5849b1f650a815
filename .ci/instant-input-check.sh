#!/usr/bin/env bash
# Instant clicks and key presses through real X events: the window under Xvfb, driven by xdotool, whose
# press and release arrive together between two frames. 20 clicks on PLAY must each open the run (the way
# back home is the tap to start, Esc and the pause screen's Home, all instant too) and 20 presses of M must
# each toggle the sound; the game's log says which happened. Usage: instant-input-check.sh [PROGRAM] [N]
set -uo pipefail
cd "$(dirname "$0")/.."
bin=${1:-src/Floebreak.Desktop/bin/Release/net10.0/Floebreak.Desktop}
n=${2:-20}
command -v xdotool >/dev/null || { echo "instant-input-check: xdotool is not installed"; exit 1; }
work=$(mktemp -d)
display=:$((1000 + RANDOM % 30000))
Xvfb "$display" -screen 0 1024x1280x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
game_pid=
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null && wait "$game_pid" 2>/dev/null
  kill "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
export DISPLAY=$display
for _ in $(seq 50); do xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done

log=$work/data/floebreak.log
"$bin" --size 768x1024 --data-dir "$work/data" --prefs Tutorial=1 --seconds 600 >"$work/out.txt" 2>&1 &
game_pid=$!

count() { local c; c=$(grep -c -- "$1" "$log" 2>/dev/null); echo "${c:-0}"; }
# Waits up to 15 s for the log to hold more than $2 lines matching $1.
await() {
  local i
  for i in $(seq 150); do [ "$(count "$1")" -gt "$2" ] && return 0; sleep 0.1; done
  return 1
}
click() { xdotool mousemove --window "$window" --sync "$1" "$2" click 1; }

await "Scene loaded: 0 Home" 0 || { echo "the home scene never loaded"; tail -5 "$work/out.txt"; exit 1; }
window=$(xdotool search --sync --name '^Floebreak$' | head -1)
sleep 1
# The canvas is 768 x 1024 reference units, one pixel each at this size.
lost=0
for i in $(seq "$n"); do
  before=$(count "Scene loaded: 1 Play")
  click 384 614                                  # PLAY
  if ! await "Scene loaded: 1 Play" "$before"; then echo "click $i on PLAY was lost"; lost=$((lost + 1)); break; fi
  sleep 0.6
  home=$(count "Scene loaded: 0 Home")
  click 384 512                                  # tap to start
  sleep 0.5
  xdotool key Escape                             # pause
  sleep 0.6                                      # past the pause screen's grace
  click 384 772                                  # the pause screen's Home
  if ! await "Scene loaded: 0 Home" "$home"; then echo "round $i: the way home (tap, Esc, Home) lost an event"; lost=$((lost + 1)); break; fi
  sleep 0.6
done
clicks=$((i - lost))

muted=$(count "Audio: muted"); unmuted=$(count "Audio: unmuted")
for i in $(seq "$n"); do xdotool key m; sleep 0.15; done
sleep 0.5
toggles=$(( $(count "Audio: muted") - muted + $(count "Audio: unmuted") - unmuted ))

echo "instant clicks on PLAY: $clicks of $n opened the run; instant M presses: $toggles of $n toggled the sound"
[ "$lost" -eq 0 ] && [ "$clicks" -eq "$n" ] && [ "$toggles" -eq "$n" ]
