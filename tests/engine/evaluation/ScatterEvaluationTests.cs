/*
 * Checks how calculateAllLinesWins pays scatter sets: which cells count as hits, how a count
 * becomes a pay, and what happens when a count has no pay to read. Each test takes the same
 * five-symbol machine, adds its own sets, writes symbols into the reels and evaluates once. It
 * then reads the returned spin, the compute's lineResultData or the recorded events. Sets, symbols
 * and bet must be in place before that call.
 */
namespace Sandcove.Tests.Engine.Evaluation;

public class ScatterEvaluationTests
{
    private const int Blank = 0, Seven = 1, Wild = 2, Pearl = 3, Shell = 4;

    private static MachineFixture machine()
    {
        var fx = MachineFixture.Create(symbols: 5);
        fx.Info(Wild).isWild = true;
        fx.Fill(Blank);
        // The centre row is added first, so a bet on one line plays row 2 and not the top visible
        // row.
        fx.AddLine(2, 2, 2);
        fx.AddLine(1, 1, 1);
        fx.AddLine(3, 3, 3);
        fx.Bet(10, 1);
        return fx;
    }

    [Theory]
    [InlineData(new[] { Blank, Pearl, Pearl, Pearl, Blank }, 3)]   // three on one reel
    [InlineData(new[] { Pearl, Blank, Blank, Blank, Pearl }, 0)]   // the indent rows are never looked at
    [InlineData(new[] { Pearl, Blank, Pearl, Blank, Pearl }, 1)]
    [InlineData(new[] { Blank, Wild, Wild, Wild, Blank }, 0)]      // wilds never stand in for scatters
    public void Hits_are_counted_in_the_visible_window_only(int[] firstReel, int hits)
    {
        using var fx = machine();
        fx.AddSet("Pearl", SetsType.scatter, new[] { Pearl }, new[] { 1, 2, 3 });
        fx.SetColumn(0, firstReel);
        fx.compute.calculateAllLinesWins();
        // No line set exists here, so a record can only be the scatter's. Counts 1 to 3 all pay
        // something, so a missing record means no hits.
        Assert.Equal(hits, fx.compute.lineResultData.SingleOrDefault()?.matches ?? 0);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 50)]
    public void A_zero_pay_records_nothing_and_a_paying_count_records_one_win(int hits, int paid)
    {
        using var fx = machine();
        // The pay is read at hits - 1: two hits find 0, three find 5, which the bet of 10 turns
        // into 50.
        fx.AddSet("Pearl", SetsType.scatter, new[] { Pearl }, new[] { 0, 0, 5 });
        fx.SetColumn(2, Blank, Pearl, Blank, Pearl, Blank);
        if (hits == 3) fx.SetColumn(0, Blank, Blank, Pearl, Blank, Blank);

        var spin = fx.compute.calculateAllLinesWins();

        Assert.Equal(paid, spin.totalWon);
        if (paid == 0)
        {
            Assert.Empty(fx.compute.lineResultData);
            return;
        }
        var win = Assert.Single(fx.compute.lineResultData);
        // A scatter win belongs to no payline, so its line number is -1.
        Assert.Equal((-1, 3, SetsType.scatter, 0, "Pearl"), (win.lineNumber, win.matches, win.setType, win.setIndex, win.setName));
        Assert.Equal("3 PEARL SCATTER PAYS 50", win.readout);
        // reel by reel from the left, top to bottom within a reel
        Assert.Equal(new[] { fx.Reel(0).symbols[2], fx.Reel(2).symbols[1], fx.Reel(2).symbols[3] }, win.symbols);
    }

    [Fact]
    public void More_hits_than_pays_logs_the_clamp_error_and_ends_the_scatter_evaluation()
    {
        using var fx = machine();
        fx.AddSet("Sevens", SetsType.normal, new[] { Seven }, new[] { 0, 0, 1 });
        fx.AddSet("Pearl", SetsType.scatter, new[] { Pearl }, new[] { 1, 1, 1 });
        fx.AddSet("Shell", SetsType.scatter, new[] { Shell }, new[] { 5, 5, 5 });
        // Each array is one visible row. The centre row gives the line win of 1 × 10, and the four
        // Pearls outrun the three pays. Shell comes after Pearl, so its one hit, which would pay
        // 50, is not reached.
        fx.SetWindow(Blank,
            new[] { Pearl, Pearl, Shell },
            new[] { Seven, Seven, Seven },
            new[] { Pearl, Pearl, Blank });
        fx.log.Clear();

        var spin = fx.compute.calculateAllLinesWins();

        Assert.Equal(new[] { "ERROR: You must clamp scatter symbols.  See notification area for more info." }, fx.errors);
        var lineWin = Assert.Single(fx.compute.lineResultData);   // the line win stands, no scatter win
        Assert.Equal(0, lineWin.lineNumber);
        Assert.Equal(10, spin.totalWon);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Scatter_pays_ignore_the_lines_in_play(int linesPlayed)
    {
        using var fx = machine();
        // Two hits pay 4 × 3 = 12 for one line and for three; a pay multiplied by the lines would
        // give 36 in the second case.
        fx.AddSet("Pearl", SetsType.scatter, new[] { Pearl }, new[] { 0, 4, 0 });
        fx.SetColumn(1, Blank, Pearl, Blank, Blank, Blank);
        fx.SetColumn(2, Blank, Blank, Blank, Pearl, Blank);
        fx.Bet(3, linesPlayed);
        Assert.Equal(12, fx.compute.calculateAllLinesWins().totalWon);
    }

    [Fact]
    public void Every_scatter_set_pays_on_its_own_and_a_shared_symbol_counts_for_both()
    {
        using var fx = machine();
        fx.AddSet("Pearl", SetsType.scatter, new[] { Pearl }, new[] { 1, 1, 1 });
        fx.AddSet("Sea", SetsType.scatter, new[] { Pearl, Shell }, new[] { 2, 2, 2 });
        // Pearl has one hit and pays 1 × 10, while Sea counts both cells and pays 2 × 10.
        fx.SetColumn(0, Blank, Pearl, Shell, Blank, Blank);
        using var rec = new EventRecorder();
        var spin = fx.compute.calculateAllLinesWins();
        Assert.Equal(new[] { "1 PEARL SCATTER PAYS 10", "2 SEA SCATTER PAYS 20" }, rec.Payloads(nameof(Slot.OnLineWinComputed)));
        Assert.Equal(30, spin.totalWonAdjusted);
    }
}
