using Sandcove.App.Scenes;
using Sandcove.Platform.Gui;

namespace Sandcove.Tests.App.Scenes;

/// <summary>The game's scenes registered in a headless world, one of them loaded and run a frame, and the player's hands on it.</summary>
public abstract class LoadedSceneTests : IDisposable
{
    protected LoadedSceneTests(int scene)
    {
        world = new World(new WorldOptions { log = log });
        SceneCatalog.RegisterAll(world);
        world.Scenes.LoadSceneNow(scene);
        world.Step();
    }

    protected MemoryLog log { get; } = new();

    protected World world { get; }

    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Presses and releases the button captioned <paramref name="caption"/> in the immediate-mode pass.</summary>
    protected void click(string caption)
    {
        var at = world.Gui.commands.Single(c => c.kind == GuiCommandKind.Button && c.text == caption).rect.center;
        world.Input.SetPointer(at, true);
        world.Step();
        world.Input.SetPointer(at, false);
        world.Step();
    }

    /// <summary>Holds <paramref name="key"/> for one frame.</summary>
    protected void press(Key key)
    {
        world.Input.PressKey(key);
        world.Step();
        world.Input.ReleaseKey(key);
    }
}
