#!/usr/bin/env bash
# Start-up benchmark: the App until its first drawn board (--quit-when-ready) against a bare window of the
# same size, both Release builds, run in turn under one virtual screen. Prints each run, the medians of wall
# time and peak memory, and the ratios App/bare (median of the pairwise ratios).
#   bench/startup/run.sh [-n RUNS] [--no-build] [-- EXTRA APP ARGS]
set -euo pipefail
cd "$(dirname "$0")/../.."

runs=10
build=1
while [ $# -gt 0 ]; do
  case "$1" in
    -n) runs="$2"; shift 2 ;;
    --no-build) build=0; shift ;;
    --) shift; break ;;
    *) echo "usage: $0 [-n RUNS] [--no-build] [-- EXTRA APP ARGS]" >&2; exit 2 ;;
  esac
done
[ "$runs" -ge 1 ] 2>/dev/null || { echo "RUNS must be a whole number of at least 1" >&2; exit 2; }

if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "needs a display or xvfb-run" >&2; exit 2; }
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" -n "$runs" $([ $build = 0 ] && echo --no-build) -- "$@"
fi
[ -x /usr/bin/time ] || { echo "needs GNU time at /usr/bin/time" >&2; exit 2; }

if [ $build = 1 ]; then
  dotnet build src/App/App.csproj -c Release -v q -nologo >/dev/null
  dotnet build bench/startup/BareWindow/BareWindow.csproj -c Release -v q -nologo >/dev/null
fi
app=src/App/bin/Release/net10.0/Vornelith.App
bare=bench/startup/BareWindow/bin/Release/net10.0/BareWindow

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One timed run: prints "wall_seconds peak_kb"; a failed run stops the benchmark.
measure() {
  local out="$work/time" start end
  start=$(date +%s%N)
  if ! timeout 120 /usr/bin/time -f "%M" -o "$out" "$@" >"$work/log" 2>&1; then
    echo "failed: $*" >&2
    cat "$work/log" >&2
    exit 1
  fi
  end=$(date +%s%N)
  echo "$(( (end - start) / 1000 )) $(tail -n 1 "$out")"
}

run_app() {
  local data="$work/data"
  rm -rf "$data"
  measure "$app" --data-path "$data" --quit-when-ready "$@"
}

# One warm-up each (disk cache), not counted.
run_app "$@" >/dev/null
measure "$bare" >/dev/null

printf '%4s %12s %12s %12s %12s\n' run app_s app_MiB bare_s bare_MiB
: >"$work/rows"
for i in $(seq 1 "$runs"); do
  read -r aw am < <(run_app "$@")
  read -r bw bm < <(measure "$bare")
  echo "$aw $am $bw $bm" >>"$work/rows"
  awk -v i="$i" -v aw="$aw" -v am="$am" -v bw="$bw" -v bm="$bm" \
    'BEGIN { printf "%4d %12.3f %12.1f %12.3f %12.1f\n", i, aw / 1e6, am / 1024, bw / 1e6, bm / 1024 }'
done

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
col() { awk -v c="$1" '{ print $c }' "$work/rows" | median; }
ratio() { awk -v a="$1" -v b="$2" '{ print $a / $b }' "$work/rows" | median; }

echo
awk -v aw="$(col 1)" -v am="$(col 2)" -v bw="$(col 3)" -v bm="$(col 4)" -v rw="$(ratio 1 3)" -v rm="$(ratio 2 4)" -v n="$runs" 'BEGIN {
  printf "medians of %d runs      wall s   peak MiB\n", n
  printf "  app (first board)   %8.3f %10.1f\n", aw / 1e6, am / 1024
  printf "  bare window         %8.3f %10.1f\n", bw / 1e6, bm / 1024
  printf "  ratio app/bare      %8.2f %10.2f   (median of the pairwise ratios)\n", rw, rm
}'
