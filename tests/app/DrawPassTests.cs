using Sandcove.App.Host.Window;
using Sandcove.App.Scenes;
using Sandcove.Engine.Model;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Shell.Hud;

namespace Sandcove.Tests.App;

/// <summary>
/// The host's draw pass over the recording backend: every drawing call of every scene must go through the backend
/// (a direct Raylib call without a window would bring the process down), and a frame drawn again draws the same.
/// </summary>
[Collection("Machine")]
public sealed class DrawPassTests
{
    [Theory]
    [InlineData("preload")]
    [InlineData("game")]
    [InlineData("launcher")]
    [InlineData("demo")]
    [InlineData("sandcove")]
    public void Every_scene_draws_through_the_backend(string scene)
    {
        Slot.ResetEventsForTests();
        BrimbleGUI._isAutoPlay = false;
        var log = new MemoryLog();
        using var world = new World(new WorldOptions { log = log, prefs = new MemoryPreferenceStore() });
        world.Screen.width = 1280;
        world.Screen.height = 720;
        SceneCatalog.RegisterAll(world);
        world.Scenes.LoadSceneNow(SceneCatalog.IndexOf(scene)!.Value);
        world.Run(30);
        var backend = new RecordingDrawBackend();
        using var renderer = new FrameRenderer(backend, log);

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
