/*
 * Checks how a machine turns the symbols in its window into line wins. A test adds symbol sets
 * with pay tables, lays out the window, sets the bet and runs calculateAllLinesWins or
 * calculatePayForLine. Both leave their wins in compute.lineResultData and their totals in
 * compute.slotWinSpin, which the assertions read. The tests pin down which set a line pays, how
 * wilds count, how listeners affect the adjusted total and which setups log an error instead of
 * paying.
 */
namespace Sandcove.Tests.Engine.Evaluation;

public class LineEvaluationTests
{
    // Symbols of the little machines below.
    private const int Blank = 0, Seven = 1, Bar = 2, Wild = 3, Pearl = 4;
    private const int Middle = 2;   // the middle visible row of a 5-row reel with indent 1

    /// <summary>
    /// Fills the reels with blanks, which are in none of the sets used here, so a win can come only
    /// from symbols a test places. It starts with a single line through the middle row and a bet of
    /// 1 on 1 line.
    /// </summary>
    private static MachineFixture machine(int reels = 3)
    {
        var fx = MachineFixture.Create(symbols: 5, reels: reels);
        fx.Info(Wild).isWild = true;
        fx.Fill(Blank);
        fx.AddLine(Enumerable.Repeat(Middle, reels).ToArray());
        fx.Bet(1, 1);
        return fx;
    }

    /// <summary>
    /// Pass one symbol per reel. The rows above and below are blank, so lines through them pay
    /// nothing.
    /// </summary>
    private static void middleRow(MachineFixture fx, params int[] symbols)
    {
        var blanks = Enumerable.Repeat(Blank, symbols.Length).ToArray();
        fx.SetWindow(Blank, blanks, symbols, blanks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_line_pays_its_highest_reading_whatever_its_run_length_and_the_order_of_the_sets(bool longerFirst)
    {
        using var fx = machine();
        // A pay table is indexed by matches minus one, so A pays 10 for three and B pays 50 for
        // two. On Seven, Seven, Bar both apply, and the shorter run must win.
        void addA() => fx.AddSet("A", SetsType.normal, new[] { Seven, Bar }, new[] { 0, 0, 10 });
        void addB() => fx.AddSet("B", SetsType.normal, new[] { Seven }, new[] { 0, 50, 0 });
        if (longerFirst) { addA(); addB(); } else { addB(); addA(); }
        middleRow(fx, Seven, Seven, Bar);

        var spin = fx.compute.calculateAllLinesWins();

        var win = Assert.Single(fx.compute.lineResultData);
        Assert.Equal((50, "B", 2), (win.paid, win.setName, win.matches));
        // The index follows the order of adding, so B is at 1 when A was added first and at 0
        // otherwise, while the choice of B stays the same.
        Assert.Equal(longerFirst ? 1 : 0, win.setIndex);
        // The record holds the symbols of the paying run only, not the third one that A would have
        // matched.
        Assert.Equal(2, win.symbols.Count);
        Assert.Equal(50, spin.totalWon);
    }

    // The wilds' own set (listed last, refusing wilds, as on the shipped machines) against the symbol they stand in for.
    [Theory]
    [InlineData(new[] { Wild, Wild, Wild, Seven, Bar }, "Compass", 3, 300)]    // not four sevens for 50
    [InlineData(new[] { Wild, Wild, Wild, Pearl, Pearl }, "Pearls", 5, 1500)]
    [InlineData(new[] { Wild, Wild, Seven, Seven, Seven }, "Sevens", 5, 150)]
    public void A_run_of_wilds_pays_on_its_own_when_that_pays_more_than_the_symbol_it_stands_in_for(int[] row, string set, int matches, int paid)
    {
        using var fx = machine(reels: 5);
        // In the first row the wilds extend the seven to a run of four for 50, while Compass reads
        // the same wilds as three of its own for 300. In the last row five sevens pay 150 against
        // 20 for two wilds.
        fx.AddSet("Sevens", SetsType.normal, new[] { Seven }, new[] { 0, 0, 15, 50, 150 });
        fx.AddSet("Pearls", SetsType.normal, new[] { Pearl }, new[] { 0, 10, 150, 500, 1500 });
        fx.AddSet("Compass", SetsType.normal, new[] { Wild }, new[] { 0, 20, 300, 1200, 3000 }, allowWilds: false);
        middleRow(fx, row);

        fx.compute.calculateAllLinesWins();

        var win = Assert.Single(fx.compute.lineResultData);
        Assert.Equal((set, matches, paid), (win.setName, win.matches, win.paid));
        // The winning symbols must be the very objects on the reels, from the left up to the run's
        // length, and not just equal symbol numbers.
        Assert.Equal(Enumerable.Range(0, matches).Select(r => fx.Reel(r).symbols[Middle]), win.symbols);
    }

    [Fact]
    public void On_equal_pay_the_earlier_set_wins_and_the_record_is_complete()
    {
        using var fx = machine();
        fx.AddSet("Sevens", SetsType.normal, new[] { Seven }, new[] { 0, 0, 30 });
        fx.AddSet("Anything", SetsType.normal, new[] { Seven, Bar }, new[] { 0, 0, 30 });
        // The wild completes three of a kind for both sets, each worth 30 times the bet of 5. With
        // 150 on both sides, only the order of the sets decides.
        middleRow(fx, Seven, Wild, Seven);
        fx.Bet(5, 1);

        Assert.Equal(150, fx.compute.calculatePayForLine(0));

        var win = Assert.Single(fx.compute.lineResultData);
        Assert.Equal(0, win.lineNumber);
        Assert.Equal(0, win.setIndex);
        Assert.Equal(SetsType.normal, win.setType);
        // The readout numbers lines from 1 while lineNumber starts at 0.
        Assert.Equal("3 SEVENS ON LINE 1 PAYS 150", win.readout);
        Assert.Equal(new[] { 0, 1, 2 }.Select(r => fx.Reel(r).symbols[Middle]), win.symbols);
    }

    /// <summary>
    /// The table pays for three matches only, so counting sevens anywhere on the line would wrongly
    /// give 100 for a row with three, and any gap must bring the result to nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { Blank, Seven, Seven })]   // the first reel matches nothing
    [InlineData(new[] { Seven, Blank, Seven })]   // a run is unbroken from the left: the third seven doesn't count
    public void Runs_start_at_the_leftmost_reel_and_stop_at_the_first_miss(int[] row)
    {
        using var fx = machine();
        fx.AddSet("Sevens", SetsType.normal, new[] { Seven }, new[] { 0, 0, 100 });
        middleRow(fx, row);
        Assert.Equal(0, fx.compute.calculateAllLinesWins().totalWon);
        Assert.Empty(fx.compute.lineResultData);
    }

    [Fact]
    public void A_line_of_wilds_pays_the_best_set_that_allows_wilds()
    {
        using var fx = machine(reels: 5);
        fx.AddSet("Hundred", SetsType.normal, new[] { Seven }, new[] { 0, 0, 0, 0, 100 });
        fx.AddSet("TwoHundred", SetsType.normal, new[] { Bar }, new[] { 0, 0, 0, 0, 200 });
        // Both 900 sets must stay out: this one refuses wilds and doesn't list them, and the next
        // has no symbols for a wild to stand in for. That leaves 200 against 100.
        fx.AddSet("NoWilds", SetsType.normal, new[] { Pearl }, new[] { 0, 0, 0, 0, 900 }, allowWilds: false);
        fx.AddSet("Empty", SetsType.normal, Array.Empty<int>(), new[] { 0, 0, 0, 0, 900 });
        middleRow(fx, Wild, Wild, Wild, Wild, Wild);

        fx.compute.calculateAllLinesWins();

        var win = Assert.Single(fx.compute.lineResultData);
        Assert.Equal(("TwoHundred", 200, 5), (win.setName, win.paid, win.matches));
    }

    [Theory]
    [InlineData(true, false, 10)]    // a wild stands in for a set that allows wilds
    [InlineData(false, false, 0)]    // not for one that doesn't
    [InlineData(false, true, 10)]    // unless it is one of the set's own symbols
    public void Wilds_count_only_where_the_set_allows_them_or_lists_them(bool allowWilds, bool wildListed, int paid)
    {
        // The row is Seven, Wild, Seven, so without the wild the run stops at one and the table
        // pays 0.
        using var fx = machine();
        var symbols = wildListed ? new[] { Seven, Wild } : new[] { Seven };
        fx.AddSet("Sevens", SetsType.normal, symbols, new[] { 0, 0, 10 }, allowWilds);
        middleRow(fx, Seven, Wild, Seven);
        Assert.Equal(paid, fx.compute.calculateAllLinesWins().totalWon);
    }

    [Fact]
    public void A_run_that_pays_0_blocks_no_later_set_even_a_shorter_run()
    {
        using var fx = machine();
        // Long matches all three reels but pays 0. If it were kept as the line's best because of
        // its length, the 7 from Short would be lost; it also must not appear as a win of its own.
        fx.AddSet("Long", SetsType.normal, new[] { Seven, Bar }, new[] { 0, 0, 0 });
        fx.AddSet("Short", SetsType.normal, new[] { Seven }, new[] { 0, 7, 0 });
        middleRow(fx, Seven, Seven, Bar);
        fx.compute.calculateAllLinesWins();
        var win = Assert.Single(fx.compute.lineResultData);
        Assert.Equal(("Short", 7, 2), (win.setName, win.paid, win.matches));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void Pays_scale_with_the_bet_per_line_not_with_the_lines_played(int linesPlayed)
    {
        using var fx = machine();
        for (int i = 1; i < 20; i++) fx.AddLine(1, 1, 1);   // through the blank top visible row
        fx.AddSet("Sevens", SetsType.normal, new[] { Seven }, new[] { 0, 0, 20 });
        middleRow(fx, Seven, Seven, Seven);
        fx.Bet(5, linesPlayed);
        Assert.Equal(100, fx.compute.calculateAllLinesWins().totalWon);
        Assert.Equal(100, Assert.Single(fx.compute.lineResultData).paid);
    }

    [Fact]
    public void A_listener_repricing_a_win_changes_only_the_adjusted_total()
    {
        using var fx = machine();
        fx.AddLine(1, 1, 1);
        fx.AddSet("Bar", SetsType.normal, new[] { Bar }, new[] { 0, 0, 30 });
        // Puts three bars on both lines, so each pays 30 times 5, or 150.
        fx.SetWindow(Blank, new[] { Bar, Bar, Bar }, new[] { Bar, Bar, Bar }, new[] { Blank, Blank, Blank });
        fx.Bet(5, 2);
        bool sawItStored = false;
        // The win must already be in the list and in totalWon when the listener runs, so that a
        // listener can look it up or change it there.
        Slot.OnLineWinComputed += d =>
        {
            sawItStored = fx.compute.lineResultData[^1] == d && fx.compute.slotWinSpin.totalWon >= d.paid;
            if (d.lineNumber == 0) d.setPaid(0);
        };

        var spin = fx.compute.calculateAllLinesWins();

        Assert.True(sawItStored);
        Assert.Equal(300, spin.totalWon);
        Assert.Equal(150, spin.totalWonAdjusted);
        Assert.Equal(2, fx.compute.lineResultData.Count);
        Assert.Equal("3 Bar pays 0", fx.compute.lineResultData[0].readout);
    }

    [Fact]
    public void The_adjusted_total_reads_the_list_again_after_the_listeners()
    {
        using var fx = machine();
        fx.AddSet("Sevens", SetsType.normal, new[] { Seven }, new[] { 0, 0, 10 });
        middleRow(fx, Seven, Seven, Seven);
        // Replaces the stored record instead of changing the one handed over. The adjusted total
        // can reach 999 only by reading the list afterwards; the returned pay and totalWon keep
        // the computed 10.
        Slot.OnLineWinComputed += d => fx.compute.lineResultData[^1] = new SlotWinData(d.lineNumber) { paid = 999 };
        Assert.Equal(10, fx.compute.calculatePayForLine(0));
        Assert.Equal((10, 999), (fx.compute.slotWinSpin.totalWon, fx.compute.slotWinSpin.totalWonAdjusted));
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(5, 5, false)]
    [InlineData(6, 0, true)]
    public void Only_the_lines_in_play_are_evaluated(int linesPlayed, int wins, bool error)
    {
        using var fx = machine();
        // Five identical lines, so the number of line wins equals the number of lines evaluated.
        for (int i = 1; i < 5; i++) fx.AddLine(Middle, Middle, Middle);
        fx.AddSet("Sevens", SetsType.normal, new[] { Seven }, new[] { 0, 0, 10 });
        fx.AddSet("Pearls", SetsType.scatter, new[] { Pearl }, new[] { 1, 1, 1 });
        middleRow(fx, Seven, Seven, Seven);
        // Adds one pearl in the row below the middle, enough for the scatter set to pay, and keeps
        // the seven on the line. Scatter wins carry line number -1, which tells them apart in the
        // counts below.
        fx.SetColumn(0, Blank, Blank, Seven, Pearl, Blank);
        fx.Bet(1, linesPlayed);
        fx.log.Clear();

        fx.compute.calculateAllLinesWins();

        Assert.Equal(wins, fx.compute.lineResultData.Count(w => w.lineNumber >= 0));
        Assert.Equal(error ? 0 : 1, fx.compute.lineResultData.Count(w => w.lineNumber == -1));   // scatters skipped too
        // Asking for 6 lines when 5 exist gives the same message as having none, and nothing is
        // evaluated at all.
        Assert.Equal(error ? new[] { "ERROR: You must define at least 1 payline in Payline Setup" } : Array.Empty<string>(), fx.errors);
    }

    [Fact]
    public void A_machine_without_lines_logs_and_pays_nothing()
    {
        using var fx = machine();
        fx.slot.lines.Clear();
        fx.AddSet("Sevens", SetsType.normal, new[] { Seven }, new[] { 0, 0, 10 });
        fx.log.Clear();
        // The result is the zero value of the totals, so callers get a usable answer and not an
        // exception.
        Assert.Equal(default, fx.compute.calculateAllLinesWins());
        Assert.Equal(new[] { "ERROR: You must define at least 1 payline in Payline Setup" }, fx.errors);
    }

    [Fact]
    public void Without_symbol_sets_every_line_and_both_later_steps_log_the_error()
    {
        using var fx = machine();
        fx.AddLine(1, 1, 1);
        fx.Bet(1, 2);
        fx.log.Clear();
        fx.compute.calculateAllLinesWins();
        // Four messages: one for each of the two lines played and one for each of the two steps
        // that follow the lines.
        Assert.Equal(Enumerable.Repeat("ERROR: To award pays, you must have at least one symbol set (create in Symbol Sets Setup).", 4), fx.errors);
    }

    [Fact]
    public void A_pay_table_shorter_than_the_run_logs_and_pays_nothing_for_it()
    {
        using var fx = machine();
        // The table has no entry for three matches. The set isn't paid the 5 of its two-match
        // entry; it is logged by name and skipped, and the next set still gets its turn.
        fx.AddSet("Short", SetsType.normal, new[] { Seven }, new[] { 0, 5 });
        fx.AddSet("Backup", SetsType.normal, new[] { Seven }, new[] { 0, 0, 4 });
        middleRow(fx, Seven, Seven, Seven);
        fx.log.Clear();
        fx.compute.calculateAllLinesWins();
        Assert.Equal("Backup", Assert.Single(fx.compute.lineResultData).setName);
        Assert.Contains("Short", Assert.Single(fx.errors));
    }

    [Fact]
    public void Each_evaluation_starts_from_an_empty_list_and_zero_totals()
    {
        using var fx = machine();
        fx.AddSet("Sevens", SetsType.normal, new[] { Seven }, new[] { 0, 0, 10 });
        middleRow(fx, Seven, Seven, Seven);
        fx.compute.calculateAllLinesWins();
        // Breaks the run on the first reel. The win of 10 from the previous evaluation must not
        // survive in the list or the totals.
        middleRow(fx, Blank, Seven, Seven);
        Assert.Equal(default, fx.compute.calculateAllLinesWins());
        Assert.Empty(fx.compute.lineResultData);
    }
}
