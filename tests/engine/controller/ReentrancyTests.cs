using Sandcove.Engine.Reels;
using Sandcove.Tests.Engine.Reels;
using static Sandcove.Tests.Engine.Controller.SpinMachine;

namespace Sandcove.Tests.Engine.Controller;

/// <summary>
/// Listeners that call back into the machine from inside its own events: a jackpot re-pricing a line win while it
/// is evaluated, auto-play asking for the next spin as a spin ends or a count-off completes, a machine destroyed
/// while its reels land. The table in docs/architecture.md names them.
/// </summary>
public sealed class ReentrancyTests
{
    private const int Start = 1000;

    private static readonly int[,] SevensOnly = Outcome(
        [Blank, Blank, Blank],
        [Seven, Seven, Seven],
        [Blank, Blank, Blank]);


    // A listener's re-price (a grown jackpot counter) plus the other wins of the spin once wrapped the total
    // below 0, and the spin paid nothing at all.
    [Fact]
    public void A_re_priced_win_too_large_for_the_total_pays_up_to_the_ceiling_instead_of_wrapping()
    {
        using var fx = Create();
        fx.credits.setCredits(Start);
        bool first = true;
        Slot.OnLineWinComputed += win =>
        {
            if (first) win.setPaid(int.MaxValue - 2);
            first = false;
        };

        fx.slot.spinWithResult(Paying, false);
        Settle(fx);

        Assert.Equal(SlotState.playingwins, fx.slot.state);
        Assert.Equal(Sandcove.Engine.Credits.SlotCredits.BalanceCeiling, fx.credits.totalCredits());
    }

    // Starting a spin completes a running count-off, whose end a listener may answer with the next spin (the ads
    // component asks for the next automatic spin): that nested start once took a second stake for one spin.
    [Fact]
    public void A_spin_asked_for_by_a_listener_while_a_spin_is_starting_takes_no_second_stake()
    {
        using var fx = Create();
        fx.credits.setCredits(Start);
        fx.slot.spinWithResult(Paying, false);
        Settle(fx);
        Assert.NotNull(fx.credits.creditsTween); // counting the 15 in
        int begun = 0;
        Slot.OnSpinBegin += _ => begun++;
        Slot.OnCompletedCreditCountOff += _ => fx.slot.spin(false);

        fx.slot.spin(false);

        Assert.Equal(1, begun);
        Assert.Equal(SlotState.spinning, fx.slot.state);
        Assert.Equal(Start - 1 + 15 - 1, fx.credits.totalCredits());
        Assert.Equal(1, fx.credits.pendingStake);
        Settle(fx);
        Assert.Equal(Start - 2 + 15, fx.credits.totalCredits());
    }

    // The ads component asks for the next automatic spin from inside the evaluation of a losing one.
    [Fact]
    public void A_spin_started_from_inside_the_evaluation_of_the_last_one_runs_and_pays_normally()
    {
        using var fx = Create();
        fx.credits.setCredits(Start);
        bool asked = false;
        Slot.OnSpinDoneNoWins += () =>
        {
            if (asked) return;
            asked = true;
            fx.slot.spinWithResult(Paying, false);
        };

        fx.slot.spinWithResult(Losing, false);
        Settle(fx); // both spins: the second starts in the frame the first ends

        Assert.True(asked);
        Assert.Equal(SlotState.playingwins, fx.slot.state);
        Assert.Equal(Paying, Visible(fx));
        Assert.Equal(Start - 2 + 15, fx.credits.totalCredits());
        Assert.Equal(0, fx.credits.pendingStake);
    }

    [Theory]
    [InlineData(13, 2, 3, SlotState.playingwins, "13,6", 2)]
    [InlineData(1, 1, 1, SlotState.playingwins, "1,1", 1)]
    [InlineData(0, 1, 1, SlotState.ready, "0,1", 0)]
    public void The_adjusted_total_decides_between_the_win_and_the_no_win_path(
        int repriced, int bet, int lines, SlotState settled, string spinDone, int timesBet)
    {
        using var fx = Create(configure: s =>
        {
            s.lines.Add(new LinesWrapper { positions = [1, 1, 1] });
            s.lines.Add(new LinesWrapper { positions = [3, 3, 3] });
        });
        fx.Bet(bet, lines);
        Action<SlotWinData> reprice = win => win.setPaid(repriced);
        Slot.OnLineWinComputed += reprice;
        using var rec = new EventRecorder();

        fx.slot.spinWithResult(SevensOnly, false);
        Settle(fx);
        Slot.OnLineWinComputed -= reprice;

        Assert.Equal(settled, fx.slot.state);
        Assert.Equal(new[] { spinDone }, rec.Payloads(nameof(Slot.OnSpinDone)));
        var all = Assert.Single(rec.Only(nameof(Slot.OnAllWinsComputed)));
        Assert.Equal((10 * bet, repriced, timesBet), (((SlotWinSpin)all.args[0]!).totalWon, ((SlotWinSpin)all.args[0]!).totalWonAdjusted, (int)all.args[1]!));
        Assert.Equal(settled == SlotState.ready ? 1 : 0, rec.Count(nameof(Slot.OnSpinDoneNoWins)));
        Assert.Equal(settled == SlotState.ready ? 0 : 1, rec.Count(nameof(Slot.OnBeginCreditWinCountOff)));
    }

    [Fact]
    public void Nothing_of_a_spin_runs_once_the_machine_is_destroyed()
    {
        using var m = ReelMachine.Create();
        using var events = new ReelEvents(m.world);
        // Destroyed from inside a landing listener: the snapped reels land in the same frame, and those
        // not reached yet must not go on either.
        events.onEntry = e =>
        {
            if (e.name == nameof(Slot.OnReelLand) && e.reel == 1) m.world.Destroy(m.machine);
        };
        m.SpinAll();
        m.world.Run(5);
        foreach (var r in m.Reels) r.snapReel();
        m.world.RunFor(3.0);

        Assert.Single(events.Of(nameof(Slot.OnReelLand)));
        Assert.Empty(events.Of(nameof(SlotReel.OnReelDoneSpinning)));
        Assert.Empty(events.Of(nameof(Slot.OnScatterSymbolLanded)));
        Assert.True(m.machine.destroyed);
        Assert.Empty(m.log.errors);
        Assert.Equal(0, m.world.Tweens.activeCount);
        Assert.Equal(0, m.world.Scheduler.pendingCalls);
    }
}
