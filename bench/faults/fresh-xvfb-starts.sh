#!/usr/bin/env bash
# Starts the game RUNS times (default 30), each on a fresh default Xvfb of its own whose only
# client is the game, and counts the starts that opened the window and ended with code 0.
# Usage: bench/faults/fresh-xvfb-starts.sh [RUNS] [path/to/BoltAndByte.dll]
set -u
runs=${1:-30}
root=$(cd "$(dirname "$0")/../.." && pwd)
app=${2:-}
# Built afresh unless a build is named: a stale one would be measured otherwise.
if [ -z "$app" ]; then
  dotnet build -c Release "$root/src/App/App.csproj" -v q >/dev/null || exit 1
  app=$root/src/App/bin/Release/net10.0/BoltAndByte.dll
fi
work=$(mktemp -d)
ok=0
declare -A codes
for i in $(seq 1 "$runs"); do
  d=$((600 + i))
  while [ -e "/tmp/.X$d-lock" ] || [ -e "/tmp/.X11-unix/X$d" ]; do d=$((d + 50)); done
  Xvfb ":$d" >"$work/xvfb-$i.log" 2>&1 &
  xvfb=$!
  # Wait for its socket without connecting: a connection of ours would be a second client.
  for _ in $(seq 200); do [ -S "/tmp/.X11-unix/X$d" ] && break; sleep 0.02; done
  DISPLAY=":$d" LP_NUM_THREADS=4 timeout 60 dotnet "$app" --quit-after 1 --mute --data-dir "$work/data" >"$work/run-$i.log" 2>&1
  rc=$?
  kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
  codes[$rc]=$(( ${codes[$rc]:-0} + 1 ))
  if [ "$rc" -eq 0 ] && grep -q "first frame after" "$work/run-$i.log"; then ok=$((ok + 1)); else echo "run $i: code $rc: $(grep -v '^\[info\]' "$work/run-$i.log" | head -2 | tr '\n' ' ')"; fi
done
echo "fresh Xvfb starts: $ok of $runs opened the window and ended with code 0"
for c in "${!codes[@]}"; do echo "  exit code $c: ${codes[$c]}"; done
rm -rf "$work"
