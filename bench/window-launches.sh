#!/usr/bin/env bash
# Starts the program's window N times in a row (default 200), each under its own Xvfb for half a second,
# and counts how the runs ended: a start that cannot get a window must end with one line and exit code 1,
# never a crash (exit 128+signal).
#   bench/window-launches.sh [N] [program]
set -uo pipefail
cd "$(dirname "$0")/.."
n=${1:-200}
bin=${2:-src/Floebreak.Desktop/bin/Release/net10.0/Floebreak.Desktop}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
declare -A codes=()
for i in $(seq 1 "$n"); do
  xvfb-run -a -n $((1000 + RANDOM % 30000)) -s "-screen 0 1024x1280x24" \
    "$bin" --size 768x1024 --data-dir "$work/data$i" --seconds 0.5 >"$work/out" 2>&1
  rc=$?
  codes[$rc]=$(( ${codes[$rc]:-0} + 1 ))
  [ "$rc" -ne 0 ] && echo "run $i: exit $rc: $(grep -v '^INFO' "$work/out" | tail -1)"
done
crashed=0
for rc in "${!codes[@]}"; do
  echo "exit $rc: ${codes[$rc]} runs"
  [ "$rc" -ge 128 ] && crashed=$((crashed + codes[$rc]))
done
echo "$n launches, $crashed crashed"
[ "$crashed" -eq 0 ]
