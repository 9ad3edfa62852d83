/*
 * Exercises rewarded and interstitial ads against two simulated networks. With the memory network
 * the test sets the clock and the fill roll itself, so loading, expiry and closing are checked at
 * exact moments without waiting. The desktop network runs in real time, so that test has to wait
 * for its event. Events are collected in lists, which makes their order part of each check.
 */
using Sandcove.Platform.Ads;

namespace Sandcove.Tests.Platform.Ads;

public sealed class LocalAdNetworkTests
{
    [Fact]
    public void An_ad_loads_after_the_load_time_is_filled_by_the_roll_and_expires_unshown()
    {
        // The lambda captures this variable, so assigning it later changes the next roll. With a
        // fill rate of 0.6, 0.5 is filled and 0.7 is not.
        double roll = 0.5;
        var network = new MemoryAdNetwork(new AdNetworkSettings { fillRate = 0.6, loadSeconds = 2, expirySeconds = 30 }) { roll = () => roll };
        var ad = network.CreateRewarded("unit");
        var events = new List<string>();
        ad.OnAdLoaded += () => events.Add("loaded");
        ad.OnAdFailedToLoad += () => events.Add("failed");
        ad.OnAdFailedToShow += () => events.Add("failed to show");

        ad.LoadAd();
        network.now = 1.9;
        Assert.False(ad.IsLoaded());
        network.now = 2;
        Assert.True(ad.IsLoaded());
        // Loaded at 2 with 30 seconds to expiry, the ad is gone at exactly 32.
        network.now = 32;
        Assert.False(ad.IsLoaded());
        ad.Show();
        Assert.Null(network.showing);

        roll = 0.7;
        ad.LoadAd();
        // The second load began at 32, so its 2 seconds are well over by 40 and the missing ad is
        // due to the roll.
        network.now = 40;
        Assert.False(ad.IsLoaded());
        Assert.Equal(["loaded", "failed to show", "failed"], events);
    }

    [Fact]
    public void A_rewarded_ad_pays_only_when_finished_watched_and_closes_either_way()
    {
        var network = new MemoryAdNetwork();
        foreach (bool watched in new[] { false, true })
        {
            // The cast gives access to Finish, which plays the part of the viewer.
            var ad = (LocalAd)network.CreateRewarded("unit");
            var events = new List<string>();
            ad.OnAdOpening += () => events.Add("opening");
            ad.OnUserEarnedReward += () => events.Add("earned");
            ad.OnAdClosed += () => events.Add("closed");
            ad.LoadAd();
            ad.Show();
            Assert.Same(ad, network.showing);
            ad.Finish(watched);
            ad.Finish(watched); // once only
            Assert.Equal(watched ? ["opening", "earned", "closed"] : ["opening", "closed"], events);
            Assert.False(ad.IsLoaded());
        }
    }

    [Fact]
    public void The_desktop_network_raises_its_events_on_a_thread_of_its_own()
    {
        using var network = new DesktopAdNetwork(new AdNetworkSettings { fillRate = 1, loadSeconds = 0 });
        var ad = network.CreateInterstitial("unit");
        int? thread = null;
        using var loaded = new ManualResetEventSlim();
        ad.OnAdLoaded += () =>
        {
            // Stored before the event is set, so the waiting test reads the finished value.
            thread = Environment.CurrentManagedThreadId;
            loaded.Set();
        };

        ad.LoadAd();

        Assert.True(loaded.Wait(TimeSpan.FromSeconds(30)), "no loaded event"); // a guard against a hang, not a measure
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.True(ad.IsLoaded());
    }
}
