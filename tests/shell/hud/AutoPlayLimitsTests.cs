using Sandcove.Shell.Ads;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Settings;

namespace Sandcove.Tests.Shell.Hud;

/// <summary>Auto-play's limits and its panel: each stop at its edge, the run in the game, the choices kept.</summary>
public sealed class AutoPlayLimitsTests
{
    private static readonly AutoPlayChoices Off = new(0, 0, 0, 0, false, false, false);

    public static TheoryData<string, AutoPlayChoices, int, int, int, bool, bool, AutoPlayStop> Edges => new()
    {
        // what, choices, spins played, balance (began at 5,000, stake 100), last win, jackpot, big win, expected
        { "spins one short", Off with { spins = 10 }, 9, 5_000, 0, false, false, AutoPlayStop.None },
        { "spins all played", Off with { spins = 10 }, 10, 5_000, 0, false, false, AutoPlayStop.SpinsPlayed },
        { "until stopped", Off, 100_000, 5_000, 0, false, false, AutoPlayStop.None },
        { "win a coin short", Off with { winLimit = 1_000 }, 1, 5_000, 999, false, false, AutoPlayStop.None },
        { "win at the limit", Off with { winLimit = 1_000 }, 1, 5_000, 1_000, false, false, AutoPlayStop.WinLimit },
        // The next stake would bring the loss to exactly the limit: allowed; a coin more and it is not started.
        { "loss stake reaches", Off with { lossLimit = 1_000 }, 3, 4_100, 0, false, false, AutoPlayStop.None },
        { "loss stake passes", Off with { lossLimit = 1_000 }, 3, 4_099, 0, false, false, AutoPlayStop.LossLimit },
        { "loss before any spin", Off with { lossLimit = 50 }, 0, 5_000, 0, false, false, AutoPlayStop.LossLimit },
        { "gain a coin short", Off with { gainLimit = 1_000 }, 2, 5_999, 0, false, false, AutoPlayStop.None },
        { "gain reached", Off with { gainLimit = 1_000 }, 2, 6_000, 0, false, false, AutoPlayStop.GainLimit },
        { "jackpot, asked", Off with { stopOnJackpot = true }, 1, 5_000, 300, true, false, AutoPlayStop.Jackpot },
        { "jackpot, not asked", Off, 1, 5_000, 300, true, false, AutoPlayStop.None },
        { "big win, asked", Off with { stopOnBigWin = true }, 1, 5_000, 900, false, true, AutoPlayStop.BigWin },
        { "big win, not asked", Off, 1, 5_000, 900, false, true, AutoPlayStop.None },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Each_limit_stops_the_run_at_its_edge_and_not_a_coin_before(string what, AutoPlayChoices choices, int played, int balance, int win, bool jackpot, bool big, AutoPlayStop expected)
    {
        var run = new AutoPlayRun(choices, 5_000);
        for (int i = 0; i < played; i++) run.Played(i == played - 1 ? win : 0, i == played - 1 && jackpot, i == played - 1 && big);
        Assert.True(expected == run.Next(balance, 100), what);
    }

    [Fact]
    public void A_counted_run_plays_exactly_its_spins_counts_them_down_and_says_so()
    {
        using var rig = new GameSceneRig(stored: p => p.SetInt(AutoPlayChoices.SpinsKey, 10));
        int start = rig.credits.totalCredits();
        int stakes = 0, won = 0;
        Slot.OnSpinDone += (w, bet) =>
        {
            stakes += bet;
            won += w;
        };
        rig.Press(rig.hud.__AutoPlayButton);
        rig.Step();
        // The button counts down from the spins chosen: the first is under way, none is played yet.
        Assert.Equal("10", rig.hud.__AutoPlayButton!.GetComponent<AutoPlayCaption>()!.label!.text);
        for (int i = 0; i < 60 * 120 && BrimbleGUI._isAutoPlay; i++) rig.Step();
        rig.Settle();

        Assert.False(BrimbleGUI._isAutoPlay);
        Assert.Equal(10 * rig.credits.totalBet(), stakes);
        // Every coin staked and won is in the balance: none lost, none doubled.
        Assert.Equal(start - stakes + won, rig.credits.totalCredits());
        Assert.Equal("10 spins played", rig.hud.__WinningsDisplay!.text);
    }

    [Fact]
    public void The_loss_limit_ends_the_run_before_the_balance_falls_past_it()
    {
        const int limit = 100;
        using var rig = new GameSceneRig(
            stored: p => p.SetInt(AutoPlayChoices.LossLimitKey, limit),
            configure: w =>
            {
                GameSettings.Of(w).autoPlay = new AutoPlaySection { lossLimits = [0, limit] };
                // Seeded, so the run is one that loses enough to meet the limit.
                Sandcove.Engine.Random.RNGManager.configure(5, w.Random, w.Crypto);
            });
        int start = rig.credits.totalCredits();
        rig.Press(rig.hud.__AutoPlayButton);
        int lowest = start;
        for (int i = 0; i < 60 * 600 && BrimbleGUI._isAutoPlay; i++)
        {
            rig.Step();
            lowest = Math.Min(lowest, rig.credits.totalCredits());
        }
        rig.Settle();

        Assert.True(!BrimbleGUI._isAutoPlay, $"start {start} now {rig.credits.totalCredits()} bet {rig.credits.totalBet()} lowest {lowest}");
        Assert.True(start - lowest <= limit, $"fell {start - lowest}");
        Assert.Equal("Loss limit reached", rig.hud.__WinningsDisplay!.text);
    }

    [Fact]
    public void The_panel_opens_on_a_held_button_or_shift_a_holds_auto_play_and_keeps_its_choices()
    {
        using var rig = new GameSceneRig();
        var panel = rig.hud.autoPlayPanel!;
        var button = rig.hud.__AutoPlayButton!;

        rig.world.Input.PressKey(Key.Shift);
        rig.Key(Key.A);
        rig.world.Input.ReleaseKey(Key.Shift);
        Assert.True(panel.shown);
        Assert.False(BrimbleGUI._isAutoPlay);
        Assert.Equal(AutoPlayHold.Panel, rig.hud.autoPlayHolds & AutoPlayHold.Panel);

        // Down to the spins row's value and round to 25; then the offer row to "stop and ask".
        rig.Key(Key.Right);
        rig.Key(Key.Right);
        for (int i = 0; i < 6; i++) rig.Key(Key.Down);
        rig.Key(Key.Right);
        rig.Key(Key.Escape);
        Assert.False(panel.shown);
        Assert.Equal(AutoPlayHold.None, rig.hud.autoPlayHolds);
        Assert.Equal(25, rig.prefs.GetInt(AutoPlayChoices.SpinsKey));
        Assert.Equal(1, rig.prefs.GetInt(AdManager.AutoPlayStopsForOffersKey));
        Assert.True(AdManager.Instance!.autoPlayStopsForOffers);

        // Held past its time the button opens the panel, and letting go does not also turn auto-play on.
        var rect = button.GetComponent<Sandcove.Platform.Ui.UiRect>()!.ComputeScreenRect().center;
        rig.world.Input.SetPointer(rect, held: true);
        rig.RunFor(panel.holdSeconds + 0.1f);
        Assert.True(panel.shown);
        rig.world.Input.SetPointer(rect, held: false);
        rig.Step(2);
        Assert.False(BrimbleGUI._isAutoPlay);

        // START plays with what the panel shows.
        rig.Key(Key.Enter);
        Assert.False(panel.shown);
        Assert.True(BrimbleGUI._isAutoPlay);
        Assert.Equal(25, rig.hud.autoPlaySpinsLeft);
    }

    [Fact]
    public void Stored_amounts_the_lists_no_longer_offer_fall_back_to_off_and_the_choice_survives_a_restart()
    {
        var store = new Sandcove.Platform.Storage.MemoryPreferenceStore();
        var lists = AutoPlayChoices.Lists.Of(null);
        store.SetInt(AutoPlayChoices.LossLimitKey, 777);
        store.SetInt(AutoPlayChoices.GainLimitKey, 5_000);
        var read = AutoPlayChoices.Load(store, lists, offersDefault: false);
        Assert.Equal(0, read.lossLimit);
        Assert.Equal(5_000, read.gainLimit);

        (read with { spins = 250, stopOnJackpot = true }).Save(store);
        Assert.Equal(read with { spins = 250, stopOnJackpot = true }, AutoPlayChoices.Load(store, lists, offersDefault: false));
    }
}
