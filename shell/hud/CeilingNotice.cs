using System.Globalization;
using Sandcove.Engine.Credits;

namespace Sandcove.Shell.Hud;

/// <summary>
/// Says on screen that the balance is full when a win, a bonus or a reward was cut at the balance's ceiling; the
/// log alone is not the player's. Shown over the win box for a few seconds, or until the next spin begins.
/// </summary>
public sealed class CeilingNotice : Component
{
    public SlotCredits? credits;
    public SceneObject? panel;
    public UiText? label;

    /// <summary>What the notice stands over, hidden while it is up: the panel alone shows it through when the HUD fades.</summary>
    public InterfaceGroup? covered;

    /// <summary>The HUD's group, faded while a big win plays: the notice's seconds run only while it is in full view.</summary>
    public InterfaceGroup? fadedBy;

    // From 0: a cut made while the game started (a spin of the last run finished) is told as well.
    private long _seen;

    public bool isShown => panel is { activeSelf: true };

    protected override void OnEnable() => Slot.OnSpinBegin += OnSpinBegin;

    protected override void OnDisable() => Slot.OnSpinBegin -= OnSpinBegin;

    private void OnSpinBegin(SlotWinData? _) => Show(false);

    private void Show(bool shown)
    {
        panel?.SetActive(shown);
        if (covered is not null) covered.alpha = shown ? 0f : 1f;
    }

    /// <summary>Seconds the notice stays when the settings are silent.</summary>
    public const double DefaultSeconds = 4;

    private double _hideAt;

    protected override void Update()
    {
        if (isShown && fadedBy is { alpha: < 1f }) _hideAt += World.Time.deltaTime;
        if (isShown && World.Time.time >= _hideAt) Show(false);
        if (credits is null || credits.coinsCut == _seen) return;
        long cut = credits.coinsCut - _seen;
        _seen = credits.coinsCut;
        string template = GameSettings.Of(World).hud?.ceilingNotice ?? "Your balance is full at ${1}: {0} coins could not be added.";
        if (label is not null)
            label.text = string.Format(CultureInfo.InvariantCulture, template, Money.Count(World, cut), Money.Count(World, SlotCredits.BalanceCeiling));
        _hideAt = World.Time.time + (GameSettings.Of(World).hud?.ceilingNoticeSeconds ?? DefaultSeconds);
        Show(true);
    }
}
