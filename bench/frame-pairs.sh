#!/usr/bin/env bash
# Frame cost of the game against a bare Raylib-cs window that draws 200 textured quads and 30 TrueType labels a
# frame, both uncapped (no vsync, no 60 fps cap), at 1280x720 and 1920x1080, alternating the two (A B A B) so that
# a busy machine slows both alike. One seeded run of the game scene holds every moment measured: idle until frame
# 200, then Space spins (the reels turn, stop, and the win is counted), and seed 40's spin ends in a big win whose
# banner scales in from frame 382 and whose show ends by frame 610. The game writes each frame's time
# (SANDCOVE_FRAME_LOG); the bare window prints its mean. Prints each pair, then the medians and the ratios to the
# bare window. Usage: bench/frame-pairs.sh [RUNS]   (RUNS defaults to 5)
set -euo pipefail
runs="${1:-5}"

source "$(dirname "${BASH_SOURCE[0]}")/window-bench.sh"

# The moments of the game run, as frame ranges (first last).
phases=("idle 60 199" "spinning 202 380" "scale-in 382 436" "big-win 382 610")

# Of a range of the game's frame log: "mean-wall-ms mean-cpu-ms slowest-wall-ms".
frames_of() {
    awk -v a="$2" -v b="$3" '$1 >= a && $1 <= b { w += $2; c += $3; n++; if ($2 > m) m = $2 } END { printf "%.2f %.2f %.2f", w / n, c / n, m }' "$1"
}

for size in 1280x720 1920x1080; do
    echo "== $size (wall ms / CPU ms a frame)"
    : >"$scratch/bare-$size"
    for p in "${phases[@]}"; do : >"$scratch/game-$size-${p%% *}"; done
    for i in $(seq 1 "$runs"); do
        log="$scratch/frames-$size-$i"
        SANDCOVE_UNCAPPED=1 SANDCOVE_FRAME_LOG="$log" dotnet "$game" --scene game --seed 40 --input 200:space --frames 620 \
            --size "$size" --data-dir "$scratch/data-$size-$i" >/dev/null 2>"$scratch/err" || { cat "$scratch/err" >&2; exit 1; }
        b=$(dotnet "$bare" --frames 400 --quads 200 --labels 30 --size "$size" | sed -E 's/.*: ([0-9.]+) ms per frame, ([0-9.]+) ms of CPU.*/\1 \2/')
        echo "$b" >>"$scratch/bare-$size"
        line="pair $i: bare ${b/ //}"
        for p in "${phases[@]}"; do
            read -r name first last <<<"$p"
            read -r wall cpu most <<<"$(frames_of "$log" "$first" "$last")"
            echo "$wall $cpu $most" >>"$scratch/game-$size-$name"
            line="$line   $name $wall/$cpu (slowest $most)"
        done
        echo "$line"
    done
    bw=$(cut -d' ' -f1 "$scratch/bare-$size" | median); bc=$(cut -d' ' -f2 "$scratch/bare-$size" | median)
    for p in "${phases[@]}"; do
        name="${p%% *}"
        gw=$(cut -d' ' -f1 "$scratch/game-$size-$name" | median)
        gc=$(cut -d' ' -f2 "$scratch/game-$size-$name" | median)
        gx=$(cut -d' ' -f3 "$scratch/game-$size-$name" | median)
        awk -v n="$name" -v gw="$gw" -v gc="$gc" -v gx="$gx" -v bw="$bw" -v bc="$bc" 'BEGIN {
            printf "%-9s median wall %6.2f ms (slowest frame %6.2f), CPU %6.2f ms; bare window wall %5.2f, CPU %5.2f; ratio wall %.2f, CPU %.2f (goal <= 1.0)\n", n, gw, gx, gc, bw, bc, gw / bw, gc / bc
        }'
    done
done
