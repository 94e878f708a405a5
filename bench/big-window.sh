#!/usr/bin/env bash
# The drawn frame in a big window against the default one: the desktop host with the bot playing level 1
# (fixed step, seed 1) in a 540 × 960 window, in a 1080 × 1920 one at the AUTO render scale (the 3D drawn
# at 540 × 960 and stretched over the window, the UI at the window's pixels) and in one at 100 %,
# interleaved and repeated, each unpaced (--no-cap: frames back to back) and capped (the game's 60 fps, or
# FPS's). Then the floor any raylib program pays for the window's pixels, with none of the game:
# `Pelmora.Bench --window-floor` at both sizes (the swap alone, a clear, the 540 × 960 texture stretched
# over the window, by raylib's textured quad and by glBlitFramebuffer).
#
# Per round it prints, for each window, the median wall time of a steady frame's work (frames 121 to the
# last, the cap's wait left out), the CPU time a steady frame takes in the host (every thread, the software
# rasteriser's included) and in the X server (which copies each presented picture to its screen), and the
# big windows' ratios to the 540 × 960 frame; then the medians of the ratios over the rounds.
#
#   bench/big-window.sh [ROUNDS]          (default 3)
# Environment:
#   FRAMES=N      frames a run (default 720; at least 200: the first 120 are start-up)
#   FPS=N         the capped runs' cap (the host's --fps) instead of the game's 60
#   FLOOR=0       leave the raylib floor out
#   HOST=DIR      time the host built in DIR (its Pelmora.Desktop) instead of building this tree's
# Starts its own Xvfb, with a screen larger than the big window (a window that overhangs the screen is
# copied only in part when presented), on the first free display from :140, with software GL.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
frames=${FRAMES:-720}
[ "$frames" -ge 200 ] || { echo "big-window: FRAMES must be at least 200" >&2; exit 2; }

out=bench/.out
echo "--- building the host and the benchmarks (Release)" >&2
if [ -n "${HOST:-}" ]; then host="$HOST/Pelmora.Desktop"; else
    dotnet build src/Pelmora.Desktop -c Release -o "$out/host" -nologo -v quiet >&2
    host="$out/host/Pelmora.Desktop"
fi
[ "${FLOOR:-1}" = 0 ] || dotnet build bench/Pelmora.Bench -c Release -o "$out/bench" -nologo -v quiet >&2
work=$(mktemp -d)
n=140; while [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ]; do n=$((n + 1)); done
Xvfb ":$n" -screen 0 1200x2000x24 -nolisten tcp > /dev/null 2>&1 & xvfb=$!
trap 'kill $xvfb 2> /dev/null; rm -rf "$work"' EXIT
export DISPLAY=":$n" LIBGL_ALWAYS_SOFTWARE=1
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done

# A fresh data folder with level 1's lessons learnt (a held lesson would leave the runner standing) and
# the render scale chosen: 0 AUTO, 1 100 %.
data() { mkdir -p "$1" && echo "{\"Tut_Jump\":1,\"Tut_Roll\":1,\"Pelmora_TutLane\":1,\"Tut\":1,\"Opt_RenderScale\":$2}" > "$1/preferences.json" && echo "$1"; }
median() { awk -F, -v col="$2" 'NR > 1 && $1 >= 121 { print $col }' "$1" | sort -g |
           awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else print v[int((NR + 1) / 2)] }'; }
cpu() { sed -n 's/.*CPU \([0-9.]*\) ms a steady frame.*/\1/p' "$1" | tail -1; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a == "" || b == "" || b == 0) print "nan"; else printf "%.2f", a / b }'; }
mid() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
# The X server's CPU seconds so far (user and system), from its /proc entry.
server() { awk '{ print ($14 + $15) / '"$(getconf CLK_TCK)"' }' "/proc/$xvfb/stat"; }
# One run; prints "wall cpu server" in ms a steady frame (the server's over the whole run's frames).
run() {
    local name=$1 scale=$2 size=$3; shift 3
    local s0; s0=$(server)
    "$host" --fixed-step --seed 1 --frames "$frames" --autoplay --width "${size%x*}" --height "${size#*x}" "$@" \
        --data-dir "$(data "$work/$name" "$scale")" --frame-times "$work/$name.csv" > "$work/$name.log" 2>&1
    local s1; s1=$(server)
    echo "$(median "$work/$name.csv" 8) $(cpu "$work/$name.log") $(awk -v a="$s0" -v b="$s1" -v n="$frames" 'BEGIN { printf "%.2f", 1000 * (b - a) / n }')"
}

cap=(); [ -n "${FPS:-}" ] && cap=(--fps "$FPS")
declare -A q
kinds="unpaced capped"
for r in $(seq 1 "$rounds"); do
    for kind in $kinds; do
        if [ "$kind" = unpaced ]; then flags=(--no-cap); else flags=("${cap[@]}"); fi
        read -r w0 c0 x0 <<< "$(run "small-$kind-$r" 0 540x960 "${flags[@]}")"
        read -r w1 c1 x1 <<< "$(run "auto-$kind-$r" 0 1080x1920 "${flags[@]}")"
        read -r w2 c2 x2 <<< "$(run "full-$kind-$r" 1 1080x1920 "${flags[@]}")"
        q[$kind-auto-wall]+=" $(ratio "$w1" "$w0")"; q[$kind-auto-cpu]+=" $(ratio "$c1" "$c0")"
        q[$kind-full-wall]+=" $(ratio "$w2" "$w0")"; q[$kind-full-cpu]+=" $(ratio "$c2" "$c0")"
        echo "round $r $kind: 540x960 wall $w0 ms, CPU $c0 ms (server $x0); 1080x1920 AUTO wall $w1, CPU $c1 (server $x1), x$(ratio "$w1" "$w0") wall, x$(ratio "$c1" "$c0") CPU; 100% wall $w2, CPU $c2 (server $x2), x$(ratio "$w2" "$w0") wall, x$(ratio "$c2" "$c0") CPU"
    done
    echo "  load: $(uptime | sed 's/.*load average: //')"
done
for kind in $kinds; do
    # shellcheck disable=SC2086
    echo "median over $rounds rounds, $kind, 1080x1920 against 540x960: AUTO wall x$(mid ${q[$kind-auto-wall]}), CPU x$(mid ${q[$kind-auto-cpu]}); 100% wall x$(mid ${q[$kind-full-wall]}), CPU x$(mid ${q[$kind-full-cpu]})"
done

if [ "${FLOOR:-1}" != 0 ]; then
    echo "--- the floor: a bare raylib window, blocks of each way taking turns"
    for size in "540 960" "1080 1920"; do
        # shellcheck disable=SC2086
        "$out/bench/Pelmora.Bench" --window-floor $size 5
    done
    echo "  load: $(uptime | sed 's/.*load average: //')"
fi
