using Sandcove.App.Host;
using Sandcove.Platform.Input;

namespace Sandcove.Tests.App;

public sealed class InputScriptTests
{
    [Fact]
    public void A_script_takes_the_focus_away_and_gives_it_back_over_what_the_host_feeds()
    {
        var script = InputScript.Parse("2:blur,4:focus,5:space", out string? problem);
        Assert.Null(problem);
        var input = new InputState();
        var seen = new List<bool>();
        for (int frame = 1; frame <= 5; frame++)
        {
            input.focused = true;                                     // as the window host feeds it every frame
            script!.Apply(frame, input);
            seen.Add(input.focused);
        }
        Assert.Equal([true, false, false, true, true], seen);
        Assert.True(input.GetKeyDown(Key.Space));
    }
}
