# Shared steps of the fault scripts; source it after setting `root` to the repository.

# The game's dll in $app: the one named, else a fresh Release build (a stale one would be measured otherwise).
game_dll() {
  app=${1:-}
  [ -n "$app" ] && return 0
  dotnet build -c Release "$root/src/App/App.csproj" -v q >/dev/null || exit 1
  app=$root/src/App/bin/Release/net10.0/BoltAndByte.dll
}

# A display number from FROM on (BB_DISPLAYS_FROM instead, where set: a shared machine's own
# range), stepping by STEP (default 1), that no X server holds.
free_display() {
  local d=${BB_DISPLAYS_FROM:-$1} step=${2:-1}
  [ -n "${BB_DISPLAYS_FROM:-}" ] && step=1
  while [ -e "/tmp/.X$d-lock" ] || [ -e "/tmp/.X11-unix/X$d" ]; do d=$((d + step)); done
  echo "$d"
}

# Waits up to 4 s for display D's socket without connecting: a connection of ours would be a client.
wait_for_socket() {
  for _ in $(seq 200); do [ -S "/tmp/.X11-unix/X$1" ] && return 0; sleep 0.02; done
}
