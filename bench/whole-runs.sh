#!/usr/bin/env bash
# Two builds of the host compared by whole runs, for builds too old to print their own frame times:
# each round times both replaying the recorded level-1 win (fixed step, seed 1, lessons learnt) for 720
# frames and for 120, interleaved, and takes the difference over 600: the wall and CPU time (every thread,
# the software rasteriser's included) of a steady frame, start-up and the first frames left out. Prints
# each round, the new/old ratios, and their medians over the rounds.
#
#   bench/whole-runs.sh OLD_EXE NEW_EXE [ROUNDS] [-- FLAGS FOR THE NEW BUILD...]     (default 5 rounds)
# For frames drawn back to back give the new build --no-cap, and build the old one with its frame cap
# set to 0 (its DisplaySync). Runs under xvfb-run with software GL when no DISPLAY is set.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ $# -lt 2 ]; then echo "usage: bench/whole-runs.sh OLD_EXE NEW_EXE [ROUNDS] [-- FLAGS...]" >&2; exit 2; fi
if [ -z "${DISPLAY:-}" ]; then
    exec env LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
old=$1; new=$2; shift 2
rounds=5
if [ $# -gt 0 ] && [ "$1" != "--" ]; then rounds=$1; shift; fi
[ "${1:-}" = "--" ] && shift
for exe in "$old" "$new"; do [ -x "$exe" ] || { echo "whole-runs: '$exe' is not an executable" >&2; exit 2; }; done
recording=docs/recordings/level-1-win.json
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Prints the wall and CPU seconds of one run: EXE FRAMES FLAGS...
run() {
    local exe=$1 frames=$2; shift 2
    local data; data=$(mktemp -d "$work/data.XXXX")
    echo '{"Tut_Jump":1,"Tut_Roll":1,"Pelmora_TutLane":1,"Tut":1}' > "$data/preferences.json"
    local start end
    start=$(date +%s.%N)
    /usr/bin/time -f "%U %S" -o "$data/time" "$exe" --fixed-step --seed 1 --frames "$frames" --replay "$recording" \
        --data-dir "$data" "$@" > /dev/null 2>&1
    end=$(date +%s.%N)
    awk -v s="$start" -v e="$end" '{ printf "%.4f %.4f\n", e - s, $1 + $2 }' "$data/time"
}
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR == 0) ? "nan" : v[int((NR + 1) / 2)] }'; }

walls=(); cpus=()
for r in $(seq 1 "$rounds"); do
    read -r ow7 oc7 < <(run "$old" 720); read -r ow1 oc1 < <(run "$old" 120)
    read -r nw7 nc7 < <(run "$new" 720 "$@"); read -r nw1 nc1 < <(run "$new" 120 "$@")
    line=$(awk -v a="$ow7" -v b="$ow1" -v c="$oc7" -v d="$oc1" -v e="$nw7" -v f="$nw1" -v g="$nc7" -v h="$nc1" 'BEGIN {
        ow = (a - b) / 0.6; oc = (c - d) / 0.6; nw = (e - f) / 0.6; nc = (g - h) / 0.6
        printf "%.3f %.3f old wall %.2f ms, CPU %.2f ms; new wall %.2f ms, CPU %.2f ms; new/old wall %.3f, CPU %.3f", nw / ow, nc / oc, ow, oc, nw, nc, nw / ow, nc / oc }')
    read -r wall cpu rest <<< "$line"
    walls+=("$wall"); cpus+=("$cpu")
    echo "round $r: $rest"
done
echo "median over $rounds rounds: new/old wall $(printf '%s\n' "${walls[@]}" | median), CPU $(printf '%s\n' "${cpus[@]}" | median)"
