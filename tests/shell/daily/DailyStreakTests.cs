/*
 * Checks how the daily streak is counted, paid and shown. The first two tests call DailyStreak's
 * functions directly with fixed times and a fixed table. The others go through the page against a
 * local time server: one keeps a single store across several scenes and moves the served time
 * between claims, the other goes from offline to online within one scene.
 */
using Sandcove.Platform.Time;
using Sandcove.Shell.Daily;
using Sandcove.Shell.Pages;

namespace Sandcove.Tests.Shell.Daily;

/// <summary>The daily streak: claims on days in a row climb the table, a missed day starts again, on trusted time only.</summary>
public sealed class DailyStreakTests : IDisposable
{
    private static readonly DateTime Now = new(2027, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly TimeServer _server = new();
    private readonly DesktopTimeService _http = new();

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Rows give the stored day, the hours since the last claim (null for none) and the day the
    /// next claim counts as. The window is 48 hours: after day 3, 47.9 hours gives day 4 and 48.1
    /// gives day 1.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1)]
    [InlineData(1, 23.0, 2)]
    [InlineData(3, 47.9, 4)]
    [InlineData(3, 48.1, 1)]
    [InlineData(6, 24 * 30.0, 1)]
    [InlineData(4, -2.0, 1)] // a last claim stored ahead of trusted time keeps no streak
    public void A_claim_within_the_reset_window_adds_a_day_and_a_later_one_starts_again(int day, double? hoursSinceLast, int expected)
    {
        // The hours are taken off Now, so -2 puts the last claim at 14:00, two hours after it.
        DateTime? last = hoursSinceLast is double h ? Now - TimeSpan.FromHours(h) : null;
        Assert.Equal(expected, DailyStreak.Next(day, last, Now, TimeSpan.FromHours(48)));
    }

    /// <summary>
    /// Days count from 1, so day 1 takes the first entry; day 30 is past the seven entries and
    /// takes the last, 7500.
    /// </summary>
    [Theory]
    [InlineData(1, 1500)]
    [InlineData(2, 2000)]
    [InlineData(7, 7500)]
    [InlineData(30, 7500)]
    public void Each_day_pays_its_entry_and_every_later_day_the_last(int day, int coins) =>
        Assert.Equal(coins, DailyStreak.RewardFor([1500, 2000, 2500, 3000, 4000, 5000, 7500], day));

    [Fact]
    public void Days_in_a_row_pay_more_the_page_says_so_and_a_missed_day_pays_day_one_again()
    {
        var store = new MemoryPreferenceStore();
        int balance = 0;
        // Makes one claim in a new scene on the shared store, as after a restart, and returns the
        // coins it paid.
        int Claim()
        {
            using var s = new ShellScene(store, _http, machine: true, beforeStart: x => DailyTracker.Use(x.world, _server.host, TimeSpan.FromSeconds(5)));
            int before = s.slot!.refs.credits.totalCredits();
            s.Show(UI_Manager.Page_ID.DailyReward);
            s.StepUntil(() => !DailyTracker.Refreshing);
            s.Click(s.daily.__claimButton!);
            s.StepUntil(() => !DailyTracker.Refreshing);
            s.world.Step();
            balance = s.slot!.refs.credits.totalCredits();
            Assert.Contains("tomorrow", s.daily.__streakLabel!.text);
            return balance - before;
        }

        Assert.Equal(1500, Claim());
        // 24 hours is past the 23-hour wait but inside the reset window, so the streak climbs; so
        // is the 30 below.
        _server.moment += TimeSpan.FromHours(24);
        Assert.Equal(2000, Claim());
        _server.moment += TimeSpan.FromHours(30);
        Assert.Equal(2500, Claim());
        // The stored day is what the next claim counts on from.
        Assert.Equal(3, store.GetInt(DailyStreak.DayPrefix + "slots_daily"));
        // Missed a day: the next claim is day 1 again.
        _server.moment += TimeSpan.FromHours(50);
        Assert.Equal(1500, Claim());
        Assert.Equal(1, store.GetInt(DailyStreak.DayPrefix + "slots_daily"));
    }

    [Fact]
    public void The_page_shows_the_streak_and_tomorrows_reward_and_offline_offers_retry_but_no_claim()
    {
        using var s = new ShellScene(null, _http, machine: true, beforeStart: x => DailyTracker.Use(x.world, TimeServer.ClosedHost(), TimeSpan.FromSeconds(5)));
        s.Show(UI_Manager.Page_ID.DailyReward);
        s.StepUntil(() => !DailyTracker.Refreshing);
        // Offline, the retry button takes the claim button's place and the streak label gives the
        // reason.
        Assert.True(s.daily.__retryButton!.sceneObject.activeSelf);
        Assert.False(s.daily.__claimButton!.sceneObject.activeSelf);
        Assert.Equal(s.daily.offlineReason, s.daily.__streakLabel!.text);

        // Back online, Retry finds the claim due: day 1 now, day 2's coins tomorrow.
        DailyTracker.Use(s.world, _server.host);
        // The press starts a new refresh, which goes to the host set just above.
        s.Click(s.daily.__retryButton!);
        s.StepUntil(() => !DailyTracker.Refreshing);
        Assert.False(s.daily.__retryButton!.sceneObject.activeSelf);
        Assert.True(s.daily.__claimButton!.IsInteractable());
        // Nothing has been claimed yet, so the day shown is the one this claim would count as.
        Assert.Equal("Day 1 of your streak \u00b7 tomorrow 2,000 coins", s.daily.__streakLabel!.text);
        Assert.Equal("1,500 FREE COINS", s.daily.__giftLabel!.text);
    }
}
