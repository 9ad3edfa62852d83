#!/usr/bin/env bash
# One thread of `simulate` (the live rules, Sandcove with 20, 64, 65 and 100 lines) against a reference that makes
# only the random draws its spins make, measured in the same BenchmarkDotNet run (SimulatorLinesBench), so that a
# busy machine slows both alike. Prints ns per spin, the ratio to the reference (goal: at most 3 at the game's 20
# lines) and the cost of each added line. Usage: bench/simulator-pair.sh [extra BenchmarkDotNet arguments]
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
cd "$here/bench/Sandcove.Bench"
dotnet run -c Release -- --filter '*SimulatorLinesBench*' "$@" >"${TMPDIR:-/tmp}/simulator-pair.log" 2>&1 ||
    { tail -40 "${TMPDIR:-/tmp}/simulator-pair.log" >&2; exit 1; }
csv="BenchmarkDotNet.Artifacts/results/Sandcove.Bench.SimulatorLinesBench-report.csv"
# Columns by name: Method, lines, Mean ("123.45 ns", or with a thousands separator).
awk -F',' '
    NR == 1 { for (i = 1; i <= NF; i++) col[$i] = i; next }
    {
        m = $col["Method"]; l = $col["lines"]; v = $col["Mean"]; gsub(/[^0-9.]/, "", v)
        ns[m, l] = v; if (!(l in seen)) { seen[l] = 1; order[++n] = l }
    }
    END {
        printf "%6s %12s %12s %12s %8s %14s\n", "lines", "spin ns", "draws ns", "raw ns", "ratio", "ns per line"
        for (k = 1; k <= n; k++) {
            l = order[k]; per = k > 1 ? sprintf("%.2f", (ns["Spin", l] - ns["Spin", p]) / (l - p)) : ""
            printf "%6d %12.1f %12.1f %12.1f %8.2f %14s\n", l, ns["Spin", l], ns["DrawsAlone", l], ns["RawDrawsAlone", l], ns["Spin", l] / ns["DrawsAlone", l], per
            p = l
        }
    }' "$csv"
echo "(full report: bench/Sandcove.Bench/$csv; log: ${TMPDIR:-/tmp}/simulator-pair.log)"
