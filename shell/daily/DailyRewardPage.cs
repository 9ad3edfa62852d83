using System.Collections;
using Sandcove.Engine.Credits;
using Sandcove.Platform.Scheduling;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Services;

namespace Sandcove.Shell.Daily;

/// <summary>
/// The daily reward page: fetches the time whenever it is shown and shows one of four states (refreshing, offline,
/// counting down, claimable); a claim is judged on freshly fetched time and pays into the machine's balance.
/// It also holds the node under which push messages are listed.
/// </summary>
public sealed partial class DailyRewardPage : Page
{
    /// <summary>Raised in the frame a claim pays, with its coins.</summary>
    public Action<int>? claimed;

    public const int DefaultReward = 1500;

    /// <summary>
    /// Part of the preference key, here "daily_tracker_time.slots_daily". A new id has no stored
    /// moment, so it is claimable as soon as the time is trusted.
    /// </summary>
    public string __dailyId = "slots_daily";
    public string __offlineMessage = "OFFLINE";
    public string __canClaimMessage = "Claim your daily reward!";
    public string __refreshingMessage = "...";
    public Button? __claimButton;
    public UiText? __statusText;
    public Transform? __messageRoot;
    public Button? __closeMenuButton;
    /// <summary>
    /// Set while a countdown runs. Both ways of ending one clear it, as StartCanClaimCountdown
    /// refuses to start another while it is set.
    /// </summary>
    private Routine? _timeUntilCanClaimRoutine;
    private bool _claimButtonPressed;

    /// <summary>Credits the next claim gives: the streak's day's from <see cref="streakRewards"/>, or the flat reward.</summary>
    public int __reward = DefaultReward;

    /// <summary>The coins of streak day 1, 2, …; the last entry for every day after. Empty: every claim pays the flat reward.</summary>
    public IReadOnlyList<int> streakRewards = [];

    /// <summary>A claim later than this after the last one starts the streak again.</summary>
    public TimeSpan streakResetAfter = TimeSpan.FromHours(48);

    public string giftText = "{0} FREE COINS";
    public string streakText = "Day {0} of your streak \u00b7 tomorrow {1} coins";
    public string offlineReason = "A reward is given only on the time server's time. Check your connection and retry.";
    public UiText? __giftLabel;
    public UiText? __streakLabel;
    public Button? __retryButton;
    private int _flatReward = -1;

    /// <summary>The credits paid into (scene data); left empty, those of the game's machine found by its name.</summary>
    public SlotCredits? slotCredits;

    /// <summary>The HUD whose readouts show the reward (scene data); left empty, the scene's HUD.</summary>
    public BrimbleGUI? hud;

    private Action? _refreshing;
    private Action<bool>? _refreshed;

    protected override void OnAwake()
    {
        __claimButton?.onClick.AddListener(Listener_OnClaimButtonClick);
        // Retry asks the time server again; a claim still needs its answer.
        __retryButton?.onClick.AddListener(() =>
        {
            DailyTracker.RefreshTime();
            RefreshState();
        });
    }

    protected override void Start()
    {
        if (__messageRoot is not null) InAppMessagesMgr.Instance?.SetMessageRoot(__messageRoot);
        __closeMenuButton?.onClick.AddListener(() => UI_Manager.Instance?.GoToView(UI_Manager.Page_ID.Slots, null));
    }

    protected override void OnToggle(bool on, object? state)
    {
        _refreshing ??= Listener_OnDailyTrackerRefreshing;
        _refreshed ??= Listener_OnDailyTrackerRefresh;
        if (on)
        {
            DailyTracker.RefreshTime();
            RefreshState();
            DailyTracker.OnRefreshing += _refreshing;
            DailyTracker.OnRefresh += _refreshed;
        }
        else
        {
            DailyTracker.OnRefreshing -= _refreshing;
            DailyTracker.OnRefresh -= _refreshed;
        }
    }

    /// <summary>A page whose scene has gone while shown stops hearing the tracker, which outlives scenes.</summary>
    protected override void OnDestroy()
    {
        DailyTracker.OnRefreshing -= _refreshing;
        DailyTracker.OnRefresh -= _refreshed;
    }

    public void Listener_OnDailyTrackerRefreshing() => RefreshState();

    public void Listener_OnDailyTrackerRefresh(bool trusted)
    {
        // The credits are found before the claim is taken: a claim with nowhere to pay would lose the coins.
        if (_claimButtonPressed && trusted && Credits() is { } credits && DailyTracker.TryClaim(__dailyId, true))
        {
            // The streak's day is judged at the trusted moment of the claim, and stored with its coins.
            int day = DayOfClaimNow();
            __reward = RewardOf(day);
            World.Log.Info($"Give {__reward} coins");
            credits.depositCredits(__reward);
            DailyStreak.Write(World.Prefs, __dailyId, day, DailyTracker.Now);
            claimed?.Invoke(__reward);
            (hud ?? Theme.MachineLookup.Hud(World))?.UpdateUI();
        }
        RefreshState();
    }

    public void Listener_OnClaimButtonClick()
    {
        DailyTracker.RefreshTime();
        _claimButtonPressed = true;
        RefreshState();
    }

    public void RefreshState()
    {
        if (__claimButton is not null) __claimButton.interactable = false;
        bool offline = !DailyTracker.Refreshing && !DailyTracker.Trusted;
        __retryButton?.sceneObject.SetActive(offline);
        __claimButton?.sceneObject.SetActive(!offline);
        if (DailyTracker.Refreshing)
        {
            SetStatus(__refreshingMessage);
            StopCanClaimCountdown();
            return;
        }
        if (offline)
        {
            StopCanClaimCountdown();
            SetStatus(__offlineMessage);
            if (__streakLabel is not null) __streakLabel.text = offlineReason;
            return;
        }
        ShowStreak();
        if (DailyTracker.CanClaim(__dailyId, true))
        {
            StopCanClaimCountdown();
            if (__claimButton is not null) __claimButton.interactable = true;
            SetStatus(__canClaimMessage);
            return;
        }
        StartCanClaimCountdown();
    }

    public void StartCanClaimCountdown()
    {
        if (_timeUntilCanClaimRoutine is not null) return;
        _timeUntilCanClaimRoutine = StartRoutine(Countdown());
    }

    public void StopCanClaimCountdown()
    {
        if (_timeUntilCanClaimRoutine is null) return;
        StopRoutine(_timeUntilCanClaimRoutine);
        _timeUntilCanClaimRoutine = null;
    }

    private IEnumerator Countdown()
    {
        long lastShown = long.MaxValue;
        while (true)
        {
            var remaining = DailyTracker.GetTimeUntilCanClaim(__dailyId);
            long whole = (long)Math.Floor(remaining.TotalSeconds);
            if (whole < lastShown)
            {
                SetStatus(CountdownText.Format(remaining));
                lastShown = whole;
            }
            yield return null;
            if (remaining == TimeSpan.Zero)
            {
                _timeUntilCanClaimRoutine = null;
                if (__claimButton is not null) __claimButton.interactable = true;
                SetStatus(__canClaimMessage);
                yield break;
            }
        }
    }

    /// <summary>The streak's day a claim made now would be.</summary>
    public int DayOfClaimNow()
    {
        var (day, last) = DailyStreak.Read(World.Prefs, __dailyId);
        return DailyStreak.Next(day, last, DailyTracker.Now, streakResetAfter);
    }

    /// <summary>The coins of streak day <paramref name="day"/>.</summary>
    public int RewardOf(int day)
    {
        if (_flatReward < 0) _flatReward = __reward;
        return streakRewards.Count > 0 ? DailyStreak.RewardFor(streakRewards, day) : _flatReward;
    }

    // Claimable: today's day and coins; counting down: the day held and what the next claim will pay.
    private void ShowStreak()
    {
        int next;
        int shownDay;
        if (DailyTracker.CanClaim(__dailyId, true))
        {
            shownDay = DayOfClaimNow();
            next = shownDay + 1;
        }
        else
        {
            var (day, last) = DailyStreak.Read(World.Prefs, __dailyId);
            shownDay = Math.Max(1, DailyStreak.Held(day, last, DailyTracker.Now, streakResetAfter));
            next = shownDay + 1;
        }
        bool claimable = DailyTracker.CanClaim(__dailyId, true);
        int today = RewardOf(claimable ? shownDay : next);
        // What a claim pays (or, counting down, what the last one paid) until the next claim is due.
        if (claimable) __reward = today;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (__giftLabel is not null) __giftLabel.text = string.Format(inv, giftText, Display.Money.Count(World, today));
        if (__streakLabel is not null) __streakLabel.text = string.Format(inv, streakText, shownDay, Display.Money.Count(World, RewardOf(next)));
    }

    private void SetStatus(string text)
    {
        if (__statusText is not null) __statusText.text = text;
    }

    private SlotCredits? Credits()
    {
        if (slotCredits is { destroyed: false } handed) return handed;
        if (Theme.MachineLookup.CreditsNamed(World) is { } found) return found;
        World.Log.Error($"The daily reward found no machine named \"{Theme.MachineLookup.GameMachine}\" to pay into; the reward stays unclaimed.");
        return null;
    }
}
