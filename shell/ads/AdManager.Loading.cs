/*
 * Keeps one interstitial and two rewarded ads loaded, each with its own ad object, filled flag,
 * retry delay and pending reload. Start passes OnInitCallback to the ad network, and its posted
 * job makes the first three requests. A request replaces the ad object, wires its events and
 * starts the load. From there a loaded event sets the flag, a failed load goes through RetryLater
 * back to the same request, and a closed ad requests its successor. The Show methods clear the
 * flag and set _adOnScreen, which dialogShown reads to hold auto-play.
 */
using Sandcove.Platform.Ads;
using Sandcove.Platform.Scheduling;

namespace Sandcove.Shell.Ads;

// Making and loading the ads, and the network's events. Each handler logs where it is called (any thread) and
// posts its effect to the main thread. A failed load is retried after a growing wait, so an empty network is
// asked again now and then, not in a loop.
public sealed partial class AdManager
{
    /// <summary>
    /// One delay per ad, so failures of one do not lengthen the wait of another.
    /// </summary>
    private readonly RetryDelay _interstitialRetry = new(), _multiplierRetry = new(), _freeCoinsRetry = new();
    /// <summary>
    /// Set only while a reload is waiting: when it fires, the request it runs clears the field
    /// through Cancel.
    /// </summary>
    private DelayedCall? _interstitialReload, _multiplierReload, _freeCoinsReload;

    // True from an ad's loaded event until it is shown or replaced. Such an ad that no longer says it is loaded has
    // expired, which a network does not report: it is asked for again when wanted, or no ad would ever come back.
    private bool _interstitialFilled, _multiplierFilled, _freeCoinsFilled;

    public RetryDelay freeCoinsRetry => _freeCoinsRetry;

    private void OnInitCallback()
    {
        World.Log.Info("OnInitCallback....");
        Post(() =>
        {
            RequestInterstitial();
            RequestMultiplierAd();
            RequestFreeCoinsAd();
        });
    }

    private void RequestInterstitial()
    {
        // A request can also come from a closed or expired ad while a retry is waiting. Without
        // this the retry would fire later and replace the newer ad.
        Cancel(ref _interstitialReload);
        _interstitialFilled = false;
        _interstitialAd?.Destroy();
        var ad = World.Ads.CreateInterstitial(_interstitialAdID);
        _interstitialAd = ad;
        ad.OnAdClosed += () => Interstitial("_interstitialAd:  OnAdClosed", () =>
        {
            SetOverlay(false);
            _adOnScreen = false;
            RequestInterstitial();
        });
        ad.OnAdFailedToLoad += () => Interstitial("_interstitialAd:  OnAdFailedToLoad", () =>
        {
            SetOverlay(false);
            RetryLater(ref _interstitialReload, _interstitialRetry, RequestInterstitial);
        });
        // Lifts the overlay and the on-screen flag but requests nothing; the next ad is requested
        // by the closed event.
        ad.OnAdLeavingApplication += () => Interstitial("_interstitialAd:  OnAdLeavingApplication", () =>
        {
            SetOverlay(false);
            _adOnScreen = false;
        });
        ad.OnAdLoaded += () => Interstitial("_interstitialAd:  OnAdLoaded", () =>
        {
            _interstitialFilled = true;
            // After a successful load the next failure starts again from the shortest wait.
            _interstitialRetry.Reset();
        });
        ad.OnAdOpening += () => World.Log.Info("_interstitialAd:  OnAdOpening");
        // Loading starts last, so no event can arrive before its handler is attached.
        ad.LoadAd();
    }

    private void Interstitial(string line, Action effect)
    {
        World.Log.Info(line);
        Post(effect);
    }

    private void RequestMultiplierAd()
    {
        Cancel(ref _multiplierReload);
        _multiplierFilled = false;
        var ad = World.Ads.CreateRewarded(_rewardVideoAdID);
        _winningsMultiplierRewardAd = ad;
        ad.OnAdLoaded += () => Log("_winningsMultiplierRewardAd: OnAdLoaded", () =>
        {
            _multiplierFilled = true;
            _multiplierRetry.Reset();
        });
        ad.OnAdFailedToLoad += () => Log("_winningsMultiplierRewardAd: OnAdFailedToLoad",
            () => RetryLater(ref _multiplierReload, _multiplierRetry, RequestMultiplierAd));
        ad.OnAdOpening += () => World.Log.Info("_winningsMultiplierRewardAd: OnAdOpening");
        ad.OnAdFailedToShow += () => Log("_winningsMultiplierRewardAd: OnAdFailedToShow", () =>
        {
            _adOnScreen = false;
            RequestMultiplierAd();
        });
        // Payment hangs on this event alone: the closed handler only clears the flag and requests
        // the next ad, so an ad closed without a reward pays nothing.
        ad.OnUserEarnedReward += () => Log("_winningsMultiplierRewardAd: OnUserEarnedReward", PayMultiplier);
        ad.OnAdClosed += () => Log("_winningsMultiplierRewardAd: OnAdClosed", () =>
        {
            _adOnScreen = false;
            RequestMultiplierAd();
        });
        ad.LoadAd();
    }

    private void RequestFreeCoinsAd()
    {
        Cancel(ref _freeCoinsReload);
        _freeCoinsFilled = false;
        // Uses the same unit ID as the multiplier ad but a separate object, so both can be loaded
        // at once.
        var ad = World.Ads.CreateRewarded(_rewardVideoAdID);
        _freeCoinsRewardAd = ad;
        ad.OnAdLoaded += () => Log("_freeCoinsRewardAd  OnAdLoaded Fired", () =>
        {
            _freeCoinsFilled = true;
            _freeCoinsRetry.Reset();
        });
        ad.OnAdFailedToLoad += () => Log("_freeCoinsRewardAd  OnAdFailedToLoad Fired",
            () => RetryLater(ref _freeCoinsReload, _freeCoinsRetry, RequestFreeCoinsAd));
        ad.OnAdOpening += () => World.Log.Info("_freeCoinsRewardAd  OnAdOpening Fired");
        ad.OnAdFailedToShow += () => Log("_freeCoinsRewardAd  OnAdFailedToShow Fired", () =>
        {
            _adOnScreen = false;
            RequestFreeCoinsAd();
        });
        ad.OnUserEarnedReward += FreeCoinsEarned;
        ad.OnAdClosed += () => Log("_freeCoinsRewardAd  OnAdClosed Fired", () =>
        {
            _adOnScreen = false;
            RequestFreeCoinsAd();
        });
        ad.LoadAd();
    }

    /// <summary>Asks again for every ad that was loaded and has expired unshown.</summary>
    private void RenewExpired()
    {
        // With the flag false the ad is still loading, waiting for a retry or already shown, so it
        // is left alone and a retry's wait is not cut short.
        if (_interstitialFilled && _interstitialAd is { } i && !i.IsLoaded()) RequestInterstitial();
        if (_multiplierFilled && _winningsMultiplierRewardAd is { } m && !m.IsLoaded()) RequestMultiplierAd();
        if (_freeCoinsFilled && _freeCoinsRewardAd is { } f && !f.IsLoaded()) RequestFreeCoinsAd();
    }

    private void ShowInterstitial(IInterstitialAd ad)
    {
        // Cleared before showing, or RenewExpired could take the ad on screen for an expired one
        // and replace it.
        _interstitialFilled = false;
        _adOnScreen = true;
        ad.Show();
    }

    private void ShowMultiplierAd(IRewardedAd ad)
    {
        _multiplierFilled = false;
        _adOnScreen = true;
        ad.Show();
    }

    private void ShowFreeCoinsAd(IRewardedAd ad)
    {
        _freeCoinsFilled = false;
        _adOnScreen = true;
        ad.Show();
    }

    private void Log(string line, Action effect)
    {
        World.Log.Info(line);
        Post(effect);
    }

    /// <summary>
    /// Takes the pending field by ref, so the scheduled call lands where the next request or
    /// CancelRetries can find it.
    /// </summary>
    private void RetryLater(ref DelayedCall? pending, RetryDelay delay, Action load)
    {
        Cancel(ref pending);
        // A posted failure can run after OnDestroy has already cancelled the retries; scheduling
        // then would load ads for a manager that is gone.
        if (destroyed) return;
        pending = Invoke(load, delay.Take());
    }

    /// <summary>
    /// Does nothing when no call is pending, so callers need not check first.
    /// </summary>
    private static void Cancel(ref DelayedCall? call)
    {
        call?.Cancel();
        call = null;
    }

    private void CancelRetries()
    {
        Cancel(ref _interstitialReload);
        Cancel(ref _multiplierReload);
        Cancel(ref _freeCoinsReload);
    }
}
