/*
 * Tests the slot's state change and its logging. setState raises the From event, stores the new
 * state and then raises the To event, even when nothing changes. The log methods write to the info
 * or error list, and only while debugMode is on.
 */
namespace Sandcove.Tests.Engine.Model;

public class StateAndLogTests
{
    [Theory]
    [InlineData(SlotState.ready, SlotState.ready)]
    [InlineData(SlotState.ready, SlotState.spinning)]
    [InlineData(SlotState.snapping, SlotState.playingwins)]
    public void Both_state_events_are_raised_even_for_the_same_state(SlotState from, SlotState to)
    {
        using var fx = MachineFixture.Create();
        fx.slot.state = from;
        using var rec = new EventRecorder();
        fx.slot.setState(to);
        Assert.Equal(new[] { $"OnSlotStateChangeFrom({from})", $"OnSlotStateChangeTo({to})" }, rec.Texts);
        Assert.Equal(to, fx.slot.state);
    }

    [Fact]
    public void Listeners_see_the_old_state_before_and_the_new_state_after()
    {
        using var fx = MachineFixture.Create();
        fx.slot.state = SlotState.spinning;
        // Both start at a state the test doesn't expect, so a handler that never ran fails the
        // assertions.
        SlotState seenFrom = SlotState.dirty, seenTo = SlotState.dirty;
        Action<SlotState> from = _ => seenFrom = fx.slot.state;
        Action<SlotState> to = _ => seenTo = fx.slot.state;
        Slot.OnSlotStateChangeFrom += from;
        Slot.OnSlotStateChangeTo += to;
        fx.slot.setState(SlotState.playingwins);
        Assert.Equal(SlotState.spinning, seenFrom);
        Assert.Equal(SlotState.playingwins, seenTo);
    }

    [Fact]
    public void Log_goes_to_info_and_both_error_forms_to_error_while_debugging()
    {
        using var fx = MachineFixture.Create();
        // Drops whatever creating the fixture logged, so the lists hold only the lines written
        // below.
        fx.log.Clear();
        fx.slot.debugMode = true;
        fx.slot.log("same text");
        // The text is the same as in the info call, so only the method called can decide which
        // list it lands in.
        fx.slot.logConfigError("same text");
        fx.slot.logError("other text");
        Assert.Equal(new[] { "same text" }, fx.infos);
        Assert.Equal(new[] { "same text", "other text" }, fx.errors);
    }

    [Fact]
    public void Nothing_is_written_with_debugMode_off()
    {
        using var fx = MachineFixture.Create();
        fx.log.Clear();
        fx.slot.debugMode = false;
        fx.slot.log("a");
        fx.slot.logError("b");
        fx.slot.logConfigError("c");
        Assert.Empty(fx.log.lines);
    }
}
