/*
 * Checks that picking a symbol from a raw 32-bit number by table lookup agrees with scaling that
 * number into the weight range and searching the running totals. One test compares the two answers
 * number by number, on chosen and pseudo-random raw values. The other plays two workers on one
 * shared model from equal seeds, one confined to ranged draws, and expects equal results from
 * both.
 */
using Sandcove.Engine.Random;
using Sandcove.Engine.Simulator;
using static Sandcove.Tests.Engine.Simulator.SimMachines;

namespace Sandcove.Tests.Engine.Simulator;

public class RawDrawTableTests
{
    /// <summary>
    /// The reference answer is the first symbol whose running total reaches v. Weights 3, 0, 2 give
    /// totals 3, 3, 5, so v = 3 finds symbol 0 and v = 4 finds symbol 2. The zero weight repeats
    /// the total before it, so the search stops at the earlier symbol.
    /// </summary>
    private static int ScaledThenSearched(int[] cum, int total, uint raw)
    {
        uint v = MersenneTwister.scale(raw, 1, (uint)total + 1);
        return Array.FindIndex(cum, c => c >= v);
    }

    // Zero weights (first, middle, last), one symbol, widths that divide 2^32 - 1 and ones that do not, and a
    // width wider than the buckets: the raw lookup gives what scaling and searching give, right at every bound.
    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 1, 3 })]
    [InlineData(new[] { 3, 0, 2 })]
    [InlineData(new[] { 0, 5, 0, 0, 7, 0 })]
    [InlineData(new[] { 30, 30, 28, 26, 24, 20, 18, 15, 12, 8, 6, 4, 3, 3, 3 })]
    [InlineData(new[] { 65_535, 65_537, 1 })]
    [InlineData(new[] { 1_000_003, 7, 2_000_000_000 })]
    public void The_raw_lookup_equals_scaling_then_searching_at_every_bound(int[] weights)
    {
        var cum = new int[weights.Length];
        int total = 0;
        for (int i = 0; i < weights.Length; i++) cum[i] = total += weights[i];
        var table = new RawDrawTable(cum, total);

        var raws = new List<uint> { 0, 1, uint.MaxValue, uint.MaxValue - 1 };
        foreach (ulong b in table.upper)
        {
            // Signed arithmetic lets a step fall below zero, and the range check then drops it: a
            // bound of 0 adds 0 and 1, a bound of 2^32 adds the two largest uints.
            for (long d = -2; d <= 1; d++)
            {
                long u = (long)b + d;
                if (u >= 0 && u <= uint.MaxValue) raws.Add((uint)u);
            }
        }
        var mt = new MersenneTwister(7);
        for (int i = 0; i < 20_000; i++) raws.Add(mt.NextUInt32());
        foreach (uint raw in raws) Assert.Equal(ScaledThenSearched(cum, total, raw), table.SymbolOf(raw));
    }

    private readonly struct RangedOnly : IDraw
    {
        private readonly MersenneTwister _mt;
        public RangedOnly(MersenneTwister mt) => _mt = mt;
        public uint Next(uint min, uint max) => _mt.NextUInt32(min, max);
        public bool scalesRawOutput => false;
        /// <summary>
        /// Throws so that a worker which ignores scalesRawOutput fails the test instead of quietly
        /// drawing raw numbers.
        /// </summary>
        public uint NextRaw() => throw new NotSupportedException();
    }

    // The machine's own sources go through the ranged call; that path must play the same spins as the lookup.
    [Theory]
    [InlineData("classic", 5, 1)]
    [InlineData("cove", 5, 2)]
    public void A_worker_drawing_through_the_ranged_call_plays_the_same_spins(string machine, int lines, int seed)
    {
        var (slot, _) = Build(machine == "classic" ? Classic : Cove);
        var model = new SimulationModel(slot, 0, lines);
        var raw = new SimulationWorker<TwisterDraw>(model, new TwisterDraw(new MersenneTwister(seed)));
        var ranged = new SimulationWorker<RangedOnly>(model, new RangedOnly(new MersenneTwister(seed)));
        raw.Run(20_000);
        ranged.Run(20_000);
        Assert.Equal((ranged.totalWon, ranged.winningSpins, ranged.fallbackCells), (raw.totalWon, raw.winningSpins, raw.fallbackCells));
        Assert.Equal(ranged.keyCount, raw.keyCount);
        Assert.Equal(ranged.firstSeen, raw.firstSeen);
        Assert.Equal(ranged.grid.ToArray(), raw.grid.ToArray());
    }
}
