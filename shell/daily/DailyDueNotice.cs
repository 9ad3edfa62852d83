using System.Globalization;
using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Daily;

/// <summary>
/// Says at launch, once, that a daily claim is due: a card under the top bar for a few seconds, which opens the
/// daily page when pressed. It asks the time server first; without its trusted time it says nothing.
/// </summary>
public sealed class DailyDueNotice : Component
{
    public DailyRewardPage? page;
    public SceneObject? card;
    public UiText? label;
    public Button? button;
    public string text = "Your daily reward is ready: {0} coins (day {1})";
    public float seconds = 8f;

    private bool _asked;
    private bool _done;
    private double _hideAt;
    private Action<bool>? _refreshed;

    public bool shown => card is { activeSelf: true };

    protected override void Start()
    {
        button?.onClick.AddListener(() =>
        {
            card?.SetActive(false);
            UI_Manager.Instance?.GoToView(UI_Manager.Page_ID.DailyReward, null);
        });
        _refreshed = trusted =>
        {
            if (trusted) Tell();
            Stop();
        };
        DailyTracker.OnRefresh += _refreshed;
        _asked = true;
        if (DailyTracker.Trusted && !DailyTracker.Refreshing) Tell();
        else DailyTracker.RefreshTime();
    }

    protected override void OnDestroy() => Stop();

    private void Stop()
    {
        if (!_asked || _refreshed is null) return;
        DailyTracker.OnRefresh -= _refreshed;
        _asked = false;
    }

    protected override void Update()
    {
        if (shown && Time.time >= _hideAt) card!.SetActive(false);
    }

    private void Tell()
    {
        if (_done || page is null || card is null) return;
        _done = true;
        if (!DailyTracker.CanClaim(page.__dailyId, true)) return;
        int day = page.DayOfClaimNow();
        if (label is not null) label.text = string.Format(CultureInfo.InvariantCulture, text, Money.Count(World, page.RewardOf(day)), day);
        card.SetActive(true);
        _hideAt = Time.time + seconds;
    }
}
