using Sandcove.Engine.Model;
using Sandcove.Engine.Random;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Simulator;

/// <summary>
/// Estimates a machine's return by playing spins off screen: its own grid of symbol indices drawn from the
/// machine's weights, its own line and scatter rules, statistics per outcome. Nothing in the running game calls it.
/// </summary>
public sealed partial class SlotComputeEditor : Component
{
    public List<List<int>> symbolsResult = new();
    public Slot? slot;
    public OrderedDictionary<string, ResultCount> resultCounts = new(StringComparer.Ordinal);
    public long itterationsCount;
    public long itterations;
    public int betPerLineEditor;
    public int linesPlayedEditor = 1;

    /// <summary>The rules the runs follow: the editor's own model, or the live game's.</summary>
    public SimulationRules rules = SimulationRules.spec;
    public float progress;
    // Totals are 64-bit: a long run at a high bet passes the 32-bit range.
    public long totalwon;
    public long totalbet;
    public float timeToCompute;
    public long timeToComputeIterations;
    public float estimatedTimeToCompute;
    public float netPayi;
    public float variance;
    public float standardDeviation;
    public float volitility;

    /// <summary>Cells that fell back after the draw could accept no symbol (a configuration that clamps everything away).</summary>
    public long fallbackCells;

    /// <summary>Scatter evaluations whose hit count had no pay entry (an unclamped scatter set); they pay nothing.</summary>
    public long unpricedScatterHits;

    /// <summary>Spins that paid anything, and the sum of each spin's win squared (for the run's standard error).</summary>
    public long winningSpins;
    public double sumWinSquared;

    /// <summary>Credits won on each line in play and by scatters over the run: the return at every line count.</summary>
    public long[] lineWon = Array.Empty<long>();
    public long scatterWon;

    /// <summary>The tallies of the last run's workers, in worker order (one for a run on the machine's own source).</summary>
    public IReadOnlyList<WorkerTally> tallies { get; private set; } = Array.Empty<WorkerTally>();

    protected override void Start() => slot = GetComponent<Slot>();

    private Slot machine => slot ??= GetComponent<Slot>() ?? throw new InvalidOperationException("SlotComputeEditor needs a Slot on the same scene object.");

    /// <summary>The run's totals at points spaced evenly on a log scale, when the run was asked for checkpoints; the last is the end.</summary>
    public RunCheckpoint[] checkpoints = Array.Empty<RunCheckpoint>();

    /// <summary>Runs a whole simulation synchronously on the machine's selected source and returns the total won.</summary>
    public long calculateReturnForEditor(int times) => calculateReturnForEditor(times, null, 0);

    /// <summary>
    /// The same, reporting the spins played so far to <paramref name="onProgress"/> every few thousand spins and
    /// keeping <paramref name="checkpointCount"/> totals spaced evenly on a log scale in <see cref="checkpoints"/>. The Mersenne
    /// Twister source is the current world's shared generator, so such a run continues its sequence.
    /// </summary>
    public long calculateReturnForEditor(long times, Action<long>? onProgress, int checkpointCount)
    {
        var m = machine;
        var model = new SimulationModel(m, betPerLineEditor, linesPlayedEditor, rules);
        beginRun(times);
        var marks = new RunCheckpoint[1, Math.Max(0, checkpointCount)];
        var counter = new ProgressCounter();
        WorkerTally tally;
        if (m.activeRNG == pRNGs.RngMersenneTwister)
        {
            var w = new SimulationWorker<TwisterDraw>(model, new TwisterDraw(RNGManager.rng));
            playShare(w, times, times, onProgress, counter, marks, 0);
            tally = tallyOf(w);
            if (w.spins > 0) keepGrid(model, w.grid);
        }
        else
        {
            var w = new SimulationWorker<SourceDraw>(model, new SourceDraw(m.activeRNG));
            playShare(w, times, times, onProgress, counter, marks, 0);
            tally = tallyOf(w);
            if (w.spins > 0) keepGrid(model, w.grid);
        }
        tallies = new[] { tally };
        collect(model, tallies, marks);
        return endRun();
    }

    /// <summary>
    /// Workers per run: one on one thread (so a seeded run is the twister of that seed), else several per thread,
    /// so that a thread slowed by other work does not hold the whole run back.
    /// </summary>
    public static int workersFor(int threads) => threads <= 1 ? 1 : threads * WorkersPerThread;

    public const int WorkersPerThread = 8;

    public const int MaxThreads = 1024;

    private sealed class ProgressCounter
    {
        public long done;
    }

    // Plays one worker's share in chunks, stopping at each checkpoint boundary to note its totals.
    private static void playShare<T>(SimulationWorker<T> w, long share, long run, Action<long>? onProgress, ProgressCounter counter,
        RunCheckpoint[,] marks, int worker) where T : IDraw
    {
        const long chunk = 16_384;
        int count = marks.GetLength(1);
        long played = 0;
        int c = 0;
        // Marks spaced evenly on a log scale of the whole run's spins, so that a plot sees the early run as well as the
        // late; every worker marks the same fractions of its share, so the workers' marks add up to the run's.
        long mark(int i) => i == count - 1 || run <= 0 ? share : Math.Min(share, (long)Math.Round(share * Math.Pow(run, (i + 1.0) / count) / run));
        while (played < share || c < count)
        {
            long nextMark = c < count ? mark(c) : share;
            long target = Math.Min(nextMark, played + chunk);
            if (target > played)
            {
                w.Run(target - played);
                long now = Interlocked.Add(ref counter.done, target - played);
                onProgress?.Invoke(now);
                played = target;
            }
            while (c < count && mark(c) <= played)
            {
                marks[worker, c] = w.checkpoint;
                c++;
            }
        }
    }

    /// <summary>The seed of worker <paramref name="worker"/>; worker 0 takes the run's seed itself.</summary>
    public static int workerSeed(int seed, int worker) => worker == 0 ? seed : unchecked(seed * 1_000_003 + worker * 7_919 + 0x5bd1e995);

    private void beginRun(long times)
    {
        slot = GetComponent<Slot>() ?? slot;
        itterationsCount = 0;
        itterations = times;
        totalwon = 0;
        totalbet = 0;
        fallbackCells = 0;
        unpricedScatterHits = 0;
        winningSpins = 0;
        sumWinSquared = 0;
        resultCounts = new OrderedDictionary<string, ResultCount>(StringComparer.Ordinal);
        checkpoints = Array.Empty<RunCheckpoint>();
        timeToCompute = (float)World.Time.realtimeSinceStartup;
        timeToComputeIterations = itterations;
    }

    private long endRun()
    {
        estimatedTimeToCompute = (float)World.Time.realtimeSinceStartup - timeToCompute;
        calculateNetPayi();
        doneCalculating();
        return totalwon;
    }

    // The grid of the run's last spin (the last worker's, in merge order), column by column as the plain spin keeps it.
    private void keepGrid(SimulationModel model, ReadOnlySpan<int> grid)
    {
        symbolsResult.Clear();
        for (int r = 0; r < model.reelCount; r++)
        {
            var column = new List<int>(model.height);
            for (int k = 0; k < model.height; k++) column.Add(grid[r * model.height + k]);
            symbolsResult.Add(column);
        }
    }

    private static WorkerTally tallyOf<T>(SimulationWorker<T> w) where T : IDraw =>
        new(w.keyCount, w.keyWinTotal, w.keyLastPay, w.firstSeen[..w.firstSeenCount], w.totalWon, w.totalBet, w.spins, w.fallbackCells,
            w.unpricedScatterHits, w.winningSpins, w.sumWinSquared, w.lineWon, w.scatterWon);

    // Builds resultCounts as if the workers' spins had been played one after another in worker order.
    private void collect(SimulationModel model, IReadOnlyList<WorkerTally> tallies, RunCheckpoint[,] marks)
    {
        int points = marks.GetLength(1);
        checkpoints = new RunCheckpoint[points];
        for (int c = 0; c < points; c++)
        {
            long spins = 0, won = 0, bet = 0, winning = 0;
            double squares = 0;
            for (int t = 0; t < marks.GetLength(0); t++)
            {
                var p = marks[t, c];
                spins += p.spins;
                won += p.totalWon;
                bet += p.totalBet;
                winning += p.winningSpins;
                squares += p.sumWinSquared;
            }
            checkpoints[c] = new RunCheckpoint(spins, won, bet, winning, squares);
        }
        int keys = model.keyCount;
        var count = new long[keys];
        var win = new long[keys];
        var lastPay = new int[keys];
        var order = new List<int>(keys);
        var seen = new bool[keys];
        lineWon = new long[model.linesPlayed];
        scatterWon = 0;
        foreach (var t in tallies)
        {
            for (int l = 0; l < lineWon.Length && l < t.lineWon.Length; l++) lineWon[l] += t.lineWon[l];
            scatterWon += t.scatterWon;
            for (int i = 0; i < t.firstSeen.Length; i++)
            {
                int k = t.firstSeen[i];
                if (!seen[k])
                {
                    seen[k] = true;
                    order.Add(k);
                }
            }
            for (int k = 0; k < keys; k++)
            {
                count[k] += t.keyCount[k];
                win[k] += t.keyWinTotal[k];
                if (t.keyCount[k] > 0) lastPay[k] = t.keyLastPay[k];
            }
            totalwon += t.totalWon;
            totalbet += t.totalBet;
            itterationsCount += t.spins;
            fallbackCells += t.fallbackCells;
            unpricedScatterHits += t.unpricedScatterHits;
            winningSpins += t.winningSpins;
            sumWinSquared += t.sumWinSquared;
        }
        foreach (int k in order)
        {
            string name = model.keyName[k];
            resultCounts[name + ":" + model.keyMatches[k]] = new ResultCount
            {
                name = name,
                occurenceCount = count[k],
                winTotal = win[k],
                net = lastPay[k] / model.betValue - 1,
                matches = model.keyMatches[k],
            };
        }
        progress = itterations == 0 ? 0f : (float)(itterationsCount - 1) / itterations;
        if (itterationsCount == 0) progress = 0f;
    }

    /// <summary>Mean, variance and volatility of the run, per line played.</summary>
    public void calculateNetPayi()
    {
        netPayi = 0f;
        foreach (var r in resultCounts.Values) netPayi += r.occurenceCount * r.net;
        float n = (float)itterations * linesPlayedEditor;
        if (n <= 0f)
        {
            // A run of no spins has no statistics; leave them at zero rather than divide by zero.
            variance = 0f;
            standardDeviation = 0f;
            volitility = 0f;
            return;
        }
        float ev = netPayi / n;
        variance = 0f;
        var keys = resultCounts.Keys.ToArray();
        foreach (var k in keys)
        {
            var r = resultCounts[k];
            r.EV = ev;
            r.probability = r.occurenceCount / n;
            r.AD = r.net - ev;
            r.E2 = r.AD * r.AD;
            r.CxF = r.probability * r.E2;
            resultCounts[k] = r;
            variance += r.CxF;
        }
        standardDeviation = MathF.Sqrt(variance);
        volitility = standardDeviation * 1.65f;
    }

    /// <summary>Re-orders the outcomes by descending total won; equal totals keep their order.</summary>
    public void doneCalculating()
    {
        var sorted = resultCounts.ToList();
        var stable = sorted.Select((kv, i) => (kv, i)).OrderByDescending(p => p.kv.Value.winTotal).ThenBy(p => p.i);
        var next = new OrderedDictionary<string, ResultCount>(StringComparer.Ordinal);
        foreach (var (kv, _) in stable) next.Add(kv.Key, kv.Value);
        resultCounts = next;
    }
}
