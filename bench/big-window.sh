#!/usr/bin/env bash
# The drawn frame in a big window against the default one: the desktop host with the bot playing level 1
# (fixed step, seed 1) in a 540 × 960 window, in a 1080 × 1920 one at the AUTO render scale (the 3D drawn
# at 540 × 960 and stretched over the window, the UI at the window's pixels) and in one at 100 %,
# interleaved and repeated, each unpaced (--no-cap: frames back to back) and capped (the game's 60 fps, or
# FPS's); then, in the same round, the floor any raylib program pays for the window's pixels, with none of
# the game: `Pelmora.Bench --window-floor` at both sizes (the swap alone, a clear, the 540 × 960 texture
# stretched over the window by raylib's textured quad, by a shader that only samples and by
# glBlitFramebuffer, a window-size texture copied one texel a pixel).
#
# Per round it prints, for each window, the median wall time of a steady frame's work (frames 121 to the
# last, the cap's wait left out), the CPU time a steady frame takes in the host (every thread, the software
# rasteriser's included) and in the X server (which copies each presented picture to its screen), and the
# big windows' ratios to the 540 × 960 frame; for the floor, the bare 540 × 960 window cleared (colour,
# depth and stencil, as the host clears) against the
# bare big window showing a 540 × 960 texture stretched over it, and that difference added to the host's
# unpaced 540 × 960 frame as a ratio: the best any program drawing our picture could reach. Then the
# medians of the ratios over the rounds, and every way of the last round's floor.
#
#   bench/big-window.sh [ROUNDS]          (default 3)
# Environment:
#   FRAMES=N      frames a run (default 720; at least 200: the first 120 are start-up)
#   FPS=N         the capped runs' cap (the host's --fps) instead of the game's 60
#   FLOOR=0       leave the raylib floor out
#   HOST=DIR      time the host built in DIR (its Pelmora.Desktop) instead of building this tree's
#   BASELINE=DIR  also time another build (DIR/Pelmora.Desktop, e.g. an older commit built with
#                 `dotnet build src/Pelmora.Desktop -c Release -o DIR`) at 540 x 960 and 1080 x 1920 AUTO in
#                 the same rounds, and give this build's wall and CPU against it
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
    local exe=$1 name=$2 scale=$3 size=$4; shift 4
    local s0; s0=$(server)
    "$exe" --fixed-step --seed 1 --frames "$frames" --autoplay --width "${size%x*}" --height "${size#*x}" "$@" \
        --data-dir "$(data "$work/$name" "$scale")" --frame-times "$work/$name.csv" > "$work/$name.log" 2>&1
    local s1; s1=$(server)
    echo "$(median "$work/$name.csv" 8) $(cpu "$work/$name.log") $(awk -v a="$s0" -v b="$s1" -v n="$frames" 'BEGIN { printf "%.2f", 1000 * (b - a) / n }')"
}

# The floor's figures for one way of drawing, from a --window-floor run's output: "wall cpu".
floor_way() { awk -v way="  $2:" 'index($0, way) == 1 { sub(/.*wall /, ""); split($0, f, / ms, CPU | ms a frame/); print f[1], f[2] }' "$1"; }
extra_ratio() { awk -v host="$1" -v small="$2" -v big="$3" 'BEGIN { if (host == "" || host == 0) print "nan"; else printf "%.2f", (host + big - small) / host }'; }

cap=(); [ -n "${FPS:-}" ] && cap=(--fps "$FPS")
declare -A q
kinds="unpaced capped"
for r in $(seq 1 "$rounds"); do
    for kind in $kinds; do
        if [ "$kind" = unpaced ]; then flags=(--no-cap); else flags=("${cap[@]}"); fi
        read -r w0 c0 x0 <<< "$(run "$host" "small-$kind-$r" 0 540x960 "${flags[@]}")"
        read -r w1 c1 x1 <<< "$(run "$host" "auto-$kind-$r" 0 1080x1920 "${flags[@]}")"
        read -r w2 c2 x2 <<< "$(run "$host" "full-$kind-$r" 1 1080x1920 "${flags[@]}")"
        q[$kind-auto-wall]+=" $(ratio "$w1" "$w0")"; q[$kind-auto-cpu]+=" $(ratio "$c1" "$c0")"
        q[$kind-full-wall]+=" $(ratio "$w2" "$w0")"; q[$kind-full-cpu]+=" $(ratio "$c2" "$c0")"
        echo "round $r $kind: 540x960 wall $w0 ms, CPU $c0 ms (X server $x0); 1080x1920 AUTO wall $w1, CPU $c1 (X server $x1): x$(ratio "$w1" "$w0") wall, x$(ratio "$c1" "$c0") CPU; 100% wall $w2, CPU $c2 (X server $x2): x$(ratio "$w2" "$w0") wall, x$(ratio "$c2" "$c0") CPU"
        [ "$kind" = unpaced ] && { small_wall=$w0; small_cpu=$c0; }
        if [ -n "${BASELINE:-}" ]; then
            read -r bw0 bc0 _ <<< "$(run "$BASELINE/Pelmora.Desktop" "base-small-$kind-$r" 0 540x960 "${flags[@]}")"
            read -r bw1 bc1 _ <<< "$(run "$BASELINE/Pelmora.Desktop" "base-auto-$kind-$r" 0 1080x1920 "${flags[@]}")"
            q[$kind-base-small]+=" $(ratio "$c0" "$bc0")"; q[$kind-base-auto]+=" $(ratio "$c1" "$bc1")"
            echo "round $r $kind, baseline: 540x960 wall $bw0 ms, CPU $bc0 ms; 1080x1920 AUTO wall $bw1, CPU $bc1: x$(ratio "$bw1" "$bw0") wall, x$(ratio "$bc1" "$bc0") CPU;" \
                 "this build against it: 540x960 wall x$(ratio "$w0" "$bw0"), CPU x$(ratio "$c0" "$bc0"); AUTO wall x$(ratio "$w1" "$bw1"), CPU x$(ratio "$c1" "$bc1")"
        fi
    done
    if [ "${FLOOR:-1}" != 0 ]; then
        # The least a program pays to show the same 540 x 960 picture in the big window rather than the small
        # one: the bare 540 x 960 window cleared as the host clears it (colour, depth and stencil: its pixels
        # covered once) against the bare big window with a 540 x 960 texture cleared and stretched over it;
        # that difference on top of the host's own small frame.
        "$out/bench/Pelmora.Bench" --window-floor 540 960 3 > "$work/floor-small-$r.txt"
        "$out/bench/Pelmora.Bench" --window-floor 1080 1920 3 > "$work/floor-big-$r.txt"
        read -r fw0 fc0 <<< "$(floor_way "$work/floor-small-$r.txt" "clear, colour, depth and stencil")"
        read -r fw1 fc1 <<< "$(floor_way "$work/floor-big-$r.txt" "texture cleared and stretched, sample-only shader")"
        q[floor-wall]+=" $(extra_ratio "$small_wall" "$fw0" "$fw1")"; q[floor-cpu]+=" $(extra_ratio "$small_cpu" "$fc0" "$fc1")"
        echo "round $r floor: bare 540x960 cleared wall $fw0 ms, CPU $fc0 ms; bare 1080x1920 texture stretched wall $fw1, CPU $fc1;" \
             "the host's unpaced 540x960 frame plus that difference: x$(extra_ratio "$small_wall" "$fw0" "$fw1") wall, x$(extra_ratio "$small_cpu" "$fc0" "$fc1") CPU"
    fi
    echo "  load: $(uptime | sed 's/.*load average: //')"
done
for kind in $kinds; do
    # shellcheck disable=SC2086
    echo "median over $rounds rounds, $kind, 1080x1920 against 540x960: AUTO wall x$(mid ${q[$kind-auto-wall]}), CPU x$(mid ${q[$kind-auto-cpu]}); 100% wall x$(mid ${q[$kind-full-wall]}), CPU x$(mid ${q[$kind-full-cpu]})${BASELINE:+; CPU against the baseline: 540x960 x$(mid ${q[$kind-base-small]}), AUTO x$(mid ${q[$kind-base-auto]})}"
done
# shellcheck disable=SC2086
[ "${FLOOR:-1}" = 0 ] || echo "median over $rounds rounds, the floor (the small frame plus what a bare raylib program pays more): wall x$(mid ${q[floor-wall]}), CPU x$(mid ${q[floor-cpu]})"
if [ "${FLOOR:-1}" != 0 ]; then
    echo "--- the floor's last round, every way"
    cat "$work/floor-small-$rounds.txt" "$work/floor-big-$rounds.txt"
fi
