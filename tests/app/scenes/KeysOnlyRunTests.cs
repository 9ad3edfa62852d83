using System.Globalization;
using Sandcove.App.Host;
using Sandcove.App.Scenes;
using Sandcove.Engine.Credits;
using Sandcove.Platform.Ads;
using Sandcove.Platform.Purchasing;
using Sandcove.Platform.Time;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Audio;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Shop;

namespace Sandcove.Tests.App.Scenes;

/// <summary>
/// The whole game played from the first screen to Quit through `--input` scripts alone, once by keyboard and once by
/// controller: every page, prompt and dialog is reached through the focus, with no pointer event, and each coin
/// bought, claimed or earned from an ad lands exactly once.
/// </summary>
public sealed class KeysOnlyRunTests : IDisposable
{
    // What each move of the run is on each device; the controller's X walks as Tab does.
    private static readonly Dictionary<string, (string keys, string pad)> Moves = new()
    {
        ["up"] = ("up", "pad:up"), ["down"] = ("down", "pad:down"), ["left"] = ("left", "pad:left"), ["right"] = ("right", "pad:right"),
        ["ok"] = ("enter", "pad:a"), ["back"] = ("escape", "pad:b"), ["menu"] = ("m", "pad:start"), ["walk"] = ("tab", "pad:x"),
        ["spin"] = ("space", "pad:a"),
    };

    private readonly MemoryLog _log = new();
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly MemoryAdNetwork _ads = new();
    private readonly World _world;
    private long _frame;

    public KeysOnlyRunTests()
    {
        var trusted = new DateTime(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc);
        _world = new World(new WorldOptions
        {
            clock = new ManualClock(),
            log = _log,
            prefs = _prefs,
            ads = _ads,
            // The game's own confirmation dialog asks, as in the window.
            store = new LocalStore(MemoryStore.DefaultCatalogue, _prefs),
            timeService = new ScriptedTimeService
            {
                reply = "abbreviation: UTC\nclient_ip: 127.0.0.1\ndatetime: " + trusted.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture) + "+00:00\n",
            },
        });
        _world.Screen.width = 1280;
        _world.Screen.height = 720;
        SceneCatalog.RegisterAll(_world);
        _world.Scenes.LoadSceneNow(SceneCatalog.StartScene);
    }

    public void Dispose() => _world.Dispose();

    private SlotCredits credits => _world.Find(AdManager.MachineName)!.GetComponent<SlotCredits>()!;
    private int balance => credits.totalCredits();
    private UI_Manager pages => UI_Manager.Instance!;
    private string? ringed => _world.Ui.focus.ringed?.shownLabel;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_page_prompt_and_dialog_is_played_by_keys_alone_and_each_coin_lands_once(bool pad)
    {
        Play(pad, "ok");                                               // the first screen's OK
        Assert.NotNull(UI_Manager.Instance);
        Assert.Equal(UI_Manager.Page_ID.Slots, pages.ActivePage);

        // The sound page: each bar moved, each sound switched off and on again.
        Play(pad, "menu");
        Assert.Equal("SOUND SETTINGS", ringed);
        Play(pad, "ok");
        Assert.Equal(UI_Manager.Page_ID.AudioSettingsMenu, pages.ActivePage);
        Assert.Equal("MASTER", ringed);
        var sound = (SettingsMenu)pages.GetView(UI_Manager.Page_ID.AudioSettingsMenu)!;
        float master = sound.__MasterVolumeSlider!.value, music = sound.__AmbientVolumeSlider!.value, effects = sound.__EffectsVolumeSlider!.value;
        Play(pad, "left", "down", "right", "down", "left");
        Assert.Equal(master - SettingsMenu.KeyStep, sound.__MasterVolumeSlider.value, 4);
        Assert.Equal(music + SettingsMenu.KeyStep, sound.__AmbientVolumeSlider.value, 4);
        Assert.Equal(effects - SettingsMenu.KeyStep, sound.__EffectsVolumeSlider.value, 4);
        Play(pad, "right", "walk");                                    // back up, then on to the effects' switch
        Assert.Equal("EFFECTS SOUND", ringed);
        Play(pad, "ok", "up", "ok", "up", "ok");
        Assert.False(sound.__EffectsVolumeMuteToggle!.isOn);
        Assert.False(sound.__AmbientVolumeMuteToggle!.isOn);
        Assert.False(sound.__MasterVolumeMuteToggle!.isOn);
        Play(pad, "ok", "down", "ok", "down", "ok");
        Assert.True(sound.__MasterVolumeMuteToggle.isOn && sound.__AmbientVolumeMuteToggle.isOn && sound.__EffectsVolumeMuteToggle.isOn);
        // Below the sounds: turbo, the text size and calmer motion, each turned and turned back.
        var turbo = _world.FindObjectOfType<TurboSwitch>()!.turbo!;
        Play(pad, "down", "ok");
        Assert.True(turbo.on);
        Play(pad, "down");
        Assert.Equal("150%", ringed);
        Play(pad, "left", "ok");
        Assert.Equal(125, Sandcove.Shell.Display.TextSize.Read(_world));
        Assert.Equal(1.25f, _world.Ui.textScale);
        Play(pad, "down");
        Assert.Equal("REDUCED MOTION", ringed);
        Play(pad, "ok");
        Assert.True(Sandcove.Shell.Display.ReducedMotion.Read(_world));
        Play(pad, "ok", "up", "left", "left", "ok");
        Assert.Equal("100%", ringed);
        Assert.Equal(100, Sandcove.Shell.Display.TextSize.Read(_world));
        Assert.False(Sandcove.Shell.Display.ReducedMotion.Read(_world));
        Play(pad, "right", "right", "up");
        Assert.Same(_world.FindObjectOfType<TurboSwitch>()!.toggle, _world.Ui.focus.ringed);
        Play(pad, "ok", "back");
        Assert.False(turbo.on);
        Assert.Equal(UI_Manager.Page_ID.Slots, pages.ActivePage);

        // The daily reward: CLAIM takes the focus once the trusted time has come; the coins land once.
        int before = balance;
        Play(pad, "menu", "down", "ok");
        Assert.Equal(UI_Manager.Page_ID.DailyReward, pages.ActivePage);
        Assert.Equal("CLAIM", ringed);
        Play(pad, "ok");
        Wait(60);
        Assert.Equal(before + Sandcove.Shell.Daily.DailyRewardPage.DefaultReward, balance);
        Play(pad, "ok", "back");                                       // a second press claims nothing
        Assert.Equal(before + Sandcove.Shell.Daily.DailyRewardPage.DefaultReward, balance);
        Assert.Equal(UI_Manager.Page_ID.Slots, pages.ActivePage);

        // Help: both screens through the arrows, the focus moving to the arrow that takes the pressed one's place.
        Play(pad, "menu", "down", "down", "down", "ok");
        Assert.Equal(UI_Manager.Page_ID.InfoPage, pages.ActivePage);
        Assert.Equal(Sandcove.Shell.Pages.InfoPageView.NextLabel, ringed);
        Play(pad, "ok");
        Assert.Equal(Sandcove.Shell.Pages.InfoPageView.PreviousLabel, ringed);
        Play(pad, "ok", "back");
        Assert.Equal(UI_Manager.Page_ID.Slots, pages.ActivePage);

        // The shop: one pack bought through the store's dialog, one purchase cancelled there.
        before = balance;
        Play(pad, "menu", "down", "down", "down", "down", "ok");
        Assert.Equal(UI_Manager.Page_ID.Shop, pages.ActivePage);
        Assert.Equal("$0.99", ringed);
        Play(pad, "ok");
        Assert.Equal("Confirm", ringed);
        Play(pad, "ok");
        Wait(60);
        Assert.Equal(before + 5000, balance);
        Assert.Equal("$0.99", ringed);                                 // back where it was before the dialog
        Play(pad, "right", "ok");
        Assert.Equal("Confirm", ringed);
        Play(pad, "back");
        Wait(60);
        Assert.Equal(before + 5000, balance);
        Assert.Equal("$2.99", ringed);
        Play(pad, "back");
        Assert.Equal(UI_Manager.Page_ID.Slots, pages.ActivePage);

        // Free coins: the machine screen's buttons walked to the offer, a rewarded ad watched to its end and closed.
        before = balance;
        Play(pad, "walk", "walk", "walk");
        Assert.Equal("FREE COINS", ringed);
        Play(pad, "ok");
        Assert.Equal("Watch", ringed);
        Play(pad, "ok");
        Assert.Equal("Skip", ringed);
        Wait((int)(_ads.settings.rewardedSeconds * 60) + 30);
        Assert.Equal("Collect", ringed);
        Play(pad, "ok");
        Assert.Equal(before + AdManager.FreeCoins, balance);
        Assert.Equal("OK", ringed);                                    // "Thanks for watching"
        Play(pad, "ok");
        Wait(60);
        Assert.Equal(before + AdManager.FreeCoins, balance);
        // The focus came back to the offer's place; the button cools down, so its neighbour has it.
        Assert.False(_world.Find("FreeCoins")!.GetComponent<Button>()!.IsInteractable());
        Assert.Equal("ADD COINS", ringed);

        // A spin from the machine screen's own key, once the ring is put away.
        Play(pad, "back");
        before = balance;
        int stake = credits.totalBet();
        Play(pad, "spin");
        Assert.NotEqual(SlotState.ready, _world.Find(AdManager.MachineName)!.GetComponent<Slot>()!.state);
        Wait(600);
        Assert.Equal(before - stake + credits.lastWin, balance);

        // A win big enough brings the multiplier offer (the machines share one generator across the process, so
        // whether this spin does depends on what ran before): watched by keys, its bonus lands once.
        var ads = AdManager.Instance!;
        if (ads.__multiplierAdPrompt!.isShown)
        {
            Assert.Equal("Watch", ringed);
            before = balance;
            int bonus = ads.offeredBonus;
            Play(pad, "ok");
            Wait((int)(_ads.settings.rewardedSeconds * 60) + 30);
            Assert.Equal("Collect", ringed);
            Play(pad, "ok");
            Wait(120);
            Assert.Equal(before + bonus, balance);
        }

        Play(pad, "menu", "up");                                       // Up at the top stays: the list does not wrap
        Assert.Equal("SOUND SETTINGS", ringed);
        Play(pad, "down", "down", "down", "down", "down", "down", "ok");   // past STATISTICS to QUIT GAME
        Assert.True(_world.quitRequested);
        Assert.Empty(_log.errors);
    }

    /// <summary>Plays the moves as one `--input` script, a few frames apart, then lets the screen settle.</summary>
    private void Play(bool pad, params string[] moves)
    {
        var steps = new List<string>();
        long at = _frame + 1;
        foreach (var move in moves)
        {
            steps.Add($"{at}:{(pad ? Moves[move].pad : Moves[move].keys)}");
            at += 6;
        }
        var script = InputScript.Parse(string.Join(",", steps), out string? problem);
        Assert.Null(problem);
        Run(at + 20 - _frame, script);
    }

    private void Wait(int frames) => Run(frames, null);

    private void Run(long frames, InputScript? script)
    {
        for (long i = 0; i < frames; i++)
        {
            _frame++;
            script?.Apply(_frame, _world.Input);
            _world.Step();
            Assert.False(_world.Input.pointerPressed || _world.Input.pointerHeld);
        }
    }
}
