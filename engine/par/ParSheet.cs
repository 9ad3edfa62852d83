using Sandcove.Engine.Model;
using Sandcove.Engine.Simulator;

namespace Sandcove.Engine.Par;

/// <summary>One symbol on one reel: its weight, its share of the reel's weight, and how often it rests in a visible row.</summary>
public sealed record ParSymbol(int symbol, string name, int weight, double weightShare, double rowChance);

/// <summary>A paying combination: a line run of a set, or a count of a scatter set anywhere in the window.</summary>
public sealed record ParCombination(string set, bool scatter, int matches, long pay, double hitsPerSpin, double share)
{
    /// <summary>1 in this many spins (for line runs: per line hit, as several lines can hit on one spin).</summary>
    public double odds => hitsPerSpin > 0 ? 1 / hitsPerSpin : double.PositiveInfinity;
}

/// <summary>Every count a scatter set can show in the window, with its chance and pay.</summary>
public sealed record ParScatter(string set, double[] exactly, long[] pays);

/// <summary>Where the return of a run of so many spins falls with the given confidence.</summary>
public sealed record ParBand(long spins, double level, double low, double high);

/// <summary>
/// The sheet a lab or a designer reads: a machine's exact figures under the live rules at one line count and bet,
/// all from the live model without sampling.
/// </summary>
public sealed class ParSheet
{
    public static readonly long[] BandSpins = { 1_000, 10_000, 100_000, 1_000_000, 10_000_000 };
    public static readonly (double level, double z)[] Levels = { (0.90, 1.6448536269514722), (0.95, 1.959963984540054), (0.99, 2.5758293035489004) };

    public required string machine { get; init; }
    public required int lines { get; init; }
    public required int betIndex { get; init; }
    public required int betPerLine { get; init; }
    public double betPerSpin => (double)lines * betPerLine;
    public required double returnToPlayer { get; init; }
    public required double expectedPay { get; init; }
    public required ParSymbol[][] reels { get; init; }
    public required ParCombination[] combinations { get; init; }
    public required ParScatter[] scatters { get; init; }

    /// <summary>The bets per line in order, and the return at every line count for each: [bet][lines - 1].</summary>
    public required int[] bets { get; init; }
    public required double[][] returnByBet { get; init; }

    /// <summary>The chance a spin pays anything; null when the machine's lines are too many to follow it exactly.</summary>
    public required double? hitFrequency { get; init; }
    public required double spinDeviation { get; init; }
    public double volatilityIndex => ReturnStatistics.VolatilityZ * spinDeviation;
    public required ParBand[] bands { get; init; }

    /// <summary>The largest pay of one spin in credits, and whether it is only a bound (every line and scatter at its best).</summary>
    public required long largestPay { get; init; }
    public required bool largestIsBound { get; init; }
    public required long largestFound { get; init; }
    public required string[] notes { get; init; }

    public static ParSheet Compute(Slot slot, int betIndex, int lines)
    {
        var model = new SimulationModel(slot, betIndex, lines, SimulationRules.live);
        var exact = LiveReturn.Compute(model);
        var notes = exact.notes.ToList();

        double? hit;
        try
        {
            hit = HitFrequency.Compute(model);
        }
        catch (ArgumentException e)
        {
            hit = null;
            notes.Add($"the hit frequency is not given: {e.Message}");
        }
        double mean = exact.expectedPayPerSpin;
        double square = SpinMoments.MeanSquare(model);
        double bet = (double)lines * model.betValue;
        double deviation = bet == 0 ? 0 : Math.Sqrt(Math.Max(0, square - mean * mean)) / bet;

        var bands = new List<ParBand>();
        foreach (long n in BandSpins)
        {
            foreach (var (level, z) in Levels)
            {
                double half = z * deviation / Math.Sqrt(n);
                bands.Add(new ParBand(n, level, exact.returnToPlayer - half, exact.returnToPlayer + half));
            }
        }

        var (found, largest, exactLargest) = LargestWin.Compute(model);
        if (!exactLargest)
        {
            notes.Add(found > 0
                ? $"the largest win is a bound, every line and scatter at its best at once: the search stopped at its budget with a grid paying {found:N0}, so the largest lies between the two"
                : "the largest win is a bound, every line and scatter at its best at once: the reels are too tall to search");
        }

        var betList = slot.betsPerLine.Select(b => b.value).ToArray();
        var byBet = new double[betList.Length][];
        for (int b = 0; b < betList.Length; b++)
        {
            byBet[b] = b == betIndex ? exact.returnByLines : LiveReturn.Compute(new SimulationModel(slot, b, lines, SimulationRules.live)).returnByLines;
        }

        return new ParSheet
        {
            machine = slot.sceneObject.name,
            lines = lines,
            betIndex = betIndex,
            betPerLine = model.betValue,
            returnToPlayer = exact.returnToPlayer,
            expectedPay = mean,
            reels = Reels(slot, model),
            combinations = Combinations(slot, model, exact),
            scatters = Scatters(slot, model, exact),
            bets = betList,
            returnByBet = byBet,
            hitFrequency = hit,
            spinDeviation = deviation,
            bands = bands.ToArray(),
            largestPay = largest,
            largestIsBound = !exactLargest,
            largestFound = found,
            notes = notes.ToArray(),
        };
    }

    private static string SetName(Slot slot, int s) => s < slot.symbolSetNames.Count && slot.symbolSetNames[s].Length > 0 ? slot.symbolSetNames[s] : $"set {s}";

    private static string SymbolName(Slot slot, int i) =>
        i < slot.symbolTemplates.Count && slot.symbolTemplates[i] is { } t && t.name.Length > 0 ? t.name : $"symbol {i}";

    private static ParSymbol[][] Reels(Slot slot, SimulationModel m)
    {
        var reels = new ParSymbol[m.reelCount][];
        int visible = m.height - 2 * m.indent;
        for (int r = 0; r < m.reelCount; r++)
        {
            var rows = LiveReturn.RowProbabilities(m, r);
            var list = new List<ParSymbol>();
            int prev = 0;
            for (int i = 0; i < m.symbolCount; i++)
            {
                int w = m.cumulative[r][i] - prev;
                prev = m.cumulative[r][i];
                double shown = 0;
                for (int k = m.indent; k < m.height - m.indent; k++) shown += rows[k][i];
                shown = visible > 0 ? shown / visible : 0;
                if (w == 0 && shown == 0) continue;
                list.Add(new ParSymbol(i, SymbolName(slot, i), w, m.totalWeight[r] == 0 ? 0 : (double)w / m.totalWeight[r], shown));
            }
            reels[r] = list.ToArray();
        }
        return reels;
    }

    private static ParCombination[] Combinations(Slot slot, SimulationModel m, ExactReturnResult exact)
    {
        double bet = (double)m.linesPlayed * m.betValue;
        var list = new List<ParCombination>();
        var hits = LineOutcomes.Hits(m);
        for (int s = 0; s < m.setCount; s++)
        {
            for (int run = 1; run <= m.reelCount; run++)
            {
                if (m.pay[s][run] <= 0 || hits[s][run] == 0) continue;
                list.Add(new ParCombination(SetName(slot, s), false, run, m.pay[s][run], hits[s][run], hits[s][run] * m.pay[s][run] / bet));
            }
        }
        foreach (int s in m.scatterSetList)
        {
            var h = exact.scatterHits[s];
            if (h is null) continue;
            for (int c = 1; c < h.Length && c <= m.payLength[s]; c++)
            {
                if (m.pay[s][c] <= 0 || h[c] == 0) continue;
                list.Add(new ParCombination(SetName(slot, s), true, c, m.pay[s][c], h[c], h[c] * m.pay[s][c] / bet));
            }
        }
        return list.ToArray();
    }

    private static ParScatter[] Scatters(Slot slot, SimulationModel m, ExactReturnResult exact)
    {
        var list = new List<ParScatter>();
        foreach (int s in m.scatterSetList)
        {
            var h = exact.scatterHits[s];
            if (h is null) continue;
            int last = h.Length - 1;
            while (last > 0 && h[last] == 0) last--;
            var exactly = h[..(last + 1)];
            var pays = Enumerable.Range(0, last + 1).Select(c => c <= m.payLength[s] && c < m.pay[s].Length ? (long)m.pay[s][c] : 0L).ToArray();
            list.Add(new ParScatter(SetName(slot, s), exactly, pays));
        }
        return list.ToArray();
    }
}
