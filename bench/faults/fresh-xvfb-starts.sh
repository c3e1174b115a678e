#!/usr/bin/env bash
# Starts the game RUNS times (default 30), each on a fresh default Xvfb of its own whose only
# client is the game, and counts the starts that opened the window and ended with code 0.
# Usage: bench/faults/fresh-xvfb-starts.sh [RUNS] [path/to/BoltAndByte.dll]
set -u
runs=${1:-30}
root=$(cd "$(dirname "$0")/../.." && pwd)
. "$root/bench/faults/lib.sh"
game_dll "${2:-}"
work=$(mktemp -d)
ok=0
declare -A codes
for i in $(seq 1 "$runs"); do
  d=$(free_display $((600 + i)) 50)
  Xvfb ":$d" >"$work/xvfb-$i.log" 2>&1 &
  xvfb=$!
  wait_for_socket "$d"
  DISPLAY=":$d" LP_NUM_THREADS=4 timeout 60 dotnet "$app" --quit-after 1 --mute --data-dir "$work/data" >"$work/run-$i.log" 2>&1
  rc=$?
  kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
  codes[$rc]=$(( ${codes[$rc]:-0} + 1 ))
  if [ "$rc" -eq 0 ] && grep -q "first frame after" "$work/run-$i.log"; then ok=$((ok + 1)); else echo "run $i: code $rc: $(grep -v '^\[info\]' "$work/run-$i.log" | head -2 | tr '\n' ' ')"; fi
done
echo "fresh Xvfb starts: $ok of $runs opened the window and ended with code 0"
for c in "${!codes[@]}"; do echo "  exit code $c: ${codes[$c]}"; done
rm -rf "$work"
