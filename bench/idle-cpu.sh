#!/usr/bin/env bash
# CPU time of an idle game against an empty Raylib-cs window at the same cap (vsync asked for, 60 fps), whole
# processes read from /proc, alternating the two (A B A B). Each runs long enough to settle: its CPU is read after
# SETTLE seconds and again WINDOW seconds later, and the difference is given per minute. The game shows its game
# scene and nobody touches it. Usage: bench/idle-cpu.sh [RUNS]   (RUNS defaults to 5; SETTLE=6, WINDOW=20 seconds)
set -euo pipefail
runs="${1:-5}"
settle="${SETTLE:-6}"
window="${WINDOW:-20}"

source "$(dirname "${BASH_SOURCE[0]}")/window-bench.sh"

ticks=$(getconf CLK_TCK)
frames=$(( (settle + window + 3) * 60 ))
cpu_of() { awk -v t="$ticks" '{ print ($14 + $15) / t }' "/proc/$1/stat"; } # user + system seconds, every thread

# Runs a program in the background and prints its CPU seconds per minute over the measured window.
measure() {
    "$@" >/dev/null 2>"$scratch/err" &
    local pid=$!
    sleep "$settle"
    local a; a=$(cpu_of "$pid")
    sleep "$window"
    local b; b=$(cpu_of "$pid")
    wait "$pid" || { cat "$scratch/err" >&2; exit 1; }
    awk -v a="$a" -v b="$b" -v w="$window" 'BEGIN { printf "%.2f", (b - a) * 60 / w }'
}

: >"$scratch/game"; : >"$scratch/bare"
for i in $(seq 1 "$runs"); do
    g=$(measure dotnet "$game" --scene game --frames "$frames" --data-dir "$scratch/data-$i")
    b=$(measure dotnet "$bare" --frames "$frames")
    echo "run $i: sandcove $g   empty window $b   (CPU seconds a minute)"
    echo "$g" >>"$scratch/game"; echo "$b" >>"$scratch/bare"
done
gm=$(median <"$scratch/game"); bm=$(median <"$scratch/bare")
awk -v g="$gm" -v b="$bm" 'BEGIN {
    printf "idle CPU, median: sandcove %.2f s a minute, empty window %.2f s a minute, ratio %.2f (goal <= 2.0)\n", g, b, g / b
}'
