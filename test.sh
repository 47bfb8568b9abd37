#!/usr/bin/env bash
# Runs every test. Screenshot tests need a display: under no display each test assembly gets a virtual screen of
# its own (Xvfb, installed when it can be), so the tests that press keys and the mouse in one assembly's window
# never meet another assembly's windows; without Xvfb those tests report themselves skipped.
set -euo pipefail
cd "$(dirname "$0")"
if { [ -z "${DISPLAY:-}" ] && ! command -v Xvfb >/dev/null 2>&1; } || ! command -v xdotool >/dev/null 2>&1; then
  if command -v apt-get >/dev/null 2>&1 && [ "$(id -u)" = 0 ]; then
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth xdotool) >/dev/null 2>&1 \
      || echo "test.sh: could not install xvfb and xdotool; the tests that open a window may be skipped" >&2
  elif command -v sudo >/dev/null 2>&1; then
    (sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth xdotool) >/dev/null 2>&1 \
      || echo "test.sh: could not install xvfb and xdotool; the tests that open a window may be skipped" >&2
  fi
fi
if [ -n "${DISPLAY:-}" ] || ! command -v Xvfb >/dev/null 2>&1; then
  exec dotnet test Vornelith.slnx -c Release "$@"
fi

dotnet build Vornelith.slnx -c Release -nologo -v q

# Starts a virtual screen on the first free display number and runs one test assembly on it (each runs in a
# subshell of its own). The pointer tests' display lock and right-edge placement matter only on a shared DISPLAY.
run_on_own_screen() {
  local project=$1; shift
  local number; number=$(mktemp)
  Xvfb -displayfd 3 -screen 0 2560x1024x24 -nolisten tcp 3>"$number" 2>/dev/null &
  local server=$!
  # An interrupted run takes its screen down too.
  trap 'kill "$server" 2>/dev/null || true' EXIT INT TERM
  for _ in $(seq 200); do [ -s "$number" ] && break; sleep 0.05; done
  local status=0
  if [ -s "$number" ]; then
    DISPLAY=":$(head -n1 "$number")" dotnet test "$project" -c Release --no-build "$@" || status=$?
  else
    echo "test.sh: Xvfb did not start for $project" >&2
    status=1
  fi
  kill "$server" 2>/dev/null || true
  wait "$server" 2>/dev/null || true
  rm -f "$number"
  return "$status"
}

pids=()
for project in tests/*.Tests/*.Tests.csproj; do
  run_on_own_screen "$project" "$@" &
  pids+=("$!")
done
failed=0
for pid in "${pids[@]}"; do
  wait "$pid" || failed=1
done
exit "$failed"
