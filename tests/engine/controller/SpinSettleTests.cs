/*
 * Checks that settling a spin in flight, directly through settleSpin or through the world's
 * Shutdown, lands it on its outcome and books the win without another frame being stepped. Each
 * test builds a SpinMachine, sets the balance to Start, starts a spin, steps a few frames and then
 * settles. The last test settles with no spin begun and expects silence.
 */
using static Sandcove.Tests.Engine.Controller.SpinMachine;

namespace Sandcove.Tests.Engine.Controller;

/// <summary>A spin cut short by the player leaving or quitting lands at once and pays what it won, once.</summary>
public sealed class SpinSettleTests
{
    private const int Start = 1000;

    /// <summary>
    /// The win is 10 for three sevens on the middle row plus 5 for two scatters; the losing grid
    /// has only two sevens, which pay 0.
    /// </summary>
    public static TheoryData<string, int> Outcomes => new() { { "paying", 15 }, { "losing", 0 } };

    /// <summary>
    /// Any name other than "paying" gives the losing grid, so a misspelt row would be tested
    /// against the wrong cells.
    /// </summary>
    private static int[,] outcome(string name) => name == "paying" ? Paying : Losing;

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_spin_settled_mid_spin_pays_what_its_outcome_wins(string name, int win)
    {
        using var fx = Create();
        fx.credits.setCredits(Start);
        using var rec = new EventRecorder();

        fx.slot.spinWithResult(outcome(name), false);
        for (int i = 0; i < 5; i++) fx.world.Step();
        // Guards the test's premise: had the spin already landed, settleSpin would have nothing to
        // cut short.
        Assert.Equal(SlotState.spinning, fx.slot.state);

        fx.slot.settleSpin();

        Assert.Equal(win > 0 ? SlotState.playingwins : SlotState.ready, fx.slot.state);
        Assert.Equal(outcome(name), Visible(fx));
        Assert.Equal(1, rec.Count(nameof(Slot.OnSpinDone)));
        // One coin is staked, so a paying spin leaves 1000 - 1 + 15 = 1014 and a losing one 999.
        Assert.Equal(Start - 1 + win, fx.credits.totalCredits());
        Assert.Equal(Start - 1 + win, fx.world.Prefs.GetInt("Sandcove_creditsv1"));
        Assert.Equal(0, fx.credits.pendingStake);

        // The reels stand still and nothing is paid twice in the frames after.
        for (int i = 0; i < 400; i++) fx.world.Step();
        Assert.Equal(1, rec.Count(nameof(Slot.OnSpinDone)));
        Assert.Equal(Start - 1 + win, fx.credits.totalCredits());
    }

    [Fact]
    public void Quitting_the_game_mid_spin_settles_the_spin_and_stores_the_win()
    {
        using var fx = Create();
        fx.credits.setCredits(Start);
        fx.slot.spinWithResult(Paying, false);
        fx.world.Step();

        fx.world.Shutdown();

        Assert.Equal(SlotState.playingwins, fx.slot.state);
        Assert.Equal(Start - 1 + 15, fx.world.Prefs.GetInt("Sandcove_creditsv1"));
        // A stake left above zero here would make the next start treat the spin as unfinished.
        Assert.Equal(0, fx.world.Prefs.GetInt("Sandcove_pendingStake"));
    }

    [Fact]
    public void A_spin_waiting_for_an_outcome_that_never_came_is_drawn_and_settled()
    {
        using var fx = Create();
        fx.credits.setCredits(Start);
        fx.slot.spinWaitForResult(false);
        for (int i = 0; i < 30; i++) fx.world.Step();

        fx.slot.settleSpin();

        Assert.Equal(SlotState.ready, fx.slot.state); // blanks only: nothing to pay
        Assert.Equal(Start - 1, fx.credits.totalCredits());
        Assert.False(fx.slot.waitingForResult);
    }

    [Fact]
    public void Settling_a_machine_with_no_spin_in_progress_changes_nothing()
    {
        using var fx = Create();
        fx.credits.setCredits(Start);
        // Subscribed after Create has stepped the first frame, so startup events can't reach the
        // recorder.
        using var rec = new EventRecorder();

        fx.slot.settleSpin();

        Assert.Equal(SlotState.ready, fx.slot.state);
        Assert.Empty(rec.Names);
        Assert.Equal(Start, fx.credits.totalCredits());
    }
}
