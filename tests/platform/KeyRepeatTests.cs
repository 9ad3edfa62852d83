namespace Sandcove.Tests.Platform;

public sealed class KeyRepeatTests
{
    [Theory]
    [InlineData(Key.Down, new[] { 0, 0.5, 0.75, 1.0 })]
    [InlineData(Key.Tab, new[] { 0, 0.5, 0.75, 1.0 })]
    [InlineData(Key.Space, new[] { 0.0 })]                            // a held Space must not spin again and again
    [InlineData(Key.Enter, new[] { 0.0 })]
    public void A_held_arrow_or_tab_presses_again_after_the_delay_at_a_steady_rate_other_keys_once(Key key, double[] expected)
    {
        // Times a binary fraction can hold exactly, so no press falls a frame late through rounding.
        var input = new InputState { keyRepeatDelay = 0.5, keyRepeatInterval = 0.25 };
        var downs = new List<double>();
        input.PressKey(key);
        for (int frame = 0; frame <= 64; frame++)
        {
            double now = frame / 64.0;
            input.RepeatHeldKeys(now);
            if (input.GetKeyDown(key)) downs.Add(now);
            input.EndFrame();
        }
        Assert.Equal(expected, downs);

        // Let go and pressed again, the delay starts over.
        input.ReleaseKey(key);
        input.PressKey(key);
        input.RepeatHeldKeys(2.0);
        input.EndFrame();
        input.RepeatHeldKeys(2.25);
        Assert.False(input.GetKeyDown(key));
    }
}
