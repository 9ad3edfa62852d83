/*
 * Checks the rules for claims on trusted time, with a scripted time service in place of a network.
 * A scene is built on a store that may already hold claim moments, a refresh brings in the served
 * time, and DailyTracker is then asked what is due. Some tests start that refresh directly, others
 * by showing the page. The scene's device clock and its stepped game time move separately, so a
 * test can wind one without the other. ClaimMoment and CountdownText are also tested alone, as
 * plain conversions.
 */
using System.Globalization;
using Sandcove.Platform.Time;
using Sandcove.Shell.Daily;
using Sandcove.Shell.Pages;

namespace Sandcove.Tests.Shell.Daily;

/// <summary>Claims on trusted time: the claim moment, the countdown, a wound clock, the stored text.</summary>
public sealed class DailyTrackerTests
{
    /// <summary>
    /// The scripted reply gives this fixed moment, so results can be compared to the tick.
    /// </summary>
    private static readonly DateTime Served = new(2026, 6, 10, 18, 0, 0, DateTimeKind.Utc);
    private const string Id = "slots_daily";

    private static ShellScene Scene(IPreferenceStore? prefs = null, bool machine = true) =>
        new(prefs, new ScriptedTimeService { reply = TimeServer.Layout(Served) }, machine);

    /// <summary>
    /// Starts a refresh and steps frames until it ends, so a scene must already exist. Tests that
    /// show the page don't need this, as the page starts its own.
    /// </summary>
    private static void Refresh(ShellScene s)
    {
        DailyTracker.RefreshTime();
        s.StepUntil(() => !DailyTracker.Refreshing);
    }

    [Fact]
    public void A_claim_is_due_at_exactly_its_moment_and_not_a_tick_before()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(DailyTracker.GetPrefsKey(Id), ClaimMoment.Write(Served));
        // One tick (100 nanoseconds) after the served time, the smallest step a DateTime can hold.
        store.SetString(DailyTracker.GetPrefsKey("later"), ClaimMoment.Write(Served.AddTicks(1)));
        using var s = Scene(store);
        Refresh(s);

        Assert.Equal(Served, DailyTracker.Now);
        Assert.True(DailyTracker.CanClaim(Id, true));
        Assert.False(DailyTracker.CanClaim("later", true));
        Assert.False(DailyTracker.CanClaim(Id, false) && !DailyTracker.Trusted);
    }

    [Fact]
    public void The_countdown_label_changes_once_a_second_and_the_claim_opens_when_it_reaches_zero()
    {
        var store = new MemoryPreferenceStore();
        // Starts on a half second to show the rounding: 3.5 seconds reads 00:00:03, and the last
        // fraction of a second reads 00:00:00 before the claim opens.
        store.SetString(DailyTracker.GetPrefsKey(Id), ClaimMoment.Write(Served.AddSeconds(3.5)));
        using var s = Scene(store);
        s.Show(UI_Manager.Page_ID.DailyReward);
        s.StepUntil(() => !DailyTracker.Refreshing);

        var shown = new List<string>();
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            string text = s.daily.__statusText!.text;
            // Adds a text only when it differs from the one before, so a label that jumped back
            // would appear as an extra entry.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            s.world.Step();
        }
        Assert.Equal(["00:00:03", "00:00:02", "00:00:01", "00:00:00", "Claim your daily reward!"], shown);
        Assert.True(s.daily.__claimButton!.IsInteractable());
    }

    [Fact]
    public void Winding_the_device_clock_forward_does_not_shorten_the_countdown()
    {
        using var s = Scene();
        s.Show(UI_Manager.Page_ID.DailyReward);
        s.StepUntil(() => !DailyTracker.Refreshing);
        s.Click(s.daily.__claimButton!);
        s.StepUntil(() => !DailyTracker.Refreshing);
        var left = DailyTracker.GetTimeUntilCanClaim(Id);

        // 30 hours is more than the whole 23-hour wait, so a countdown that followed the device
        // clock would open the claim here.
        s.wall.Advance(TimeSpan.FromHours(30));
        s.world.RunFor(1.5);

        var now = DailyTracker.GetTimeUntilCanClaim(Id);
        // Just the 1.5 seconds of game time may have gone; the 0.05 either way allows for whole
        // frames.
        Assert.InRange(now, left - TimeSpan.FromSeconds(1.55), left - TimeSpan.FromSeconds(1.45));
        Assert.Equal("22:59:58", s.daily.__statusText!.text);
        Assert.False(DailyTracker.CanClaim(Id, true));
    }

    [Fact]
    public void The_tracker_and_its_trusted_time_outlive_a_scene_load()
    {
        using var s = Scene();
        Refresh(s);
        var tracker = s.world.Find("Daily Tracker");
        // An empty scene is enough, as only what survives the load matters.
        s.world.Scenes.Register(7, "Elsewhere", _ => { });
        s.world.Scenes.LoadSceneNow(7);
        s.world.Step();

        Assert.Same(tracker, s.world.Find("Daily Tracker"));
        Assert.True(DailyTracker.Trusted);
        // The surviving tracker must still be able to start a refresh, not just keep its old time.
        Assert.NotNull(DailyTracker.RefreshTime());
        s.StepUntil(() => !DailyTracker.Refreshing);
        Assert.True(DailyTracker.Trusted);
    }

    [Fact]
    public void Ids_differing_in_case_share_the_cached_moment_but_not_the_stored_key()
    {
        using var s = Scene();
        Refresh(s);
        Assert.True(DailyTracker.TryClaim("Bonus", true));

        // In memory the id is matched without regard to case, so a claim on "Bonus" also blocks
        // "bonus". The store's keys keep their case, and only the claimed spelling has one.
        Assert.Equal(DailyTracker.GetClaimDate("Bonus"), DailyTracker.GetClaimDate("BONUS"));
        Assert.False(DailyTracker.CanClaim("bonus", true));
        Assert.True(s.prefs.HasKey(DailyTracker.GetPrefsKey("Bonus")));
        Assert.False(s.prefs.HasKey(DailyTracker.GetPrefsKey("bonus")));
    }

    [Fact]
    public void Unreadable_stored_text_counts_as_never_claimed_and_is_replaced_by_the_present()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(DailyTracker.GetPrefsKey(Id), "the day after tomorrow");
        using var s = Scene(store);
        Refresh(s);

        Assert.True(DailyTracker.CanClaim(Id, true));
        // The present is written over the bad text, so the next read finds a proper moment.
        Assert.Equal(ClaimMoment.Write(Served), s.prefs.GetString(DailyTracker.GetPrefsKey(Id)));
    }

    // A damaged store (or a service that once lied) left the next claim in year 3000: the reward would be locked
    // for good behind a plausible countdown. Within two waits a moment is kept as it is.
    [Theory]
    [InlineData(47, true)]
    [InlineData(45, false)]
    public void A_stored_claim_far_beyond_a_wait_is_reset_to_now_with_one_line(int hoursAhead, bool reset)
    {
        // Two waits of 23 hours make 46: a claim 47 hours ahead is reset, one 45 hours ahead is
        // kept.
        var store = new MemoryPreferenceStore();
        var stored = Served.AddHours(hoursAhead);
        store.SetString(DailyTracker.GetPrefsKey(Id), ClaimMoment.Write(stored));
        using var s = Scene(store);
        Refresh(s);

        // A reset claim is due at once, because its moment becomes the present.
        Assert.Equal(reset, DailyTracker.CanClaim(Id, true));
        Assert.Equal(reset ? Served : stored, DailyTracker.GetClaimDate(Id));
        Assert.Equal(reset ? 1 : 0, s.log.warnings.Count(w => w.Contains("far beyond")));
        Assert.Equal(ClaimMoment.Write(reset ? Served : stored), s.prefs.GetString(DailyTracker.GetPrefsKey(Id)));
    }

    /// <summary>
    /// Fractions are dropped, not rounded: 82799.9 seconds is just short of 23 hours and reads
    /// 22:59:59. From 86400 seconds the days come first, so 165599 is one day plus 79199 seconds,
    /// or 21:59:59.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(82799.9, "22:59:59")]
    [InlineData(86400, "1d 00:00:00")]
    [InlineData(165599, "1d 21:59:59")]
    [InlineData(31_536_000.5, "365d 00:00:00")]
    public void A_countdown_of_a_day_or_more_shows_its_days(double seconds, string shown) =>
        Assert.Equal(shown, CountdownText.Format(TimeSpan.FromSeconds(seconds)));

    // The device clock (never trusted, but still counted forward) set to the calendar's last minute.
    [Fact]
    public void Time_counted_past_the_end_of_the_calendar_stays_at_its_end()
    {
        // With no reply scripted there is no trusted time, and the tracker counts from the device
        // clock instead.
        using var s = new ShellScene(time: new ScriptedTimeService());
        // Set before the refresh, which takes its start from this clock. The 3 seconds run below
        // would pass DateTime's largest value, where plain addition throws.
        s.wall.UtcNow = DateTime.MaxValue.AddSeconds(-1);
        Refresh(s);
        s.world.RunFor(3);

        Assert.False(DailyTracker.Trusted);
        Assert.Equal(DateTime.MaxValue, DailyTracker.Now);
        // Passing false allows a claim on untrusted time. Its next moment, 23 hours on, is past
        // the calendar's end and is held there.
        Assert.True(DailyTracker.TryClaim("late", false));
        Assert.Equal(DateTime.MaxValue, DailyTracker.GetClaimDate("late"));
        Assert.Equal(DateTime.MaxValue, DailyTracker.Later(DateTime.MaxValue.AddHours(-1), DailyTracker.ClaimInterval));
    }

    [Fact]
    public void With_no_machine_to_pay_into_the_claim_is_not_taken()
    {
        using var s = Scene(machine: false);
        s.Show(UI_Manager.Page_ID.DailyReward);
        s.StepUntil(() => !DailyTracker.Refreshing);
        s.Click(s.daily.__claimButton!);
        s.StepUntil(() => !DailyTracker.Refreshing);

        Assert.DoesNotContain("Give 1500 coins", s.log.infos);
        Assert.Single(s.log.errors, e => e.Contains("no machine named \"Sandcove\""));
        // The failed payment doesn't use up the claim, so it can be made once there is a machine.
        Assert.True(DailyTracker.CanClaim(Id, true));
    }

    /// <summary>
    /// Builds a day-first culture from a writable copy of the invariant one, so the test doesn't
    /// depend on the locales installed.
    /// </summary>
    private static CultureInfo DayFirst()
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
        c.DateTimeFormat.DateSeparator = ".";
        return c;
    }

    /// <summary>
    /// Columns: the stored text, the locale, the zone's hours ahead of UTC and the moment expected.
    /// In the first two rows 07:08:09 in a zone two hours ahead is 05:08:09 UTC. The third carries
    /// its own offset, so the zone of 0 must not matter, and its fraction is 1234567 ticks.
    /// </summary>
    public static TheoryData<string, string, int, DateTime> OlderForms => new()
    {
        // The locale's general form, local time: 3 April, not 4 March, for a day-first locale.
        { "03.04.2026 07:08:09", "day first", 2, new DateTime(2026, 4, 3, 5, 8, 9, DateTimeKind.Utc) },
        { "04/03/2026 07:08:09", "invariant", 2, new DateTime(2026, 4, 3, 5, 8, 9, DateTimeKind.Utc) },
        { "2026-04-03T07:08:09.1234567+02:00", "day first", 0, new DateTime(2026, 4, 3, 5, 8, 9, DateTimeKind.Utc).AddTicks(1234567) },
    };

    [Theory]
    [MemberData(nameof(OlderForms))]
    public void Stored_moments_read_the_same_whatever_the_locale_and_the_older_local_form_still_reads(string text, string locale, int zoneHours, DateTime expected)
    {
        var culture = locale == "day first" ? DayFirst() : CultureInfo.InvariantCulture;
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(zoneHours), "test", "test");

        Assert.True(ClaimMoment.TryRead(text, culture, zone, out var utc));
        Assert.Equal(expected, utc);
        // Checked separately because DateTime equality compares ticks and ignores the kind.
        Assert.Equal(DateTimeKind.Utc, utc.Kind);

        // What is written now reads back to the tick in any locale and zone.
        string written = ClaimMoment.Write(expected);
        // Reads it back with another date order and a zone nine hours behind UTC; neither may
        // shift the result.
        Assert.True(ClaimMoment.TryRead(written, DayFirst(), TimeZoneInfo.CreateCustomTimeZone("far", TimeSpan.FromHours(-9), "far", "far"), out var back));
        Assert.Equal(expected, back);
    }
}
