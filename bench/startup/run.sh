#!/usr/bin/env bash
# Start-up benchmark: the App from its bootstrap until the first frame that draws the main menu (--quit-at-menu) and
# until the menu takes input (--quit-at-input), against a bare window of the same size opened the same way, both Release builds, run in turn under one virtual screen. A third command, the bare
# window drawing one textured quad, shows what the GL driver costs for drawing anything at all.
# Prints each run, then the medians of wall time and peak memory (maximum resident set) and the ratios to the
# bare window (medians of the pairwise ratios, which hold when the machine's speed drifts during the run).
#   bench/startup/run.sh [-n RUNS] [--no-build] [--app EXECUTABLE] [--fresh-list] [-- EXTRA APP ARGS]
# --app times another build of the App (say, one made from an older commit) against the same yardsticks.
# The App keeps the list of methods a start compiled beside itself and, from the next start on, compiles them ahead on
# spare cores; the uncounted warm-up run writes it for a new build, so the counted runs are starts of a known build.
# --fresh-list deletes the list before every App run: the first start after an install or a build.
set -euo pipefail

runs=10
build=1
app=""
fresh=0
while [ $# -gt 0 ]; do
  case "$1" in
    -n) runs="$2"; shift 2 ;;
    --no-build) build=0; shift ;;
    --app) app="$(realpath "$2")"; shift 2 ;;
    --fresh-list) fresh=1; shift ;;
    --) shift; break ;;
    *) echo "usage: $0 [-n RUNS] [--no-build] [--app EXECUTABLE] [--fresh-list] [-- EXTRA APP ARGS]" >&2; exit 2 ;;
  esac
done
[ "$runs" -ge 1 ] 2>/dev/null || { echo "RUNS must be a whole number of at least 1" >&2; exit 2; }
cd "$(dirname "$0")/../.."
[ -n "$app" ] || app="$PWD/src/App/bin/Release/net10.0/Vornelith.App"

if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "needs a display or xvfb-run" >&2; exit 2; }
  again=(-n "$runs" --app "$app")
  [ $build = 0 ] && again+=(--no-build)
  [ $fresh = 1 ] && again+=(--fresh-list)
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$PWD/bench/startup/run.sh" "${again[@]}" -- "$@"
fi
[ -x /usr/bin/time ] || { echo "needs GNU time at /usr/bin/time" >&2; exit 2; }

if [ $build = 1 ]; then
  dotnet build src/App/App.csproj -c Release -v q -nologo >/dev/null
  dotnet build bench/startup/BareWindow/BareWindow.csproj -c Release -v q -nologo >/dev/null
fi
bare=bench/startup/BareWindow/bin/Release/net10.0/BareWindow

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One timed run: prints "wall_microseconds peak_kb"; a failed or hung run stops the benchmark.
measure() {
  local start end
  start=$(date +%s%N)
  if ! timeout 120 /usr/bin/time -f "%M" -o "$work/time" "$@" >"$work/log" 2>&1; then
    echo "failed: $*" >&2
    cat "$work/log" >&2
    exit 1
  fi
  end=$(date +%s%N)
  echo "$(( (end - start) / 1000 )) $(tail -n 1 "$work/time")"
}

# Every App run starts from an empty data folder: a first start. The first argument is where it quits.
run_app() {
  rm -rf "$work/data"
  [ $fresh = 1 ] && rm -f "$(dirname "$app")/startup.jitprofile"
  local at="$1"; shift
  measure "$app" --data-path "$work/data" "$at" "$@"
}

# One warm-up each (disk cache), not counted.
run_app --quit-at-input "$@" >/dev/null
measure "$bare" >/dev/null
measure "$bare" --draw >/dev/null

printf '%4s %9s %9s %9s %9s %9s %9s %9s %9s\n' run bare_s bare_MiB menu_s menu_MiB input_s input_MiB quad_s quad_MiB
: >"$work/rows"
for i in $(seq 1 "$runs"); do
  read -r bw bm < <(measure "$bare")
  read -r aw am < <(run_app --quit-at-menu "$@")
  read -r iw im < <(run_app --quit-at-input "$@")
  read -r qw qm < <(measure "$bare" --draw)
  echo "$bw $bm $aw $am $iw $im $qw $qm" >>"$work/rows"
  awk -v i="$i" -v bw="$bw" -v bm="$bm" -v aw="$aw" -v am="$am" -v iw="$iw" -v im="$im" -v qw="$qw" -v qm="$qm" 'BEGIN {
    printf "%4d %9.3f %9.1f %9.3f %9.1f %9.3f %9.1f %9.3f %9.1f\n", i, bw / 1e6, bm / 1024, aw / 1e6, am / 1024, iw / 1e6, im / 1024, qw / 1e6, qm / 1024 }'
done

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
col() { awk -v c="$1" '{ print $c }' "$work/rows" | median; }
ratio() { awk -v a="$1" -v b="$2" '{ print $a / $b }' "$work/rows" | median; }

echo
printf 'medians of %d runs                 wall s   peak MiB   wall/bare   peak/bare\n' "$runs"
row() {
  awk -v name="$1" -v w="$(col "$2")" -v m="$(col "$3")" -v rw="$(ratio "$2" 1)" -v rm="$(ratio "$3" 2)" \
    'BEGIN { printf "  %-30s %8.3f %10.1f %11.2f %11.2f\n", name, w / 1e6, m / 1024, rw, rm }'
}
row "bare window" 1 2
row "app, main menu drawn" 3 4
row "app, menu taking input" 5 6
row "bare window, one textured quad" 7 8
