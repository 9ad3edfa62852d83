using Sandcove.App.Cli;
using Sandcove.Engine.Simulator;
using Xunit.Abstractions;

namespace Sandcove.Tests.Engine.Reels;

/// <summary>
/// What the reels show after a spin says nothing about the next one. A stopped spin once drew its cells over the
/// last spin's strip, so its clamps and chains carried over: a clamped symbol in a reel's top row kept it out of
/// the rows below on the next spin, and a visible symbol moved the next spin's return by points. Here the real
/// reels play seeded spins, stopped at once or left to land, and for every symbol in every reel's top row the next
/// spin's return and the next window of that reel must lie within their bands around the exact live figures.
/// </summary>
public sealed class NextSpinIndependenceTests(ITestOutputHelper output)
{
    // Bands of 5 standard errors: with some 400 buckets and cells checked per run, a sound machine stays inside
    // them by a wide margin, and the seed fixes the run anyway.
    private const double Z = 5;

    private sealed class Bucket
    {
        public int n;
        public double sum, sumSq;
        public long[] cells = Array.Empty<long>();
    }

    // A spin left to land takes some ten times the frames of one stopped at once, so it plays fewer.
    [Trait("Speed", "Slow")]
    [Theory]
    [InlineData("sevens", true, 16_000)]
    [InlineData("sevens", false, 4_000)]
    [InlineData("Sandcove", true, 16_000)]
    [InlineData("Sandcove", false, 4_000)]
    public void After_every_top_row_symbol_the_next_spin_is_drawn_as_any_other(string machine, bool stopAtOnce, int spins)
    {
        using var setup = SoakCommand.Open(machine, seed: 2027)!;
        var slot = setup.slot;
        // The process shares one twister, which other tests move: the world's own seeded source keeps the run fixed.
        if (slot.activeRNG == Sandcove.Engine.Random.pRNGs.RngMersenneTwister) slot.activeRNG = Sandcove.Engine.Random.pRNGs.RngNative;
        var credits = slot.refs.credits;
        credits.maxLinesPlayed();
        int symbols = slot.symbolTemplates.Count, reels = slot.reels.Count, h = slot.reelHeight, indent = slot.reelIndent;
        var model = new SimulationModel(slot, credits.betPerLineIndex, credits.linesPlayed, SimulationRules.live);
        double exact = LiveReturn.Compute(model).returnToPlayer;
        var rowProb = Enumerable.Range(0, reels).Select(r => LiveReturn.RowProbabilities(model, r)).ToArray();

        var buckets = new Bucket[reels, symbols];
        for (int r = 0; r < reels; r++)
            for (int s = 0; s < symbols; s++) buckets[r, s] = new Bucket { cells = new long[symbols] };
        long won = 0;
        Slot.OnSpinDone += (w, _) => won = w;
        var top = new int[reels];
        bool first = true;
        double total = 0, totalSq = 0;
        for (int spin = 0; spin < spins; spin++)
        {
            credits.setCredits(1_000_000_000);
            slot.spin(false);
            if (stopAtOnce)
            {
                setup.world.Step();
                slot.spin(false);
            }
            for (int f = 0; f < 10_000 && slot.state is SlotState.spinning or SlotState.snapping; f++) setup.world.Step();
            Assert.NotEqual(SlotState.spinning, slot.state);
            credits.finishCreditCount();
            double ret = won / (double)credits.totalBet();
            total += ret;
            totalSq += ret * ret;
            for (int r = 0; r < reels; r++)
            {
                var strip = slot.reels[r].symbols;
                if (!first)
                {
                    var b = buckets[r, top[r]];
                    b.n++;
                    b.sum += ret;
                    b.sumSq += ret * ret;
                    for (int k = indent; k < h - indent; k++) b.cells[symbolAt(strip, k)]++;
                }
                top[r] = symbolAt(strip, indent);
            }
            first = false;
        }

        double sd = Math.Sqrt(totalSq / spins - Math.Pow(total / spins, 2));
        output.WriteLine($"{machine}, {(stopAtOnce ? "stopped at once" : "left to land")}: {spins} spins return {total / spins:P2}, exact {exact:P2}, spin sd {sd:F2}");
        var faults = new List<string>();
        int rows = h - 2 * indent;
        for (int r = 0; r < reels; r++)
        {
            for (int s = 0; s < symbols; s++)
            {
                var b = buckets[r, s];
                if (b.n < 200) continue;
                double mean = b.sum / b.n;
                double band = Z * sd / Math.Sqrt(b.n);
                output.WriteLine($"  reel {r + 1}, symbol {s} on top ({b.n} spins): next return {mean:P2}, band {exact - band:P2} to {exact + band:P2}");
                if (Math.Abs(mean - exact) > band) faults.Add($"reel {r + 1}, symbol {s} on top: next return {mean:P2} outside {exact:P2} ± {band:P2}");
                for (int j = 0; j < symbols; j++)
                {
                    double p = 0;
                    for (int k = indent; k < h - indent; k++) p += rowProb[r][k][j] / rows;
                    double expected = p * b.n * rows;
                    double cellBand = Z * Math.Sqrt(b.n * rows * p * (1 - p)) + 3;
                    if (Math.Abs(b.cells[j] - expected) > cellBand)
                        faults.Add($"reel {r + 1}, symbol {s} on top: symbol {j} {b.cells[j]} times in the next window, {expected:F0} ± {cellBand:F0} expected");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static int symbolAt(Sandcove.Engine.Model.RingDeque<Sandcove.Platform.Scene.SceneObject> strip, int row) =>
        strip[row].GetComponent<SlotSymbol>()!.symbolIndex;
}
