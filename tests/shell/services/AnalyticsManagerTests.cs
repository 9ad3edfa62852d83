/*
 * Checks what the analytics service records when wins, losses, purchases and page switches reach
 * it. Each test builds a ShellScene, drives it through a Slot or its pages, and reads the result
 * from s.analytics.events, a list that only grows during a test. The start already puts an ad
 * event there, so the checks skip earlier entries or pick theirs by kind.
 */
using Sandcove.Shell.Pages;
using Sandcove.Shell.Services;

namespace Sandcove.Tests.Shell.Services;

public sealed class AnalyticsManagerTests
{
    [Fact]
    public void A_start_reports_one_rewarded_ad_event_then_wins_losses_and_purchases_as_they_come()
    {
        using var s = new ShellScene();
        var ad = Assert.Single(s.analytics.events);
        Assert.Equal(("ad", "RewardReceived"), (ad.kind, ad.name));
        Assert.Equal(("RewardedVideo", "desktop", "sandcove-rewarded"), ((string)ad.fields["adType"], (string)ad.fields["adSdkName"], (string)ad.fields["placement"]));
        Assert.Equal(1, s.analytics.initializations);

        var slot = s.world.CreateObject("Sandcove").AddComponent<Slot>();
        slot.beginCreditWinCountOff(1250);
        Slot.Channel.Current.raiseSpinDoneNoWins();
        s.services.analytics.TrackIAP(20000, "20,000 Coins");

        // Skip(1) drops the ad event of the start, leaving the three reports in the order they
        // were raised.
        var e = s.analytics.events.Skip(1).ToList();
        Assert.Equal(["customEventGameWin", "customEventGameLoss", "20,000 Coins"], e.Select(x => x.name));
        Assert.Equal(1250f, e[0].fields["value"]);
        Assert.Empty(e[1].fields);
        Assert.Equal(("USD", 20000, "Coin", "Shop"), ((string)e[2].fields["currency"], (int)e[2].fields["amount"], (string)e[2].fields["itemType"], (string)e[2].fields["cartType"]));
    }

    [Fact]
    public void The_menu_timer_runs_from_a_switch_away_from_no_page_until_a_switch_to_no_page()
    {
        using var s = new ShellScene();
        // A page carrying the None id gives Show a view to switch to when the menu closes.
        var none = new Sandcove.Shell.Pages.PaylinePage { __ViewID = UI_Manager.Page_ID.None };
        s.world.CreateObject("No Page").AddComponent(none);

        s.Show(UI_Manager.Page_ID.None);
        s.Show(UI_Manager.Page_ID.AudioSettingsMenu);
        Assert.True(s.services.analytics.timerStarted);
        s.world.RunFor(2.0);
        // Going from one page to another must leave the timer running: a restart here would report
        // about zero seconds instead of the two already run.
        s.Show(UI_Manager.Page_ID.DailyReward);
        s.Show(UI_Manager.Page_ID.None);

        Assert.False(s.services.analytics.timerStarted);
        var timer = Assert.Single(s.analytics.events, x => x.kind == "timer");
        Assert.Equal("customEventMenuTimer", timer.name);
        Assert.InRange((double)timer.fields["seconds"], 2.0, 2.1);
    }

    [Fact]
    public void Managers_of_a_scene_that_has_gone_stop_listening_so_the_next_scene_counts_and_sounds_each_spin_once()
    {
        using var s = new ShellScene();
        var slot = s.world.CreateObject("Sandcove").AddComponent<Slot>();
        // Destroying the parent object takes the whole first set of managers with it, while the
        // slot stays and goes on raising events. The step lets the destruction take effect before
        // the second set is installed.
        s.world.Destroy(s.services.analytics.sceneObject.transform.parent!.sceneObject);
        s.world.Step();
        var again = ShellServices.Install(s.world, s.world.CreateObject("Services Again"));
        s.world.Step();
        // Counted after the second install, so whatever its own start reports or plays is left
        // out.
        int before = s.analytics.events.Count, played = s.audio.plays.Count;

        slot.beginCreditWinCountOff(40);
        Slot.Channel.Current.raiseSpinDoneNoWins();

        Assert.Equal(["customEventGameWin", "customEventGameLoss"], s.analytics.events.Skip(before).Select(e => e.name));
        Assert.Same(again.audio, Sandcove.Shell.Audio.AudioManager.Instance);
        // A win of 40 plays these two clips; a first audio manager still listening would play them
        // twice.
        Assert.Equal(["win-small", "win-end"], s.audio.plays.Skip(played).Select(v => v.clipName));
    }
}
