#!/usr/bin/env bash
# The drawn frame of the desktop host with --watch and without, side by side.
# Builds the host in Release, then runs, interleaved and repeated, each round the host replaying the
# recorded level-1 win (fixed step, seed 1, 720 frames, --no-cap, frames drawn back to back) on a copy
# of the shipped levels, once watching the folder and once not; nothing is saved into the folder while
# it runs. Prints each round's median work a steady frame (frames 121-720, from --frame-times), the CPU
# time and the bytes allocated a steady frame (from the host's summary line), then the medians over the
# rounds and the ratio on/off.
#
#   bench/watched.sh [ROUNDS]        (default 5)
# Runs under xvfb-run with software GL when no DISPLAY is set.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}

if [ -z "${DISPLAY:-}" ]; then
    exec env LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

out=bench/.out
echo "--- building the host (Release)" >&2
dotnet build src/Pelmora.Desktop -c Release -o "$out/host" -nologo -v quiet >&2
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/levels"
cp src/Pelmora.Game/content/levels/level-*.json "$work/levels/"

play=(--fixed-step --seed 1 --frames 720 --no-cap --replay docs/recordings/level-1-win.json --levels "$work/levels")
# Level 1's lessons learnt: the recording was made before them.
data() { mkdir -p "$1" && echo '{"Tut_Jump":1,"Tut_Roll":1,"Pelmora_TutLane":1,"Tut":1}' > "$1/preferences.json" && echo "$1"; }
median() { awk -F, -v col="$2" 'NR > 1 && $1 >= 121 && $1 <= 720 { print $col }' "$1" | sort -g |
           awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else print v[int((NR + 1) / 2)] }'; }
cpu() { sed -n 's/.*CPU \([0-9.]*\) ms a steady frame.*/\1/p' "$1" | tail -1; }
bytes() { sed -n 's/.*; \([0-9.]*\) bytes allocated a steady frame.*/\1/p' "$1" | tail -1; }
mid() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a == "" || b == "" || b == 0) print "nan"; else printf "%.3f", a / b }'; }

declare -A work_ms cpu_ms
for r in $(seq 1 "$rounds"); do
    line="round $r:"
    for mode in off on; do
        flags=(); [ "$mode" = on ] && flags=(--watch)
        "$out/host/Pelmora.Desktop" "${play[@]}" "${flags[@]}" --data-dir "$(data "$work/data-$r-$mode")" \
            --frame-times "$work/$mode-$r.csv" > "$work/$mode-$r.log" 2> "$work/$mode-$r.err"
        w=$(median "$work/$mode-$r.csv" 8); c=$(cpu "$work/$mode-$r.log"); b=$(bytes "$work/$mode-$r.log")
        work_ms[$mode]="${work_ms[$mode]:-} $w"; cpu_ms[$mode]="${cpu_ms[$mode]:-} $c"
        line="$line watch $mode: work $w ms, CPU $c ms, $b bytes a frame;"
    done
    echo "$line"
done
off=$(mid ${work_ms[off]}); on=$(mid ${work_ms[on]}); coff=$(mid ${cpu_ms[off]}); con=$(mid ${cpu_ms[on]})
echo "median over $rounds rounds: work off $off ms, on $on ms, on/off $(ratio "$on" "$off"); CPU off $coff ms, on $con ms, on/off $(ratio "$con" "$coff")"
