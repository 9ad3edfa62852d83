#!/usr/bin/env bash
# Submits a run: the array of shards and, behind it, the merge. Usage: submit.sh RUN.conf [sbatch options...]
# (the options, e.g. --partition=P or --account=A, go to both jobs). Prints the two job ids. Shards already in
# the run's folder are not played again: submitting a run again plays only its missing shards, then merges.
set -euo pipefail
if [ $# -lt 1 ] || [ ! -f "$1" ]; then
    echo "usage: submit.sh RUN.conf [sbatch options...]  (start from run.conf beside this script)" >&2
    exit 2
fi
scripts="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
conf="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
shift
# shellcheck source=run.conf
source "$conf"
if [ ! -x "$SANDCOVE" ]; then
    echo "submit.sh: SANDCOVE=$SANDCOVE is not an executable; stage a build with stage.sh and name it in $conf." >&2
    exit 2
fi
if [ "$(head -c 2 "$SANDCOVE")" = "#!" ]; then
    echo "submit.sh: $SANDCOVE is a script (the repository's ./sandcove builds when a source is newer, on every node at once);" \
        "stage a build with stage.sh and name its executable in $conf." >&2
    exit 2
fi

# The run's folder (OUT) is below the folder of its settings, and the jobs start there.
cd "$(dirname "$conf")"
# Slurm opens a task's log before the task runs: its folder must be there, or every task fails at launch.
mkdir -p "$OUT/shards" "$OUT/logs"
RUN_OUT="$(cd "$OUT" && pwd)"
export RUN_CONF="$conf" RUN_OUT SCRIPTS="$scripts"

missing=()
for k in $(seq 1 "$SHARDS"); do
    [ -s "$RUN_OUT/shards/$k.json" ] || missing+=("$k")
done
if [ "${#missing[@]}" -eq 0 ]; then
    merge=$(sbatch --parsable "$@" --output="$RUN_OUT/logs/merge-%j.log" --export="ALL,ARRAY_JOB=none" "$scripts/merge.sbatch")
    echo "shards: all $SHARDS there; merge: job ${merge%%;*}; report: $RUN_OUT/report.txt"
    exit 0
fi
tasks="1-$SHARDS"
[ "${#missing[@]}" -lt "$SHARDS" ] && tasks="$(IFS=,; echo "${missing[*]}")"

array=$(sbatch --parsable "$@" --array="$tasks" --cpus-per-task="$THREADS" --time="$TIME_LIMIT" \
    --output="$RUN_OUT/logs/shard-%A_%a.log" --export="ALL" "$scripts/shards.sbatch")
array="${array%%;*}"
# afterany, not afterok: afterok can never be met again once a task has failed, even after that task is
# requeued and succeeds; the merge checks the shards itself.
merge=$(sbatch --parsable "$@" --dependency="afterany:$array" --output="$RUN_OUT/logs/merge-%j.log" \
    --export="ALL,ARRAY_JOB=$array" "$scripts/merge.sbatch")
merge="${merge%%;*}"
echo "shards: job $array ($tasks); merge: job $merge; report: $RUN_OUT/report.txt"
