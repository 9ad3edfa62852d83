#!/usr/bin/env bash
# Submits a run: the array of shards and, behind it, the merge. Usage: submit.sh RUN.conf [sbatch options...]
# (the options, e.g. --partition=P or --account=A, go to both jobs). Prints the two job ids.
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

array=$(sbatch --parsable "$@" --array="1-$SHARDS" --cpus-per-task="$THREADS" --time="$TIME_LIMIT" \
    --output="$RUN_OUT/logs/shard-%A_%a.log" --export="ALL" "$scripts/shards.sbatch")
array="${array%%;*}"
# afterany, not afterok: afterok can never be met again once a task has failed, even after that task is
# requeued and succeeds; the merge checks the shards itself.
merge=$(sbatch --parsable "$@" --dependency="afterany:$array" --output="$RUN_OUT/logs/merge-%j.log" \
    --export="ALL,ARRAY_JOB=$array" "$scripts/merge.sbatch")
merge="${merge%%;*}"
echo "shards: job $array (1-$SHARDS); merge: job $merge; report: $RUN_OUT/report.txt"
