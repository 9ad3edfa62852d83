/*
 * Checks the par sheet of every shipped machine in two ways: against the exact return computed by
 * LiveReturn, and against a seeded simulation of a million spins. SheetOf computes a sheet on
 * first request and keeps it for the other tests, while each test loads the machine again into a
 * world of its own. The last test builds a tall machine by hand to see how a sheet reports figures
 * it can't give.
 */
using Sandcove.Engine.Par;
using Sandcove.Engine.Simulator;
using Sandcove.Tests.Engine.Simulator;

namespace Sandcove.Tests.Engine.Par;

public sealed class ParSheetTests
{
    public static TheoryData<string> Files => new(ShippedMachines.files);

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case, and an instance
    /// field would lose the sheets.
    /// </summary>
    private static readonly Dictionary<string, ParSheet> Sheets = new();

    // A sheet takes seconds: each machine's is computed once for all the tests here.
    private static ParSheet SheetOf(string file)
    {
        // The lock is held during the computation as well, so a second request for the same
        // machine waits and then finds the sheet.
        lock (Sheets)
        {
            if (Sheets.TryGetValue(file, out var sheet)) return sheet;
            using var world = new World(new WorldOptions { content = new ContentLibrary() });
            var slot = MachineLoader.Load(world, file);
            sheet = ParSheet.Compute(slot, 0, slot.lines.Count);
            return Sheets[file] = sheet;
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_figure_the_sheet_shares_with_the_exact_return_is_the_same(string file)
    {
        var sheet = SheetOf(file);
        using var world = new World(new WorldOptions { content = new ContentLibrary() });
        var slot = MachineLoader.Load(world, file);
        var model = new SimulationModel(slot, 0, slot.lines.Count, SimulationRules.live);
        var exact = LiveReturn.Compute(model);

        // Compared without a tolerance: both sides must come to the very same number. The shares
        // below are sums over combinations and get 1e-12 for rounding.
        Assert.Equal(exact.returnToPlayer, sheet.returnToPlayer);
        Assert.Equal(exact.returnByLines, sheet.returnByBet[0]);
        // Every bet scales pays and stakes alike.
        Assert.All(sheet.returnByBet, byLines => Assert.Equal(exact.returnByLines, byLines, (a, b) => Math.Abs(a - b) < 1e-12));
        for (int s = 0; s < model.setCount; s++)
        {
            string name = slot.symbolSetNames[s];
            Assert.Equal(exact.lineShare[s], sheet.combinations.Where(c => c.set == name && !c.scatter).Sum(c => c.share), 1e-12);
            Assert.Equal(exact.scatterShare[s], sheet.combinations.Where(c => c.set == name && c.scatter).Sum(c => c.share), 1e-12);
        }
        foreach (int s in model.scatterSetList)
        {
            var shown = sheet.scatters.Single(x => x.set == slot.symbolSetNames[s]).exactly;
            // The sheet may list fewer hit counts than the exact result, but each one it leaves
            // out must have probability 0.
            Assert.Equal(exact.scatterHits[s]![..shown.Length], shown);
            Assert.All(exact.scatterHits[s]![shown.Length..], p => Assert.Equal(0, p));
        }
        Assert.Equal(ReturnStatistics.VolatilityZ * sheet.spinDeviation, sheet.volatilityIndex);
        var band = sheet.bands.Single(b => b.spins == 10_000 && b.level == 0.95);
        // Half the band's width is z × deviation / √spins. For 95% z is 1.95996, and √10,000 gives
        // the 100.
        Assert.Equal(1.959963984540054 * sheet.spinDeviation / 100, (band.high - band.low) / 2, 1e-12);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_live_run_falls_within_the_sheets_bands(string file)
    {
        const long spins = 1_000_000;
        const double z = 3.2905;        // 99.9%: a seeded run, so a pass is a pass for good
        var sheet = SheetOf(file);
        using var world = new World(new WorldOptions { content = new ContentLibrary() });
        var slot = MachineLoader.Load(world, file);
        var editor = slot.sceneObject.AddComponent<SlotComputeEditor>();
        editor.slot = slot;
        editor.linesPlayedEditor = slot.lines.Count;
        editor.rules = SimulationRules.live;
        editor.calculateReturnParallel(spins, 4, 2027);
        var run = ReturnStatistics.Of(editor);

        Assert.InRange(run.returnToPlayer, sheet.returnToPlayer - z * sheet.spinDeviation / Math.Sqrt(spins),
            sheet.returnToPlayer + z * sheet.spinDeviation / Math.Sqrt(spins));
        if (sheet.hitFrequency is double hit)
        {
            // The standard error of a frequency is √(p(1 - p) / n). A hit frequency of 0.25 gives
            // about 0.00043 over a million spins, so the margin is about 0.0014 to either side.
            double half = z * Math.Sqrt(hit * (1 - hit) / spins);
            Assert.InRange(run.hitFrequency, hit - half, hit + half);
        }
        Assert.InRange(run.spinDeviation, 0.9 * sheet.spinDeviation, 1.1 * sheet.spinDeviation);
        // The largest win bounds every spin; a line combination's hits per spin is how often the run recorded it.
        Assert.True(editor.resultCounts.Values.All(r => r.winTotal / Math.Max(1, r.occurenceCount) <= sheet.largestPay));
        // Rarer combinations are left out, because the margin below rests on counts large enough
        // to spread by about √expected. At 100 expected hits it allows 55 to 145.
        foreach (var c in sheet.combinations.Where(c => !c.scatter && c.hitsPerSpin * spins >= 100))
        {
            // A combination the run never recorded counts as 0, which then fails, as the lower
            // limit is above 0 from 100 expected hits on.
            long seen = editor.resultCounts.TryGetValue($"{c.set}:{c.matches}", out var r) ? r.occurenceCount : 0;
            double expected = c.hitsPerSpin * spins;
            Assert.InRange(seen, expected - 4.5 * Math.Sqrt(expected), expected + 4.5 * Math.Sqrt(expected));
        }
    }

    // A reel too tall to spread into columns on the rows its lines read still gets a sheet: the figures that can't
    // be had say so in the notes, and the largest win is the bound.
    [Fact]
    public void A_machine_too_tall_for_some_figures_gets_a_sheet_that_says_which()
    {
        var (slot, _) = SimMachines.Build(s =>
        {
            SimMachines.Cove(s);
            s.reelHeight = 8;
            s.lines.Clear();
            // Six flat lines make the lines read six rows of each reel, which is what puts the hit
            // frequency out of reach.
            for (int row = 1; row <= 6; row++) SimMachines.Line(s, row, row, row, row, row);
        });
        var sheet = ParSheet.Compute(slot, 0, slot.lines.Count);

        Assert.Null(sheet.hitFrequency);
        Assert.Contains(sheet.notes, n => n.StartsWith("the hit frequency is not given", StringComparison.Ordinal));
        Assert.True(sheet.largestIsBound);
        // The expected bound is worked out from a separate model of the same slot, not taken from
        // the sheet.
        Assert.Equal(LargestWin.Bound(new SimulationModel(slot, 0, slot.lines.Count, SimulationRules.live)), sheet.largestPay);
        Assert.True(sheet.spinDeviation > 0);
    }
}
