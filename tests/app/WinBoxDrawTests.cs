/*
 * Loads the game scene into a 1280 by 720 world and draws 30 frames into a DrawnFrame, which keeps
 * the texts written with their place, size and colour. Space is pressed for the second frame, so
 * the frames cover rest, press and turning reels, and each is held against the first.
 */
using Sandcove.App.Host.Window;
using Sandcove.App.Scenes;
using Sandcove.Shell.Hud;

namespace Sandcove.Tests.App;

/// <summary>The win box as drawn: one text at a time, the hint in one look at rest and while the reels turn.</summary>
public sealed class WinBoxDrawTests
{
    [Fact]
    public void From_rest_through_the_frame_of_the_press_to_the_turning_reels_the_box_draws_the_hint_alone()
    {
        var log = new MemoryLog();
        using var world = new World(new WorldOptions { log = log, prefs = new MemoryPreferenceStore() });
        world.Screen.width = 1280;
        world.Screen.height = 720;
        SceneCatalog.RegisterAll(world);
        world.Scenes.LoadSceneNow(SceneCatalog.IndexOf("game")!.Value);
        var frame = new DrawnFrame();
        using var renderer = new FrameRenderer(frame, log, FontLocator.Open(world.Content, null, log));
        world.Run(60);
        var slot = Sandcove.Shell.Theme.MachineLookup.Named(world, "Sandcove")!;

        DrawnFrame.Written? look = null;
        for (int i = 0; i < 30; i++)
        {
            // The key goes down before the step and up right after it, so the press lasts exactly
            // one step.
            if (i == 1) world.Input.PressKey(Key.Space);
            world.Step();
            if (i == 1) world.Input.ReleaseKey(Key.Space);
            frame.Reset();
            renderer.Draw(world);
            string when = i == 0 ? "at rest" : i == 1 ? "in the frame of the press" : "while the reels turn";

            var hints = frame.Drawn(BrimbleGUI.GoodLuck).ToList();
            Assert.True(hints.Count == 1, $"{when}: the hint is drawn {hints.Count} times");
            var hint = hints[0];
            // The first frame, at rest, sets the look that the later ones must match.
            look ??= hint;
            Assert.Equal((look.Value.at, look.Value.size, look.Value.color), (hint.at, hint.size, hint.color));
            // Nothing else is written where the hint stands.
            var over = frame.texts.Where(t => t != hint && Math.Abs(t.at.Y - hint.at.Y) < hint.size && t.at.X >= hint.at.X - 1f
                && t.at.X < hint.at.X + hint.text.Length * hint.size / 2f).ToList();
            // The hint's width is estimated at half its size per character: ten characters at size
            // 20 would span 100 pixels.
            Assert.True(over.Count == 0, $"{when}: '{string.Join("', '", over.Select(t => t.text))}' drawn over the hint");
        }
        // Shows that the press really started a spin; without this the loop could have compared 30
        // frames at rest.
        Assert.Equal(SlotState.spinning, slot.state);
    }
}
