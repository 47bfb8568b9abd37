#!/usr/bin/env bash
# Runs every test. Screenshot tests need a display: under no display this uses
# xvfb-run (installing xvfb when it can), else those tests report themselves skipped.
set -euo pipefail
cd "$(dirname "$0")"
if { [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null 2>&1; } || ! command -v xdotool >/dev/null 2>&1; then
  if command -v apt-get >/dev/null 2>&1 && [ "$(id -u)" = 0 ]; then
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth xdotool) >/dev/null 2>&1 \
      || echo "test.sh: could not install xvfb and xdotool; the tests that open a window may be skipped" >&2
  elif command -v sudo >/dev/null 2>&1; then
    (sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth xdotool) >/dev/null 2>&1 \
      || echo "test.sh: could not install xvfb and xdotool; the tests that open a window may be skipped" >&2
  fi
fi
run=(dotnet test Vornelith.slnx -c Release "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 2560x1024x24" "${run[@]}"
fi
exec "${run[@]}"
