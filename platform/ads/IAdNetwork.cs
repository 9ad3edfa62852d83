namespace Sandcove.Platform.Ads;

/// <summary>
/// An ad network with full-screen interstitial and rewarded ads. Its events may arrive on a thread of its own:
/// listeners that touch the game post their work to the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> is called once it is ready to load ads.</summary>
    void Initialize(Action onComplete);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);
}

/// <summary>One full-screen ad the player can close after a short moment.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;
    event Action? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;

    /// <summary>True only while showing would work: loaded and not yet expired.</summary>
    bool IsLoaded();
    void LoadAd();
    void Show();
    void Destroy();
}

/// <summary>One ad that pays a reward when it is watched to the end.</summary>
public interface IRewardedAd
{
    event Action? OnAdLoaded;
    event Action? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdFailedToShow;
    event Action? OnUserEarnedReward;
    event Action? OnAdClosed;

    /// <summary>True only while showing would work: loaded and not yet expired.</summary>
    bool IsLoaded();
    void LoadAd();
    void Show();
}

public enum AdKind { Interstitial, Rewarded }

/// <summary>How the local network behaves: how often a load is filled, how long loading and a loaded ad last, how long an ad holds the screen.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>Share of loads that bring an ad, 0 to 1.</summary>
    public double fillRate { get; init; } = 0.9;
    public double loadSeconds { get; init; } = 1.5;
    /// <summary>A loaded ad not shown within this time is gone.</summary>
    public double expirySeconds { get; init; } = 600;
    /// <summary>An interstitial's close button appears after this long.</summary>
    public float interstitialCloseSeconds { get; init; } = 3f;
    /// <summary>A rewarded ad must play this long to pay its reward.</summary>
    public float rewardedSeconds { get; init; } = 15f;
}

/// <summary>Puts a shown ad on screen; it calls <see cref="LocalAd.Finish"/> when the player is done with it.</summary>
public interface IAdPresenter
{
    void Present(LocalAd ad, AdNetworkSettings settings);
}
