using Sandcove.Engine.Random;

namespace Sandcove.Engine.Simulator;

/// <summary>What one worker of a run played and won; summing these in worker order gives the run's result.</summary>
public sealed record WorkerTally(long[] keyCount, long[] keyWinTotal, int[] keyLastPay, int[] firstSeen, long totalWon, long totalBet,
    long spins, long fallbackCells, long unpricedScatterHits, long winningSpins, double sumWinSquared, long[] lineWon, long scatterWon);

// Runs split into seeded workers: on the threads of one machine, or as one shard of a run spread over many.
public sealed partial class SlotComputeEditor
{
    /// <summary>
    /// Runs on <paramref name="threads"/> threads. The spins are split into <see cref="workersFor"/> workers, each
    /// with its own Mersenne Twister seeded from the seed and its worker number and a fixed share of the spins; the
    /// threads take workers as they come free, and the tallies merge in worker order, so a run repeats exactly for a
    /// seed and thread count however the threads are scheduled. <paramref name="onProgress"/> may be called from
    /// several threads at once, each time with the spins played so far by all workers. Checkpoint c holds every
    /// worker's totals after (c + 1) / count of its share.
    /// </summary>
    public long calculateReturnParallel(long times, int threads, int seed, Action<long>? onProgress = null, int checkpointCount = 0)
    {
        threads = Math.Clamp(threads, 1, MaxThreads);
        int workers = workersFor(threads);
        return calculateReturnShard(times, workers, 0, workers, threads, seed, onProgress, checkpointCount);
    }

    /// <summary>
    /// Plays workers <paramref name="firstWorker"/> up to (not including) <paramref name="endWorker"/> of a run of
    /// <paramref name="times"/> spins split into <paramref name="workers"/> seeded workers. Worker t always plays the
    /// same share with the same seed, so the shards of a run, merged in worker order, are exactly the whole run.
    /// The figures of this editor are those of the workers played.
    /// </summary>
    public long calculateReturnShard(long times, int workers, int firstWorker, int endWorker, int threads, int seed,
        Action<long>? onProgress = null, int checkpointCount = 0)
    {
        if (workers < 1) throw new ArgumentOutOfRangeException(nameof(workers), "A run has at least one worker.");
        if (firstWorker < 0 || endWorker > workers || firstWorker > endWorker)
            throw new ArgumentOutOfRangeException(nameof(firstWorker), $"Workers {firstWorker} to {endWorker} are not within the run's {workers}.");
        var m = machine;
        var model = new SimulationModel(m, betPerLineEditor, linesPlayedEditor, rules);
        int count = endWorker - firstWorker;
        beginRun(playedBy(times, workers, firstWorker, endWorker));
        threads = Math.Clamp(threads, 1, MaxThreads);
        var marks = new RunCheckpoint[count, Math.Max(0, checkpointCount)];
        var counter = new ProgressCounter();
        var played = new WorkerTally[count];
        int[]? lastGrid = null;
        void play(int i)
        {
            int t = firstWorker + i;
            // Each worker allocates its own state on the thread that plays it, so no two threads write to one cache line.
            var w = new SimulationWorker<TwisterDraw>(model, new TwisterDraw(new MersenneTwister(workerSeed(seed, t))));
            playShare(w, shareOf(times, workers, t), times, onProgress, counter, marks, i);
            played[i] = tallyOf(w);
            if (i == count - 1 && w.spins > 0) lastGrid = w.grid.ToArray();
        }
        if (count == 1 || threads == 1)
        {
            for (int i = 0; i < count; i++) play(i);
        }
        else Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = threads }, play);
        if (lastGrid is not null) keepGrid(model, lastGrid);
        tallies = played;
        collect(model, played, marks);
        return endRun();
    }

    /// <summary>
    /// Sets this editor's figures to those of the given workers' tallies, merged in the order given: the shards of a
    /// run, in worker order, give exactly the figures of the whole run played on one machine.
    /// </summary>
    public void mergeTallies(IReadOnlyList<WorkerTally> workerTallies, long times)
    {
        var model = new SimulationModel(machine, betPerLineEditor, linesPlayedEditor, rules);
        foreach (var t in workerTallies)
        {
            if (t.keyCount.Length != model.keyCount || t.lineWon.Length != model.linesPlayed)
                throw new ArgumentException("A tally was made on other lines, another bet or another machine.");
        }
        beginRun(times);
        tallies = workerTallies.ToArray();
        collect(model, tallies, new RunCheckpoint[0, 0]);
        endRun();
    }

    /// <summary>The spins worker <paramref name="worker"/> plays in a run of <paramref name="times"/> spins split into <paramref name="workers"/>.</summary>
    public static long shareOf(long times, int workers, int worker) => times / workers + (worker < times % workers ? 1 : 0);

    private static long playedBy(long times, int workers, int first, int end)
    {
        long sum = 0;
        for (int t = first; t < end; t++) sum += shareOf(times, workers, t);
        return sum;
    }

    /// <summary>The workers of shard <paramref name="shard"/> (from 1) of <paramref name="shards"/>: [first, end).</summary>
    public static (int first, int end) shardWorkers(int workers, int shard, int shards)
    {
        if (shards < 1 || shard < 1 || shard > shards) throw new ArgumentOutOfRangeException(nameof(shard), $"Shard {shard} of {shards} does not exist.");
        if (shards > workers) throw new ArgumentOutOfRangeException(nameof(shards), $"{shards} shards need at least as many workers, not {workers}.");
        return ((int)((long)workers * (shard - 1) / shards), (int)((long)workers * shard / shards));
    }
}
