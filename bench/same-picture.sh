#!/usr/bin/env bash
# The host's picture of a frame beside the bare program's of the same frame, compared pixel by pixel.
# The host plays (the level-1 recording, or the bot with AUTOPLAY=1) to frame FRAME (a multiple of 30 past
# 120, so it is dumped), saving a screenshot and the dump; the bare program draws that dump's last frame and
# saves its own. Prints how many pixels differ (ImageMagick's compare, exact and within 2 %).
#
#   bench/same-picture.sh [FRAME] [OUT-DIR]          (default 450, bench/.out/pictures)
# Environment: AUTOPLAY=1, WIDTH / HEIGHT (the window, for the bot; the recording keeps its own size).
set -euo pipefail
cd "$(dirname "$0")/.."
frame=${1:-450}
dir=${2:-bench/.out/pictures}
if [ -z "${DISPLAY:-}" ]; then
    exec env LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 2048x2048x24" "$0" "$@"
fi
out=bench/.out
dotnet build src/Pelmora.Desktop -c Release -o "$out/host" -nologo -v quiet >&2
dotnet build bench/Pelmora.BareDraw -c Release -o "$out/bare" -nologo -v quiet >&2
mkdir -p "$dir"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
echo '{"Tut_Jump":1,"Tut_Roll":1,"Pelmora_TutLane":1,"Tut":1}' > "$data/preferences.json"
play=(--fixed-step --seed 1 --frames "$frame" --no-cap --data-dir "$data")
if [ "${AUTOPLAY:-}" = 1 ]; then play+=(--autoplay --width "${WIDTH:-540}" --height "${HEIGHT:-960}"); else play+=(--replay docs/recordings/level-1-win.json); fi
"$out/host/Pelmora.Desktop" "${play[@]}" --dump-frames "$dir/dump.json" --screenshot "$dir/host.png" > /dev/null
"$out/bare/Pelmora.BareDraw" "$dir/dump.json" --screenshot "$dir/bare.png" > /dev/null
exact=$(compare -metric AE "$dir/host.png" "$dir/bare.png" "$dir/difference.png" 2>&1 || true)
near=$(compare -metric AE -fuzz 2% "$dir/host.png" "$dir/bare.png" /dev/null 2>&1 || true)
echo "frame $frame: $exact pixels differ ($near by more than 2 %) of $(identify -format '%w × %h' "$dir/host.png"); pictures in $dir"
