#!/usr/bin/env bash
# Start-up of the Linux package against ./play's build: ROUNDS interleaved runs of each (default 5), 30
# frames under a virtual display, each printing when its first frame showed and when the game's first
# picture did (the host's own summary). The goal: the package's first frame within 0.5 s of start.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
./play --version >/dev/null
tarball=$(./package linux-x64 | tail -1)
tar -C "$work" -xzf "$tarball"
pkg=$(find "$work" -mindepth 1 -maxdepth 1 -type d | head -1)/pelmora-run
run() { # run NAME EXE
    LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" "$2" --frames 30 --data-dir "$work/data-$1" 2>/dev/null \
        | grep -o 'first frame shown [0-9]* ms after start, the game.s first picture [0-9]* ms' | sed "s/^/$1: /"
}
for _ in $(seq "$rounds"); do
    run package "$pkg"
    run play .build/play/Pelmora.Desktop
done | tee "$work/runs.txt"
for who in package play; do
    sort -t' ' -k5 -n <(grep "^$who:" "$work/runs.txt" | awk '{print $5}') | awk -v who="$who" '{a[NR]=$1} END {printf "%s: first frame median %d ms (of %d runs)\n", who, a[int((NR+1)/2)], NR}'
done
