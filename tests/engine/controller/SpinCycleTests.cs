/*
 * Takes a machine from SpinMachine.Create through whole spins and checks its state, credits,
 * events and visible symbols. A test starts a spin with spin, spinWithResult or spinWaitForResult,
 * then steps the world, by Settle or frame by frame, until the reels are at rest. Recorders are
 * made before the spin they listen to. The cases cover free, refused, stopped and waiting spins,
 * two worlds side by side, and reels that stop out of order.
 */
using static Sandcove.Tests.Engine.Controller.SpinMachine;

namespace Sandcove.Tests.Engine.Controller;

public class SpinCycleTests
{
    private static readonly int[,] SevensOnly = Outcome(
        [Blank, Blank, Blank],
        [Seven, Seven, Seven],
        [Blank, Blank, Blank]);

    [Fact]
    public void A_free_spin_takes_no_bet_and_cannot_fail_for_lack_of_credits()
    {
        using var fx = Create();
        fx.credits.setCredits(0);
        using var rec = new EventRecorder();

        fx.slot.spin(false);
        // The refusal is shown first: with 0 credits a paid spin raises this one event and nothing
        // starts. Without it the free spin below would prove little.
        Assert.Equal(new[] { nameof(Slot.OnSpinInsufficentCredits) }, rec.Names);
        Assert.Equal(SlotState.ready, fx.slot.state);

        rec.Clear();
        fx.slot.spinWithResult(SevensOnly, freeSpin: true);
        Settle(fx);

        Assert.Equal(0, rec.Count(nameof(Slot.OnSpinInsufficentCredits)));
        Assert.Equal(1, rec.Count(nameof(Slot.OnSpinBegin)));
        Assert.Equal(SlotState.playingwins, fx.slot.state);
        // Nothing was staked, so totalIn stays 0 and the 10 credits are purely the win.
        Assert.Equal((0, 10), (fx.credits.totalIn, fx.credits.totalCredits()));
    }

    [Fact]
    public void A_waiting_spin_ignores_stop_requests_until_the_result_comes_then_lands_it_with_open_cells_drawn()
    {
        using var fx = Create();
        using var rec = new EventRecorder();

        fx.slot.spinWaitForResult(false);
        fx.world.RunFor(3.0);   // a second longer than the longest ordinary spin
        fx.slot.spin(false);    // the stop request is taken, the reels do not stop
        Assert.Equal(SlotState.snapping, fx.slot.state);
        fx.world.RunFor(1.0);
        // The machine is already snapping, yet a second later no reel has landed, because there is
        // no result to land on.
        Assert.Equal(0, rec.Count(nameof(Slot.OnReelLand)));
        Assert.Equal(1, rec.Count(nameof(Slot.OnSpinSnap)));

        // A -1 leaves the cell for the machine to draw; the grid expected below has Blank in those
        // three places.
        var outcome = Outcome(
            [Scatter, -1, Seven],
            [Seven, Seven, -1],
            [-1, Scatter, Seven]);
        fx.slot.supplyResultToSpin(outcome);
        // Settle returns the frames it took. The bound below is two frames for each of reelHeight
        // + 1 steps, 12 for a 0.2 s landing at 60 frames a second, and 2 to spare; a height of 5
        // would allow 26.
        int frames = Settle(fx);

        // reelHeight more steps of two frames each, and the landing.
        Assert.InRange(frames, 1, (fx.slot.reelHeight + 1) * 2 + (int)(0.2f * 60) + 2);
        Assert.Equal(Outcome(
            [Scatter, Blank, Seven],
            [Seven, Seven, Blank],
            [Blank, Scatter, Seven]), Visible(fx));
        Assert.Equal(3, rec.Count(nameof(Slot.OnReelLand)));
        Assert.False(fx.slot.useSuppliedResult || fx.slot.waitingForResult);
        Assert.Empty(fx.errors);
    }

    [Fact]
    public void Supplying_a_result_with_no_spin_waiting_is_an_error_logged_even_with_the_log_off_and_has_no_effect()
    {
        using var fx = Create(configure: s => s.debugMode = false);

        fx.slot.spin(false);
        // The second call, made while the reels turn, is a stop request and not a new spin.
        fx.slot.spin(false);
        Settle(fx);
        fx.slot.supplyResultToSpin(SevensOnly);
        // Another ordinary spin after the refused result: had the sevens been kept, they would
        // land here.
        fx.slot.spin(false);
        Settle(fx);

        // Compares the whole log, so the error must appear exactly once and the ordinary spins
        // must add no line.
        Assert.Equal(new[] { (LogLevel.Error, "Call spinWaitForResult first") }, fx.log.lines.Select(l => (l.level, l.message)));
        Assert.Equal(Outcome([Blank, Blank, Blank], [Blank, Blank, Blank], [Blank, Blank, Blank]), Visible(fx));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_spin_does_not_pass_its_supplied_result_or_its_wait_to_the_next_spin(bool wait)
    {
        using var fx = Create();
        fx.credits.setCredits(0);

        if (wait) fx.slot.spinWaitForResult(false);
        else fx.slot.spinWithResult(SevensOnly, false);
        // The flags must be down as soon as the refused call returns, not merely by the next spin.
        Assert.False(fx.slot.useSuppliedResult || fx.slot.waitingForResult);

        fx.credits.depositCredits(100);
        fx.slot.spin(false);
        // A leaked wait would keep this spin from landing. A leaked result would show a Seven in
        // the column read below and end in playingwins instead of ready.
        Settle(fx);

        Assert.Equal(SlotState.ready, fx.slot.state);
        Assert.DoesNotContain(Seven, fx.Column(1));
    }

    [Fact]
    public void A_reel_done_report_reaches_only_the_machines_of_its_own_world()
    {
        using var quick = Create();
        using var slow = Create(configure: s => s.spinTime = 4f);
        EventRecorder quickHeard, slowHeard;
        // The recorder is created with its world entered, which ties it to that world's events;
        // made outside, it could not tell the two machines apart.
        using (quick.world.Enter()) quickHeard = new EventRecorder();
        using (slow.world.Enter()) slowHeard = new EventRecorder();
        using var q = quickHeard;
        using var s = slowHeard;
        quick.slot.spin(false);
        slow.slot.spin(false);

        while (quick.slot.state == SlotState.spinning)
        {
            // Both worlds advance frame by frame together, so the slow machine has turned just as
            // long when the quick one ends.
            quick.world.Step();
            slow.world.Step();
        }

        // The quick machine's last reel says nothing to the other world: the slow machine turns on, unpaid.
        Assert.Equal(1, quickHeard.Count(nameof(Slot.OnSpinDone)));
        Assert.Equal(0, slowHeard.Count(nameof(Slot.OnSpinDone)));
        Assert.Equal(SlotState.spinning, slow.slot.state);

        // Each machine settles once, when its own reels are at rest; nothing is evaluated (or paid) twice.
        while (slow.slot.state == SlotState.spinning) slow.world.Step();
        // One more frame for each world, so that a second evaluation arriving late would be
        // counted.
        quick.world.Step();
        slow.world.Step();
        Assert.Equal(1, quickHeard.Count(nameof(Slot.OnSpinDone)));
        Assert.Equal(1, slowHeard.Count(nameof(Slot.OnSpinDone)));
        // One credit staked per machine; a spin charged twice would make the sum 3 or more.
        Assert.Equal(2, quick.credits.totalIn + slow.credits.totalIn);
    }

    [Fact]
    public void A_last_reel_that_stops_before_another_waits_for_it_before_the_wins_are_read()
    {
        using var fx = Create();
        using var rec = new EventRecorder();
        fx.slot.spin(false);
        // Hold reel 2 back: it is still landing when reel 3 reports.
        fx.Reel(1).symbolsSpinRemaining += 40;
        while (fx.Reel(2).isMoving) fx.world.Step();
        // Reel indexes start at 0, so this is reel 2. It must still be moving once reel 3 is at
        // rest, or the check after it would prove nothing.
        Assert.True(fx.Reel(1).isMoving);
        Assert.Equal(0, rec.Count(nameof(Slot.OnSpinDone)));

        while (fx.Reel(1).isMoving) fx.world.Step();
        Assert.Equal(1, rec.Count(nameof(Slot.OnSpinDone)));
        // Only the end of spinning is asserted, so the test does not depend on whether the drawn
        // symbols win.
        Assert.NotEqual(SlotState.spinning, fx.slot.state);
    }
}
