using System.Globalization;

namespace Sandcove.Shell.Ads;

/// <summary>
/// The HUD's free-coins button: its caption while the ad can be watched, the time left while it cools down (and
/// then it can't be pressed). The caption is rebuilt only when the second shown changes.
/// </summary>
public sealed class FreeCoinsButton : Component
{
    public Button? button;
    public UiText? caption;

    private long _shownSeconds = -1;

    protected override void Update()
    {
        if (caption is null) return;
        var ads = AdManager.Instance;
        double left = ads is { destroyed: false } && ReferenceEquals(ads.World, World) ? ads.freeCoinsSecondsLeft : 0;
        long seconds = (long)Math.Ceiling(left);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        var texts = GameSettings.Of(World).ads?.texts;
        caption.text = seconds > 0
            ? string.Format(CultureInfo.InvariantCulture, texts?.freeCoinsButtonWait ?? "FREE IN {0}", AdManager.Clock(left))
            : texts?.freeCoinsButton ?? "FREE COINS";
        if (button is not null) button.interactable = seconds <= 0;
    }
}
