/*
 * Checks the exact return calculation in two ways. Small machines with two reels of one cell have
 * chances that can be worked out by hand, so their results are compared to twelve decimals. Larger
 * machines are compared with a long seeded simulation, within a band set by that run's own
 * standard error. In both, a slot is built, wrapped in a SimulationModel and passed to
 * ExactReturn, whose approximate flag tells whether a total clamp could affect the figure.
 */
using Sandcove.Engine.Simulator;
using static Sandcove.Tests.Engine.Simulator.SimMachines;

namespace Sandcove.Tests.Engine.Simulator;

public class ExactReturnTests
{
    [Fact]
    public void One_reel_one_symbol_pays_exactly_its_table()
    {
        var (slot, _) = Build(s =>
        {
            s.numberOfReels = 2;
            s.reelHeight = 1;
            s.reelIndent = 0;
            // The weights 1 and 3 add up to 4, so symbol 0 is drawn with chance 1/4 and symbol 1
            // with 3/4.
            Symbols(s, 1, 3);
            Set(s, "A", SetsType.normal, new[] { 0 }, new[] { 0, 16 });
            Line(s, 0, 0);
            Bets(s, 1);
        });
        var r = ExactReturn.Compute(new SimulationModel(slot, 0, 1));
        Assert.Equal(16.0 / 16.0, r.returnToPlayer, 12);   // (1/4)^2 x 16
        Assert.False(r.approximate);
    }

    [Fact]
    public void Scatter_hits_follow_the_column_draws_and_a_total_clamp_is_bounded_by_the_grids_that_pass_it()
    {
        var (slot, _) = Build(s =>
        {
            s.numberOfReels = 2;
            s.reelHeight = 1;
            s.reelIndent = 0;
            Symbols(s, 1, 3);
            // A reel of one cell can hold only one star, so this clamp never takes effect and the
            // columns stay independent.
            s.symbolInfo[1].clampPerReel = 1;
            Set(s, "Star", SetsType.scatter, new[] { 1 }, new[] { 0, 4 }, allowWilds: false);
            Line(s, 0, 0);
            Bets(s, 1);
        });
        var model = new SimulationModel(slot, 0, 1);
        // Chances of 0, 1 and 2 stars: (1/4)^2 = 1/16, 2 x 3/4 x 1/4 = 6/16 and (3/4)^2 = 9/16.
        Assert.Equal(new[] { 1 / 16.0, 6 / 16.0, 9 / 16.0 }, ExactReturn.ScatterHitDistribution(model, 0), new ToleranceComparer(1e-12));

        var free = ExactReturn.Compute(model);
        Assert.Equal((false, 0.0), (free.approximate, free.totalClampReach));
        // Two stars pay 4 with chance 9/16, which is 2.25; the set earns that twice, so the whole
        // return is 4.5 and the line's share is half of it.
        Assert.Equal(9 / 16.0 * 4 * 2, free.returnToPlayer, 12);   // along the line and as a scatter
        Assert.Equal(9 / 16.0 * 4, free.lineShare[0], 12);

        slot.symbolInfo[1].clampTotal = 1;
        var clamped = ExactReturn.Compute(new SimulationModel(slot, 0, 1));
        Assert.True(clamped.approximate);
        Assert.Equal(9 / 16.0, clamped.totalClampReach, 12);        // only a grid of two stars is refused

        // Two cells can never hold more than two stars, so a clamp of 2 refuses no grid and the
        // result counts as exact again.
        slot.symbolInfo[1].clampTotal = 2;
        Assert.False(ExactReturn.Compute(new SimulationModel(slot, 0, 1)).approximate);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(double d) => 0;
    }

    // The exact figure and a long simulation agree within three standard errors on machines whose
    // per-reel clamps, wilds, per-reel weights and chains all shape the draw.
    [Trait("Speed", "Slow")]
    [Theory]
    [InlineData("classic", 5)]
    [InlineData("cove-without-total-clamp", 5)]
    public void The_exact_return_agrees_with_ten_million_simulated_spins(string machine, int lines)
    {
        Action<Slot> m = machine == "classic" ? Classic : s =>
        {
            Cove(s);
            // Zero switches the total clamp off; with it on, the result could be flagged
            // approximate and the check below would fail.
            s.symbolInfo[7].clampTotal = 0;
        };
        var (slot, editor) = Build(m, 0, lines);
        var exact = ExactReturn.Compute(new SimulationModel(slot, 0, lines));
        Assert.False(exact.approximate);

        const int spins = 10_000_000;
        editor.calculateReturnParallel(spins, Environment.ProcessorCount, 12345);
        var stats = ReturnStatistics.Of(editor);
        // The cast comes before the division so that the ratio keeps its fraction even if both
        // totals are whole numbers.
        double simulated = (double)editor.totalwon / editor.totalbet;
        Assert.InRange(simulated, exact.returnToPlayer - 3 * stats.standardError, exact.returnToPlayer + 3 * stats.standardError);
    }
}
