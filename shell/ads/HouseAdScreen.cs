using System.Globalization;
using Sandcove.Platform.Ads;

namespace Sandcove.Shell.Ads;

/// <summary>
/// Draws the local network's house ads full-screen on a canvas of their own, made when an ad is shown, so it lies
/// over everything else and takes every press. An interstitial can be closed after a short moment; a rewarded ad
/// counts down and pays only when it has played to the end, while closing it early pays nothing.
/// </summary>
public sealed class HouseAdScreen : IAdPresenter
{
    private readonly World _world;
    private readonly IReadOnlyList<HouseAd> _ads;

    public HouseAdScreen(World world, IReadOnlyList<HouseAd> ads)
    {
        _world = world;
        _ads = ads.Count > 0 ? ads : [new HouseAd { title = "Sandcove", line = "Thanks for playing." }];
    }

    public int creatives => _ads.Count;

    /// <summary>The ad on screen now, if any.</summary>
    public HouseAdView? current { get; private set; }

    public void Present(LocalAd ad, AdNetworkSettings settings)
    {
        var world = _world;
        var root = world.CreateObject("House Ad");
        root.AddComponent<Canvas>();
        var screen = UiBuilder.Fill(world, root.transform, "Screen");
        UiBuilder.Panel(screen, GameLook.Sea, 0f);

        var house = _ads[ad.creative % _ads.Count];
        var card = UiBuilder.Element(world, screen.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(760f, 380f));
        UiBuilder.Panel(card, GameLook.Body, GameLook.PanelRadius * 1.4f, GameLook.Trim, 3f);
        var title = UiBuilder.Element(world, card.transform, "Title", new Vector2(0.5f, 0f), new Vector2(700f, 70f), new Vector2(0f, 40f), new Vector2(0.5f, 0f));
        UiBuilder.Label(title, house.title ?? "", GameLook.Marquee, GameLook.Trim);
        var line = UiBuilder.Element(world, card.transform, "Line", new Vector2(0.5f, 0.5f), new Vector2(700f, 60f));
        UiBuilder.Label(line, house.line ?? "", GameLook.Value, GameLook.Sand);
        var tag = UiBuilder.Element(world, card.transform, "Tag", new Vector2(0.5f, 1f), new Vector2(700f, 30f), new Vector2(0f, -90f), new Vector2(0.5f, 1f));
        var countdown = UiBuilder.Label(tag, "", GameLook.Caption + 2f, GameLook.DimSand);

        var close = UiBuilder.Button(world, screen.transform, "Close", "Close", new Vector2(1f, 0f), new Vector2(150f, 48f), new Vector2(-24f, 24f), GameLook.Coral);
        close.GetComponent<UiRect>()!.pivot = new Vector2(1f, 0f);

        UiBuilder.Focus(root, close, close);
        var view = root.AddComponent<HouseAdView>();
        view.ad = ad;
        view.countdown = countdown;
        view.close = close;
        view.rewarded = ad.kind == AdKind.Rewarded;
        view.duration = view.rewarded ? settings.rewardedSeconds : settings.interstitialCloseSeconds;
        view.onGone = () => { if (current == view) current = null; };
        close.onClick.AddListener(view.Close);
        view.Refresh();
        current = view;
    }
}

/// <summary>One house ad on screen: its countdown and its close button.</summary>
public sealed class HouseAdView : Component
{
    public LocalAd? ad;
    public UiText? countdown;
    public Button? close;
    public bool rewarded;
    public float duration;
    public Action? onGone;

    public float elapsed { get; private set; }

    public bool finished => elapsed >= duration;

    protected override void Update()
    {
        // Closed from elsewhere (the network, a test): the screen goes with it.
        if (ad is null || ad.state != LocalAd.State.Showing)
        {
            Gone();
            return;
        }
        elapsed += Time.deltaTime;
        Refresh();
    }

    // The whole seconds and state last written: the countdown's text changes once a second, not every frame.
    private float _shownSeconds = float.NaN;
    private bool _shownFinished, _shownRewarded;

    public void Refresh()
    {
        float left = MathF.Ceiling(MathF.Max(0f, duration - elapsed));
        if (left == _shownSeconds && finished == _shownFinished && rewarded == _shownRewarded) return;
        _shownSeconds = left;
        _shownFinished = finished;
        _shownRewarded = rewarded;
        string seconds = left.ToString(CultureInfo.InvariantCulture);
        if (rewarded)
        {
            if (countdown is not null) countdown.text = finished ? "Reward earned: close to collect" : $"Reward in {seconds} s";
            if (close?.GetComponentInChildren<UiText>() is { } caption) caption.text = finished ? "Collect" : "Skip";
        }
        else
        {
            if (countdown is not null) countdown.text = finished ? "Advertisement" : $"Advertisement: close in {seconds} s";
            close?.sceneObject.SetActive(finished);
        }
    }

    /// <summary>The close button: a rewarded ad pays only when it has played to the end.</summary>
    public void Close()
    {
        ad?.Finish(watchedToEnd: rewarded && finished);
        Gone();
    }

    private void Gone()
    {
        if (sceneObject.destroyRequested) return;
        onGone?.Invoke();
        Destroy(sceneObject);
    }
}
