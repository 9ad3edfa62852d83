#!/bin/bash
# Merges a run's shards once every task of its array has ended (submitted with afterany:ARRAY, which a failed
# task does not spoil). It checks the shards itself: when some are missing while tasks of the array are still
# queued (a failed task requeued after this job was let through), it submits itself again behind the array and
# ends; when some are missing and nothing is queued, it names them and fails.
#SBATCH --job-name=sandcove-merge
#SBATCH --ntasks=1
#SBATCH --cpus-per-task=1
set -euo pipefail
# shellcheck source=run.conf
source "$RUN_CONF"

missing=()
for k in $(seq 1 "$SHARDS"); do
    [ -s "$RUN_OUT/shards/$k.json" ] || missing+=("$k")
done

if [ "${#missing[@]}" -gt 0 ]; then
    if [ "$ARRAY_JOB" != none ] && [ -n "$(squeue -h -j "$ARRAY_JOB" -o %i 2>/dev/null)" ]; then
        echo "merge: shards ${missing[*]} not there yet and tasks of job $ARRAY_JOB still queued; waiting for them."
        # In the partition and account of this merge, whatever options it was submitted with.
        export SBATCH_PARTITION="${SLURM_JOB_PARTITION:-${SBATCH_PARTITION:-}}" SBATCH_ACCOUNT="${SLURM_JOB_ACCOUNT:-${SBATCH_ACCOUNT:-}}"
        [ -n "$SBATCH_PARTITION" ] || unset SBATCH_PARTITION
        [ -n "$SBATCH_ACCOUNT" ] || unset SBATCH_ACCOUNT
        sbatch --parsable --dependency="afterany:$ARRAY_JOB" --output="$RUN_OUT/logs/merge-%j.log" \
            --export="ALL" "$SCRIPTS/merge.sbatch"
        exit 0
    fi
    list="$(IFS=,; echo "${missing[*]}")"
    echo "merge: shards $list of $SHARDS are missing (see the shard logs in $RUN_OUT/logs)." >&2
    echo "merge: submit the run again to play only those and merge: $SCRIPTS/submit.sh $RUN_CONF" >&2
    exit 1
fi

"$SANDCOVE" simulate-merge --json "$RUN_OUT"/shards/*.json > "$RUN_OUT/report.json.part"
mv -f "$RUN_OUT/report.json.part" "$RUN_OUT/report.json"
"$SANDCOVE" simulate-merge "$RUN_OUT"/shards/*.json > "$RUN_OUT/report.txt"
echo "merge: $RUN_OUT/report.txt and $RUN_OUT/report.json"
