#!/usr/bin/env bash
# Starts the game RUNS times (default 10) on each display that cannot give an OpenGL 3.3 context:
# OpenGL capped at 2.1, indirect rendering, and an X server without GLX. Each must end with code 1
# and exactly one line on standard error; any other ending is printed.
# Usage: bench/faults/no-gl33-starts.sh [RUNS] [path/to/BoltAndByte.dll]
set -u
runs=${1:-10}
root=$(cd "$(dirname "$0")/../.." && pwd)
. "$root/bench/faults/lib.sh"
game_dll "${2:-}"
work=$(mktemp -d)
for case in "MESA_GL_VERSION_OVERRIDE=2.1" "LIBGL_ALWAYS_INDIRECT=1" "no GLX"; do
  ok=0; last=""
  for i in $(seq 1 "$runs"); do
    d=$(free_display $((700 + RANDOM % 200)))
    if [ "$case" = "no GLX" ]; then Xvfb ":$d" -extension GLX >/dev/null 2>&1 & else Xvfb ":$d" -screen 0 1280x800x24 >/dev/null 2>&1 & fi
    xvfb=$!
    wait_for_socket "$d"
    if [ "$case" = "no GLX" ]; then set --; else set -- "$case"; fi
    env DISPLAY=":$d" "$@" timeout 60 dotnet "$app" --quit-after 1 --mute --data-dir "$work/data" >"$work/out" 2>"$work/err"
    rc=$?
    kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
    lines=$(wc -l <"$work/err")
    if [ "$rc" -eq 1 ] && [ "$lines" -eq 1 ] && [ ! -s "$work/out" ]; then ok=$((ok + 1)); last=$(cat "$work/err")
    else echo "$case, run $i: code $rc, $lines lines: $(head -3 "$work/err" | tr '\n' ' ')"; fi
  done
  echo "$case: $ok of $runs ended with code 1 and one line${last:+: $last}"
done
rm -rf "$work"
