using Raylib_cs;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Time;
using Sandcove.Shell.Settings;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Runs the game in a resizable Raylib window: each frame feeds input and the window size to the world,
/// steps it on the real clock, then lists the drawing of the world, the interface widgets and the immediate-mode
/// GUI, and draws it only when it differs from the picture on screen.
/// </summary>
internal static class WindowHost
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "Sandcove";
    public const int FramesPerSecond = 60;

    public static int Run(LaunchOptions options, QuitSignals signals, TextWriter error)
    {
        // Set SANDCOVE_UNCAPPED=1 to draw as fast as the machine can, without vsync or the 60 fps cap, and log the
        // mean frame time at the end: the figure to compare with a bare window's.
        bool uncapped = Environment.GetEnvironmentVariable("SANDCOVE_UNCAPPED") == "1";
        _ = StartupWarmup.Begin(new Platform.Content.ContentLibrary());
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Hidden until it is placed: it opens where it was left, or to suit the monitor, without a jump.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!uncapped) flags |= ConfigFlags.VSyncHint;
        if (options.msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var (width, height) = options.size ?? (Width, Height);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("sandcove: the window could not be opened on this display; try `./sandcove --headless`.");
            return Cli.ExitCodes.Failure;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game.
        WindowIcon.Set(new Platform.Content.ContentLibrary());

        GameWorld? game = null;
        FrameRenderer? renderer = null;
        try
        {
            // A scripted run steps by the manual clock, so it plays exactly as the same run headless does.
            IFrameClock clock = options.input is not null ? new ManualClock() : new RealClock();
            game = GameWorld.Open(options, clock, error, (log, settings) => RaylibAudioBackend.Open(log, settings.desktop?.soundRetrySeconds ?? 10));
            var desktop = GameSettings.Of(game.world).desktop;
            // A run that asks for its own size (a screenshot, a test) neither uses nor changes what the player left.
            bool ownSize = options.size is not null || options.screenshot is not null;
            var place = WindowPlace.Open(ownSize ? null : WindowMemory.Load(Platform.App.DataPaths.FromEnvironment().stateFolder), desktop, options.size, game.log);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            var pad = game.world.Input.pad;
            if (desktop?.padDeadZone is double zone) pad.deadZone = (float)zone;
            if (desktop?.padRepeatDelaySeconds is double delay) pad.repeatDelay = delay;
            if (desktop?.padRepeatSeconds is double every) pad.repeatInterval = every;
            if (desktop?.keyRepeatDelaySeconds is double keyDelay) game.world.Input.keyRepeatDelay = keyDelay;
            if (desktop?.keyRepeatSeconds is double keyEvery) game.world.Input.keyRepeatInterval = keyEvery;
            var input = new RaylibInput(new LetterKeys(X11Layout.Open()));
            string dataFolder = options.dataDir ?? Platform.App.DataPaths.FromEnvironment().dataFolder;
            // A request left before this start is not this game's to answer.
            Platform.Storage.RaiseRequest.Take(dataFolder);
            renderer = new FrameRenderer(game.log, game.world.Content);
            var watch = new System.Diagnostics.Stopwatch();
            var frameLog = FrameTimeLog.FromEnvironment();
            var pacer = uncapped ? null : new FramePacer(FramesPerSecond);
            bool saved = RunLoop(game, signals, renderer, options, error, watch, frameLog, pacer, input, place, dataFolder);
            place.Flush();
            frameLog?.Write();
            long measured = game.world.Time.frameCount - 1;
            if (uncapped && measured > 0)
                game.log.Info($"Uncapped: {watch.Elapsed.TotalMilliseconds / measured:0.00} ms per frame over the {measured} frames after the first");
            game.Shutdown();
            return saved ? Cli.ExitCodes.Ok : Cli.ExitCodes.Failure;
        }
        finally
        {
            // Textures and fonts must go before the window they live in; sounds before the audio device.
            renderer?.Dispose();
            game?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void Raise(Platform.Logging.ILog log)
    {
        log.Info("Another start on this data folder asked for the window; it comes to the front.");
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    /// <summary>
    /// Returns false only when a screenshot was asked for and could not be written. Every frame polls input and
    /// steps the world; a frame whose picture is the one on screen is not drawn.
    /// </summary>
    /// <param name="afterFirst">Runs from the end of the first frame, which pays for loading pictures and fonts.</param>
    /// <param name="pacer">Holds the loop to the frame rate; null runs uncapped.</param>
    private static bool RunLoop(GameWorld game, QuitSignals signals, FrameRenderer renderer, LaunchOptions options, TextWriter error,
        System.Diagnostics.Stopwatch afterFirst, FrameTimeLog? frameLog, FramePacer? pacer, RaylibInput input, WindowPlace place, string dataFolder)
    {
        var world = game.world;
        // A signal that came while the game was loading ends the run before its first frame.
        if (game.QuitAsked(signals)) return true;
        var gate = new RedrawGate(restFrames: FramesPerSecond);
        for (long frame = 1; ; frame++)
        {
            frameLog?.BeginFrame();
            if (frame == 2) afterFirst.Start();
            bool altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter) && RaylibInput.AltHeld;
            input.Feed(world.Input, world.Time.realtimeSinceStartup, feedPointer: options.input is not { ownsPointer: true });
            options.input?.Apply(frame, world.Input);
            if (world.Input.GetKeyDown(Platform.Input.Key.F11) || altEnter) WindowPlace.ToggleFullscreen();
            // Control and the key the layout types Q on.
            bool quitKeys = world.Input.GetKeyDown(Platform.Input.Key.Q) && world.Input.GetKey(Platform.Input.Key.Control);
            place.Observe(world.Time.realtimeSinceStartup);
            // A second start on this data folder asks for the window: checked about once a second.
            if (frame % FramesPerSecond == 0 && Platform.Storage.RaiseRequest.Take(dataFolder)) Raise(game.log);
            world.Screen.width = Math.Max(1, Raylib.GetScreenWidth());
            world.Screen.height = Math.Max(1, Raylib.GetScreenHeight());
            world.Step();

            // Closing the window, Ctrl+Q and a quit signal end the run the same way: the quit hooks run and the store
            // is committed.
            bool last = Raylib.WindowShouldClose() || game.QuitAsked(signals) || frame >= options.frames || quitKeys;
            string? shot = last ? options.screenshot : null;
            bool changed = renderer.Collect(world);
            // A screenshot waits for the faces its text was just found to need, and shows their glyphs.
            if (shot is not null && renderer.fonts is { searching: true } faces)
            {
                faces.Settle();
                changed = renderer.Collect(world) || changed;
            }
            bool ok = true;
            if (gate.ShouldDraw(changed, Raylib.IsWindowMinimized(), mustDraw: shot is not null))
            {
                Raylib.BeginDrawing();
                renderer.Present();
                frameLog?.Drawn();
                if (shot is not null)
                {
                    ok = Screenshot.Save(shot);
                    if (!ok) error.WriteLine($"sandcove: the screenshot could not be written to {shot}.");
                }
                Raylib.EndDrawing();
            }
            else Raylib.PollInputEvents(); // Ending a drawn frame does this: the input the next frame reads.
            pacer?.Wait();
            if (last) return ok;
        }
    }
}
