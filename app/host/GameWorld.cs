using Sandcove.Engine.Random;
using Sandcove.Platform.Audio;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Random;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;

namespace Sandcove.App.Host;

/// <summary>Builds the world a run plays in, with the desktop's services, and loads the first scene.</summary>
internal static class GameWorld
{
    public static World Create(LaunchOptions options, IFrameClock clock, ILog log, IAudioBackend? audio)
    {
        var world = new World(new WorldOptions
        {
            clock = clock,
            log = log,
            prefs = new MemoryPreferenceStore(),
            random = new SystemEngineRandom(options.seed),
            audio = audio,
        });
        // The machines' shared Mersenne Twister takes --seed too, so a seeded run repeats.
        RNGManager.configure(options.seed, world.Random, world.Crypto);
        Scenes.SceneCatalog.RegisterAll(world);
        world.Scenes.LoadSceneNow(Scenes.SceneCatalog.StartScene);
        return world;
    }
}
