namespace Sandcove.Tests.Engine.Evaluation;

public class LinkedEvaluationTests
{
    // "." blank, "TA"/"MA"/"BA" the Top, Mid and Bottom pieces of chain A, "TB"/"MB"/"BB" of chain B, "S" a scatter.
    private static readonly string[] Names = { ".", "TA", "MA", "BA", "TB", "MB", "BB", "S" };

    /// <summary>Three reels of 8 rows with indent 1: a window of 6 rows.</summary>
    private static MachineFixture machine()
    {
        var fx = MachineFixture.Create(symbols: Names.Length, reels: 3, reelHeight: 8, reelIndent: 1);
        void piece(int s, LinkPosition position, string chain)
        {
            fx.Info(s).linked = true;
            fx.Info(s).linkPosition = position;
            fx.Info(s).linkName = chain;
        }
        piece(1, LinkPosition.Top, "A"); piece(2, LinkPosition.Mid, "A"); piece(3, LinkPosition.Bottom, "A");
        piece(4, LinkPosition.Top, "B"); piece(5, LinkPosition.Mid, "B"); piece(6, LinkPosition.Bottom, "B");
        fx.AddSet("Nothing", SetsType.normal, new[] { 0 }, new[] { 0, 0, 0 });
        fx.Fill(0);
        return fx;
    }

    private static int[] column(string cells) => cells.Split(' ').Select(c => Array.IndexOf(Names, c)).ToArray();

    [Theory]
    [InlineData(". TA MA BA . . | .", new[] { "0,A" })]
    [InlineData(". TA BA . . . | .", new string[0])]                     // no Mid
    [InlineData(". . . . TA MA | BA", new string[0])]                   // the Bottom stands in the indent row
    [InlineData("TA MA BA TB MB BB | .", new[] { "0,A", "0,B" })]       // two chains, top to bottom
    [InlineData(". TA MA BB BA . | .", new[] { "0,A" })]                // a Bottom of another name is passed over
    [InlineData(". TA MB BA . . | .", new string[0])]                   // a Mid of another name breaks the chain
    [InlineData(". TA TB MA BA . | .", new[] { "0,A" })]                // a second Top keeps the first name
    [InlineData("TA MA MA MA BA . | .", new[] { "0,A" })]
    [InlineData("TA MA BA TA BA . | .", new[] { "0,A" })]               // the second chain has no Mid
    [InlineData(". MA BA . . . | .", new string[0])]                    // no Top
    public void Complete_chains_in_a_reel_window_are_announced(string window, string[] expected)
    {
        using var fx = machine();
        var parts = window.Split(" | ");
        fx.SetColumn(0, column(". " + parts[0] + " " + parts[1]));
        using var rec = new EventRecorder();
        fx.compute.calculateLinkedSymbols();
        Assert.Equal(expected, rec.Payloads(nameof(Slot.OnLinkedSymbolLanded)));
    }

    [Fact]
    public void Chains_on_several_reels_are_announced_reel_by_reel_with_0_based_reels()
    {
        using var fx = machine();
        fx.SetColumn(2, column(". . TB MB BB . . ."));
        fx.SetColumn(0, column(". TA MA BA . . . ."));
        using var rec = new EventRecorder();
        fx.compute.calculateLinkedSymbols();
        Assert.Equal(new[] { "0,A", "2,B" }, rec.Payloads(nameof(Slot.OnLinkedSymbolLanded)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // the scatter clamp error ends the scatters, not the chain scan
    public void The_full_evaluation_reports_line_wins_then_scatter_wins_then_chains(bool scatterPays)
    {
        using var fx = machine();
        fx.AddLine(1, 1, 1);
        fx.AddSet("Sea", SetsType.scatter, new[] { 7 }, scatterPays ? new[] { 3, 3, 3 } : Array.Empty<int>());
        fx.slot.setPays[0].pays[2] = 2;   // three blanks on the top visible row pay 2
        fx.SetColumn(1, column(". . TA MA BA S . ."));
        fx.Bet(1, 1);
        fx.log.Clear();
        using var rec = new EventRecorder();

        var spin = fx.compute.calculateAllLinesWins();

        var expected = new List<string> { "OnLineWinComputed(3 NOTHING ON LINE 1 PAYS 2)" };
        if (scatterPays) expected.Add("OnLineWinComputed(1 SEA SCATTER PAYS 3)");
        expected.Add("OnLinkedSymbolLanded(1,A)");
        Assert.Equal(expected, rec.Texts);
        Assert.Equal(scatterPays ? 5 : 2, spin.totalWon);
        Assert.Equal(scatterPays ? Array.Empty<string>() : new[] { "ERROR: You must clamp scatter symbols.  See notification area for more info." }, fx.errors);
        Assert.Equal(fx.compute.slotWinSpin, spin);
    }
}
