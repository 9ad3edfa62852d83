/*
 * Feeds GamepadState frames of buttons, stick and time through Set, and checks which presses and
 * holds it reports.
 */
namespace Sandcove.Tests.Platform;

public sealed class GamepadStateTests
{
    /// <summary>
    /// The threshold itself counts: 0.5 is a press, 0.49 is not. Negative y is up.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0f, null)]
    [InlineData(0.5f, 0f, PadButton.Right)]
    [InlineData(-0.8f, 0.2f, PadButton.Left)]
    [InlineData(0.1f, -0.7f, PadButton.Up)]
    [InlineData(0f, 0.6f, PadButton.Down)]
    public void The_stick_past_the_dead_zone_is_a_direction(float x, float y, PadButton? expected)
    {
        var pad = new GamepadState { deadZone = 0.5f };
        pad.Set(true, [], new Vector2(x, y), 0);
        // Asks for all four directions, so an extra one fails as well.
        foreach (var d in new[] { PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right })
            Assert.Equal(d == expected, pad.GetButtonDown(d));
    }

    [Fact]
    public void A_held_direction_repeats_after_the_delay_a_held_button_does_not_and_a_gone_pad_holds_nothing()
    {
        // Times a binary fraction can hold exactly, so no press falls a frame late through rounding.
        var pad = new GamepadState { repeatDelay = 0.5, repeatInterval = 0.25 };
        var downs = new List<double>();
        var aDowns = new List<double>();
        for (int frame = 0; frame <= 64; frame++)
        {
            double now = frame / 64.0;
            pad.Set(true, [PadButton.Down, PadButton.A], Vector2.Zero, now);
            if (pad.GetButtonDown(PadButton.Down)) downs.Add(now);
            if (pad.GetButtonDown(PadButton.A)) aDowns.Add(now);
            // Ends the frame's presses, so the next frame reports only new ones.
            pad.EndFrame();
        }
        // First press at 0, first repeat after 0.5, then one each 0.25.
        Assert.Equal([0, 0.5, 0.75, 1.0], downs);
        Assert.Equal([0.0], aDowns);

        // A and a full stick are still passed in, yet being disconnected outweighs them.
        pad.Set(false, [PadButton.A], Vector2.One, 1.1);
        Assert.False(pad.GetButton(PadButton.A) || pad.GetButton(PadButton.Right));
    }
}
