/*
 * Drives rewarded and interstitial ads through loading, showing and finishing, and checks the
 * events they raise. With MemoryAdNetwork a test moves `now` and supplies `roll` itself, so load
 * times, expiry and fill come out exactly; DesktopAdNetwork works on its own thread and has to be
 * waited for. Handlers write to a list, which lets a test check the order of events as well as
 * their presence.
 */
using System.Runtime.CompilerServices;
using Sandcove.Platform.Ads;

namespace Sandcove.Tests.Platform.Ads;

public sealed class LocalAdNetworkTests
{
    [Fact]
    public void An_ad_loads_after_the_load_time_is_filled_by_the_roll_and_expires_unshown()
    {
        // The lambda captures this local, so assigning it later changes what the network draws
        // next: 0.5 is under the 0.6 fill rate and fills, 0.7 is not.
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
        // Loaded at 2 with 30 seconds to live, the ad is already gone at exactly 32.
        network.now = 32;
        Assert.False(ad.IsLoaded());
        ad.Show();
        Assert.Null(network.showing);

        roll = 0.7;
        ad.LoadAd();
        // The second load starts at 32 and is due at 34. At 40 it is past loading and far from
        // expiry, so only the missed fill explains the false.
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
            // Written before Set, so the test thread sees the value once Wait returns.
            thread = Environment.CurrentManagedThreadId;
            loaded.Set();
        };

        ad.LoadAd();

        Assert.True(loaded.Wait(TimeSpan.FromSeconds(30)), "no loaded event"); // a guard against a hang, not a measure
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void The_network_lets_go_of_every_ad_the_game_has_replaced()
    {
        double roll = 0;
        var network = new MemoryAdNetwork(new AdNetworkSettings { fillRate = 0.5, loadSeconds = 1, expirySeconds = 5 }) { roll = () => roll };
        // Cycle is kept from being inlined so that its locals, which hold ads strongly, are gone
        // by the time of the collection. It changes the captured roll through the ref, and the
        // network sees that.
        var firsts = Cycle(network, 1000, ref roll);

        // 1000 rounds make 4000 ads, so a small count here means replaced ads are dropped along
        // the way.
        Assert.InRange(network.heldAds, 0, 3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.All(firsts, ad => Assert.False(ad.IsAlive, "an ad replaced long ago is still held"));
    }

    // As the game uses the network: an interstitial is destroyed and made anew, a rewarded ad shown, expired or
    // failed is simply replaced. Returns the first ads made, weakly.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] Cycle(MemoryAdNetwork network, int rounds, ref double roll)
    {
        IInterstitialAd? interstitial = null;
        var firsts = new List<WeakReference>();
        for (int i = 0; i < rounds; i++)
        {
            interstitial?.Destroy();
            interstitial = network.CreateInterstitial("i");
            var shown = (LocalAd)network.CreateRewarded("r");
            var expiring = network.CreateRewarded("r");
            var failing = network.CreateRewarded("r");
            if (i == 0) firsts.AddRange([new(interstitial), new(shown), new(expiring), new(failing)]);
            interstitial.LoadAd();
            shown.LoadAd();
            expiring.LoadAd();
            // One second completes the first three loads while the roll is still 0, under the 0.5
            // fill rate; the 0.9 that follows is for the failing ad.
            network.now += 1;
            roll = 0.9;
            failing.LoadAd();
            network.now += 1;
            roll = 0;
            shown.Show();
            shown.Finish(true);
            // The expiring ad loaded one second into the round and lives for 5, so it runs out at
            // 6; the round ends at 7.
            network.now += 5;
        }
        return firsts.ToArray();
    }
}
