#!/usr/bin/env bash
# Start-up and peak memory of the game against a bare Raylib-cs window, measured as whole processes with
# /usr/bin/time, alternating the two (A B A B) so that a busy machine slows both alike. Prints each run and the
# medians and ratios. Usage: bench/startup-pair.sh [RUNS] [-- extra sandcove arguments]   (RUNS defaults to 9)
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
dotnet build "$here/app/Sandcove.App.csproj" -c Release -v q -nologo -clp:ErrorsOnly >/dev/null
dotnet build "$here/bench/BareWindow/BareWindow.csproj" -c Release -v q -nologo -clp:ErrorsOnly >/dev/null
game="$here/app/bin/Release/net10.0/sandcove.dll"
bare="$here/bench/BareWindow/bin/Release/net10.0/bare-window.dll"

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
export XDG_STATE_HOME="$scratch/state" XDG_DATA_HOME="$scratch/data" XDG_CACHE_HOME="$scratch/cache"

measure() { # prints "seconds kib"
    /usr/bin/time -f "%e %M" -o "$scratch/t" "$@" >/dev/null 2>"$scratch/err" || { cat "$scratch/err" >&2; exit 1; }
    cat "$scratch/t"
}

: >"$scratch/game"; : >"$scratch/bare"
for i in $(seq 1 "$runs"); do
    g=$(measure dotnet "$game" --frames 1 --data-dir "$scratch/data-$i" "${extra[@]}")
    b=$(measure dotnet "$bare" --frames 1)
    echo "run $i: sandcove $g   bare $b   (s KiB)"
    echo "$g" >>"$scratch/game"; echo "$b" >>"$scratch/bare"
done

median() { sort -g | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
gs=$(cut -d' ' -f1 "$scratch/game" | median); bs=$(cut -d' ' -f1 "$scratch/bare" | median)
gm=$(cut -d' ' -f2 "$scratch/game" | median); bm=$(cut -d' ' -f2 "$scratch/bare" | median)
awk -v gs="$gs" -v bs="$bs" -v gm="$gm" -v bm="$bm" 'BEGIN {
    printf "start to exit, median: sandcove %.2f s, bare %.2f s, ratio %.2f (goal <= 2.0)\n", gs, bs, gs / bs
    printf "peak memory, median:   sandcove %.0f MiB, bare %.0f MiB, ratio %.2f (goal <= 1.3)\n", gm / 1024, bm / 1024, gm / bm
}'
