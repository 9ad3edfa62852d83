using Sandcove.App.Host.Window;

namespace Sandcove.Tests.App;

public sealed class RedrawGateTests
{
    // Each frame: c changed, s the same picture, m minimised (unchanged), M minimised and changed, ! a screenshot.
    // The result marks the frames drawn with 1.
    [Theory]
    [InlineData("csssss", "100010")]
    [InlineData("cscscc", "101011")]
    [InlineData("ssssssss", "00010001")] // at rest, every fourth frame is drawn all the same
    [InlineData("cMmmsss", "1000100")] // nothing while minimised; the first frame back is drawn
    [InlineData("cm!ss", "10100")]
    public void Frames_are_drawn_when_changed_now_and_then_at_rest_and_never_while_minimised(string frames, string drawn)
    {
        var gate = new RedrawGate(restFrames: 4);
        string result = string.Concat(frames.Select(f => gate.ShouldDraw(changed: f is 'c' or 'M', minimised: f is 'm' or 'M', mustDraw: f == '!') ? '1' : '0'));
        Assert.Equal(drawn, result);
    }
}
