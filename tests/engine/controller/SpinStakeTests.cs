using Sandcove.Engine.Model;
using static Sandcove.Tests.Engine.Controller.SpinMachine;

namespace Sandcove.Tests.Engine.Controller;

/// <summary>A spin pays what it won at the bet its stake was taken at, whatever is pressed while its reels turn and however large a re-priced win is.</summary>
public sealed class SpinStakeTests
{
    private const int Start = 1000;

    // The max-bet jump once moved the bet mid-spin: one coin staked, the win priced at ten per line.
    [Theory]
    [InlineData("betMax", 0, 1)]
    [InlineData("betMin", 1, 10)]
    public void A_bet_jump_while_the_reels_turn_changes_neither_the_bet_nor_the_win(string jump, int index, int bet)
    {
        using var fx = Create(configure: s => s.betsPerLine = [new() { value = 1, canBet = true }, new() { value = 10, canBet = true }]);
        fx.credits.betPerLineIndex = index;
        fx.credits.betPerLine = bet;
        fx.credits.setCredits(Start);

        fx.slot.spinWithResult(Paying, false);
        fx.world.Step();
        if (jump == "betMax") fx.credits.betMaxPerLine();
        else fx.credits.betMinPerLine();
        Settle(fx);

        Assert.Equal(Start - bet + 15 * bet, fx.credits.totalCredits());
        Assert.Equal((index, bet), (fx.credits.betPerLineIndex, fx.credits.betPerLine));
    }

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
}
