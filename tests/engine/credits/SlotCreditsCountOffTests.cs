/*
 * Checks how an award travels into the balance over time. The amount waits in `queue` while
 * `totalCredits` already includes it and the readout climbs towards it; at completion it moves
 * into `credits`. Tests take a machine from `machineWith`, then let the count-off run out frame by
 * frame or cut it short with `finishCreditCount`, a second award or `placeBet`. Event handlers are
 * attached before the step under test, because the order and moment of the events are part of what
 * is checked.
 */
using static Sandcove.Tests.Engine.Credits.CreditsMachine;

namespace Sandcove.Tests.Engine.Credits;

public sealed class SlotCreditsCountOffTests
{
    /// <summary>
    /// With a single entry in the bets list the stake is simply bet x lines, 5 x 8 = 40 by default.
    /// The balance is set after creation and so replaces the one the machine started with.
    /// </summary>
    private static CreditsMachine machineWith(int balance, int bet = 5, int lines = 8)
    {
        var m = new CreditsMachine((slot, c) =>
        {
            slot.betsPerLine = Bets((bet, true));
            c.linesPlayed = lines;
        });
        m.credits.setCredits(balance);
        return m;
    }

    /// <summary>
    /// Wins and bonuses reach the longer durations at different amounts: a win of 500 takes the
    /// full 3.0 seconds, while a bonus of 5000 still takes 2.5.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 2.0)]
    [InlineData(false, 50, 2.5)]
    [InlineData(false, 500, 3.0)]
    [InlineData(true, 5000, 2.5)]
    [InlineData(true, 100, 2.0)]
    [InlineData(true, 9000, 3.0)]
    public void CountOffLastsBetweenTwoAndThreeSeconds(bool bonus, int amount, double seconds)
    {
        var m = machineWith(1000);
        double? endedAt = null;
        // Both completions are watched, though a case raises just the one for its kind of award.
        // No frame runs before the award, so the time noted here can be compared with the duration
        // directly.
        Slot.OnCompletedCreditCountOff += _ => endedAt = m.now;
        Slot.OnCompletedBonusCreditCountOff += () => endedAt = m.now;

        if (bonus) m.credits.awardBonus(amount, false);
        else m.credits.awardWin(amount);
        m.stepUntil(() => endedAt is not null);

        // The tween ends in the first frame at or after its duration.
        Assert.InRange(endedAt!.Value, seconds - 1e-4, seconds + ManualClockStep + 1e-4);
        Assert.Equal(1000 + amount, m.credits.credits);
    }

    /// <summary>
    /// Completion can come up to one frame late, so a 2.0 second count-off may end as late as about
    /// 2.0167.
    /// </summary>
    private const double ManualClockStep = 1.0 / 60.0;

    [Fact]
    public void DuringACountOffTheTotalHasTheWinTheReadoutClimbsAndTheBalanceWaits()
    {
        var m = machineWith(1000);
        bool ended = false;
        Slot.OnCompletedCreditCountOff += _ => ended = true;

        m.credits.awardWin(500);
        Assert.Equal(1500, m.credits.totalCredits());
        Assert.Equal(1000, m.credits.totalCreditsReadout());
        Assert.Equal(500, m.credits.lastWin);

        var readouts = new List<int>();
        // The balance is checked before each step, not after it: the step that completes the
        // count-off moves the 500 into `credits`, and a check of 1000 after that step would fail.
        while (!ended)
        {
            Assert.Equal(1000, m.credits.credits);
            Assert.Equal(1500, m.credits.totalCredits());
            m.world.Step();
            readouts.Add(m.credits.totalCreditsReadout());
        }

        Assert.All(readouts, r => Assert.InRange(r, 1000, 1500));
        // Equality with its own sorted copy shows that the readout never falls from one frame to
        // the next.
        Assert.Equal(readouts.OrderBy(r => r), readouts);
        // A value strictly between the two ends rules out a readout that jumps from 1000 to 1500
        // in one frame.
        Assert.Contains(readouts, r => r > 1000 && r < 1500);
        Assert.Equal(1500, readouts[^1]);
        Assert.Equal((1500, 0, 0), (m.credits.credits, m.credits.queue, m.credits.countingQueue));
    }

    [Fact]
    public void PlaceBetDuringACountOffCompletesItBeforeTakingTheStake()
    {
        var m = machineWith(1000);
        var balanceAtCompletion = new List<int>();
        // The balance is noted inside the event: 1500 there proves that the win was merged while
        // the stake was still untaken. A balance of 1460 at this moment would mean the reverse
        // order.
        Slot.OnCompletedCreditCountOff += _ => balanceAtCompletion.Add(m.credits.credits);
        m.credits.awardWin(500);
        // Stops well inside the count-off, since a win of 500 takes 3 seconds to count.
        m.world.Run(30);

        Assert.True(m.credits.placeBet());

        Assert.Equal(new[] { 1500 }, balanceAtCompletion);
        Assert.Equal(1460, m.credits.credits);
        Assert.Equal(40, m.credits.totalIn);
        Assert.Equal(1460, m.credits.totalCreditsReadout());
        // The merged count-off is over: later frames add nothing.
        m.world.Run(300);
        Assert.Equal(new[] { 1500 }, balanceAtCompletion);
        Assert.Equal(1460, m.credits.credits);
    }

    [Fact]
    public void AWinStillBeingCountedPaysTheStake()
    {
        // The balance itself is 0, so the stake of 40 can be covered only if the queued win is
        // counted too and merged first.
        var m = machineWith(0);
        m.credits.awardWin(40);

        Assert.True(m.credits.canPlaceBet());
        Assert.True(m.credits.placeBet());
        Assert.Equal(0, m.credits.credits);
    }

    [Fact]
    public void ExactBalancePaysOneStakeAndNoMore()
    {
        // 40 is exactly 5 x 8. The refused second bet must leave both the balance and `totalIn` as
        // the first one left them.
        var m = machineWith(40);

        Assert.True(m.credits.canPlaceBet());
        Assert.True(m.credits.placeBet());
        Assert.Equal(0, m.credits.credits);
        Assert.False(m.credits.canPlaceBet());
        Assert.False(m.credits.placeBet());
        Assert.Equal(0, m.credits.credits);
        Assert.Equal(40, m.credits.totalIn);
    }

    [Theory]
    [InlineData(true, 250)]
    [InlineData(false, 0)]
    public void BonusFeedsThePaidOutTotalOnlyWhenAsked(bool addToTotal, int expectedOut)
    {
        var m = machineWith(1000);
        var events = new CreditEvents();
        // A finished win of 20 gives `lastWin` a value that the bonus must not overwrite, and
        // `totalOut` is read afterwards so that the win stays out of the difference.
        m.credits.awardWin(20);
        m.credits.finishCreditCount();
        int outBefore = m.credits.totalOut;

        m.credits.awardBonus(250, addToTotal);
        m.credits.finishCreditCount();

        Assert.Equal(expectedOut, m.credits.totalOut - outBefore);
        Assert.Equal(0, m.credits.totalIn);
        Assert.Equal(20, m.credits.lastWin);
        Assert.Equal(1270, m.credits.credits);
        Assert.Equal(new[] { "beginWin 20", "completedWin 20", "beginBonus 250", "completedBonus" }, events.seen);
    }

    [Fact]
    public void ANewCountOffCompletesTheRunningOneFirst()
    {
        var m = machineWith(1000);
        var events = new CreditEvents();
        m.credits.awardWin(100);
        m.world.Run(10);

        // The second award merges the first 100, giving 1100, and queues its own 200, for a total
        // of 1300. The readout starts again from the merged 1100.
        m.credits.awardWin(200);

        Assert.Equal(new[] { "beginWin 100", "completedWin 100", "beginWin 200" }, events.seen);
        Assert.Equal((1100, 200, 1300), (m.credits.credits, m.credits.queue, m.credits.totalCredits()));
        Assert.Equal(1100, m.credits.totalCreditsReadout());
        m.stepUntil(() => m.credits.queue == 0);
        Assert.Equal(1300, m.credits.credits);
        Assert.Equal(300, m.credits.totalOut);
    }

    [Fact]
    public void FinishCreditCountWithNothingRunningDoesNothing()
    {
        // Without a running count-off no completion event may be raised, as listeners would take
        // it for the end of an award.
        var m = machineWith(1000);
        var events = new CreditEvents();

        m.credits.finishCreditCount();

        Assert.Empty(events.seen);
        Assert.Equal(1000, m.credits.credits);
    }
}
