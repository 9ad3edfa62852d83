namespace Sandcove.Platform.Ads;

/// <summary>
/// The game's own ad network of house ads. Loading takes <see cref="AdNetworkSettings.loadSeconds"/>, is filled at
/// <see cref="AdNetworkSettings.fillRate"/>, and a loaded ad expires after <see cref="AdNetworkSettings.expirySeconds"/>.
/// Time passes by <see cref="Advance"/>; events go out through the delivery given to the constructor.
/// </summary>
public class LocalAdNetwork : IAdNetwork
{
    private readonly object _gate = new();
    // Only the ads the clock can still change: loading or loaded. An idle, finished or destroyed ad belongs to the
    // game alone, so an ad the game replaces without destroying it (a rewarded one) is not kept here for good.
    private readonly List<LocalAd> _waiting = new();
    private readonly List<Action> _due = new();
    private readonly Func<double> _now;
    private readonly Func<double> _roll;
    private readonly Action<Action> _deliver;
    private readonly int _creatives;
    private int _nextCreative;
    private long _made;

    /// <param name="now">Seconds on the network's clock.</param>
    /// <param name="roll">A uniform number in [0, 1) for each load: below the fill rate it is filled.</param>
    /// <param name="deliver">Runs an event for a listener (at once, or on the network's thread).</param>
    /// <param name="creatives">How many house ads there are to cycle through.</param>
    public LocalAdNetwork(AdNetworkSettings settings, Func<double> now, Func<double> roll, Action<Action> deliver, int creatives = 1)
    {
        this.settings = settings;
        _now = now;
        _roll = roll;
        _deliver = deliver;
        _creatives = Math.Max(1, creatives);
    }

    public AdNetworkSettings settings { get; }

    /// <summary>Draws a shown ad; without one an ad stays up until <see cref="LocalAd.Finish"/> is called.</summary>
    public IAdPresenter? presenter { get; set; }

    /// <summary>The ad on screen, if any.</summary>
    public LocalAd? showing { get; private set; }

    public int loadsStarted { get; private set; }

    /// <summary>Ads the network holds: those loading or loaded, and the one on screen.</summary>
    public int heldAds
    {
        get { lock (_gate) return _waiting.Count + (showing is null ? 0 : 1); }
    }

    public void Initialize(Action onComplete) => _deliver(onComplete);

    public IInterstitialAd CreateInterstitial(string unitId) => Create(AdKind.Interstitial, unitId);

    public IRewardedAd CreateRewarded(string unitId) => Create(AdKind.Rewarded, unitId);

    private LocalAd Create(AdKind kind, string unitId)
    {
        lock (_gate) return new LocalAd(this, kind, unitId, _made++);
    }

    // Kept in the order the ads were made, so loads that end together are decided in the same order however
    // often each was loaded.
    private void Hold(LocalAd ad)
    {
        int i = _waiting.Count;
        while (i > 0 && _waiting[i - 1].serial > ad.serial) i--;
        _waiting.Insert(i, ad);
    }

    // Only one ad holds the screen, so while another is up none is loaded: showing would not work, and an
    // interstitial that cannot show says nothing, which would leave the game waiting for its close.
    internal bool IsLoaded(LocalAd ad)
    {
        lock (_gate) return ad.state == LocalAd.State.Loaded && _now() < ad.expiresAt && showing is null;
    }

    internal void Load(LocalAd ad)
    {
        lock (_gate)
        {
            if (ad.state is LocalAd.State.Loading or LocalAd.State.Showing or LocalAd.State.Destroyed) return;
            if (ad.state != LocalAd.State.Loaded) Hold(ad);
            ad.state = LocalAd.State.Loading;
            ad.dueAt = _now() + settings.loadSeconds;
            loadsStarted++;
        }
        Advance();
    }

    internal void Show(LocalAd ad)
    {
        bool shown;
        lock (_gate)
        {
            shown = ad.state == LocalAd.State.Loaded && _now() < ad.expiresAt && showing is null;
            if (shown)
            {
                ad.state = LocalAd.State.Showing;
                showing = ad;
                _waiting.Remove(ad);
            }
        }
        if (!shown)
        {
            // An interstitial that cannot show does nothing; a rewarded one says so.
            if (ad.kind == AdKind.Rewarded) _deliver(ad.RaiseFailedToShow);
            return;
        }
        _deliver(ad.RaiseOpening);
        presenter?.Present(ad, settings);
    }

    internal void Finish(LocalAd ad, bool watchedToEnd)
    {
        lock (_gate)
        {
            if (ad.state != LocalAd.State.Showing) return;
            ad.state = LocalAd.State.Done;
            if (showing == ad) showing = null;
        }
        if (watchedToEnd && ad.kind == AdKind.Rewarded) _deliver(ad.RaiseEarned);
        _deliver(ad.RaiseClosed);
    }

    internal void Leave(LocalAd ad)
    {
        lock (_gate)
        {
            if (ad.state != LocalAd.State.Showing) return;
            ad.state = LocalAd.State.Done;
            if (showing == ad) showing = null;
        }
        _deliver(ad.RaiseLeaving);
        _deliver(ad.RaiseClosed);
    }

    internal void Destroy(LocalAd ad)
    {
        lock (_gate)
        {
            ad.state = LocalAd.State.Destroyed;
            if (showing == ad) showing = null;
            _waiting.Remove(ad);
        }
    }

    /// <summary>Ends the loads that are due, filled or not, and lets loaded ads that are too old expire.</summary>
    public void Advance()
    {
        lock (_gate)
        {
            double now = _now();
            for (int i = _waiting.Count - 1; i >= 0; i--)
            {
                var ad = _waiting[i];
                if (ad.state == LocalAd.State.Loading && now >= ad.dueAt)
                {
                    if (_roll() < settings.fillRate)
                    {
                        ad.state = LocalAd.State.Loaded;
                        ad.expiresAt = now + settings.expirySeconds;
                        ad.creative = _nextCreative++ % _creatives;
                        _due.Add(ad.RaiseLoaded);
                    }
                    else
                    {
                        ad.state = LocalAd.State.Idle;
                        _waiting.RemoveAt(i);
                        _due.Add(ad.RaiseFailedToLoad);
                    }
                }
                else if (ad.state == LocalAd.State.Loaded && now >= ad.expiresAt)
                {
                    // Like a real network's: an expired ad just stops being loaded, with no event.
                    ad.state = LocalAd.State.Idle;
                    _waiting.RemoveAt(i);
                }
            }
        }
        // Outside the lock: a listener may load again at once.
        Action[] due;
        lock (_gate)
        {
            if (_due.Count == 0) return;
            due = _due.ToArray();
            _due.Clear();
        }
        foreach (var e in due) _deliver(e);
    }
}
