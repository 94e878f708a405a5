#!/usr/bin/env bash
# Drawn frame of the desktop host against a bare raylib program drawing the same frames.
# Builds both in Release, then runs, interleaved and repeated, each round:
#   1. the host replaying the recorded level-1 win (fixed step, seed 1, 720 frames) with --no-cap, so
#      frames are drawn back to back (a run before the rounds dumps the frames for the bare program);
#   2. the bare program drawing those frames 600 times: a raylib program with none of the host's code, its own
#      reader of the dump, its own shader, the dump's meshes and textures and its UI as plain raylib calls;
#   3. the host again, the same play with the game's 60 fps cap on (or FPS's), and the bare program capped the
#      way raylib caps (SetTargetFPS's wait: raylib's WaitTime).
# Compares the host's steady frames (121-720, the cap's wait left out) with the bare program's (61-600):
# the wall-time medians and their ratio, the CPU time a steady frame takes (every thread, the software
# rasteriser's included; a loaded machine stretches wall time but hardly this) and its ratio, and for the
# capped runs (how the game runs) the same two ratios and the host's share of steady frames on time (within
# 17.5 ms at 60 fps, 8.75 at 120); then the median of each over the rounds. The bare program shares no code
# with the host, so the ratios show what the host's whole frame costs against the same picture drawn plainly.
#
#   bench/side-by-side.sh [ROUNDS]        (default 5)
# Environment:
#   LEVEL=N          the host plays shipped level N (as the first level of a copied folder; the bot plays it)
#   LEVELS=DIR       the host plays the level folder DIR (see: Pelmora.Bench --write-levels)
#   AUTOPLAY=1       the bot plays instead of the recording (for levels the recording does not fit)
#   FPS=N            cap the capped runs at N frames a second (the host's --fps) instead of the game's 60
#   BASELINE=EXE     also time another build of the host (an older one) against this one, both capped,
#                    by the CPU time of a frame (from /usr/bin/time: 720 frames less 120)
# Runs under xvfb-run with software GL when no DISPLAY is set.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}

if [ -z "${DISPLAY:-}" ]; then
    exec env LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

# Both programs get the rasteriser threads the host chooses for itself (8 on a machine of more than 8 cores).
if [ -z "${LP_NUM_THREADS:-}" ] && [ "$(nproc)" -gt 8 ]; then export LP_NUM_THREADS=8; fi

out=bench/.out
echo "--- building the host and the bare program (Release)" >&2
dotnet build src/Pelmora.Desktop -c Release -o "$out/host" -nologo -v quiet >&2
dotnet build bench/Pelmora.BareDraw -c Release -o "$out/bare" -nologo -v quiet >&2
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

levels=${LEVELS:-}
autoplay=${AUTOPLAY:-}
if [ -n "${LEVEL:-}" ]; then
    shipped=src/Pelmora.Game/content/levels
    if [ ! -f "$shipped/level-$LEVEL.json" ]; then echo "side-by-side: no shipped level-$LEVEL.json" >&2; exit 2; fi
    levels="$work/levels"
    mkdir -p "$levels"
    cp "$shipped"/level-*.json "$levels/"
    cp "$shipped/level-$LEVEL.json" "$levels/level-1.json"
    [ "$LEVEL" = 1 ] || autoplay=1
fi

play=(--fixed-step --seed 1 --frames 720)
if [ "$autoplay" = 1 ]; then play+=(--autoplay); else play+=(--replay docs/recordings/level-1-win.json); fi
if [ -n "$levels" ]; then play+=(--levels "$levels"); fi

# A fresh data folder with level 1's lessons learnt: the recording was made before them, and a held
# lesson would leave the runner standing for the frames timed.
data() { mkdir -p "$1" && echo '{"Tut_Jump":1,"Tut_Roll":1,"Pelmora_TutLane":1,"Tut":1}' > "$1/preferences.json" && echo "$1"; }

# Median of a CSV column over a range of frames (column 1 is the frame number).
median() { awk -F, -v col="$2" -v from="$3" -v to="$4" 'NR > 1 && $1 >= from && $1 <= to { print $col }' "$1" | sort -g |
           awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else print v[int((NR + 1) / 2)] }'; }
# The CPU milliseconds a steady frame took, from a summary line.
cpu() { sed -n 's/.*CPU \([0-9.]*\) ms a steady frame.*/\1/p' "$1" | tail -1; }
# The share of steady frames within 17.5 ms with the cap's wait, from the host's summary line.
on_time() { sed -n 's/.*, \([0-9.]*\)% within [0-9.]* ms with the wait.*/\1/p' "$1" | tail -1; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a == "" || b == "" || b == 0) print "nan"; else printf "%.3f", a / b }'; }

# The frames for the bare program come from a run of their own: writing them costs the host memory and time.
"$out/host/Pelmora.Desktop" "${play[@]}" --no-cap --data-dir "$(data "$work/dump-data")" --dump-frames "$work/dump.json" > /dev/null
walls=(); cpus=(); shares=(); base_ratios=(); capped_walls=(); capped_cpus=()
cap=(); [ -n "${FPS:-}" ] && cap=(--fps "$FPS")
for r in $(seq 1 "$rounds"); do
    "$out/host/Pelmora.Desktop" "${play[@]}" --no-cap --data-dir "$(data "$work/data-$r")" \
        --frame-times "$work/host-$r.csv" > "$work/host-$r.log"
    "$out/bare/Pelmora.BareDraw" "$work/dump.json" --frames 600 --frame-times "$work/bare-$r.csv" > "$work/bare-$r.log"
    "$out/host/Pelmora.Desktop" "${play[@]}" "${cap[@]}" --data-dir "$(data "$work/capped-$r")" \
        --frame-times "$work/capped-$r.csv" > "$work/capped-$r.log"
    "$out/bare/Pelmora.BareDraw" "$work/dump.json" --frames 600 --fps "${FPS:-60}" --frame-times "$work/bare-capped-$r.csv" > "$work/bare-capped-$r.log"
    capped_walls+=("$(ratio "$(median "$work/capped-$r.csv" 8 121 720)" "$(median "$work/bare-capped-$r.csv" 2 61 600)")")
    capped_cpus+=("$(ratio "$(cpu "$work/capped-$r.log")" "$(cpu "$work/bare-capped-$r.log")")")
    host=$(median "$work/host-$r.csv" 8 121 720)
    bare=$(median "$work/bare-$r.csv" 2 61 600)
    walls+=("$(ratio "$host" "$bare")")
    host_cpu=$(cpu "$work/host-$r.log"); bare_cpu=$(cpu "$work/bare-$r.log")
    cpus+=("$(ratio "$host_cpu" "$bare_cpu")")
    shares+=("$(on_time "$work/capped-$r.log")")
    line="round $r: host $host ms, bare $bare ms, wall host/bare ${walls[-1]}; CPU host $host_cpu ms, bare $bare_cpu ms, host/bare ${cpus[-1]}; capped: wall host/bare ${capped_walls[-1]}, CPU host/bare ${capped_cpus[-1]}, ${shares[-1]}% on time"
    if [ -n "${BASELINE:-}" ]; then
        # An older host may print no CPU time: both builds, capped, are timed alike, by the CPU seconds of
        # a 720-frame run less those of a 120-frame one, per frame.
        t() { /usr/bin/time -f '%U %S' -o "$work/time" "$1" "${play[@]}" --frames "$2" --data-dir "$(data "$work/t-$r-$3-$2")" > /dev/null
              awk '{ print $1 + $2 }' "$work/time"; }
        per_frame() { awk -v l="$(t "$1" 720 "$2")" -v s="$(t "$1" 120 "$2")" 'BEGIN { printf "%.1f", 1000 * (l - s) / 600 }'; }
        base=$(per_frame "$BASELINE" base); now=$(per_frame "$out/host/Pelmora.Desktop" now)
        base_ratios+=("$(ratio "$now" "$base")")
        line="$line; capped CPU a frame: baseline $base ms, host $now ms, host/baseline ${base_ratios[-1]}"
    fi
    echo "$line"
done
mid() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
echo "median over $rounds rounds: capped: wall host/bare $(mid "${capped_walls[@]}"), CPU host/bare $(mid "${capped_cpus[@]}"), $(mid "${shares[@]}")% on time; unpaced: wall host/bare $(mid "${walls[@]}"), CPU host/bare $(mid "${cpus[@]}")${BASELINE:+, host/baseline $(mid "${base_ratios[@]}")}"
grep -h 'steady' "$work/host-1.log" | sed 's/^/host --no-cap, round 1: /'
grep -h 'steady' "$work/capped-1.log" | sed 's/^/host capped, round 1: /'
