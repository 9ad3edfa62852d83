using Sandcove.Engine.Credits;
using Sandcove.Platform.App;
using Sandcove.Platform.Time;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Scenes;
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Support;

/// <summary>
/// The real game scene in a headless world at 1280x720 on the manual clock: memory store and log, recording
/// application services, and an engine generator that never lets the jackpot counters creep (so amounts are exact).
/// Presses go through the pointer, at the middle of the widget, as a player's would.
/// </summary>
public sealed class GameSceneRig : IDisposable
{
    public const int GameIndex = 1;

    public MemoryLog log { get; } = new();
    public CommittedStore prefs { get; } = new();
    public RecordingApplicationServices application { get; } = new();
    public World world { get; }
    public GameScene.Parts parts { get; private set; } = null!;

    /// <param name="configure">Runs on the world before the scene is built (to change its settings, say).</param>
    /// <param name="frameSeconds">The manual clock's frame, for tests of long stretches of play.</param>
    /// <param name="levelRewards">
    /// Whether level-ups pay their rewards; off, the store says every level was paid already, so the sums of a test
    /// about other coins stay its own. A test that follows every coin turns them on and counts them.
    /// </param>
    public GameSceneRig(Action<MemoryPreferenceStore>? stored = null, Action<World>? configure = null, float frameSeconds = ManualClock.DefaultStep, bool levelRewards = false)
    {
        if (!levelRewards) prefs.SetInt(LevelRewards.RewardedKey, int.MaxValue);
        stored?.Invoke(prefs);
        world = new World(new WorldOptions { log = log, prefs = prefs, application = application, random = new SteadyRandom(), clock = new ManualClock(frameSeconds) });
        world.Screen.width = 1280;
        world.Screen.height = 720;
        world.Scenes.Register(GameIndex, "Game", w => parts = GameScene.BuildParts(w));
        configure?.Invoke(world);
        world.Scenes.LoadSceneNow(GameIndex);
        world.Step();
    }

    public Slot slot => parts.slot!;
    public SlotCredits credits => slot.refs.credits;
    public BrimbleGUI hud => parts.hud;
    public UI_Manager pages => UI_Manager.Instance!;

    public void Dispose() => world.Dispose();

    public void Step(int frames = 1) => world.Run(frames);

    public void RunFor(float seconds) => world.Run((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Down and up at the middle of the button, a frame each.</summary>
    public void Press(Button? button)
    {
        Assert.NotNull(button);
        UiPress.Press(world, button!);
    }

    public void PressAt(Vector2 point) => UiPress.At(world, point);

    public void Key(Key key)
    {
        world.Input.PressKey(key);
        world.Step();
        world.Input.ReleaseKey(key);
    }

    /// <summary>Steps until the machine is ready again or showing wins with the count-off done.</summary>
    public void Settle(float maxSeconds = 20f)
    {
        for (int i = 0; i < maxSeconds * 60f; i++)
        {
            world.Step();
            bool done = slot.state == SlotState.ready || (slot.state == SlotState.playingwins && credits.creditsTween is null);
            if (done) return;
        }
        Assert.Fail($"the spin did not settle within {maxSeconds} s (state {slot.state})");
    }

    public bool linesShown => slot.refs.lines.lineRenderers.Any(l => l.activeSelf);
}
