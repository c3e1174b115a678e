#!/usr/bin/env bash
# KILLS times (default 200): a process saving the preferences in a loop is killed with SIGKILL at a
# random moment; then prefs.json and prefs.json.bak must both be whole JSON with the saved key.
# Uses the Engine tests' helper program, which drives the real Preferences class.
set -u
kills=${1:-200}
root=$(cd "$(dirname "$0")/../.." && pwd)
helper=$root/tests/Engine.Tests/bin/Release/net10.0/Engine.Tests.dll
dotnet build -c Release "$root/tests/Engine.Tests/Engine.Tests.csproj" -v q >/dev/null || exit 1
work=$(mktemp -d)
prefs=$work/prefs.json
dotnet "$helper" --helper save-prefs "$prefs" 2 >/dev/null  # the second save makes the backup
whole() { python3 -c 'import json,sys; d=json.load(open(sys.argv[1])); sys.exit(0 if "Counter" in d["Ints"] else 1)' "$1" 2>/dev/null; }
bad_main=0; bad_bak=0
for i in $(seq 1 "$kills"); do
  dotnet "$helper" --helper save-prefs "$prefs" -1 >"$work/out" &
  pid=$!
  # Into the saves (the helper says "saving" after its first), then a random moment more.
  until grep -q saving "$work/out" 2>/dev/null; do sleep 0.005; done
  sleep "0.0$((RANDOM % 10))"
  kill -9 "$pid"; wait "$pid" 2>/dev/null
  whole "$prefs" || { bad_main=$((bad_main + 1)); echo "kill $i: prefs.json: $(head -c 80 "$prefs" | od -c | head -2 | tr -s ' ')"; }
  whole "$prefs.bak" || { bad_bak=$((bad_bak + 1)); echo "kill $i: prefs.json.bak: $(wc -c < "$prefs.bak") bytes"; }
done
echo "kill -9 during saves, $kills times: prefs.json not whole $bad_main, prefs.json.bak not whole $bad_bak"
echo "temporary files left (removed at a later start once a minute old): $(ls "$work" | grep -c '\.tmp$')"
rm -rf "$work"
