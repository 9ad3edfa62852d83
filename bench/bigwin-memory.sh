#!/usr/bin/env bash
# What a big win adds to the game's peak resident memory, at 1280x720 and 1920x1080. The game scene with seed 40,
# Space at frame 30 (drawn uncapped to save time): the spin ends in a big win that starts at frame 211 and has
# played out by frame 460. The run is made to stop at frame 210, just before it, and at frame 460, alternating the
# two; the difference of the medians of /usr/bin/time's peak is the big win's. Usage: bench/bigwin-memory.sh [RUNS]
# (RUNS defaults to 5)
set -euo pipefail
runs="${1:-5}"

source "$(dirname "${BASH_SOURCE[0]}")/window-bench.sh"

peak() { # prints the peak resident KiB of one run of the given frames and size
    SANDCOVE_UNCAPPED=1 /usr/bin/time -f "%M" -o "$scratch/t" dotnet "$game" --scene game --seed 40 --input 30:space \
        --frames "$1" --size "$2" --data-dir "$scratch/data-$1-$2-$3" >/dev/null 2>"$scratch/err" || { cat "$scratch/err" >&2; exit 1; }
    cat "$scratch/t"
}

for size in 1280x720 1920x1080; do
    : >"$scratch/big"; : >"$scratch/small"
    for i in $(seq 1 "$runs"); do
        small=$(peak 210 "$size" "$i"); big=$(peak 460 "$size" "$i")
        echo "$size run $i: to frame 210 $((small / 1024)) MiB, to frame 460 (the big win played) $((big / 1024)) MiB"
        echo "$big" >>"$scratch/big"; echo "$small" >>"$scratch/small"
    done
    awk -v s="$size" -v b="$(median <"$scratch/big")" -v n="$(median <"$scratch/small")" 'BEGIN {
        printf "%s peak memory, median: before the big win %.0f MiB, after it %.0f MiB: the big win adds %.1f MiB (goal <= 10)\n", s, n / 1024, b / 1024, (b - n) / 1024
    }'
done
