namespace Sandcove.Platform.Ads;

/// <summary>
/// One ad object of the local network. Its state changes under the network's lock; its events are raised outside
/// it, through the network's delivery (on the network's own thread on the desktop).
/// </summary>
public sealed class LocalAd : IInterstitialAd, IRewardedAd
{
    public enum State { Idle, Loading, Loaded, Showing, Done, Destroyed }

    private readonly LocalAdNetwork _network;

    internal LocalAd(LocalAdNetwork network, AdKind kind, string unitId, long serial)
    {
        _network = network;
        this.serial = serial;
        this.kind = kind;
        this.unitId = unitId;
    }

    public AdKind kind { get; }
    public string unitId { get; }
    public State state { get; internal set; }
    internal readonly long serial;
    internal double dueAt;
    internal double expiresAt;

    /// <summary>Which of the network's house ads this one shows; picked when it loads.</summary>
    public int creative { get; internal set; }

    public event Action? OnAdLoaded;
    public event Action? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;
    public event Action? OnAdFailedToShow;
    public event Action? OnUserEarnedReward;

    public bool IsLoaded() => _network.IsLoaded(this);

    public void LoadAd() => _network.Load(this);

    public void Show() => _network.Show(this);

    public void Destroy() => _network.Destroy(this);

    /// <summary>The player is done with the ad on screen: a rewarded ad watched to the end pays, then it closes.</summary>
    public void Finish(bool watchedToEnd) => _network.Finish(this, watchedToEnd);

    /// <summary>The player followed the ad out of the game (an interstitial's link); the ad closes too.</summary>
    public void LeaveApplication() => _network.Leave(this);

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();
    internal void RaiseFailedToLoad() => OnAdFailedToLoad?.Invoke();
    internal void RaiseOpening() => OnAdOpening?.Invoke();
    internal void RaiseClosed() => OnAdClosed?.Invoke();
    internal void RaiseLeaving() => OnAdLeavingApplication?.Invoke();
    internal void RaiseFailedToShow() => OnAdFailedToShow?.Invoke();
    internal void RaiseEarned() => OnUserEarnedReward?.Invoke();
}
