#!/bin/bash
# One shard of a run: array task K plays shard K of SHARDS with the staged build and writes RUN_OUT/shards/K.json.
# submit.sh gives the array, the log files and the run's settings (RUN_CONF, and RUN_OUT: the run's folder); the output folders exist before it.
#SBATCH --job-name=sandcove-shard
set -euo pipefail
# shellcheck source=run.conf
source "$RUN_CONF"
k="$SLURM_ARRAY_TASK_ID"
shard="$RUN_OUT/shards/$k.json"

# Written beside the shard and renamed when whole: a task killed halfway leaves no shard behind, only a .part.
"$SANDCOVE" simulate --machine "$MACHINE" --model "$MODEL" ${LINES:+--lines "$LINES"} --bet-index "$BET_INDEX" \
    --spins "$SPINS" --seed "$SEED" --workers "$WORKERS" --shard "$k/$SHARDS" --threads "${SLURM_CPUS_PER_TASK:-$THREADS}" \
    > "$shard.part"
mv -f "$shard.part" "$shard"
