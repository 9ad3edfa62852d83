/*
 * Compares the stored balance with the one in memory after each kind of change, without waiting
 * for a count-off to end. While an award is being counted the two differ on purpose: the store
 * already holds the sum, and `credits` catches up at completion. A second machine opened on the
 * same store stands for a restart. The last test covers `save`, which writes the bet, line and
 * bet-switch records as well.
 */
using static Sandcove.Tests.Engine.Credits.CreditsMachine;

namespace Sandcove.Tests.Engine.Credits;

/// <summary>Nothing credited may be lost when the game dies: every balance change reaches the store at once.</summary>
public sealed class SlotCreditsPersistenceTests
{
    /// <summary>
    /// The store is emptied once the machine is awake, so a balance found there later was not left
    /// over from its creation.
    /// </summary>
    private static CreditsMachine machineWith(int balance)
    {
        var m = new CreditsMachine((slot, c) =>
        {
            slot.betsPerLine = Bets((5, true));
            c.linesPlayed = 8;
        });
        m.prefs.DeleteAll();
        m.credits.credits = balance;
        return m;
    }

    /// <summary>
    /// The stake is 5 x 8, hence 960 after `placeBet`. No frame is stepped, so both awards must be
    /// stored when they are made.
    /// </summary>
    [Theory]
    [InlineData("setCredits", 42)]
    [InlineData("depositCredits", 1250)]
    [InlineData("placeBet", 960)]
    [InlineData("awardWin", 1500)]
    [InlineData("awardBonus", 1500)]
    public void EveryBalanceChangeIsStoredAtOnce(string operation, int expectedStored)
    {
        var m = machineWith(1000);

        switch (operation)
        {
            case "setCredits": m.credits.setCredits(42); break;
            case "depositCredits": m.credits.depositCredits(250); break;
            case "placeBet": m.credits.placeBet(); break;
            case "awardWin": m.credits.awardWin(500); break;
            case "awardBonus": m.credits.awardBonus(500, true); break;
        }

        Assert.Equal(expectedStored, m.stored("_creditsv1"));
    }

    [Fact]
    public void TheStoredBalanceHoldsAWinMidCountOffAndTheEndDoesNotDoubleIt()
    {
        var m = machineWith(1000);
        m.credits.awardWin(500);
        m.world.Run(20);

        Assert.Equal(1000, m.credits.credits);
        Assert.Equal(1500, m.stored("_creditsv1"));

        // A machine started from this store (the game died here) has the win in its balance.
        var reopened = new CreditsMachine(store: m.prefs);
        Assert.Equal(1500, reopened.credits.credits);

        // Completion adds the 500 to `credits` alone. Adding it to the stored 1500 again would
        // leave 2000.
        m.stepUntil(() => m.credits.queue == 0);
        Assert.Equal(1500, m.credits.credits);
        Assert.Equal(1500, m.stored("_creditsv1"));
    }

    [Fact]
    public void SaveWritesEveryRecordUnderTheMachineName()
    {
        // The bet per line is not configured here: the stored 5 comes from entry 2 of the list.
        // Each entry's `canBet` is stored as 1 or 0 under its own index.
        var m = new CreditsMachine((slot, c) =>
        {
            slot.betsPerLine = Bets((1, true), (2, false), (5, true));
            c.betPerLineIndex = 2;
            c.linesPlayed = 4;
        });

        m.credits.save();

        Assert.Equal(15000, m.stored("_creditsv1"));
        Assert.Equal(2, m.stored("_betPerLineIndex"));
        Assert.Equal(5, m.stored("_betPerLine"));
        Assert.Equal(4, m.stored("_linesPlayed"));
        Assert.Equal(new int?[] { 1, 0, 1 }, new[] { m.stored("_betsPerLine0"), m.stored("_betsPerLine1"), m.stored("_betsPerLine2") });
    }
}
