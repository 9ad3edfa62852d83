using Sandcove.Engine.Random;
using Sandcove.Platform.App;
using Sandcove.Platform.Audio;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Random;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;

namespace Sandcove.App.Host;

/// <summary>
/// One run of the game: the log, the world with the desktop's services (preference store, application services,
/// audio) and the first scene loaded. Disposing it closes the store, the audio backend and the log, in that order.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    private readonly FileLog _log;
    private readonly IAudioBackend? _audio;

    private GameWorld(FileLog log, IAudioBackend? audio, World world)
    {
        _log = log;
        _audio = audio;
        this.world = world;
    }

    public World world { get; }

    public ILog log => _log;

    /// <param name="openAudio">Opens the audio backend once the log exists; null for a silent run.</param>
    public static GameWorld Open(LaunchOptions options, IFrameClock clock, TextWriter error, Func<ILog, IAudioBackend?>? openAudio)
    {
        var paths = DataPaths.FromEnvironment();
        string folder = options.dataDir ?? paths.dataFolder;
        // The store opens before the log echoes to the terminal: a folder the player chose that can't keep their
        // progress then ends the run with one line there, its details in the log file only.
        var storeLog = new HeldLog();
        var prefs = new SqlitePreferenceStore(folder, storeLog);
        if (options.dataDir is string chosen && !prefs.status.saving)
        {
            prefs.Dispose();
            using (var quiet = new FileLog(paths.stateFolder, TextWriter.Null)) storeLog.Release(quiet);
            throw new UnusableDataFolderException(GameLauncher.UnusableDataFolder(chosen, prefs.status.problem ?? "progress can't be saved there"));
        }
        var log = new FileLog(paths.stateFolder, error);
        var application = new DesktopApplicationServices(log, paths.cacheFolder, typeof(GameWorld).Assembly);
        log.Info($"Sandcove {application.version} starting {(options.headless ? "headless" : "in a window")}; preferences in {prefs.path}");
        storeLog.Release(log);
        var audio = openAudio?.Invoke(log);
        var world = new World(new WorldOptions
        {
            clock = clock,
            log = log,
            prefs = prefs,
            random = new SystemEngineRandom(options.seed),
            application = application,
            audio = audio,
        });
        // The machines' shared Mersenne Twister takes --seed too, so a seeded run repeats.
        RNGManager.configure(options.seed, world.Random, world.Crypto);
        Scenes.SceneCatalog.RegisterAll(world);
        int first = options.scene is string scene ? Scenes.SceneCatalog.IndexOf(scene) ?? Scenes.SceneCatalog.StartScene : Scenes.SceneCatalog.StartScene;
        world.Scenes.LoadSceneNow(first);
        return new GameWorld(log, audio, world);
    }

    /// <summary>Runs the quit hooks, commits the store and notes the end in the log.</summary>
    public void Shutdown()
    {
        world.Shutdown();
        _log.Info($"Sandcove stopped after {world.Time.frameCount} frames");
    }

    public void Dispose()
    {
        world.Dispose();
        (_audio as IDisposable)?.Dispose();
        _log.Dispose();
    }
}
