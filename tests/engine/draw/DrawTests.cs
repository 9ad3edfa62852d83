/*
 * Checks how a reel picks the symbol for a new cell: the weighted random draw, the rules that
 * reject a candidate, chains of linked pieces, supplied results, and what is shown when nothing is
 * acceptable. A test builds a machine with chosen weights, adjusts its rules, then calls ready,
 * which caches the running sums that getSymbol draws against. Weights and templates must therefore
 * be in place before ready. Values queued in fx.random stand for r, so the test knows which symbol
 * each draw proposes, and fx.random.calls shows whether chance was used at all. The reel's
 * lastSelected carries a chain from one call to the next.
 */
using Sandcove.Engine.Reels;

namespace Sandcove.Tests.Engine.Draw;

public class DrawTests
{
    /// <summary>
    /// Makes one symbol per weight, with the symbol's index equal to the weight's position. Tests
    /// that need draw rules, copies on a reel or supplied cells add them afterwards.
    /// </summary>
    private static MachineFixture machineWithWeights(params int[] weights)
    {
        var fx = MachineFixture.Create(symbols: weights.Length, configure: s =>
        {
            s.symbolFrequencies.Clear();
            s.symbolFrequencies.AddRange(weights);
        });
        // Every reel starts empty so clamps only see what a test puts there.
        for (int key = 0; key < fx.slot.numberOfReels; key++) fx.SetColumn(key);
        // Building the machine may already have used the random source, so the queue is emptied
        // before a test adds its own values.
        fx.random.ClearQueue();
        fx.log.Clear();   // the machine's own first layout may already have complained
        return fx;
    }

    /// <summary>
    /// Call this after changing weights, templates or per-reel frequencies, because
    /// cacheSymbolFrequency turns them into the sums used by the draw. It also clears lastSelected,
    /// as a linked symbol left there would make the next getSymbol follow its link instead of
    /// drawing.
    /// </summary>
    private static SlotReel ready(MachineFixture fx, int key = 0)
    {
        var reel = fx.Reel(key);
        reel.cacheSymbolFrequency();
        reel.lastSelected = -1;   // no chain in progress
        return reel;
    }

    /// <summary>
    /// Weights 3, 0, 2 give running sums 3, 3, 5. So r = 3 stops at symbol 0, while r = 4 passes
    /// both 3s and stops at symbol 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 }, 1, 0)]
    [InlineData(new[] { 1, 3 }, 2, 1)]
    [InlineData(new[] { 1, 3 }, 4, 1)]
    [InlineData(new[] { 3, 0, 2 }, 1, 0)]
    [InlineData(new[] { 3, 0, 2 }, 3, 0)]
    [InlineData(new[] { 3, 0, 2 }, 4, 2)]   // the weight-0 symbol repeats the running sum and is never first to reach r
    [InlineData(new[] { 3, 0, 2 }, 5, 2)]
    public void The_first_running_sum_reaching_r_is_drawn(int[] weights, int r, int expected)
    {
        using var fx = machineWithWeights(weights);
        var reel = ready(fx);
        fx.random.Enqueue(r);
        Assert.Equal(expected, reel.getSymbol());
        Assert.Equal(expected, reel.lastSelected);
        // The upper bound is exclusive: weights 1 and 3 ask for the range 1 to 5, so r runs from 1
        // to 4 and every unit of weight is one value of r.
        Assert.Equal((1, weights.Sum() + 1), fx.random.lastRange);
        Assert.Equal(1, fx.random.calls);
    }

    [Fact]
    public void Running_sums_skip_symbols_without_a_template_and_keep_later_indices()
    {
        using var fx = machineWithWeights(3, 0, 2, 4);
        // Removing the template takes symbol 1 out of the cached lists altogether, so a position
        // in the sums is no longer a symbol index and cumulativeSymbolIndex has to translate it.
        fx.slot.symbolTemplates[1] = null;
        var reel = ready(fx);
        Assert.Equal(new[] { 3, 5, 9 }, reel.cumulativeFrequencyList);
        Assert.Equal(new[] { 0, 2, 3 }, reel.cumulativeSymbolIndex);
        Assert.Equal(9, reel.totalFrequency);
        // r = 4 first fits under the sum 5 at position 1, which maps to symbol 2; r = 9 fits at
        // position 2, which maps to symbol 3.
        fx.random.Enqueue(4, 9);
        Assert.Equal(2, reel.getSymbol());
        Assert.Equal(3, reel.getSymbol());
    }

    [Fact]
    public void Missing_draw_rules_are_added_as_active_defaults()
    {
        using var fx = machineWithWeights(1, 1, 1);
        // Leaves rules for symbol 0 only. The caching step inside ready must fill the list back up
        // to one entry per symbol, or later lookups by symbol index would run past its end.
        fx.slot.symbolInfo.RemoveRange(1, 2);
        ready(fx);
        Assert.Equal(3, fx.slot.symbolInfo.Count);
        Assert.True(fx.slot.symbolInfo[2].active);
    }

    [Fact]
    public void Per_reel_weights_can_make_a_symbol_undrawable_on_one_reel_and_common_on_another()
    {
        using var fx = machineWithWeights(2, 1);
        // The flag makes symbol 1 take its weight from reelFrequencies, indexed by symbol and then
        // by reel. Symbol 0 keeps its shared weight of 2 on every reel, so the sums end at 2 + 0,
        // 2 + 8 and 2 + 1.
        fx.Info(1).perReelFrequency = true;
        fx.slot.reelFrequencies.Add(new FrequencyWrapper(3));
        fx.slot.reelFrequencies.Add(new FrequencyWrapper(3) { freq = { [0] = 0, [1] = 8, [2] = 1 } });
        Assert.Equal(new[] { 2, 2 }, ready(fx, 0).cumulativeFrequencyList);
        Assert.Equal(new[] { 2, 10 }, ready(fx, 1).cumulativeFrequencyList);
        Assert.Equal(new[] { 2, 3 }, ready(fx, 2).cumulativeFrequencyList);
    }

    public enum Limit { Inactive, PerReel, PerReelAndTotal, TotalOnly, MidPiece, TopPiece }

    [Theory]
    [InlineData(Limit.Inactive, 0, 0, true)]
    [InlineData(Limit.PerReel, 1, 0, true)]           // one copy already on this reel, in a hidden row
    [InlineData(Limit.PerReel, 0, 5, false)]          // copies elsewhere don't count per reel
    [InlineData(Limit.PerReelAndTotal, 0, 3, true)]   // clampPerReel 1, clampTotal 3, three on the machine
    [InlineData(Limit.PerReelAndTotal, 0, 2, false)]
    [InlineData(Limit.TotalOnly, 0, 5, false)]        // clampTotal without clampPerReel is never enforced
    [InlineData(Limit.MidPiece, 0, 0, true)]
    [InlineData(Limit.TopPiece, 0, 0, true)]
    public void Rejected_candidates_are_drawn_again(Limit limit, int onThisReel, int onOtherReels, bool rejected)
    {
        using var fx = machineWithWeights(1, 1);
        // Only symbol 0 is restricted. Symbol 1 stays free, so a rejected first draw has somewhere
        // to go.
        var info = fx.Info(0);
        switch (limit)
        {
            case Limit.Inactive: info.active = false; break;
            case Limit.PerReel: info.clampPerReel = 1; break;
            case Limit.PerReelAndTotal: info.clampPerReel = 1; info.clampTotal = 3; break;
            case Limit.TotalOnly: info.clampTotal = 3; break;
            case Limit.MidPiece: info.linked = true; info.linkPosition = LinkPosition.Mid; info.link = 1; break;
            case Limit.TopPiece: info.linked = true; info.linkPosition = LinkPosition.Top; break;
        }
        // The trailing 1 keeps the column filled without adding a copy of symbol 0. The copies for
        // other reels are split over two reels, the odd one going to reel 1: 5 becomes 3 and 2.
        fx.SetColumn(0, Enumerable.Repeat(0, onThisReel).Append(1).ToArray());
        fx.SetColumn(1, Enumerable.Repeat(0, onOtherReels - onOtherReels / 2).ToArray());
        fx.SetColumn(2, Enumerable.Repeat(0, onOtherReels / 2).ToArray());
        var reel = ready(fx);

        // With weights 1 and 1, r = 1 proposes symbol 0 and r = 2 proposes symbol 1. An accepted
        // symbol 0 leaves the second value unused, which the call count confirms.
        fx.random.Enqueue(1, 2);
        Assert.Equal(rejected ? 1 : 0, reel.getSymbol());
        Assert.Equal(rejected ? 2 : 1, fx.random.calls);
        Assert.Empty(fx.errors);
    }

    [Fact]
    public void Per_reel_clamp_above_1_allows_copies_up_to_the_clamp()
    {
        using var fx = machineWithWeights(1, 1);
        fx.Info(0).clampPerReel = 2;
        var reel = fx.Reel(0);
        // The first argument is the reel and the rest are its symbols, so this puts one copy of
        // symbol 0 on reel 0, still below the clamp of 2.
        fx.SetColumn(0, 0, 1);
        ready(fx);
        fx.random.Enqueue(1);
        Assert.Equal(0, reel.getSymbol());
        // Two copies now meet the clamp, so r = 1 is rejected and r = 2 gives symbol 1. The counts
        // are taken from the reel at draw time, as nothing is cached again in between.
        fx.SetColumn(0, 0, 0);
        fx.random.Enqueue(1, 2);
        Assert.Equal(1, reel.getSymbol());
    }

    /// <summary>
    /// Ten symbols of weight 1, so r always proposes symbol r - 1. Symbols 7, 8 and 9 form one
    /// chain, each link naming the piece that follows; the top piece ends it.
    /// </summary>
    private static MachineFixture chainMachine()
    {
        var fx = machineWithWeights(Enumerable.Repeat(1, 10).ToArray());
        fx.Info(7).linked = true; fx.Info(7).linkPosition = LinkPosition.Bottom; fx.Info(7).link = 8; fx.Info(7).linkName = "Lighthouse";
        fx.Info(8).linked = true; fx.Info(8).linkPosition = LinkPosition.Mid; fx.Info(8).link = 9; fx.Info(8).linkName = "Lighthouse";
        fx.Info(9).linked = true; fx.Info(9).linkPosition = LinkPosition.Top; fx.Info(9).linkName = "Lighthouse";
        return fx;
    }

    [Fact]
    public void A_chain_started_at_its_bottom_continues_without_the_random_source()
    {
        using var fx = chainMachine();
        var reel = ready(fx);
        fx.random.Enqueue(8, 3);
        Assert.Equal(7, reel.getSymbol());
        Assert.Equal(8, reel.getSymbol());
        Assert.Equal(9, reel.getSymbol());
        Assert.Equal(1, fx.random.calls);
        Assert.Equal(2, reel.getSymbol());   // the draw resumes after the top piece
        Assert.Equal(2, fx.random.calls);
    }

    [Fact]
    public void Middle_and_top_pieces_are_never_accepted_by_the_random_draw()
    {
        using var fx = chainMachine();
        var reel = ready(fx);
        // The values propose symbol 8 (middle), symbol 9 (top) and then the plain symbol 0, the
        // first one accepted.
        fx.random.Enqueue(9, 10, 1);
        Assert.Equal(0, reel.getSymbol());
        Assert.Equal(3, fx.random.calls);
    }

    [Theory]
    [InlineData(2, 5, 5, false)]    // row 2 of the window (k = 2 → visible row 1) is supplied
    [InlineData(1, 4, 4, false)]
    [InlineData(3, 6, 6, false)]
    [InlineData(2, -1, 3, true)]    // -1 leaves the cell to the draw
    [InlineData(0, 5, 3, true)]     // k outside the window: the supplied grid is not consulted
    [InlineData(4, 5, 3, true)]
    public void Supplied_cells_decide_only_inside_the_window(int k, int entry, int expected, bool drawn)
    {
        using var fx = machineWithWeights(Enumerable.Repeat(1, 8).ToArray());
        var reel = ready(fx, 1);
        // Symbol 0 is unlinked, so it starts no chain, yet it differs from the drawn symbol 3 and
        // so reveals whether lastSelected was written.
        reel.lastSelected = 0;
        fx.slot.useSuppliedResult = true;
        fx.slot.suppliedResult = new int[3, 3] { { -1, -1, -1 }, { -1, -1, -1 }, { -1, -1, -1 } };
        // Maps k = 1 to 3 onto rows 0 to 2. For k = 0 and 4 the clamp still puts the entry in a
        // real row, so those cases prove the grid is ignored rather than merely empty.
        int row = Math.Clamp(k - 1, 0, 2);
        fx.slot.suppliedResult[1, row] = entry;
        reel.symbolsSpinRemaining = k;

        fx.random.Enqueue(4);
        Assert.Equal(expected, reel.chooseSymbolForNewCell());
        Assert.Equal(drawn ? 1 : 0, fx.random.calls);
        Assert.Equal(drawn ? expected : 0, reel.lastSelected);   // a supplied cell leaves lastSelected alone
    }

    [Fact]
    public void A_supplied_cell_does_not_interrupt_a_chain_in_progress()
    {
        using var fx = chainMachine();
        var reel = ready(fx);
        fx.slot.useSuppliedResult = true;
        fx.slot.suppliedResult = new int[3, 3] { { 4, 4, 4 }, { -1, -1, -1 }, { -1, -1, -1 } };
        fx.random.Enqueue(8);
        // k = 4 lies outside the window, so the chain starts with a draw. The cells at 3 and 2 are
        // supplied and leave lastSelected at 7, which is why the cell at 0 continues with symbol 8
        // without another draw.
        reel.symbolsSpinRemaining = 4;
        Assert.Equal(7, reel.chooseSymbolForNewCell());
        reel.symbolsSpinRemaining = 3;
        Assert.Equal(4, reel.chooseSymbolForNewCell());
        reel.symbolsSpinRemaining = 2;
        Assert.Equal(4, reel.chooseSymbolForNewCell());
        reel.symbolsSpinRemaining = 0;
        Assert.Equal(8, reel.chooseSymbolForNewCell());
        Assert.Equal(1, fx.random.calls);
    }

    [Theory]
    [InlineData(99)]   // no such symbol
    [InlineData(-2)]   // negative: drawn quietly, as any negative entry
    public void A_supplied_symbol_without_a_template_is_drawn_instead(int entry)
    {
        // Either entry falls back to the draw, where r = 2 gives symbol 1. Only the entry of 0 or
        // more is reported, since it claims to name a symbol.
        using var fx = machineWithWeights(1, 1);
        var reel = ready(fx);
        fx.slot.useSuppliedResult = true;
        fx.slot.suppliedResult = new int[3, 3] { { entry, entry, entry }, { 0, 0, 0 }, { 0, 0, 0 } };
        reel.symbolsSpinRemaining = 1;
        fx.random.Enqueue(2);
        Assert.Equal(1, reel.chooseSymbolForNewCell());
        Assert.Equal(entry >= 0 ? 1 : 0, fx.errors.Count());
    }

    [Fact]
    public void With_no_acceptable_symbol_the_draw_ends_logs_once_per_spin_and_prefers_a_symbol_only_held_back_by_a_clamp()
    {
        // Each symbol fails for a different reason: 0 is inactive, 1 has reached its clamp, 2 is a
        // middle piece and 3 has no weight. Only the clamp is a passing obstacle, so symbol 1 is
        // the fallback.
        using var fx = machineWithWeights(1, 1, 1, 0);
        fx.Info(0).active = false;
        fx.Info(1).clampPerReel = 1;
        fx.Info(2).linked = true; fx.Info(2).linkPosition = LinkPosition.Mid; fx.Info(2).link = 3;
        fx.SetColumn(0, 1);
        var reel = ready(fx);

        Assert.Equal(1, reel.getSymbol());
        // The draw gives up after 64 rejected candidates. No further call follows, because no
        // acceptable symbol is left to choose among directly.
        Assert.Equal(64, fx.random.calls);
        Assert.Equal(1, reel.getSymbol());
        var error = Assert.Single(fx.errors);
        Assert.Contains("Reel 1", error);
        Assert.Contains("symbol 1", error);

        reel.cacheSymbolFrequency();   // a new spin
        reel.getSymbol();
        Assert.Equal(2, fx.errors.Count());
    }

    [Fact]
    public void When_every_symbol_is_ruled_out_the_first_of_positive_weight_is_shown()
    {
        // Symbol 0 has no weight, so the fallback must pass over it and show symbol 1 although
        // that symbol is inactive.
        using var fx = machineWithWeights(0, 1, 1);
        fx.Info(1).active = false;
        fx.Info(2).active = false;
        var reel = ready(fx);
        Assert.Equal(1, reel.getSymbol());
        Assert.Contains("Reel 1", Assert.Single(fx.errors));
    }

    [Fact]
    public void With_no_positive_weight_nothing_is_drawn_and_the_first_symbol_shows()
    {
        using var fx = machineWithWeights(0, 0);
        var reel = ready(fx);
        Assert.Equal(0, reel.getSymbol());
        Assert.Equal(0, fx.random.calls);
        Assert.Contains("no symbol with a positive weight", Assert.Single(fx.errors));
    }

    [Fact]
    public void After_many_rejections_the_draw_chooses_directly_among_the_acceptable_symbols()
    {
        using var fx = machineWithWeights(1_000_000, 1, 3);
        fx.Info(0).active = false;
        var reel = ready(fx);
        // 64 draws of symbol 0 use up the attempts. The next value then falls on the sums of
        // symbols 1 and 2 alone, 1 and 4, where r = 2 gives symbol 2.
        fx.random.Repeat(1, 64).Enqueue(2);
        Assert.Equal(2, reel.getSymbol());
        Assert.Equal((1, 5), fx.random.lastRange);   // the acceptable weights 1 + 3
        Assert.Empty(fx.errors);
    }

    /// <summary>
    /// A link of 0 counts as no next piece even though symbol 0 exists, just like an index that is
    /// negative or too large.
    /// </summary>
    [Theory]
    [InlineData(LinkPosition.Bottom, 0)]
    [InlineData(LinkPosition.Mid, 0)]
    [InlineData(LinkPosition.Bottom, 99)]
    [InlineData(LinkPosition.Mid, -3)]
    public void A_piece_naming_no_next_piece_ends_its_chain_and_says_so(LinkPosition position, int link)
    {
        using var fx = machineWithWeights(1, 1, 1);
        fx.Info(1).linked = true; fx.Info(1).linkPosition = position; fx.Info(1).link = link;
        var reel = ready(fx);
        // Set by hand because a middle piece can't be drawn. Doing it twice shows that the fault
        // is logged once while the draw takes over both times.
        reel.lastSelected = 1;
        fx.random.Enqueue(3, 3);
        Assert.Equal(2, reel.getSymbol());
        reel.lastSelected = 1;
        Assert.Equal(2, reel.getSymbol());
        var error = Assert.Single(fx.errors);
        Assert.Contains("Symbol 1 on reel 1", error);
    }

    [Fact]
    public void A_loop_of_links_ends_after_as_many_pieces_as_there_are_symbols()
    {
        using var fx = machineWithWeights(1, 1, 1);
        fx.Info(1).linked = true; fx.Info(1).linkPosition = LinkPosition.Mid; fx.Info(1).link = 2;
        fx.Info(2).linked = true; fx.Info(2).linkPosition = LinkPosition.Mid; fx.Info(2).link = 1;
        var reel = ready(fx);
        reel.lastSelected = 1;
        fx.random.Enqueue(1);
        // With three symbols the links supply three cells, 2, 1, 2; the fourth call draws r = 1,
        // symbol 0.
        var cells = Enumerable.Range(0, 4).Select(_ => reel.getSymbol()).ToArray();
        Assert.Equal(new[] { 2, 1, 2, 0 }, cells);
        Assert.Contains("never reaches a Top piece", Assert.Single(fx.errors));
    }

    [Fact]
    public void Counts_cover_one_reel_or_every_reel_in_the_map_hidden_rows_included()
    {
        using var fx = MachineFixture.Create(symbols: 3);
        // Each array is one row across the three reels, so reel 0 holds 2, 0, 1, 0, 2. The first
        // and last rows are hidden; without them symbol 2 would total 2, not 6.
        fx.SetRows(
            new[] { 2, 2, 0 },
            new[] { 0, 1, 2 },
            new[] { 1, 1, 1 },
            new[] { 0, 1, 2 },
            new[] { 2, 0, 2 });
        Assert.Equal(2, fx.Reel(0).getSymbolCountCurrentlyOnReel(2));
        Assert.Equal(1, fx.Reel(0).getSymbolCountCurrentlyOnReel(1));
        Assert.Equal(2, fx.Reel(0).getSymbolCountCurrentlyOnReel(0));
        Assert.Equal(4, fx.slot.getSymbolCountCurrentlyTotal(0));
        Assert.Equal(5, fx.slot.getSymbolCountCurrentlyTotal(1));
        Assert.Equal(6, fx.slot.getSymbolCountCurrentlyTotal(2));
        Assert.Equal(0, fx.slot.getSymbolCountCurrentlyTotal(7));
    }
}
