/*
 * Drives the demo scene by pointer input and steps, then reads the outcome from its spinner,
 * runner and hint; the world comes from the LoadedSceneTests base, which is handed the scene to
 * open.
 */
using Sandcove.App.Scenes;
using Sandcove.Platform.Ui;
using Sandcove.Tests.App.Scenes;

namespace Sandcove.Tests.App;

public sealed class DemoSceneTests() : LoadedSceneTests(SceneCatalog.DemoScene)
{
    [Fact]
    public void Clicking_SPIN_counts_the_spin_and_bursts_particles()
    {
        var spinner = world.FindObjectOfType<DemoSpinner>()!;
        var button = world.Find("SPIN")!.GetComponent<UiRect>()!.ComputeScreenRect();

        // Press and release get a step each, so the scene sees the pointer held in one step and
        // free in the next.
        world.Input.SetPointer(button.center, held: true);
        world.Step();
        world.Input.SetPointer(button.center, held: false);
        world.Step();

        Assert.Equal(1, spinner.spins);
        Assert.Equal("Spins: 1", spinner.counter!.text);
        Assert.True(spinner.burst!.particleCount > 0);
    }

    [Fact]
    public void The_runner_goes_out_and_comes_back_and_the_hint_blinks()
    {
        var runner = world.Find("Runner")!.transform;
        var hint = world.Find("Hint")!.GetComponent<TextLabel>()!;
        var seen = new HashSet<bool>();
        float farthest = float.MinValue;

        for (int i = 0; i < 150; i++) // 2.5 s: one leg out
        {
            world.Step();
            seen.Add(hint.enabled);
            farthest = MathF.Max(farthest, runner.localPosition.X);
        }
        Assert.InRange(farthest, 5.1f, 5.3f);
        // False sorts before true, so this holds only if the hint was seen both on and off.
        Assert.Equal([false, true], seen.Order());

        world.Run(150); // and back
        Assert.InRange(runner.localPosition.X, -5.3f, -5.0f);
    }
}
