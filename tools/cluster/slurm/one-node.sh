#!/usr/bin/env bash
# Stands up a one-node Slurm on this Debian machine (as root), plays a small run through the recipe beside this
# script (stage.sh, submit.sh, shards.sbatch, merge.sbatch) with one task failing and requeued, and checks that
# the merged report equals the same run played in one go, to the last digit. Exits 0 only then.
#
# It installs slurm-wlm, munge and jq through apt, and starts its own munged, slurmctld and slurmd on free ports,
# with a fresh munge key, configuration and state in one temporary folder: nothing in /etc is read or changed,
# and daemons already running are left alone. Whatever happens, it stops exactly the daemons it started and
# removes the folder (the trap below). SANDCOVE_SLURM_KEEP=1 keeps the folder to look at.
set -euo pipefail
scripts="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"

if [ "$(id -u)" -ne 0 ]; then
    echo "one-node.sh: run as root (it installs packages and starts slurmd, which runs jobs as their users)." >&2
    exit 2
fi

say() { echo "one-node.sh: $*" >&2; }

work="$(mktemp -d /tmp/sandcove-slurm.XXXXXX)"
chmod 755 "$work"
pids=()
policy_added=0

cleanup() {
    local status=$?
    trap - EXIT INT TERM
    # The jobs first (this controller has only this script's), so that slurmd ends their processes; then
    # only the daemons started below, by their own process ids, each given time to end before it is killed.
    if [ "${#pids[@]}" -ge 3 ]; then
        local jobs
        jobs="$(squeue -h -o %i 2>/dev/null || true)"
        # shellcheck disable=SC2086
        [ -n "$jobs" ] && scancel $jobs 2>/dev/null || true
        for _ in $(seq 50); do [ -z "$(squeue -h -o %i 2>/dev/null)" ] && break; sleep 0.2; done
    fi
    for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
    for pid in "${pids[@]}"; do
        for _ in $(seq 50); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
        kill -9 "$pid" 2>/dev/null || true
    done
    # A job step that outlived its daemons: every process of this cluster has its configuration in its environment.
    if [ -n "${SLURM_CONF:-}" ]; then
        local p
        for p in /proc/[0-9]*; do
            [ "${p#/proc/}" = "$$" ] && continue
            if { tr '\0' '\n' <"$p/environ"; } 2>/dev/null | grep -qxF "SLURM_CONF=$SLURM_CONF"; then kill -9 "${p#/proc/}" 2>/dev/null || true; fi
        done
    fi
    [ "$policy_added" -eq 1 ] && rm -f /usr/sbin/policy-rc.d
    if [ -n "${SANDCOVE_SLURM_KEEP:-}" ]; then say "kept $work"; else rm -rf "$work"; fi
    exit "$status"
}
trap cleanup EXIT
trap 'exit 130' INT TERM

# --- packages: installed without starting the services they ship (policy-rc.d), which this script starts itself.
if [ ! -e /usr/sbin/policy-rc.d ]; then
    printf '#!/bin/sh\nexit 101\n' > /usr/sbin/policy-rc.d
    chmod 755 /usr/sbin/policy-rc.d
    policy_added=1
fi
say "installing slurm-wlm, munge and jq (apt)..."
apt-get update -qq
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends slurm-wlm munge jq </dev/null >"$work/apt.log" 2>&1 \
    || { cat "$work/apt.log" >&2; exit 1; }
if [ "$policy_added" -eq 1 ]; then rm -f /usr/sbin/policy-rc.d; policy_added=0; fi

# --- munge: a fresh key and a socket of its own.
mkdir -p "$work/munge"
chmod 700 "$work/munge"
dd if=/dev/urandom of="$work/munge/munge.key" bs=1024 count=1 status=none
chmod 400 "$work/munge/munge.key"
munged --key-file="$work/munge/munge.key" --socket="$work/munge/socket" --pid-file="$work/munge/munged.pid" \
    --log-file="$work/munge/munged.log" --seed-file="$work/munge/seed" --foreground --force &
pids+=($!)
for _ in $(seq 50); do [ -S "$work/munge/socket" ] && break; sleep 0.1; done
[ -S "$work/munge/socket" ] || { say "munged did not start:"; cat "$work/munge/munged.log" >&2 || true; exit 1; }

# --- Slurm: one node, this host, on two free ports.
free_port() {
    local p
    for p in $(seq "$1" "$(($1 + 200))"); do
        if ! ss -Htln "sport = :$p" | grep -q .; then echo "$p"; return 0; fi
    done
    return 1
}
ctld_port="$(free_port 16817)"
slurmd_port="$(free_port $((ctld_port + 1)))"
node="$(hostname -s)"
cpus="$(nproc)"
mkdir -p "$work/state" "$work/spool" "$work/log"
cat > "$work/slurm.conf" <<CONF
ClusterName=sandcove-check
SlurmctldHost=$node(127.0.0.1)
SlurmctldPort=$ctld_port
SlurmdPort=$slurmd_port
SlurmUser=root
AuthType=auth/munge
AuthInfo=socket=$work/munge/socket
CredType=cred/munge
StateSaveLocation=$work/state
SlurmdSpoolDir=$work/spool/%n
SlurmctldPidFile=$work/slurmctld.pid
SlurmdPidFile=$work/slurmd.pid
SlurmctldLogFile=$work/log/slurmctld.log
SlurmdLogFile=$work/log/slurmd.log
ProctrackType=proctrack/linuxproc
TaskPlugin=task/none
JobAcctGatherType=jobacct_gather/none
AccountingStorageType=accounting_storage/none
SchedulerType=sched/builtin
SelectType=select/cons_tres
SelectTypeParameters=CR_CPU
SlurmdParameters=config_overrides
ReturnToService=2
MpiDefault=none
MinJobAge=600
NodeName=$node NodeAddr=127.0.0.1 CPUs=$cpus State=UNKNOWN
PartitionName=check Nodes=$node Default=YES MaxTime=INFINITE State=UP
CONF
export SLURM_CONF="$work/slurm.conf"
slurmctld -D -i -f "$SLURM_CONF" >"$work/log/slurmctld.out" 2>&1 &
pids+=($!)
slurmd -D -f "$SLURM_CONF" >"$work/log/slurmd.out" 2>&1 &
pids+=($!)

daemon_logs() { tail -n 20 "$work"/log/* >&2 || true; }
for _ in $(seq 100); do
    state="$(sinfo -h -n "$node" -o %t 2>/dev/null || true)"
    [ "$state" = "idle" ] && break
    sleep 0.2
done
[ "${state:-}" = "idle" ] || { say "the node did not come up (state '${state:-none}'):"; daemon_logs; exit 1; }
say "Slurm is up: node $node, $cpus CPUs, ports $ctld_port and $slurmd_port"

# --- the run: a staged build, four shards of two threads, shard 2 made to fail on its first try.
sandcove="$("$scripts/stage.sh" "$work/build")"
spins=4000001
seed=77
cat > "$work/run.conf" <<CONF
SANDCOVE=$sandcove
MACHINE=sandcove
MODEL=live
LINES=
BET_INDEX=0
SPINS=$spins
SEED=$seed
SHARDS=4
THREADS=2
WORKERS=64
TIME_LIMIT=00:10:00
OUT=run
CONF
mkdir -p "$work/run/shards"
# A folder where shard 2's output goes: the task can't write it and fails, as a task on a bad node would.
mkdir "$work/run/shards/2.json.part"

# Everything is submitted held and let go step by step, so that the order below holds whatever the timing:
# shard 2 fails and is requeued; the merge is let through while shard 2 is still queued (as when a task is
# requeued after the others have ended), finds it missing and submits itself again behind the array; shard 2
# then plays, and the merge that follows it writes the report.
submitted="$("$scripts/submit.sh" "$work/run.conf" --hold)"
say "$submitted"
array="$(sed -n 's/^shards: job \([0-9]*\) .*/\1/p' <<<"$submitted")"
merge="$(sed -n 's/.*merge: job \([0-9]*\);.*/\1/p' <<<"$submitted")"

job_state() { scontrol -o show job "$1" 2>/dev/null | grep -o 'JobState=[A-Z_]*' | head -n 1 | cut -d= -f2; }
wait_state() { # JOB STATE... : waits (up to 3 minutes) until the job is in one of the states
    local job="$1" s
    shift
    for _ in $(seq 900); do
        s="$(job_state "$job")"
        for want in "$@"; do [ "$s" = "$want" ] && return 0; done
        sleep 0.2
    done
    say "job $job is still ${s:-unknown}, not $*"
    daemon_logs
    return 1
}

scontrol release "${array}_2"
wait_state "${array}_2" FAILED
rmdir "$work/run/shards/2.json.part"
scontrol requeue "${array}_2"
scontrol hold "${array}_2"
say "shard 2 failed as meant; requeued and held"
scontrol release "${array}_[1,3-4]"
for k in 1 3 4; do wait_state "${array}_$k" COMPLETED; done
scontrol update JobId="$merge" Dependency=
scontrol release "$merge"
wait_state "$merge" COMPLETED
grep -q "still queued" "$work"/run/logs/merge-"$merge".log || { say "the merge did not wait for shard 2:"; cat "$work"/run/logs/merge-*.log >&2; exit 1; }
say "the merge found shard 2 queued and submitted itself again"
# Slurm holds a requeued job back for a while (its begin time); let it start now.
scontrol release "${array}_2"
scontrol update JobId="${array}_2" StartTime=now
wait_state "${array}_2" COMPLETED
for _ in $(seq 900); do
    [ -f "$work/run/report.json" ] && break
    [ -n "$(squeue -h -n sandcove-merge -o %i)" ] || break
    sleep 0.2
done
if [ ! -f "$work/run/report.json" ]; then
    say "no merged report; the merge said:"
    cat "$work"/run/logs/merge-*.log >&2 || true
    exit 1
fi

# --- the same run in one go, and the merges compared with it on everything but how, where and when they were played.
"$sandcove" simulate --machine sandcove --model live --spins "$spins" --seed "$seed" --workers 64 --threads 2 --json > "$work/whole.json"
figures='del(.threads, .shards, .seconds, .secondsFor10x, .spanSeconds, .provenance)'
jq -S "$figures" "$work/whole.json" > "$work/whole.figures"
same_as_whole() {
    jq -S "$figures" "$work/run/report.json" > "$work/merged.figures"
    if ! cmp -s "$work/whole.figures" "$work/merged.figures"; then
        say "the merged run differs from the whole run:"
        diff "$work/whole.figures" "$work/merged.figures" >&2 || true
        exit 1
    fi
}
same_as_whole
say "the merge of 4 Slurm shards (one failed and requeued) equals the whole run: return $(jq -r .returnToPlayer "$work/run/report.json")"

# --- a shard lost after the run: submitting the run again plays only that one, and merges again.
rm "$work/run/shards/3.json" "$work/run/report.json"
submitted="$("$scripts/submit.sh" "$work/run.conf")"
say "$submitted"
merge="$(sed -n 's/.*merge: job \([0-9]*\);.*/\1/p' <<<"$submitted")"
grep -q "^shards: job [0-9]* (3);" <<<"$submitted" || { say "the second submission should play shard 3 alone"; exit 1; }
wait_state "$merge" COMPLETED
[ -f "$work/run/report.json" ] || { say "no merged report the second time:"; cat "$work"/run/logs/merge-"$merge".log >&2 || true; exit 1; }
same_as_whole
say "submitted again, it played the lost shard 3 alone and the merge still equals the whole run"
