#!/usr/bin/env bash
# What a big win adds to the game's peak resident memory, at 1280x720 and 1920x1080. The game scene with seed 40,
# Space at frame 30 (drawn uncapped to save time): the spin ends in a big win that starts at frame 211 and has
# played out by frame 460. The run is made to stop at frame 210, just before it, and at frame 460, alternating the
# two; the difference of the medians of /usr/bin/time's peak is the big win's. Usage: bench/bigwin-memory.sh [RUNS]
# (RUNS defaults to 5)
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runs="${1:-5}"

if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$runs"
fi

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
dotnet build "$here/app/Sandcove.App.csproj" -c Release -v q -nologo -clp:ErrorsOnly >/dev/null
game="$here/app/bin/Release/net10.0/sandcove.dll"

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
export XDG_STATE_HOME="$scratch/state" XDG_DATA_HOME="$scratch/data" XDG_CACHE_HOME="$scratch/cache"
mkdir -p "$XDG_STATE_HOME" "$XDG_DATA_HOME" "$XDG_CACHE_HOME"

peak() { # prints the peak resident KiB of one run of the given frames and size
    SANDCOVE_UNCAPPED=1 /usr/bin/time -f "%M" -o "$scratch/t" dotnet "$game" --scene game --seed 40 --input 30:space \
        --frames "$1" --size "$2" --data-dir "$scratch/data-$1-$2-$3" >/dev/null 2>"$scratch/err" || { cat "$scratch/err" >&2; exit 1; }
    cat "$scratch/t"
}

median() { sort -g | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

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
