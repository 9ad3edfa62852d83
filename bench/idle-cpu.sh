#!/usr/bin/env bash
# CPU time of an idle game against an empty Raylib-cs window at the same cap (vsync asked for, 60 fps), whole
# processes read from /proc, alternating the two (A B A B). Each runs long enough to settle: its CPU is read after
# SETTLE seconds and again WINDOW seconds later, and the difference is given per minute. The game shows its game
# scene and nobody touches it. Usage: bench/idle-cpu.sh [RUNS]   (RUNS defaults to 5; SETTLE=6, WINDOW=20 seconds)
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runs="${1:-5}"
settle="${SETTLE:-6}"
window="${WINDOW:-20}"

if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$runs"
fi

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
dotnet build "$here/app/Sandcove.App.csproj" -c Release -v q -nologo -clp:ErrorsOnly >/dev/null
dotnet build "$here/bench/BareWindow/BareWindow.csproj" -c Release -v q -nologo -clp:ErrorsOnly >/dev/null
game="$here/app/bin/Release/net10.0/sandcove.dll"
bare="$here/bench/BareWindow/bin/Release/net10.0/bare-window.dll"

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
export XDG_STATE_HOME="$scratch/state" XDG_DATA_HOME="$scratch/data" XDG_CACHE_HOME="$scratch/cache"
mkdir -p "$XDG_STATE_HOME" "$XDG_DATA_HOME" "$XDG_CACHE_HOME"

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

median() { sort -g | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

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
