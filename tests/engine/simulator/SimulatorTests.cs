/*
 * Checks the fast parallel simulation against the plain step-by-step one, and the statistics both
 * leave on the editor. The plain run takes its draws from a delegate, so a test can feed it a
 * seeded twister, which reproduces the fast run's draws, or a short script with a result that can
 * be worked out by hand. The machine is built anew for each run, apart from the empty-run test,
 * which reuses one editor to show that old results are cleared. Draws count from 1: a draw picks
 * the first symbol whose running weight total reaches it.
 */
using Sandcove.Engine.Random;
using Sandcove.Engine.Simulator;
using static Sandcove.Tests.Engine.Simulator.SimMachines;

namespace Sandcove.Tests.Engine.Simulator;

public class SimulatorTests
{
    /// <summary>
    /// Has to be called before the run starts. The delegate holds on to one twister, so successive
    /// draws continue a single stream from the seed.
    /// </summary>
    private static void ScriptTwister(SlotComputeEditor editor, int seed)
    {
        var mt = new MersenneTwister(seed);
        editor.drawOverride = (min, max) => mt.NextUInt32(min, max);
    }

    /// <summary>
    /// Returns the outcomes as a list, not a dictionary, so that a comparison also covers the order
    /// in which they are reported.
    /// </summary>
    private static (long won, long bet, List<(string key, ResultCount r)> rows, List<List<int>> lastGrid) Fast(Action<Slot> machine, int lines, int bet, int seed, int spins, int threads = 1)
    {
        var (_, editor) = Build(machine, bet, lines);
        editor.calculateReturnParallel(spins, threads, seed);
        return (editor.totalwon, editor.totalbet, editor.resultCounts.Select(kv => (kv.Key, kv.Value)).ToList(), editor.symbolsResult);
    }

    // A plot draws the checkpoints on a log axis of the spins: the early run needs as many points as the late.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Checkpoints_rise_evenly_on_a_log_scale_and_end_with_the_run(int threads)
    {
        // Spaced evenly on a log scale, the middle mark of a million spins lies near 1,000, and
        // the test allows up to 2,000. Linear spacing would put mark 99 at about 500,000.
        var (_, editor) = Build(Classic, 0, 5);
        editor.calculateReturnParallel(1_000_000, threads, 9, null, 200);
        var marks = editor.checkpoints;

        Assert.Equal(200, marks.Length);
        Assert.Equal((editor.itterationsCount, editor.totalwon, editor.totalbet), (marks[^1].spins, marks[^1].totalWon, marks[^1].totalBet));
        // Equal neighbours are allowed, since the first marks of a log scale lie less than one
        // spin apart.
        Assert.True(marks.Zip(marks.Skip(1)).All(p => p.First.spins <= p.Second.spins));
        // Half the points fall in the first thousandth of the run, as a log axis from 1 to a million spins shows them.
        Assert.InRange(marks[99].spins, 1, 1_000_000 / 500);
    }

    private static (long won, long bet, List<(string key, ResultCount r)> rows, SlotComputeEditor e) Plain(Action<Slot> machine, int lines, int bet, int seed, int spins)
    {
        var (_, editor) = Build(machine, bet, lines);
        ScriptTwister(editor, seed);
        editor.calculateReturnStepByStep(spins);
        return (editor.totalwon, editor.totalbet, editor.resultCounts.Select(kv => (kv.Key, kv.Value)).ToList(), editor);
    }

    /// <summary>
    /// Each row is machine, lines played, bet index and seed, in the order of the test's
    /// parameters. 65 lines is one more than a 64-bit mask holds, and 243 plays all the lines of
    /// that machine.
    /// </summary>
    public static TheoryData<string, int, int, int> Runs => new()
    {
        { "classic", 5, 0, 1 },
        { "classic", 3, 2, 77 },
        { "cove", 5, 1, 2024 },
        { "cove", 2, 3, 5489 },
        { "many-lines", 65, 0, 3 },
        { "many-lines", 243, 1, 4 },
        { "tall-lines", 100, 0, 5 },
    };

    [Trait("Speed", "Slow")]
    [Theory]
    [MemberData(nameof(Runs))]
    [InlineData("clamped", 3, 1, 31)]
    public void The_fast_run_matches_the_step_by_step_run_outcome_for_outcome(string machine, int lines, int bet, int seed)
    {
        // A name that is not listed plays Clamped, which is how the "clamped" row is reached.
        Action<Slot> m = machine switch { "classic" => Classic, "cove" => Cove, "many-lines" => ManyLines, "tall-lines" => TallLines, _ => Clamped };
        // The fast run uses one thread here, so it must draw one stream straight from the seed,
        // number for number as the plain run does. A single extra or missing draw would shift all
        // the spins after it.
        var fast = Fast(m, lines, bet, seed, 20_000);
        var plain = Plain(m, lines, bet, seed, 20_000);

        Assert.Equal(plain.won, fast.won);
        Assert.Equal(plain.bet, fast.bet);
        Assert.Equal(plain.rows.Select(r => r.key), fast.rows.Select(r => r.key));
        Assert.Equal(plain.rows.Select(r => r.r), fast.rows.Select(r => r.r));
        Assert.Equal(plain.e.symbolsResult, fast.lastGrid);   // both keep the last spin's grid
    }

    [Fact]
    public void A_parallel_run_repeats_exactly_for_its_seed_and_thread_count_and_merges_like_consecutive_runs()
    {
        var a = Fast(Cove, 5, 0, 99, 40_000, threads: 4);
        var b = Fast(Cove, 5, 0, 99, 40_000, threads: 4);
        Assert.Equal(a.won, b.won);
        Assert.Equal(a.rows.Select(r => r.r), b.rows.Select(r => r.r));

        // Four threads play their workers' seeds; the run is the same as those seeds played one after another.
        int workers = SlotComputeEditor.workersFor(4);
        long won = 0;
        var counts = new Dictionary<string, long>();
        for (int t = 0; t < workers; t++)
        {
            // The division drops any remainder, so the parts add up to the whole run only while
            // the worker count divides 40,000.
            var part = Fast(Cove, 5, 0, SlotComputeEditor.workerSeed(99, t), 40_000 / workers);
            won += part.won;
            foreach (var (key, r) in part.rows) counts[key] = counts.GetValueOrDefault(key) + r.occurenceCount;
        }
        Assert.Equal(won, a.won);
        // Both sides are sorted by key because the summed counts are in order of first appearance,
        // which need not be the order of the merged run.
        Assert.Equal(counts.OrderBy(k => k.Key), a.rows.ToDictionary(r => r.key, r => r.r.occurenceCount).OrderBy(k => k.Key));
    }

    [Fact]
    public void A_losing_spin_records_one_loss_and_a_wild_led_line_records_every_paying_set_but_pays_the_best()
    {
        var (slot, editor) = Build(s =>
        {
            s.numberOfReels = 3;
            s.reelHeight = 1;
            s.reelIndent = 0;
            Symbols(s, 1, 1, 1);          // 0 A, 1 B, 2 wild
            s.symbolInfo[2].isWild = true;
            Set(s, "A", SetsType.normal, new[] { 0 }, new[] { 0, 0, 10 });
            Set(s, "B", SetsType.normal, new[] { 1 }, new[] { 0, 0, 30 });
            Line(s, 0, 0, 0);
            Bets(s, 2);
        });
        // With weights 1, 1, 1 a draw of 1 is A, 2 is B and 3 is the wild. The script holds
        // exactly two spins of three cells; one draw more would throw on the empty queue.
        var script = new Queue<uint>(new uint[] { 1, 2, 1, 3, 3, 3 }); // A B A (loss), then wild wild wild
        editor.drawOverride = (_, _) => script.Dequeue();
        editor.calculateReturnStepByStep(2);

        Assert.Equal(60, editor.totalwon);                 // the better set pays: 30 x bet 2
        // The all-wild line is recorded under both sets, but the total above holds only the better
        // pay, so the recorded outcomes can add up to more than was won.
        Assert.Equal(new[] { "B:3", "A:3", "Loss:0" }, editor.resultCounts.Keys);
        Assert.Equal(29, editor.resultCounts["B:3"].net);  // 60 / 2 - 1
        Assert.Equal(9, editor.resultCounts["A:3"].net);
        Assert.Equal(-1, editor.resultCounts["Loss:0"].net);
        Assert.Equal(0, editor.resultCounts["Loss:0"].matches);
        // Progress is the index of the last spin over the number of spins: 1 / 2 here, and 99 /
        // 100 in the test of a hundred spins.
        Assert.Equal(0.5f, editor.progress);
    }

    [Fact]
    public void A_scatter_set_that_starts_a_line_is_recorded_as_a_line_outcome_too()
    {
        var (_, editor) = Build(s =>
        {
            s.numberOfReels = 3;
            s.reelHeight = 1;
            s.reelIndent = 0;
            Symbols(s, 1, 1);
            Set(s, "Star", SetsType.scatter, new[] { 1 }, new[] { 0, 0, 7 });
            Line(s, 0, 0, 0);
            Bets(s, 1);
        });
        // Running totals are 1 and 2, so a constant draw of 2 fills all three reels with the star.
        editor.drawOverride = (_, _) => 2;
        editor.calculateReturnStepByStep(1);
        Assert.Equal(14, editor.totalwon);                 // 7 along the line + 7 for three hits
        Assert.Equal(2, editor.resultCounts["Star:3"].occurenceCount);
    }

    [Fact]
    public void Statistics_of_one_outcome_and_of_an_empty_run()
    {
        var (_, editor) = Build(s =>
        {
            s.numberOfReels = 1;
            s.reelHeight = 1;
            s.reelIndent = 0;
            Symbols(s, 1);
            Set(s, "Ten", SetsType.normal, new[] { 0 }, new[] { 10 });
            Line(s, 0);
            Bets(s, 1);
        });
        editor.calculateReturnParallel(1, 1, 1);
        var r = editor.resultCounts["Ten:1"];
        // A pay of 10 on a bet of 1 nets 10 / 1 - 1 = 9. As the outcome occurs in every spin, its
        // expected value is also 9 and nothing deviates from it.
        Assert.Equal((9, 9f, 0f), (r.net, r.EV, r.AD));
        Assert.Equal((0f, 0f), (editor.variance, editor.volitility));

        // The second run reuses the editor: a run of no spins must clear the earlier outcome and
        // give zeros, not the NaN that dividing by zero spins would give.
        editor.calculateReturnParallel(0, 1, 1);
        Assert.Empty(editor.resultCounts);
        Assert.Equal((0L, 0L, 0f, 0f, 0f), (editor.totalwon, editor.totalbet, editor.netPayi, editor.variance, editor.progress));
    }

    [Fact]
    public void Progress_after_the_last_spin_of_a_hundred_is_ninety_nine_hundredths_and_outcomes_list_best_paying_first()
    {
        var (_, editor) = Build(Classic, 0, 5);
        editor.calculateReturnParallel(100, 1, 3);
        Assert.Equal(0.99f, editor.progress, 4);
        // Compares win totals, not names, so outcomes with equal totals may stand in either order.
        var totals = editor.resultCounts.Values.Select(r => r.winTotal).ToList();
        Assert.Equal(totals.OrderByDescending(t => t), totals);
        Assert.Equal("Loss", editor.resultCounts.Values.Last().name);
    }

    [Fact]
    public void A_symbol_at_its_total_clamp_is_drawn_again()
    {
        var (_, editor) = Build(s =>
        {
            s.numberOfReels = 3;
            s.reelHeight = 1;
            s.reelIndent = 0;
            Symbols(s, 1, 1);
            s.symbolInfo[1].clampPerReel = 1;
            s.symbolInfo[1].clampTotal = 2;
            Set(s, "X", SetsType.normal, new[] { 0 }, new[] { 1 });
            Line(s, 0, 0, 0);
            Bets(s, 1);
        });
        // Symbol 1 fills the first two reels and reaches its total of 2. The third 2 is rejected
        // and the draw of 1 gives symbol 0, so three cells use four draws. Each reel has one row,
        // so the per-reel clamp cannot be what rejects it.
        var script = new Queue<uint>(new uint[] { 2, 2, 2, 1 });
        editor.drawOverride = (_, _) => script.Dequeue();
        editor.generateSymbolsEditor();
        Assert.Equal(new[] { 1, 1, 0 }, editor.symbolsResult.Select(c => c[0]));
    }
}
