using Sandcove.Platform.Analytics;
using Sandcove.Platform.App;
using Sandcove.Platform.Audio;
using Sandcove.Platform.Messaging;
using Sandcove.Platform.Time;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Audio;
using Sandcove.Shell.Daily;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Services;

namespace Sandcove.Tests.Shell.Support;

/// <summary>
/// A headless game scene around the shell's services: a canvas with the page manager, the machine screen page, the
/// sound settings and daily reward pages, the services installed on one object, and optionally the game's machine.
/// Doubles for everything outside; the process-wide statics are reset first. Built on the repository's content.
/// </summary>
internal sealed class ShellScene : IDisposable
{
    public readonly MemoryLog log = new();
    public readonly ManualClock clock = new();
    public readonly ManualWallClock wall = new();
    public readonly HeadlessAudioBackend audio = new();
    public readonly MemoryPushMessaging messaging = new();
    public readonly RecordingApplicationServices application;
    public readonly RecordingAnalytics analytics;
    public readonly IPreferenceStore prefs;
    public readonly World world;
    public readonly UI_Manager pages;
    public readonly SettingsMenu settings;
    public readonly DailyRewardPage daily;
    public readonly ShellServiceParts services;
    public readonly Slot? slot;

    public ShellScene(IPreferenceStore? prefs = null, ITimeService? time = null, bool machine = false,
        string version = "1.0.0", Action<ShellScene>? beforeStart = null)
    {
        this.prefs = prefs ?? new MemoryPreferenceStore();
        application = new RecordingApplicationServices { version = version };
        analytics = new RecordingAnalytics(() => clock.SinceStartup);
        world = new World(new WorldOptions
        {
            clock = clock,
            log = log,
            prefs = this.prefs,
            audio = audio,
            application = application,
            wallClock = wall,
            timeService = time ?? new ScriptedTimeService(),
            analytics = analytics,
            messaging = messaging,
        });
        if (machine) slot = MachineLoader.Load(world, ShippedMachines.Sandcove);

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        pages = new UI_Manager { __StartingPage = UI_Manager.Page_ID.Slots, ActivePage = UI_Manager.Page_ID.None };
        canvas.AddComponent(pages);
        var slots = world.CreateObject("Slots Page");
        slots.transform.SetParent(canvas.transform, worldPositionStays: false);
        slots.AddComponent<UiRect>().Stretch();
        slots.AddComponent(new SlotsPage { __ViewID = UI_Manager.Page_ID.Slots });
        settings = SettingsMenu.Build(world, canvas.transform);
        daily = DailyRewardPage.Build(world, canvas.transform);
        services = ShellServices.Install(world, world.CreateObject("Services"));
        beforeStart?.Invoke(this);
        world.Step();
    }

    public AudioManager sound => services.audio;

    public void Show(UI_Manager.Page_ID page)
    {
        pages.GoToView(page, null);
        world.Step();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, waiting for real work off the main thread (a network reply).</summary>
    public void StepUntil(Func<bool> done, double seconds = 30)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"Not done after {seconds} s.");
            world.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Steps frames (at most <paramref name="frames"/>) until <paramref name="done"/> holds, on game time alone.</summary>
    public void RunUntil(Func<bool> done, int frames = 3600)
    {
        for (int i = 0; !done(); i++)
        {
            if (i == frames) throw new TimeoutException($"Not done after {frames} frames.");
            world.Step();
        }
    }

    /// <summary>Presses and releases the pointer over a widget's centre, a frame each.</summary>
    public void Click(Component widget) => UiPress.Press(world, widget);

    /// <summary>Drags a bar's handle to the fraction <paramref name="along"/> of its track.</summary>
    public void Drag(ScrollBar bar, float along)
    {
        var r = bar.GetComponent<UiRect>()!.ComputeScreenRect();
        var y = r.center.Y;
        world.Input.SetPointer(new Vector2(r.x + 2f, y), true);
        world.Step();
        world.Input.SetPointer(new Vector2(r.x + r.width * along, y), true);
        world.Step();
        world.Input.SetPointer(new Vector2(r.x + r.width * along, y), false);
        world.Step();
    }

    public void Dispose()
    {
        world.Dispose();
    }
}
