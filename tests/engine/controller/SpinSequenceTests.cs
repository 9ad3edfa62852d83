using static Sandcove.Tests.Engine.Controller.SpinMachine;

namespace Sandcove.Tests.Engine.Controller;

/// <summary>
/// The whole ordered event sequence of a spin, as the machine's listeners hear it. The recorder subscribes
/// after the machine, so it hears the last reel's OnReelDoneSpinning only once the evaluation that report
/// started has finished.
/// </summary>
public class SpinSequenceTests
{
    /// <summary>
    /// Raised 93 times in the paying spin, which would bury the order of the other events; the
    /// lists leave it out and the paying test checks its count separately.
    /// </summary>
    private const string Returning = nameof(Slot.OnSymbolReturningToPool);

    private static string[] events(EventRecorder rec) => rec.Without(Returning).Select(e => e.ToString()).ToArray();

    [Fact]
    public void A_paying_spin_raises_every_event_in_the_order_listeners_rely_on()
    {
        using var fx = Create();
        using var rec = new EventRecorder();

        fx.slot.spinWithResult(Paying, false);
        Settle(fx);
        // Taken after Settle, since the evaluation fills it when the last reel stops; the expected
        // texts below need the readouts of these wins.
        var wins = fx.compute.lineResultData;
        fx.world.Step();   // the presentation shows its first win on the next frame

        // The middle row pays 10 and the two scatters 5, hence 15 throughout. The scatter on reel
        // 1 is hit number 1 and the one on reel 3 hit number 2; reel 2 has none, so it only lands
        // and stops.
        Assert.Equal(new[]
        {
            "OnSpinBegin(none)", "OnSlotStateChangeFrom(ready)", "OnSlotStateChangeTo(spinning)",
            "OnReelLand(1)", "OnScatterSymbolLanded(Symbol2,1)", "OnReelDoneSpinning(1)",
            "OnScatterSymbolHit(reel=1,hits=1,set=1,name=Scatters,anticipating=false)",
            "OnReelLand(2)", "OnReelDoneSpinning(2)",
            "OnReelLand(3)", "OnScatterSymbolLanded(Symbol2,2)",
            $"OnLineWinComputed({wins[0].readout})", $"OnLineWinComputed({wins[1].readout})",
            "OnSpinDone(15,1)", "OnSlotStateChangeFrom(spinning)", "OnSlotStateChangeTo(playingwins)",
            "OnBeginCreditWinCountOff(15)", "OnAllWinsComputed(won=15,adjusted=15,timesBet=15)",
            "OnReelDoneSpinning(3)",
            // Reel 3 counts its scatters only after the evaluation its stop started.
            "OnScatterSymbolHit(reel=3,hits=2,set=1,name=Scatters,anticipating=false)",
            $"OnLineWinDisplayed({wins[0].readout},true)",
        }, events(rec));
        // Confirms which win is which in the texts above: the line win is evaluated before the
        // scatter win.
        Assert.Equal((0, SetsType.normal), (wins[0].lineNumber, wins[0].setType));
        Assert.Equal(SetsType.scatter, wins[1].setType);
        // One object goes back per step (15, 30 and 45 of them) and one more at each landing's end.
        Assert.Equal(16 + 31 + 46, rec.Count(Returning));

        // Cleared so that only events after the first displayed win count; three seconds are
        // enough for the count-off of 15 to end, and it must end once.
        rec.Clear();
        fx.world.RunFor(3.0);
        Assert.Equal(new[] { "OnCompletedCreditCountOff(15)" }, rec.TextsOf(nameof(Slot.OnCompletedCreditCountOff)));
        Assert.Equal(15000 - 1 + 15, fx.credits.totalCredits());
    }

    [Fact]
    public void A_losing_spin_settles_in_ready_with_no_count_off()
    {
        using var fx = Create();
        using var rec = new EventRecorder();

        fx.slot.spinWithResult(Losing, false);
        Settle(fx);
        // Run on after the spin has settled so that a count-off event raised late would appear in
        // the list and fail it.
        fx.world.RunFor(3.0);

        // Two sevens and a blank fall on the second entry of the pays 0, 0, 10, so the evaluation
        // finds nothing and the state goes from spinning straight to ready.
        Assert.Equal(new[]
        {
            "OnSpinBegin(none)", "OnSlotStateChangeFrom(ready)", "OnSlotStateChangeTo(spinning)",
            "OnReelLand(1)", "OnReelDoneSpinning(1)", "OnReelLand(2)", "OnReelDoneSpinning(2)",
            "OnReelLand(3)",
            "OnSpinDone(0,1)", "OnSlotStateChangeFrom(spinning)", "OnSlotStateChangeTo(ready)",
            "OnSpinDoneNoWins", "OnAllWinsComputed(won=0,adjusted=0,timesBet=0)", "OnReelDoneSpinning(3)",
        }, events(rec));
        Assert.Equal(SlotState.ready, fx.slot.state);
        Assert.Equal(15000 - 1, fx.credits.totalCredits());
    }

    [Fact]
    public void A_snapped_spin_reports_the_stop_request_and_settles_from_snapping_and_later_presses_do_nothing()
    {
        using var fx = Create();
        using var rec = new EventRecorder();

        fx.slot.spin(false);
        fx.world.Run(3);
        fx.slot.spin(false);
        fx.slot.spin(false);
        fx.world.Step();
        fx.slot.spin(false);
        int frames = Settle(fx);

        // Every reel fills its strip with the decided cells (a step per row below the top) and lands, so all three
        // land together, left to right.
        Assert.Equal(new[]
        {
            "OnSpinBegin(none)", "OnSlotStateChangeFrom(ready)", "OnSlotStateChangeTo(spinning)",
            "OnSpinSnap", "OnSlotStateChangeFrom(spinning)", "OnSlotStateChangeTo(snapping)",
            "OnReelLand(1)", "OnReelLand(2)", "OnReelLand(3)", "OnReelDoneSpinning(1)", "OnReelDoneSpinning(2)",
            "OnSpinDone(0,1)", "OnSlotStateChangeFrom(snapping)", "OnSlotStateChangeTo(ready)",
            "OnSpinDoneNoWins", "OnAllWinsComputed(won=0,adjusted=0,timesBet=0)", "OnReelDoneSpinning(3)",
        }, events(rec));
        Assert.Equal(1, rec.Count(nameof(Slot.OnSpinSnap)));
        Assert.InRange(frames, 1, (int)((0.2f + 4 * 0.033f) * 60) + 4);
    }

    [Fact]
    public void A_spin_during_the_win_presentation_goes_back_to_ready_settles_the_count_off_and_starts_over()
    {
        using var fx = Create();
        fx.slot.spinWithResult(Paying, false);
        Settle(fx);
        fx.world.Run(2);
        // Read before the next spin, which clears currentWin; its readout is expected as the
        // argument of OnSpinBegin.
        var shown = fx.wins.currentWin!;
        // Attached only now, so the list starts with the events of the second spin and holds none
        // of the first.
        using var rec = new EventRecorder();

        fx.slot.spin(false);

        Assert.Equal(new[]
        {
            "OnSlotStateChangeFrom(playingwins)", "OnSlotStateChangeTo(ready)",
            "OnCompletedCreditCountOff(15)",
            $"OnSpinBegin({shown.readout})", "OnSlotStateChangeFrom(ready)", "OnSlotStateChangeTo(spinning)",
        }, events(rec));
        Assert.Null(fx.wins.currentWin);
        Assert.Empty(fx.wins.winboxes);
        // 15000 less the first stake, plus the win of 15, less the second stake gives 15013. This
        // reads the balance itself, so the win must already have been moved into it.
        Assert.Equal(15000 - 1 + 15 - 1, fx.credits.credits);
    }
}
