#!/usr/bin/env bash
# The data folder on a small tmpfs that is full, out of inodes or read-only when the game starts,
# and one that fills while the typing scene is played. Each start must draw its first frame and end
# with code 0; the lines it wrote on standard error besides [info] are printed. Then preferences
# saves on the full disk through the Engine tests' helper: they fail, and the old file stays whole.
# Mounting needs root.
set -u
[ "$(id -u)" -eq 0 ] || { echo "mounting a small tmpfs needs root"; exit 2; }
root=$(cd "$(dirname "$0")/../.." && pwd)
. "$root/bench/faults/lib.sh"
game_dll
dotnet build -c Release "$root/tests/Engine.Tests/Engine.Tests.csproj" -v q >/dev/null || exit 1
helper=$root/tests/Engine.Tests/bin/Release/net10.0/Engine.Tests.dll
m=$(mktemp -d)
d=$(free_display $((950 + RANDOM % 40)))
Xvfb ":$d" -screen 0 1280x800x24 >/dev/null 2>&1 &
xvfb=$!
wait_for_socket "$d"
export DISPLAY=":$d"
mount_fs() { umount "$m" 2>/dev/null; mount -t tmpfs -o "size=64k$1" tmpfs "$m"; }
fill() { dd if=/dev/zero of="$m/fill" bs=4k >/dev/null 2>&1; }
report() {
  echo "  code $1, first frame drawn: $(grep -c 'first frame' "$m.err")"
  grep -v '^\[info\]' "$m.err" | sed 's/^/    /'
}
start() { timeout 60 dotnet "$app" --scene 11 --quit-after 3 --mute --data-dir "$m/data" >/dev/null 2>"$m.err"; report $?; }

echo "full disk, data folder there:"; mount_fs ""; mkdir "$m/data"; fill; start
echo "full disk, data folder still to be made:"; mount_fs ""; fill; start
echo "no inodes left:"; mount_fs ",nr_inodes=1"; start
echo "read-only disk:"; mount_fs ""; mkdir "$m/data"; mount -o remount,ro "$m"; start

echo "disk fills during play (typing scene, keys typed after the disk is full):"
mount_fs ""
dotnet "$app" --scene 11 --quit-after 40 --mute --data-dir "$m/data" >/dev/null 2>"$m.err" &
game=$!
for _ in $(seq 300); do grep -q "first frame" "$m/data/log.txt" 2>/dev/null && break; sleep 0.1; done
fill
sleep 3
for _ in $(seq 40); do xdotool type --delay 50 "abcdefgh"; xdotool key BackSpace BackSpace BackSpace BackSpace BackSpace BackSpace BackSpace BackSpace; done
wait "$game"; report $?
echo "  key lines on standard error $(grep -c '^\[info\] [A-Z] [0-9]' "$m.err"), in the log file $(grep -c '^\[info\] [A-Z] [0-9]' "$m/data/log.txt")"

echo "preferences saves on the full disk:"
mount_fs ""; mkdir "$m/data"
dotnet "$helper" --helper save-prefs "$m/data/prefs.json" 2 >/dev/null
before=$(cat "$m/data/prefs.json")
fill
echo "  10 saves: $(dotnet "$helper" --helper save-prefs "$m/data/prefs.json" 10), code $?"
[ "$(cat "$m/data/prefs.json")" = "$before" ] && echo "  prefs.json unchanged and whole" || echo "  prefs.json changed: $(cat "$m/data/prefs.json")"
echo "  temporary files left: $(ls "$m/data" | grep -c '\.tmp$')"

umount "$m"; rmdir "$m"; rm -f "$m.err"
kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null
