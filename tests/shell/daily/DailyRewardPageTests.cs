/*
 * Checks the daily reward page from the time request to the payout, with a local time server
 * answering a real client. A test builds a scene, shows the page, which starts a refresh, steps
 * the world until DailyTracker.Refreshing is false, then reads the label, the button and the
 * balance. Pressing the claim starts a second refresh, and the coins are paid only once that one
 * has ended with the page still open. DailyTracker is static, so the scene's start hook points it
 * at the test's server, and the server's reply must be set before the refresh that is to receive
 * it.
 */
using Sandcove.Platform.Time;
using Sandcove.Shell.Daily;
using Sandcove.Shell.Pages;

namespace Sandcove.Tests.Shell.Daily;

/// <summary>The daily reward page against a real time service on the loopback address, with the game's machine to pay into.</summary>
[Collection("Machine")]
public sealed class DailyRewardPageTests : IDisposable
{
    private const string CreditsKey = "Sandcove_creditsv1";
    private readonly TimeServer _server = new();
    private readonly DesktopTimeService _http = new();

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The hook runs before the scene starts, so the page's first refresh already goes to this
    /// host. A null host means the test's own server, and the time-out is in seconds.
    /// </summary>
    private ShellScene Scene(IPreferenceStore? prefs = null, string? host = null, double timeout = 5) =>
        new(prefs, _http, machine: true, beforeStart: _ => DailyTracker.Use(_.world, host ?? _server.host, TimeSpan.FromSeconds(timeout)));

    private static string Status(ShellScene s) => s.daily.__statusText!.text;

    private static bool CanPress(ShellScene s) => s.daily.__claimButton!.IsInteractable();

    private static int Balance(ShellScene s) => s.slot!.refs.credits.totalCredits();

    [Fact]
    public void A_first_visit_claims_1500_once_then_counts_down_from_just_under_23_hours()
    {
        using var s = Scene();
        // Payouts are checked as a difference from this balance, so the tests don't depend on what
        // a new machine starts with.
        int before = Balance(s);

        s.Show(UI_Manager.Page_ID.DailyReward);
        // No frame has been stepped since the page was shown, so the refresh is still running and
        // the claim must stay shut.
        Assert.Equal("...", Status(s));
        Assert.False(CanPress(s));
        s.StepUntil(() => !DailyTracker.Refreshing);
        Assert.Equal("Claim your daily reward!", Status(s));
        Assert.True(CanPress(s));
        Assert.Equal(DailyTracker.TimePath, _server.lastPath);

        s.Click(s.daily.__claimButton!);
        // The press pays nothing yet: it asks for the time again, and the label goes back to dots
        // meanwhile.
        Assert.Equal("...", Status(s));
        s.StepUntil(() => !DailyTracker.Refreshing);
        // One more frame after the refresh, so the balance and label are read once the page has
        // acted on it.
        s.world.Step();

        Assert.Equal(before + 1500, Balance(s));
        Assert.Equal(before + 1500, s.prefs.GetInt(CreditsKey));
        // The wait is 23 hours and the label drops fractions of a second, so a moment after the
        // claim it reads 22:59:59, not 23:00:00.
        Assert.Equal("22:59:59", Status(s));
        Assert.False(CanPress(s));
        Assert.Contains("Give 1500 coins", s.log.infos);
        Assert.True(ClaimMoment.TryRead(s.prefs.GetString(DailyTracker.GetPrefsKey("slots_daily")), out var next));
        // The tracker counts on from the served time, so the claim falls slightly after that
        // moment; the second of tolerance covers this.
        Assert.Equal(_server.moment + DailyTracker.ClaimInterval, next, TimeSpan.FromSeconds(1));

        // Every later trusted refresh while the page is up would claim again once due; none is due, so none pays.
        s.Show(UI_Manager.Page_ID.Slots);
        s.Show(UI_Manager.Page_ID.DailyReward);
        s.StepUntil(() => !DailyTracker.Refreshing);
        Assert.Equal(before + 1500, Balance(s));
        Assert.Empty(s.log.errors);
    }

    // The page pays the machine the scene hands it, not the one its name would find: the game may play another.
    [Fact]
    public void A_claim_pays_the_machine_the_page_was_handed_once_and_no_other()
    {
        // Filled in by the start hook, which needs the scene's world to load the second machine;
        // it is null until the scene has been built.
        Sandcove.Engine.Credits.SlotCredits? played = null;
        using var s = new ShellScene(null, _http, machine: true, beforeStart: scene =>
        {
            DailyTracker.Use(scene.world, _server.host, TimeSpan.FromSeconds(5));
            played = Sandcove.Engine.Content.MachineLoader.Load(scene.world, "machines/fruit.json").refs.credits;
            scene.daily.slotCredits = played;
        });
        // Two balances are followed: the scene's own machine, which must not change, and the fruit
        // machine handed to the page, which must gain the 1500.
        int named = Balance(s), before = played!.totalCredits();

        s.Show(UI_Manager.Page_ID.DailyReward);
        s.StepUntil(() => !DailyTracker.Refreshing);
        s.Click(s.daily.__claimButton!);
        s.StepUntil(() => !DailyTracker.Refreshing);
        s.world.Step();

        Assert.Equal(before + 1500, played.totalCredits());
        Assert.Equal(named, Balance(s));
        Assert.Empty(s.log.errors);
    }

    // Killed at any moment, the store holds either the claim with its coins or neither: the frame that pays also
    // stores the next claim moment, in one commit.
    [Fact]
    public void A_claim_and_its_coins_reach_the_store_in_the_same_commit()
    {
        var store = new Sandcove.Tests.Engine.Support.CommittedStore();
        using var s = Scene(store);
        s.Show(UI_Manager.Page_ID.DailyReward);
        s.StepUntil(() => !DailyTracker.Refreshing);
        // 15000 is what a read gives while no balance has been committed. The later reads use the
        // same fallback, so a missing balance is not mistaken for a payment.
        int before = store.CommittedInt(CreditsKey, 15000);
        string claimKey = DailyTracker.GetPrefsKey("slots_daily");
        string unclaimed = store.CommittedString(claimKey);

        s.Click(s.daily.__claimButton!);
        // Stops as soon as either value changes in the store, then both must have changed. Coins
        // committed a frame ahead of the claim moment, or behind it, would fail one of the two
        // checks below.
        s.StepUntil(() => store.CommittedInt(CreditsKey, 15000) != before || store.CommittedString(claimKey) != unclaimed);

        Assert.Equal(before + 1500, store.CommittedInt(CreditsKey, 15000));
        Assert.NotEqual(unclaimed, store.CommittedString(claimKey));
    }

    [Trait("Speed", "Slow")]
    [Fact]
    public void A_claim_made_before_a_restart_is_not_paid_again_after_it()
    {
        // The store outlives both scenes, as the saved data outlives a restart; the block below
        // ends the first scene before the second starts.
        var store = new MemoryPreferenceStore();
        int paid;
        using (var first = Scene(store))
        {
            first.Show(UI_Manager.Page_ID.DailyReward);
            first.StepUntil(() => !DailyTracker.Refreshing);
            first.Click(first.daily.__claimButton!);
            first.StepUntil(() => !DailyTracker.Refreshing);
            paid = Balance(first);
        }

        // One hour of the 23 has passed, which leaves just under 22 and gives the 21:59:59
        // expected below.
        _server.moment += TimeSpan.FromHours(1);
        using var again = Scene(store);
        Assert.Equal(paid, Balance(again));
        again.Show(UI_Manager.Page_ID.DailyReward);
        again.StepUntil(() => !DailyTracker.Refreshing);
        again.world.Step();
        Assert.Equal("21:59:59", Status(again));
        // The tracker itself must refuse the claim, not just the page's button.
        Assert.False(DailyTracker.TryClaim("slots_daily", true));
        Assert.Equal(paid, Balance(again));
    }

    /// <summary>
    /// Columns: the case's name, the HTTP status, the reply text (null sets none) and the delay in
    /// seconds. The time is expected on the reply's third line, so several rows spoil just that
    /// line. The last row fails by delay alone: 3 seconds against a time-out of 0.5.
    /// </summary>
    public static TheoryData<string, int, string?, double> Failures => new()
    {
        { "error status", 503, null, 0 },
        { "garbage", 200, "<html>not a time</html>", 0 },
        { "no third line", 200, "abbreviation: UTC\nclient_ip: 127.0.0.1\n", 0 },
        { "short third line", 200, "a\nb\nshort\n", 0 },
        { "unparsable value", 200, "a\nb\ndatetime: yesterday-ish\n", 0 },
        { "slower than the time-out", 200, null, 3 },
    };

    [Trait("Speed", "Slow")]
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_reply_that_is_not_a_time_shows_offline_refuses_the_claim_and_logs_why(string why, int status, string? body, double delay)
    {
        _server.status = status;
        _server.body = body;
        _server.delay = TimeSpan.FromSeconds(delay);
        using var s = Scene(timeout: 0.5);
        int before = Balance(s);

        s.Show(UI_Manager.Page_ID.DailyReward);
        Assert.Equal("...", Status(s));
        s.StepUntil(() => !DailyTracker.Refreshing);

        Assert.True(Status(s) == "OFFLINE", why);
        Assert.False(CanPress(s));
        Assert.False(DailyTracker.Trusted);
        // Offline is a warning: nothing is wrong with the game.
        Assert.Single(s.log.warnings);
        Assert.Empty(s.log.errors);
        // Presses the button object directly although it is disabled, to show that an offline
        // press pays nothing either.
        s.daily.__claimButton!.Click();
        Assert.Equal(before, Balance(s));
    }

    [Fact]
    public void Without_a_reachable_service_the_page_shows_dots_then_offline()
    {
        using var s = Scene(host: TimeServer.ClosedHost());
        s.Show(UI_Manager.Page_ID.DailyReward);
        Assert.Equal("...", Status(s));
        s.StepUntil(() => !DailyTracker.Refreshing);
        Assert.Equal("OFFLINE", Status(s));
        Assert.False(CanPress(s));
    }

    [Fact]
    public void A_claim_whose_refresh_ends_after_the_page_was_closed_pays_nothing()
    {
        // Keeps the claim's refresh running long enough for the page to be closed while it is
        // under way.
        _server.delay = TimeSpan.FromMilliseconds(300);
        using var s = Scene();
        int before = Balance(s);
        s.Show(UI_Manager.Page_ID.DailyReward);
        s.StepUntil(() => !DailyTracker.Refreshing);

        // No frame is stepped between the press and the change of page, so the refresh ends with
        // the reward page already closed.
        s.Click(s.daily.__claimButton!);
        s.Show(UI_Manager.Page_ID.Slots);
        s.StepUntil(() => !DailyTracker.Refreshing);

        Assert.Equal(before, Balance(s));
        // The unpaid claim isn't used up: it is still due, and the player can come back for it.
        Assert.True(DailyTracker.CanClaim("slots_daily", true));
    }

    // A service that answers a year the game can't believe: the reward would be locked for good (3000), open
    // every day for ever (year 1, 1970), or its claim would run past the calendar's end (9999).
    [Theory]
    [InlineData("3000-01-01T00:00:00")]
    [InlineData("9999-12-31T01:00:00")]
    [InlineData("0001-01-01T00:00:00")]
    [InlineData("1970-01-01T00:00:00")]
    [InlineData("2025-12-31T23:59:59")]
    public void A_time_outside_the_trusted_years_is_taken_as_offline_and_pays_nothing(string moment)
    {
        _server.body = $"abbreviation: UTC\nclient_ip: 127.0.0.1\ndatetime: {moment}+00:00\n";
        using var s = Scene();
        int before = Balance(s);
        string claimKey = DailyTracker.GetPrefsKey("slots_daily");

        s.Show(UI_Manager.Page_ID.DailyReward);
        s.StepUntil(() => !DailyTracker.Refreshing);
        // If the page did open the claim, press it, so that the balance check below would catch a
        // payout instead of passing because nothing was clicked.
        if (CanPress(s))
        {
            s.Click(s.daily.__claimButton!);
            s.StepUntil(() => !DailyTracker.Refreshing);
        }

        Assert.Equal("OFFLINE", Status(s));
        Assert.False(DailyTracker.Trusted);
        Assert.Equal(before, Balance(s));
        // The refused time must leave no claim moment behind, or it would still count at the next
        // start.
        Assert.Equal("", s.prefs.GetString(claimKey, ""));
        // An unbelievable time is logged as an error, unlike an unreachable service, which is just
        // a warning.
        Assert.Contains("outside", Assert.Single(s.log.errors));
    }

    // Each redirect points where the https-only rule would not go, or to another service that would be believed
    // (the second server here): none is followed, and every one ends the request with one line.
    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("gopher://127.0.0.1/time")]
    [InlineData("SECOND")]
    public void A_redirect_ends_the_request_offline_and_is_not_followed(string location)
    {
        // This server could give a believable time, so its request count shows whether the
        // redirect was followed.
        using var second = new TimeServer();
        _server.status = 302;
        // "SECOND" stands for an address known only once the server runs, which an attribute's
        // constant cannot hold.
        _server.location = location == "SECOND" ? second.host + DailyTracker.TimePath : location;
        using var s = Scene();
        int before = Balance(s);

        s.Show(UI_Manager.Page_ID.DailyReward);
        s.StepUntil(() => !DailyTracker.Refreshing);

        Assert.Equal("OFFLINE", Status(s));
        Assert.False(DailyTracker.Trusted);
        Assert.Equal(0, second.requests);
        Assert.Contains("not followed", Assert.Single(s.log.warnings));
        Assert.Empty(s.log.errors);
        s.daily.__claimButton!.Click();
        Assert.Equal(before, Balance(s));
    }
}
