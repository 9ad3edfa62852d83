#!/usr/bin/env bash
# Every shipped machine's PAR sheet against a seeded 10,000,000-spin live run: the run's return must fall in the
# sheet's 99% band for 10 M spins, and its hit frequency and spin standard deviation must lie close to the sheet's.
# A check too long for the unit tests (which hold 1 M-spin runs to the same figures). Prints one line per machine
# and exits 1 when one falls outside. Usage: bench/par-against-simulate.sh [THREADS]   (THREADS defaults to 4)
set -euo pipefail
threads="${1:-4}"
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
command -v jq >/dev/null || { echo "par-against-simulate: needs jq (apt-get install jq)" >&2; exit 2; }

failed=0
for machine in sandcove deep fruit sevens; do
    nice "$here/sandcove" par --machine "$machine" --json >"$scratch/par.json"
    nice "$here/sandcove" simulate --machine "$machine" --spins 10000000 --seed 2027 --threads "$threads" --json >"$scratch/run.json"
    jq -n --slurpfile p "$scratch/par.json" --slurpfile r "$scratch/run.json" --arg m "$machine" -r '
        ($p[0]) as $par | ($r[0]) as $run
        | ($par.bands[] | select(.spins == 10000000 and .level == 0.99)) as $band
        | ($run.returnToPlayer >= $band.low and $run.returnToPlayer <= $band.high) as $inBand
        | (if $par.hitFrequency == null then true
           else (($run.hitFrequency - $par.hitFrequency) | fabs) <= 2.576 * (($par.hitFrequency * (1 - $par.hitFrequency) / 1e7) | sqrt) end) as $hits
        | ((($run.spinStandardDeviation / $par.spinStandardDeviation) - 1 | fabs) <= 0.03) as $spread
        | "\($m): return \($run.returnToPlayer * 100 | . * 1000 | round / 1000)% in \($band.low * 100 | . * 1000 | round / 1000)% to \($band.high * 100 | . * 1000 | round / 1000)%: \(if $inBand then "yes" else "NO" end); "
          + "hits \($run.hitFrequency) against \($par.hitFrequency // "not given"): \(if $hits then "yes" else "NO" end); "
          + "spread \($run.spinStandardDeviation) against \($par.spinStandardDeviation): \(if $spread then "yes" else "NO" end)"
        ' | tee "$scratch/line"
    grep -q "NO" "$scratch/line" && failed=1
done
exit "$failed"
