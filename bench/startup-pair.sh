#!/usr/bin/env bash
# Start-up and peak memory of the game against a bare Raylib-cs window, measured as whole processes with
# /usr/bin/time, alternating the two (A B A B) so that a busy machine slows both alike. Three cases: the preload
# screen (one frame), the game scene (--scene game, one frame) and a cold start to the game (the preload, Enter on
# its second frame, the game's first frames: four frames). Prints each run, then the medians and ratios per case.
#
# Usage: bench/startup-pair.sh [RUNS] [-- extra sandcove arguments]   (RUNS defaults to 9)
# The game is what ./sandcove runs (the native executable, built first if needed). GAME="dotnet path/sandcove.dll"
# (or any command) measures another build instead, e.g. the JIT one: GAME="dotnet app/bin/Release/net10.0/sandcove.dll".
# BARE="--quads 200 --labels 30" makes the bare window draw that load in its frames (as much as a machine on screen)
# instead of clearing them.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runs="${1:-9}"
shift || true
[ "${1:-}" = "--" ] && shift
extra=("$@")

if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$runs" -- "${extra[@]}"
fi

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
if [ -n "${GAME:-}" ]; then
    read -r -a game <<<"$GAME"
else
    "$here/sandcove" --version >/dev/null
    game=("$here/app/bin/native/publish/sandcove")
    [ -f "$here/app/bin/native/.sandcove-built" ] || game=(dotnet "$here/app/bin/Release/net10.0/sandcove.dll")
fi
dotnet build "$here/bench/BareWindow/BareWindow.csproj" -c Release -v q -nologo -clp:ErrorsOnly >/dev/null
read -r -a bare_load <<<"${BARE:-}"
bare=(dotnet "$here/bench/BareWindow/bin/Release/net10.0/bare-window.dll" "${bare_load[@]}")
echo "game: ${game[*]}"

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
export XDG_STATE_HOME="$scratch/state" XDG_DATA_HOME="$scratch/data" XDG_CACHE_HOME="$scratch/cache"

measure() { # prints "seconds kib cpu-seconds": the wall time to the millisecond (time's own is to the hundredth),
    # the peak memory, and the CPU time (user and system), which a busy machine disturbs less than the wall time
    local start=$EPOCHREALTIME
    /usr/bin/time -f "%M %U %S" -o "$scratch/t" "$@" >/dev/null 2>"$scratch/err" || { cat "$scratch/err" >&2; exit 1; }
    local end=$EPOCHREALTIME
    read -r kib user sys <"$scratch/t"
    awk -v s="$start" -v e="$end" -v m="$kib" -v u="$user" -v y="$sys" 'BEGIN { printf "%.3f %d %.2f\n", e - s, m, u + y }'
}

# name | the game's arguments | the bare window's frames
cases=(
    "preload|--frames 1|1"
    "game|--scene game --frames 1|1"
    "cold start to game|--input 2:enter --frames 4|4"
)

: >"$scratch/game"; : >"$scratch/bare"
for i in $(seq 1 "$runs"); do
    for c in "${!cases[@]}"; do
        IFS='|' read -r name args frames <<<"${cases[$c]}"
        read -r -a args <<<"$args"
        g=$(measure "${game[@]}" "${args[@]}" --data-dir "$scratch/data-$i-$c" "${extra[@]}")
        b=$(measure "${bare[@]}" --frames "$frames")
        echo "run $i, $name: sandcove $g   bare $b   (s KiB cpu-s)"
        echo "$c $g" >>"$scratch/game"; echo "$c $b" >>"$scratch/bare"
    done
done

median() { sort -g | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
column() { awk -v c="$2" -v k="$3" '$1 == c { print $k }' "$1" | median; } # file case field
printf '%-20s %10s %10s %6s   %10s %10s %6s   %8s %8s %6s\n' case "sandcove s" "bare s" ratio "sandcove" "bare" ratio "cpu s" "bare" ratio
for c in "${!cases[@]}"; do
    IFS='|' read -r name _ _ <<<"${cases[$c]}"
    gs=$(column "$scratch/game" "$c" 2); bs=$(column "$scratch/bare" "$c" 2)
    gm=$(column "$scratch/game" "$c" 3); bm=$(column "$scratch/bare" "$c" 3)
    gc=$(column "$scratch/game" "$c" 4); bc=$(column "$scratch/bare" "$c" 4)
    awk -v n="$name" -v gs="$gs" -v bs="$bs" -v gm="$gm" -v bm="$bm" -v gc="$gc" -v bc="$bc" 'BEGIN {
        printf "%-20s %10.3f %10.3f %6.2f   %7.1f MiB %6.1f MiB %6.2f   %8.2f %8.2f %6.2f\n", n, gs, bs, gs / bs, gm / 1024, bm / 1024, gm / bm, gc, bc, gc / bc
    }'
done
echo "medians of $runs alternating pairs; goals: start to exit <= 1.3x, peak memory <= 1.25x the bare window"
