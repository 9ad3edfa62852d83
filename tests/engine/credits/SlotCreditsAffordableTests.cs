using static Sandcove.Tests.Engine.Credits.CreditsMachine;

namespace Sandcove.Tests.Engine.Credits;

public sealed class SlotCreditsAffordableTests
{
    // Bets 1, 2, 5, 10 with 5 not selectable; the bet 10 on the lines given.
    private static CreditsMachine machine(int lines) => new((slot, c) =>
    {
        slot.betsPerLine = Bets((1, true), (2, true), (5, false), (10, true));
        c.betPerLineIndex = 3;
        c.betPerLine = 10;
        c.linesPlayed = lines;
    });

    [Theory]
    [InlineData(199, 20, 2, 20)]   // 10 x 20 too much: the highest per-line bet the balance covers, on the same lines
    [InlineData(40, 20, 2, 20)]    // 5 is not selectable, so 2 is the highest under 10
    [InlineData(39, 20, 1, 20)]
    [InlineData(7, 20, 1, 7)]      // even 1 x 20 is too much: the smallest bet on as many lines as it covers
    [InlineData(200, 20, 10, 20)]  // covered already: nothing to lower
    public void The_bet_is_lowered_to_the_highest_stake_the_balance_covers_and_the_balance_is_untouched(int balance, int lines, int bet, int linesAfter)
    {
        var m = machine(lines);
        m.credits.setCredits(balance);
        Assert.Equal(bet * linesAfter, m.credits.highestAffordableStake());

        Assert.True(m.credits.betHighestAffordable());

        Assert.Equal(bet, m.credits.betPerLine);
        Assert.Equal(linesAfter, m.credits.linesPlayed);
        Assert.Equal(balance, m.credits.totalCredits());
        Assert.Equal(balance, m.stored("_creditsv1"));
        Assert.Equal(m.slot.betsPerLine.FindIndex(b => b.value == bet), m.stored("_betPerLineIndex"));
        Assert.True(m.credits.canPlaceBet());
    }

    [Fact]
    public void With_nothing_affordable_or_a_spin_under_way_nothing_changes()
    {
        var m = machine(20);
        m.credits.setCredits(0);
        Assert.Equal(0, m.credits.highestAffordableStake());
        Assert.False(m.credits.betHighestAffordable());
        Assert.Equal(10, m.credits.betPerLine);

        m.credits.setCredits(100);
        m.slot.state = SlotState.spinning;
        Assert.False(m.credits.betHighestAffordable());
        Assert.Equal((10, 20, 100), (m.credits.betPerLine, m.credits.linesPlayed, m.credits.totalCredits()));
    }
}
