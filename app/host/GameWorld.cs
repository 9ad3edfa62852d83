using Sandcove.Engine.Random;
using Sandcove.Platform.Ads;
using Sandcove.Platform.Content;
using Sandcove.Platform.Purchasing;
using Sandcove.Platform.Analytics;
using Sandcove.Platform.App;
using Sandcove.Platform.Audio;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Messaging;
using Sandcove.Platform.Random;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Settings;
using Sandcove.Shell.Shop;

namespace Sandcove.App.Host;

/// <summary>
/// One run of the game: the log, the world with the desktop's services (preference store, application services,
/// audio, analytics, the message inbox, the time service, the house-ad network and the coin store) and the first
/// scene loaded. Disposing it stops the ad network's thread, then closes the store, the inbox watcher, the
/// analytics file (writing what is queued), the time service, the audio backend and the log, in that order: the
/// log last, since the others may still report to it.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    private readonly FileLog _log;
    private readonly IAudioBackend? _audio;
    private readonly DesktopAdNetwork _ads;
    private readonly IDisposable[] _services;

    private GameWorld(FileLog log, IAudioBackend? audio, DesktopAdNetwork ads, World world, params IDisposable[] services)
    {
        _log = log;
        _audio = audio;
        _ads = ads;
        _services = services;
        this.world = world;
    }

    public World world { get; }

    public ILog log => _log;

    /// <param name="openAudio">Opens the audio backend once the log and the settings exist; null for a silent run.</param>
    public static GameWorld Open(LaunchOptions options, IFrameClock clock, TextWriter error, Func<ILog, GameFile, IAudioBackend?>? openAudio)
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
        var log = new FileLog(paths.stateFolder, error, verbose: options.verbose);
        var application = new DesktopApplicationServices(log, paths.cacheFolder, typeof(GameWorld).Assembly);
        log.Info($"Sandcove {application.version} starting {(options.headless ? "headless" : "in a window")}; preferences in {prefs.path}");
        storeLog.Release(log);
        // The ad network, the store and the sound are made before the world, from the settings file read quietly
        // here; the world then adopts this reading and logs what is wrong with it.
        var content = new ContentLibrary();
        var reading = GameSettings.Read(content);
        var settings = reading.file;
        var audio = openAudio?.Invoke(log, settings);
        var ads = new DesktopAdNetwork(AdsConfig.From(settings.ads), AdsConfig.Creatives(settings.ads), options.seed);
        var store = new DesktopStore(ShopCatalogue.From(settings.shop), prefs);
        var messaging = new DesktopPushMessaging(InboxFolders.Of(folder), log,
            quiet: settings.messages?.settleSeconds is double settle ? TimeSpan.FromSeconds(settle) : null);
        var analytics = new DesktopAnalytics(paths.stateFolder, log);
        var timeService = new DesktopTimeService();
        var world = new World(new WorldOptions
        {
            content = content,
            ads = ads,
            store = store,
            clock = clock,
            log = log,
            prefs = prefs,
            random = new SystemEngineRandom(options.seed),
            // The cryptographic source can't be seeded; a seeded run takes a stand-in, so every machine repeats.
            crypto = options.seed is int s ? new SeededCryptoStandIn(s) : null,
            seededRun = options.seed is int seeded ? new SeededRun(seeded, options.scratchStore) : null,
            application = application,
            audio = audio,
            wallClock = new DesktopWallClock(),
            timeService = timeService,
            analytics = analytics,
            messaging = messaging,
        });
        GameSettings.Adopt(world, reading);
        world.Numbers = NumberFormats.For(content, PlayerLocale.Numeric(Environment.GetEnvironmentVariable), log);
        // The machines' shared Mersenne Twister takes --seed too, so a seeded run repeats.
        RNGManager.configure(options.seed, world.Random, world.Crypto);
        Scenes.SceneCatalog.RegisterAll(world);
        int first = options.scene is string scene ? Scenes.SceneCatalog.IndexOf(scene) ?? Scenes.SceneCatalog.StartScene : Scenes.SceneCatalog.StartScene;
        if (options.machine is string machine)
        {
            Scenes.MachineScene.Choose(world, machine);
            first = Scenes.SceneCatalog.MachineScene;
        }
        world.Scenes.LoadSceneNow(first);
        return new GameWorld(log, audio, ads, world, messaging, analytics, timeService);
    }

    /// <summary>
    /// Read between frames: true once the game asked to quit or a signal asked the run to end. A signal is noted in
    /// the log once and turned into the game's own quit, so it ends exactly as Quit does.
    /// </summary>
    public bool QuitAsked(QuitSignals signals)
    {
        if (signals.received is string signal && !world.quitRequested)
        {
            _log.Info($"Sandcove was asked to stop ({signal}); settling and saving before it ends");
            world.Quit();
        }
        return world.quitRequested;
    }

    /// <summary>Runs the quit hooks, commits the store and notes the end in the log.</summary>
    public void Shutdown()
    {
        world.Shutdown();
        _log.Info($"Sandcove stopped after {world.Time.frameCount} frames");
    }

    public void Dispose()
    {
        _ads.Dispose();
        world.Dispose();
        foreach (var service in _services) service.Dispose();
        (_audio as IDisposable)?.Dispose();
        _log.Dispose();
    }
}
