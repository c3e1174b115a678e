#!/usr/bin/env bash
# The cache folder ($XDG_CACHE_HOME, where the graphics driver keeps its shader cache beside the
# game's art) on a small tmpfs: full, nearly full (200 KB and 20 KB free) and read-only when the
# game starts, RUNS starts each (default 3). Each start must draw its first frame and end with code
# 0, leave the disk no fuller than a margin allows, and say in the log why the driver's cache is off.
# Then a relative XDG_CACHE_HOME: nothing may be written in the working folder. Mounting needs root.
# Usage: bench/faults/full-cache-disk.sh [RUNS] [path/to/BoltAndByte.dll]
set -u
[ "$(id -u)" -eq 0 ] || { echo "mounting a small tmpfs needs root"; exit 2; }
runs=${1:-3}
root=$(cd "$(dirname "$0")/../.." && pwd)
. "$root/bench/faults/lib.sh"
game_dll "${2:-}"
m=$(mktemp -d)
data=$(mktemp -d)
d=$(free_display $((950 + RANDOM % 40)))
Xvfb ":$d" -screen 0 1280x800x24 >/dev/null 2>&1 &
xvfb=$!
wait_for_socket "$d"
export DISPLAY=":$d"
mount_fs() { umount "$m" 2>/dev/null; mount -t tmpfs -o "size=${1}k" tmpfs "$m"; }
# Fills the disk but for about KB kilobytes.
fill_but() {
  dd if=/dev/zero of="$m/fill" bs=4k >/dev/null 2>&1
  [ "$1" -gt 0 ] && truncate -s "-$(( $1 * 1024 ))" "$m/fill"
  return 0
}
free_kb() { df -k --output=avail "$m" | tail -1 | tr -d ' '; }
start() {
  XDG_CACHE_HOME=$m timeout 60 dotnet "$app" --scene 11 --quit-after 2 --mute --data-dir "$data" >/dev/null 2>"$m.err"
}
case_runs() {
  local what=$1 size=$2 leave=$3 ro=${4:-}
  local ok=0 codes="" after=""
  for _ in $(seq "$runs"); do
    rm -f "$data/log.txt"
    mount_fs "$size"; fill_but "$leave"
    [ -n "$ro" ] && mount -o remount,ro "$m"
    local before; before=$(free_kb)
    start; rc=$?
    codes="$codes $rc"
    after="$after $before->$(free_kb)KB"
    if [ "$rc" -eq 0 ] && grep -q "first frame" "$data/log.txt" 2>/dev/null; then ok=$((ok + 1)); fi
  done
  echo "$what: $ok of $runs drew a first frame and ended with code 0 (codes:$codes; free before->after:$after)"
  grep -h "shader cache\|art cache" "$data/log.txt" 2>/dev/null | sort -u | sed 's/^/    /'
}
case_runs "cache disk full" 4096 0
case_runs "cache disk with 200 KB free" 4096 200
case_runs "cache disk with 20 KB free" 4096 20
case_runs "cache disk read-only" 4096 4000 ro

echo "relative XDG_CACHE_HOME:"
w=$(mktemp -d)
(cd "$w" && XDG_CACHE_HOME=rel-cache timeout 60 dotnet "$app" --scene 11 --quit-after 2 --mute --data-dir "$data" >/dev/null 2>&1; echo "  code $?")
echo "  entries left in the working folder: $(find "$w" -mindepth 1 | wc -l)"
rm -rf "$w"

umount "$m" 2>/dev/null; rmdir "$m"; rm -rf "$data" "$m.err"
kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
