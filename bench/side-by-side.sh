#!/usr/bin/env bash
# Drawn frame of the desktop host against a bare raylib program drawing the same frames.
# Builds both in Release, then runs, interleaved and repeated: the host replaying the recorded level-1
# win (fixed step, seed 1, 720 frames, cap as the game sets it), then the bare program drawing frames
# the host dumped (the same instances, view, shader, light, fog and UI) 600 times. Compares the host's
# steady frames (121-720, the cap's wait left out) with the bare program's (61-600): medians per run,
# the ratio per round, and the median over the rounds.
#
#   bench/side-by-side.sh [ROUNDS]        (default 5)
# Environment:
#   LEVELS=DIR       the host plays the level folder DIR (see: Pelmora.Bench --write-levels)
#   AUTOPLAY=1       the bot plays instead of the recording (for levels the recording does not fit)
#   BASELINE=EXE     also run another build of the host (an older one) the same way; its frames are
#                    timed from its summary line when it has no --frame-times
# Runs under xvfb-run with software GL when no DISPLAY is set.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}

if [ -z "${DISPLAY:-}" ]; then
    exec env LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

out=bench/.out
echo "--- building the host and the bare program (Release)" >&2
dotnet build src/Pelmora.Desktop -c Release -o "$out/host" -nologo -v quiet >&2
dotnet build bench/Pelmora.BareDraw -c Release -o "$out/bare" -nologo -v quiet >&2
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

play=(--fixed-step --seed 1 --frames 720)
if [ "${AUTOPLAY:-}" = 1 ]; then play+=(--autoplay); else play+=(--replay docs/recordings/level-1-win.json); fi
if [ -n "${LEVELS:-}" ]; then play+=(--levels "$LEVELS"); fi

# A fresh data folder with level 1's lessons learnt: the recording was made before them, and a held
# lesson would leave the runner standing for the frames timed.
data() { mkdir -p "$1" && echo '{"Tut_Jump":1,"Tut_Roll":1,"Tut":1}' > "$1/preferences.json" && echo "$1"; }

# Median of a CSV column over a range of frames (column 1 is the frame number).
median() { awk -F, -v col="$2" -v from="$3" -v to="$4" 'NR > 1 && $1 >= from && $1 <= to { print $col }' "$1" | sort -g |
           awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else print v[int((NR + 1) / 2)] }'; }

ratios=()
base_ratios=()
for r in $(seq 1 "$rounds"); do
    dump=()
    [ "$r" = 1 ] && dump=(--dump-frames "$work/dump.json")
    "$out/host/Pelmora.Desktop" "${play[@]}" --data-dir "$(data "$work/data-$r")" --frame-times "$work/host-$r.csv" "${dump[@]}" > "$work/host-$r.log"
    "$out/bare/Pelmora.BareDraw" "$work/dump.json" --frames 600 --frame-times "$work/bare-$r.csv" > "$work/bare-$r.log"
    host=$(median "$work/host-$r.csv" 8 121 720)
    bare=$(median "$work/bare-$r.csv" 2 61 600)
    ratio=$(awk -v h="$host" -v b="$bare" 'BEGIN { printf "%.3f", h / b }')
    ratios+=("$ratio")
    line="round $r: host $host ms, bare $bare ms, host/bare $ratio"
    if [ -n "${BASELINE:-}" ]; then
        # An older host has no frame split: time 720 and 120 frames and take the difference per frame.
        t() { "$BASELINE" "${play[@]}" --frames "$1" --data-dir "$(data "$work/base-$r-$1")" | sed -n 's/.*frames in \([0-9.]*\) s.*/\1/p'; }
        long=$(t 720); short=$(t 120)
        base=$(awk -v l="$long" -v s="$short" 'BEGIN { printf "%.2f", 1000 * (l - s) / 600 }')
        base_ratios+=("$(awk -v h="$host" -v b="$base" 'BEGIN { printf "%.3f", h / b }')")
        line="$line; baseline $base ms a frame (mean, waits included), host/baseline ${base_ratios[-1]}"
    fi
    echo "$line"
done
mid() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
echo "median over $rounds rounds: host/bare $(mid "${ratios[@]}")${BASELINE:+, host/baseline $(mid "${base_ratios[@]}")}"
grep -h 'steady' "$work/host-1.log" | sed 's/^/host, round 1: /'
