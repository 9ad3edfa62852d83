using Sandcove.Engine.Credits;
using static Sandcove.Tests.Engine.Credits.CreditsMachine;

namespace Sandcove.Tests.Engine.Credits;

/// <summary>No change of the balance wraps, goes below 0 or passes the ceiling, and every coin is still counted.</summary>
public sealed class SlotCreditsMoneyTests
{
    private const int Ceiling = SlotCredits.BalanceCeiling;

    private static CreditsMachine machineWith(long storedBalance, int bet = 5, int lines = 8)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Name + "_creditsv1", (int)storedBalance);
        return new CreditsMachine((slot, c) =>
        {
            slot.betsPerLine = Bets((bet, true));
            c.linesPlayed = lines;
        }, store);
    }

    [Theory]
    [InlineData(-20, 0, 1)]
    [InlineData(int.MinValue, 0, 1)]
    [InlineData(int.MaxValue, Ceiling, 1)]
    [InlineData(Ceiling, Ceiling, 0)]
    [InlineData(0, 0, 0)]
    public void A_stored_balance_is_read_inside_zero_and_the_ceiling(int stored, int expected, int errorLines)
    {
        var m = machineWith(stored);

        Assert.Equal(expected, m.credits.credits);
        Assert.Equal(errorLines, moneyErrors(m));
    }

    // Once read as a silent 0; the store drops a value of the wrong kind, and the balance reads as a new player's.
    [Fact]
    public void A_balance_stored_as_text_reads_as_absent_not_as_zero()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(Name + "_creditsv1", "12345");

        var m = new CreditsMachine(store: store);

        Assert.Equal(15000, m.credits.credits);
        Assert.False(store.HasKey(Name + "_creditsv1"));
    }

    // Wins and bonuses that would pass the ceiling stop at it; the balance never wraps to a negative one.
    [Theory]
    [InlineData("awardWin", Ceiling - 10, 24)]
    [InlineData("awardWin", Ceiling, int.MaxValue)]
    [InlineData("awardBonus", Ceiling - 1, 5000)]
    [InlineData("depositCredits", Ceiling - 3, int.MaxValue)]
    public void Payments_stop_at_the_ceiling(string operation, int balance, int amount)
    {
        var m = machineWith(balance);

        pay(m.credits, operation, amount);
        m.credits.finishCreditCount();

        Assert.Equal(Ceiling, m.credits.credits);
        Assert.Equal(Ceiling, m.stored("_creditsv1"));
        Assert.Equal(1, moneyErrors(m));
    }

    [Theory]
    [InlineData("awardWin")]
    [InlineData("awardBonus")]
    [InlineData("depositCredits")]
    public void A_negative_payment_takes_nothing(string operation)
    {
        var m = machineWith(1000);

        pay(m.credits, operation, -300);
        m.credits.finishCreditCount();

        Assert.Equal(1000, m.credits.credits);
        Assert.Equal(1000, m.stored("_creditsv1"));
        Assert.Equal(1, moneyErrors(m));
    }

    // A bet and line count whose product passes 32 bits once staked -20 and so added coins; a stake of 0 spun free.
    [Theory]
    [InlineData(int.MaxValue, 20)]
    [InlineData(0, 20)]
    [InlineData(-5, 20)]
    public void A_stake_that_does_not_fit_or_is_below_one_is_never_placed(int bet, int lines)
    {
        var m = machineWith(int.MaxValue / 2, bet, lines);
        int before = m.credits.credits;

        Assert.False(m.credits.canPlaceBet());
        Assert.False(m.credits.placeBet());
        Assert.False(m.credits.placeBet());

        Assert.Equal(before, m.credits.credits);
        Assert.Equal(0, m.credits.totalIn);
        Assert.True(moneyErrors(m) <= 1, "one line at most, not one per press");
    }

    [Fact]
    public void A_given_balance_is_held_inside_zero_and_the_ceiling()
    {
        var m = machineWith(1000);

        m.credits.setCredits(-1);
        Assert.Equal(0, m.credits.credits);
        m.credits.setCredits(int.MaxValue);
        Assert.Equal(Ceiling, m.credits.credits);
        Assert.Equal(Ceiling, m.stored("_creditsv1"));
    }

    // A stake taken with no outcome decided (as older versions took every stake) and its record are written
    // together; a restart before the spin is evaluated gives it back once, and one after the evaluation nothing.
    [Fact]
    public void An_unsettled_stake_without_an_outcome_is_refunded_once_at_the_next_start()
    {
        var first = machineWith(1000);
        Assert.True(first.credits.placeBet());
        Assert.Equal(960, first.stored("_creditsv1"));
        Assert.Equal(40, first.stored("_pendingStake"));

        var second = new CreditsMachine(store: first.prefs);
        Assert.Equal(1000, second.credits.credits);
        Assert.Equal(0, second.stored("_pendingStake"));
        Assert.Contains(second.log.infos, l => l.Contains("refunded") && l.Contains("40"));

        var third = new CreditsMachine(store: first.prefs);
        Assert.Equal(1000, third.credits.credits);
        Assert.DoesNotContain(third.log.infos, l => l.Contains("refunded"));
    }

    [Fact]
    public void A_stake_whose_spin_was_evaluated_is_not_refunded()
    {
        var first = machineWith(1000);
        Assert.True(first.credits.placeBet());
        first.slot.calculateWins();

        var second = new CreditsMachine(store: first.prefs);
        Assert.Equal(960, second.credits.credits);
    }

    // The machine has no symbols and says so too; only the lines about coins count here.
    private static int moneyErrors(CreditsMachine m) => m.log.errors.Count(l => l.Contains("coins"));

    private static void pay(SlotCredits credits, string operation, int amount)
    {
        switch (operation)
        {
            case "awardWin": credits.awardWin(amount); break;
            case "awardBonus": credits.awardBonus(amount, true); break;
            case "depositCredits": credits.depositCredits(amount); break;
        }
    }
}
