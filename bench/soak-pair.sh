#!/usr/bin/env bash
# The soak of one build against another, run alternately so that a busy machine slows both alike: each run is
# `soak --spins SPINS --seed 1` on the shipped Sandcove machine, timed by /usr/bin/time. Prints every run (its
# spins per second and its CPU seconds), then per build the medians of the spins per second and of the CPU
# microseconds per spin, and the ratio of the new build's spins per second to the old one's.
# Usage: OLD="command" [NEW="command"] bench/soak-pair.sh [RUNS] [SPINS]
#   OLD, NEW: how to start each build, e.g. "dotnet /tmp/old/tools/bin/Release/net10.0/sandcove-tools.dll" (the
#   JIT build of another checkout's tools) or "/tmp/old/tools/bin/native/publish/sandcove-tools" (their native
#   build; a checkout from before the tools had their own program has them in app/bin/native/publish/sandcove);
#   NEW defaults to this checkout's native tools, built as ./sandcove builds them.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runs="${1:-3}"
spins="${2:-200000}"
: "${OLD:?set OLD to the command that starts the build to compare against}"
if [ -z "${NEW:-}" ]; then
    "$here/sandcove" tools --version >/dev/null
    NEW="$here/tools/bin/native/publish/sandcove-tools"
fi
log="${TMPDIR:-/tmp}/soak-pair.$$"
: >"$log"
one() {
    local label="$1" cmd="$2" line cpu
    # shellcheck disable=SC2086 # the command is a program and its arguments
    line=$( { /usr/bin/time -f "cpu %U %S" $cmd soak --spins "$spins" --seed 1 | head -1; } 2>&1 )
    cpu=$(echo "$line" | awk '/^cpu/ { print $2 + $3 }')
    rate=$(echo "$line" | sed -n 's/.*: \([0-9,]*\) spins per second.*/\1/p' | tr -d ,)
    echo "$label $rate $cpu" >>"$log"
    printf '%-4s %8s spins/s %7.2f s CPU\n' "$label" "$rate" "$cpu"
}
for ((i = 0; i < runs; i++)); do
    one old "$OLD"
    one new "$NEW"
done
awk -v spins="$spins" '
    { rate[$1, ++n[$1]] = $2; cpu[$1, n[$1]] = $3 }
    function median(a, k, who,   i, j, t, v) {
        for (i = 1; i <= k; i++) v[i] = a[who, i]
        for (i = 1; i <= k; i++) for (j = i + 1; j <= k; j++) if (v[j] < v[i]) { t = v[i]; v[i] = v[j]; v[j] = t }
        return k % 2 ? v[(k + 1) / 2] : (v[k / 2] + v[k / 2 + 1]) / 2
    }
    END {
        for (w = 1; w <= 2; w++) {
            who = w == 1 ? "old" : "new"
            r[who] = median(rate, n[who], who); c[who] = median(cpu, n[who], who)
            printf "%s: median %d spins/s, %.1f us CPU a spin\n", who, r[who], c[who] / spins * 1e6
        }
        printf "new / old: %.2f x the spins per second\n", r["new"] / r["old"]
    }' "$log"
rm -f "$log"
