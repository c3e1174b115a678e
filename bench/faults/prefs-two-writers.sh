#!/usr/bin/env bash
# Two processes saving the same preferences file at once (SAVES in all, default 6,000), while a
# third reads it raw as fast as it can. Prints failed saves and what the reader saw.
# Uses the Engine tests' helper program, which drives the real Preferences class.
set -u
saves=${1:-6000}
root=$(cd "$(dirname "$0")/../.." && pwd)
helper=$root/tests/Engine.Tests/bin/Release/net10.0/Engine.Tests.dll
dotnet build -c Release "$root/tests/Engine.Tests/Engine.Tests.csproj" -v q >/dev/null || exit 1
work=$(mktemp -d)
prefs=$work/prefs.json
dotnet "$helper" --helper save-prefs "$prefs" 1 >/dev/null
dotnet "$helper" --helper read-prefs "$prefs" "$work/stop" >"$work/reader" &
reader=$!
start=$(date +%s.%N)
dotnet "$helper" --helper save-prefs "$prefs" $((saves / 2)) >"$work/a" &
a=$!
dotnet "$helper" --helper save-prefs "$prefs" $((saves / 2)) >"$work/b" &
b=$!
wait $a $b
end=$(date +%s.%N)
touch "$work/stop"; wait $reader
fa=$(awk '{print $2}' "$work/a"); fb=$(awk '{print $2}' "$work/b")
echo "two writers, $saves saves in $(echo "$end - $start" | bc) s: $((fa + fb)) failed"
echo "reader: $(cat "$work/reader")"
echo "temporary files left: $(ls "$work" | grep -c '\.tmp$')"
rm -rf "$work"
