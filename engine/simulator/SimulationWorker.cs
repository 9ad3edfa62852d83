namespace Sandcove.Engine.Simulator;

/// <summary>
/// Plays simulated spins over a <see cref="SimulationModel"/> without allocating: the grid, the clamp counts and
/// the outcome tallies are arrays indexed by symbol and outcome key, and outcomes remember their first appearance.
/// </summary>
public sealed class SimulationWorker<TDraw> where TDraw : IDraw
{
    // A draw that can accept nothing would otherwise spin for ever; past this many tries the cell falls back.
    private const int MaxAttempts = 10_000;

    private readonly SimulationModel _m;
    private TDraw _draw;
    private readonly int[] _grid;
    private readonly int[] _columnCount;
    private readonly int[] _totalCount;
    private readonly int[] _runLength;

    public readonly long[] keyCount;
    public readonly long[] keyWinTotal;
    public readonly int[] keyLastPay;
    public readonly int[] firstSeen;
    public int firstSeenCount;
    public long totalWon;
    public long totalBet;
    public long spins;
    public long fallbackCells;
    public long unpricedScatterHits;
    public long winningSpins;
    public double sumWinSquared;

    public SimulationWorker(SimulationModel model, TDraw draw)
    {
        _m = model;
        _draw = draw;
        _grid = new int[model.reelCount * model.height];
        _columnCount = new int[model.symbolCount];
        _totalCount = new int[model.symbolCount];
        _runLength = new int[model.setCount];
        keyCount = new long[model.keyCount];
        keyWinTotal = new long[model.keyCount];
        keyLastPay = new int[model.keyCount];
        firstSeen = new int[model.keyCount];
    }

    /// <summary>The worker's totals so far.</summary>
    public RunCheckpoint checkpoint => new(spins, totalWon, totalBet, winningSpins, sumWinSquared);

    /// <summary>The last spin's grid: column r, row k at [r * height + k].</summary>
    public ReadOnlySpan<int> grid => _grid;

    public void Run(long count)
    {
        for (long i = 0; i < count; i++) SpinOnce();
    }

    public void SpinOnce()
    {
        var m = _m;
        Generate();
        long linePays = 0;
        for (int l = 0; l < m.linesPlayed; l++) linePays += EvaluateLine(m.linePositions[l]);
        long scatterPays = m.scatterSets == 0 ? 0 : EvaluateScatters();
        long won = linePays + scatterPays;
        if (won == 0) Record(m.lossKey, 0);
        else winningSpins++;
        sumWinSquared += (double)won * won;
        totalWon += won;
        totalBet += (long)m.linesPlayed * m.betValue;
        spins++;
    }

    private void Generate()
    {
        var m = _m;
        Array.Clear(_totalCount);
        int h = m.height;
        for (int r = 0; r < m.reelCount; r++)
        {
            Array.Clear(_columnCount);
            int[] cum = m.cumulative[r];
            uint upper = (uint)m.totalWeight[r] + 1;
            int baseIndex = r * h;
            for (int k = 0; k < h; k++)
            {
                int s = DrawCell(cum, upper);
                _grid[baseIndex + k] = s;
                _columnCount[s]++;
                _totalCount[s]++;
            }
        }
    }

    private int DrawCell(int[] cum, uint upper)
    {
        var m = _m;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            int v = (int)_draw.Next(1, upper);
            int j = FirstAtLeast(cum, v);
            if (j < 0) continue;
            if (!m.active[j]) continue;
            int perReel = m.clampPerReel[j];
            if (perReel >= 1)
            {
                if (_columnCount[j] >= perReel) continue;
                int total = m.clampTotal[j];
                if (total >= 1 && _totalCount[j] >= total) continue;
            }
            if (m.chainPieceNotBottom[j]) continue;
            return j;
        }
        fallbackCells++;
        return Fallback(cum);
    }

    private int Fallback(int[] cum)
    {
        int prev = 0;
        for (int i = 0; i < cum.Length; i++)
        {
            if (cum[i] > prev) return i;
            prev = cum[i];
        }
        return 0;
    }

    private static int FirstAtLeast(int[] cum, int v)
    {
        int lo = 0, hi = cum.Length - 1;
        if (hi < 0 || cum[hi] < v) return -1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (cum[mid] >= v) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    private long EvaluateLine(int[] positions)
    {
        var m = _m;
        int h = m.height;
        ulong alive = m.lineMask[_grid[positions[0]]];
        if (alive == 0) return 0;
        ulong seen = alive;
        int r = 1;
        for (; r < m.reelCount && alive != 0; r++)
        {
            ulong next = alive & m.lineMask[_grid[r * h + positions[r]]];
            ulong ended = alive & ~next;
            while (ended != 0)
            {
                int s = System.Numerics.BitOperations.TrailingZeroCount(ended);
                _runLength[s] = r;
                ended &= ended - 1;
            }
            alive = next;
        }
        while (alive != 0)
        {
            int s = System.Numerics.BitOperations.TrailingZeroCount(alive);
            _runLength[s] = r;
            alive &= alive - 1;
        }

        int bestPay = 0, bestMatches = 0;
        while (seen != 0)
        {
            int s = System.Numerics.BitOperations.TrailingZeroCount(seen);
            seen &= seen - 1;
            int run = _runLength[s];
            int p = m.pay[s][run];
            if (run >= bestMatches && p > bestPay)
            {
                bestPay = p;
                bestMatches = run;
            }
            if (p >= 1) Record(m.key[s][run], p);
        }
        return bestPay;
    }

    private long EvaluateScatters()
    {
        var m = _m;
        long sum = 0;
        ulong sets = m.scatterSets;
        int h = m.height;
        while (sets != 0)
        {
            int s = System.Numerics.BitOperations.TrailingZeroCount(sets);
            sets &= sets - 1;
            ulong bit = 1UL << s;
            int hits = 0;
            for (int r = 0; r < m.reelCount; r++)
            {
                int b = r * h;
                for (int k = m.indent; k < h - m.indent; k++)
                {
                    if ((m.scatterMask[_grid[b + k]] & bit) != 0) hits++;
                }
            }
            if (hits == 0) continue;
            if (hits > m.payLength[s])
            {
                unpricedScatterHits++;
                continue;
            }
            int p = m.pay[s][hits];
            sum += p;
            if (p >= 1) Record(m.key[s][hits], p);
        }
        return sum;
    }

    private void Record(int key, int pay)
    {
        if (keyCount[key]++ == 0) firstSeen[firstSeenCount++] = key;
        keyWinTotal[key] += pay;
        keyLastPay[key] = pay;
    }
}
