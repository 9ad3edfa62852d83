using Sandcove.App.Scenes;
using Sandcove.Engine.Model;
using Sandcove.Engine.Random;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;

namespace Sandcove.Bench;

/// <summary>The game's scenes in a headless world on the manual clock, at the window's size, settled.</summary>
internal static class SceneWorlds
{
    public const string Launcher = "launcher";
    public const string Machine = "sandcove";
    public const string Demo = "demo";
    public const string Game = "game";

    public static World Open(string scene)
    {
        var world = new World(new WorldOptions { clock = new ManualClock(), prefs = new MemoryPreferenceStore(), random = new Platform.Random.SystemEngineRandom(1) });
        RNGManager.configure(1, world.Random, world.Crypto);
        world.Screen.width = 1280;
        world.Screen.height = 720;
        SceneCatalog.RegisterAll(world);
        world.Scenes.LoadSceneNow(SceneCatalog.IndexOf(scene) ?? throw new ArgumentException($"no scene '{scene}'"));
        // Past every first-frame hook and the machine's start.
        world.Run(120);
        return world;
    }

    public static Slot? SlotIn(World world) => world.FindObjectOfType<Slot>();
}
