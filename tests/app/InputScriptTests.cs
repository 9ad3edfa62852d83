/*
 * Runs parsed input scripts against an InputState, frame by frame from 1, and compares what the
 * game would see with the steps written as frame:action. Parse returns either a script or null
 * with the problem named; Apply then has to be called once for each frame, after the host's own
 * input.
 */
using Sandcove.App.Host;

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
            // Fed before Apply, so the script has the last word: the blur of frame 2 must still
            // hold in frame 3, until frame 4 gives the focus back.
            input.focused = true;                                     // as the window host feeds it every frame
            script!.Apply(frame, input);
            seen.Add(input.focused);
        }
        Assert.Equal([true, false, false, true, true], seen);
        Assert.True(input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void Keys_joined_by_plus_go_down_together_and_a_pad_step_presses_its_button_for_one_frame()
    {
        var script = InputScript.Parse("2:shift+tab,3:pad:a,5:pad:down", out string? problem);
        Assert.Null(problem);
        var input = new InputState();
        var seen = new List<string>();
        // EndFrame comes after the reading, so a press shows in its own frame and is gone in the
        // next.
        for (int frame = 1; frame <= 6; frame++)
        {
            script!.Apply(frame, input);
            // In order: Shift, Tab, pad A, pad Down, pad connected. Connected is true from frame
            // 1, before the first pad step.
            seen.Add($"{input.GetKey(Key.Shift)}{input.GetKeyDown(Key.Tab)}{input.pad.GetButtonDown(PadButton.A)}{input.pad.GetButtonDown(PadButton.Down)}{input.pad.connected}");
            input.EndFrame();
        }
        Assert.Equal(["FalseFalseFalseFalseTrue", "TrueTrueFalseFalseTrue", "FalseFalseTrueFalseTrue", "FalseFalseFalseFalseTrue",
            "FalseFalseFalseTrueTrue", "FalseFalseFalseFalseTrue"], seen);
    }

    [Theory]
    [InlineData("3:pad:z", "'pad:z' is not a controller button")]
    [InlineData("3:shift+nothing", "'nothing' is not a key the game knows")]
    public void A_step_the_game_does_not_know_is_named_in_the_problem(string text, string expected)
    {
        Assert.Null(InputScript.Parse(text, out string? problem));
        Assert.Contains(expected, problem);
    }
}
