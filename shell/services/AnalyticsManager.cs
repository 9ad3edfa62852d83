using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Services;

/// <summary>Reports wins, losses, time in menus, ad rewards and coin sales to the world's analytics.</summary>
public sealed class AnalyticsManager : Component
{
    public const string _customEventGameWin = "customEventGameWin";
    public const string _customEventGameLoss = "customEventGameLoss";
    public const string _customEventMenuTimer = "customEventMenuTimer";
    public const string RewardReceived = "RewardReceived";
    public const string RewardedVideo = "RewardedVideo";

    public bool timerStarted;

    /// <summary>The ad network's short name and the placement the ad events name (scene data).</summary>
    public string __adNetwork = "desktop";
    public string __rewardedPlacement = "rewarded";

    private Action<int>? _win;
    private Action? _loss;

    // The world's own manager, kept in the world's bag.
    public static AnalyticsManager? Instance
    {
        get => LiveIn<AnalyticsManager>.Current.kept;
        private set => LiveIn<AnalyticsManager>.Current.value = value;
    }

    protected override void Awake()
    {
        var live = LiveIn<AnalyticsManager>.Of(World);
        if (live.value is { } other && other != this)
        {
            Destroy(this);
            return;
        }
        live.value = this;
    }

    protected override void Start()
    {
        World.Analytics.Initialize();
        TrackRewardVideo();
        _win = TrackGameWin;
        _loss = TrackGameLoss;
        Slot.OnBeginCreditWinCountOff += _win;
        Slot.OnSpinDoneNoWins += _loss;
        UI_Manager.Instance?.OnPageChange.Add(PageChange);
    }

    /// <summary>A manager whose scene has gone stops listening, so a reloaded scene does not count every spin twice.</summary>
    protected override void OnDestroy()
    {
        Slot.OnBeginCreditWinCountOff -= _win;
        Slot.OnSpinDoneNoWins -= _loss;
    }

    public void TrackGameWin(int amount) => World.Analytics.DesignEvent(_customEventGameWin, amount);

    public void TrackGameLoss() => World.Analytics.DesignEvent(_customEventGameLoss);

    public void TrackRewardVideo() => World.Analytics.AdEvent(RewardReceived, RewardedVideo, __adNetwork, __rewardedPlacement);

    /// <summary>A completed coin purchase: <paramref name="amount"/> coins of the pack labelled <paramref name="itemType"/>.</summary>
    public void TrackIAP(int amount, string itemType) => World.Analytics.BusinessEvent("USD", amount, "Coin", itemType, "Shop");

    public void PageChange(UI_Manager.Page_ID newPage)
    {
        var previous = UI_Manager.Instance?.PreviousPage ?? UI_Manager.Page_ID.None;
        if (newPage == UI_Manager.Page_ID.None && previous != UI_Manager.Page_ID.None && timerStarted)
        {
            World.Analytics.StopTimer(_customEventMenuTimer);
            timerStarted = false;
        }
        else if (newPage != UI_Manager.Page_ID.None && previous == UI_Manager.Page_ID.None)
        {
            World.Analytics.StartTimer(_customEventMenuTimer);
            timerStarted = true;
        }
    }
}
