#!/usr/bin/env bash
# The drawn frame of a long level against a short one: the desktop host replaying the recorded level-1
# win (fixed step, seed 1, 720 frames, --no-cap) on level 1 as shipped and on level 1 stretched K times
# (its features, enemies and armies repeated along the longer track; see Pelmora.Bench --write-levels),
# interleaved and repeated. Prints, per round and as the median over the rounds, the medians of the
# steady frames (121-720) for the simulation, the gathering and the whole frame (the work, no wait),
# and each stretched/shipped ratio. The first stretch plays like level 1, so the same things are met;
# the rest of the level lies ahead, where it should cost nothing.
#
#   bench/stretched.sh [ROUNDS] [K]        (default 5 rounds, K 16)
# Runs under xvfb-run with software GL when no DISPLAY is set.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}
k=${2:-16}

if [ -z "${DISPLAY:-}" ]; then
    exec env LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

out=bench/.out
echo "--- building the host and the benchmarks (Release)" >&2
dotnet build src/Pelmora.Desktop -c Release -o "$out/host" -nologo -v quiet >&2
dotnet build bench/Pelmora.Bench -c Release -o "$out/bench" -nologo -v quiet >&2
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
"$out/bench/Pelmora.Bench" --write-levels "x$k" "$work/levels-x$k"

play=(--fixed-step --seed 1 --frames 720 --no-cap --replay docs/recordings/level-1-win.json)
data() { mkdir -p "$1" && echo '{"Tut_Jump":1,"Tut_Roll":1,"Pelmora_TutLane":1,"Tut":1}' > "$1/preferences.json" && echo "$1"; }
median() { awk -F, -v col="$2" 'NR > 1 && $1 >= 121 && $1 <= 720 { print $col }' "$1" | sort -g |
           awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else print v[int((NR + 1) / 2)] }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b == 0) print "nan"; else printf "%.3f", a / b }'; }
mid() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

sims=(); gathers=(); frames=()
for r in $(seq 1 "$rounds"); do
    "$out/host/Pelmora.Desktop" "${play[@]}" --data-dir "$(data "$work/one-$r")" --frame-times "$work/one-$r.csv" > /dev/null
    "$out/host/Pelmora.Desktop" "${play[@]}" --levels "$work/levels-x$k" --data-dir "$(data "$work/long-$r")" \
        --frame-times "$work/long-$r.csv" > /dev/null
    line="round $r:"
    for col in 2 3 8; do
        one=$(median "$work/one-$r.csv" $col); long=$(median "$work/long-$r.csv" $col); q=$(ratio "$long" "$one")
        case $col in 2) sims+=("$q"); name=simulation ;; 3) gathers+=("$q"); name=gathering ;; *) frames+=("$q"); name=frame ;; esac
        line="$line $name $one -> $long ms (x$k/x1 $q);"
    done
    echo "${line%;}"
done
echo "median over $rounds rounds, x$k/x1: simulation $(mid "${sims[@]}"), gathering $(mid "${gathers[@]}"), frame $(mid "${frames[@]}")"
