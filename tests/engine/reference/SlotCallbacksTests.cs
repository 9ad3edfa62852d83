/*
 * Attaches SlotCallbacks to a spinning machine and checks what reaches the log, and in which
 * order, while a known paying result plays out. The first test filters the log down to callback,
 * win and state entries, while the second compares the log whole, so that one extra entry of any
 * kind fails it.
 */
using Sandcove.Engine.Reference;
using Sandcove.Tests.Engine.Controller;

namespace Sandcove.Tests.Engine.Reference;

public class SlotCallbacksTests
{
    [Fact]
    public void A_paying_spin_is_written_to_the_machine_log_event_by_event_and_the_paylines_are_hidden_as_it_begins()
    {
        using var fx = SpinMachine.Create();
        fx.machine.AddComponent<SlotCallbacks>();
        // A payline is put on show first so that its hiding at the start of the spin can be seen,
        // and the log is then emptied so that set-up entries stay out of the comparison.
        fx.lines.displayLines(1);
        fx.log.Clear();

        fx.slot.spinWithResult(SpinMachine.Paying, false);
        Assert.All(fx.lines.lineRenderers, h => Assert.False(h.activeSelf));
        SpinMachine.Settle(fx);
        // The first win is displayed in the frame after the spin settles; that frame writes the
        // last two expected entries.
        fx.world.Step();

        var lines = fx.infos.Where(l => l.Contains("Callback") || l.StartsWith("win line") || l.Contains("StateChange")).ToArray();
        Assert.Equal(new[]
        {
            "OnSpinBegin Callback", "onSlotStateChangeFrom ready", "OnSlotStateChangeTo spinning",
            "OnScatterSymbolHit Callback",
            "OnLineWinComputed Callback", "win line 0 :: set: Sevens (0) paid: 10 matches: 3",
            "OnLineWinComputed Callback", "win line -1 :: set: Scatters (1) paid: 5 matches: 2",
            "OnSpinDone Callback", "onSlotStateChangeFrom spinning", "OnSlotStateChangeTo playingwins",
            "OnAllWinsComputed Callback", "OnScatterSymbolHit Callback",
            "OnLineWinDisplayed Callback", "win line 0 :: set: Sevens (0) paid: 10 matches: 3",
        }, lines);
    }

    [Fact]
    public void With_the_log_off_only_a_landed_chain_is_still_written_and_a_disabled_listener_writes_nothing()
    {
        using var fx = SpinMachine.Create(configure: s => s.debugMode = false);
        var callbacks = fx.machine.AddComponent<SlotCallbacks>();

        fx.slot.spinWithResult(SpinMachine.Paying, false);
        SpinMachine.Settle(fx);
        fx.slot.linkedSymbolLanded(2, "Lighthouse");
        Assert.Equal(new[] { "OnLinkedSymbolLanded:2 : Lighthouse" }, fx.log.lines.Select(l => l.message));

        callbacks.enabled = false;
        fx.slot.linkedSymbolLanded(1, "Lighthouse");
        // Still the single entry from before: the second chain landed while the listener was
        // disabled.
        Assert.Single(fx.log.lines);
    }
}
