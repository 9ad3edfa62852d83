using Sandcove.App.Host.Window;
using Sandcove.App.Scenes;
using Sandcove.Shell.Hud;

namespace Sandcove.Tests.App;

/// <summary>
/// The host's draw pass over the recording backend: every drawing call of every scene must go through the backend
/// (a direct Raylib call without a window would bring the process down), a frame drawn again draws the same, and
/// a frame is known for new exactly when its picture changes.
/// </summary>
public sealed class DrawPassTests
{
    private static World Open(string scene, MemoryLog log)
    {
        var world = new World(new WorldOptions { log = log, prefs = new MemoryPreferenceStore() });
        world.Screen.width = 1280;
        world.Screen.height = 720;
        SceneCatalog.RegisterAll(world);
        world.Scenes.LoadSceneNow(SceneCatalog.IndexOf(scene)!.Value);
        return world;
    }

    [Fact]
    public void The_game_at_rest_collects_the_picture_on_screen_and_a_spin_or_a_resize_does_not()
    {
        var log = new MemoryLog();
        using var world = Open("game", log);
        using var renderer = new FrameRenderer(new RecordingDrawBackend(), log, FontLocator.Open(world.Content, null, log));
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            renderer.Draw(world);
        }

        var atRest = Enumerable.Range(0, 30).Select(_ => { world.Step(); return renderer.Collect(world); }).ToArray();
        Assert.All(atRest, changed => Assert.False(changed));

        world.Input.PressKey(Key.Space);
        world.Step();
        world.Input.ReleaseKey(Key.Space);
        var spinning = Enumerable.Range(0, 10).Select(_ => { world.Step(); bool changed = renderer.Collect(world); renderer.Present(); return changed; }).ToArray();
        Assert.All(spinning, changed => Assert.True(changed));

        world.Screen.width = 1920;
        Assert.True(renderer.Collect(world));
    }

    [Theory]
    [InlineData("preload")]
    [InlineData("game")]
    [InlineData("launcher")]
    [InlineData("demo")]
    [InlineData("sandcove")]
    public void Every_scene_draws_through_the_backend(string scene)
    {
        var log = new MemoryLog();
        using var world = Open(scene, log);
        world.Run(30);
        var backend = new RecordingDrawBackend();
        using var renderer = new FrameRenderer(backend, log, FontLocator.Open(world.Content, null, log));

        renderer.Draw(world);
        int first = backend.calls;
        backend.ClearCounts();
        renderer.Draw(world);

        Assert.Equal(1, backend.clears);
        Assert.True(backend.texts > 0, "no text was drawn");
        Assert.Equal(first, backend.calls);
        Assert.DoesNotContain(log.lines, l => l.message.Contains("could not be loaded", StringComparison.Ordinal));
    }
}
