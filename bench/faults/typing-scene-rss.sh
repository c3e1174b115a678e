#!/usr/bin/env bash
# The real game in the typing scene for MINUTES (default 10) under seeded random input from
# xdotool (taps over the window, typed letters, Space, BackSpace, Enter), its resident memory
# sampled every 10 s. Prints the samples and the slope over the second half of the run.
# Usage: bench/faults/typing-scene-rss.sh [MINUTES] [SEED]
set -u
minutes=${1:-10}
RANDOM=${2:-12345}
root=$(cd "$(dirname "$0")/../.." && pwd)
. "$root/bench/faults/lib.sh"
game_dll
work=$(mktemp -d)
d=$(free_display $((900 + RANDOM % 50)))
Xvfb ":$d" -screen 0 1280x800x24 >/dev/null 2>&1 &
xvfb=$!
wait_for_socket "$d"
export DISPLAY=":$d"
dotnet "$app" --scene 11 --mute --data-dir "$work/data" --quit-after $((minutes * 60 + 30)) >/dev/null 2>"$work/err" &
game=$!
for _ in $(seq 300); do grep -q "first frame" "$work/err" 2>/dev/null && break; sleep 0.1; done
keys=(a b c d e f g h i j k l m n o p q r s t u v w x y z space BackSpace Return)
start=$(date +%s)
: >"$work/samples"
next=$start
while [ $(( $(date +%s) - start )) -lt $((minutes * 60)) ] && kill -0 "$game" 2>/dev/null; do
  # About ten events a second: mostly keys, now and then a tap somewhere on the window.
  for _ in 1 2 3 4 5; do
    if [ $((RANDOM % 4)) -eq 0 ]; then xdotool mousemove $((40 + RANDOM % 1200)) $((RANDOM % 800)) click 1
    else xdotool key "${keys[$((RANDOM % ${#keys[@]}))]}"; fi
    sleep 0.1
  done
  now=$(date +%s)
  if [ "$now" -ge "$next" ]; then
    echo "$(( now - start )) $(awk '/VmRSS/ {print $2}' /proc/$game/status)" >>"$work/samples"
    next=$((next + 10))
  fi
done
kill "$game" 2>/dev/null; wait "$game" 2>/dev/null
kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
awk '{printf "  %4d s  %6.1f MB\n", $1, $2 / 1024}' "$work/samples"
awk '{t[NR] = $1 / 60; y[NR] = $2 / 1024} END {
  h = int(NR / 2) + 1; n = 0; sx = sy = 0
  for (i = h; i <= NR; i++) { sx += t[i]; sy += y[i]; n++ }
  mx = sx / n; my = sy / n; num = den = 0
  for (i = h; i <= NR; i++) { num += (t[i] - mx) * (y[i] - my); den += (t[i] - mx) ^ 2 }
  printf "typing scene, real game: RSS %.0f -> %.0f MB, slope over the second half %+.2f MB/min (%d samples)\n", y[1], y[NR], (den > 0 ? num / den : 0), n }' "$work/samples"
echo "key lines in the log: $(grep -c '^\[info\] [A-Z] [0-9]' "$work/err")"
rm -rf "$work"
