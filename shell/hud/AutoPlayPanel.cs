using System.Globalization;

namespace Sandcove.Shell.Hud;

/// <summary>
/// The auto-play panel, opened by holding the auto-play button (Shift+A, or the controller's Y held): each row cycles
/// one choice, START plays with them, the close button (or Esc) keeps them for the next press of auto-play. Its
/// scope takes every key while it is open: Up and Down (or Tab) pick a row, Left and Right change it, Enter starts.
/// Auto-play is held while the panel is open.
/// </summary>
public sealed partial class AutoPlayPanel : Component
{
    public enum Row { Spins, WinLimit, LossLimit, GainLimit, Jackpot, BigWin, Offers }

    public BrimbleGUI? hud;
    public SceneObject? root;
    public Button?[] values = [];
    public Image?[] frames = [];
    public Button? start;
    public Button? close;
    public AutoPlayTexts? texts;

    /// <summary>Seconds the auto-play button is held before the panel opens (autoPlay.holdSeconds).</summary>
    public float holdSeconds = 0.6f;

    private AutoPlayChoices? _editing;
    private int _row;
    private float _held;
    private bool _swallow;

    public bool shown => root is { activeSelf: true };

    /// <summary>True while the press that opened the panel is still down: its release must not also toggle auto-play.</summary>
    public bool swallowsRelease => _swallow;

    protected override void Start()
    {
        for (int i = 0; i < values.Length; i++)
        {
            int row = i;
            if (values[i] is not { } value) continue;
            value.onClick.AddListener(() => change(row, +1));
            value.onStep = step =>
            {
                change(row, step);
                return true;
            };
        }
        start?.onClick.AddListener(startPlay);
        close?.onClick.AddListener(Hide);
        root?.SetActive(false);
    }

    protected override void Update()
    {
        watchHold();
        if (!shown) return;
        // The ring is the row being set: it follows the focus, which the panel's scope moves.
        if (World.Ui.focus.ringed is Button ringed && Array.IndexOf(values, ringed) is int at and >= 0 && at != _row) focus(at);
    }

    /// <summary>Opens the panel on the last chosen settings.</summary>
    public void Show()
    {
        if (hud is null || root is null || shown) return;
        _editing = hud.autoPlayChoices;
        root.SetActive(true);
        hud.HoldAutoPlay(AutoPlayHold.Panel);
        focus(0);
        refresh();
    }

    /// <summary>Closes the panel, keeping what it was set to.</summary>
    public void Hide()
    {
        if (!shown) return;
        keep();
        root!.SetActive(false);
        hud?.ReleaseAutoPlay(AutoPlayHold.Panel);
    }

    private void startPlay()
    {
        Hide();
        hud?.StartAutoPlay();
    }

    private void keep()
    {
        if (hud is not null && _editing is not null) hud.autoPlayChoices = _editing;
    }

    // The auto-play button held long enough opens the panel; the press is then the panel's.
    private void watchHold()
    {
        var button = hud?.__AutoPlayButton;
        bool pressed = button is { isPressed: true };
        if (!pressed)
        {
            _held = 0f;
            _swallow = false;
            return;
        }
        if (_swallow) return;
        _held += Time.deltaTime;
        if (_held < holdSeconds) return;
        _swallow = true;
        Show();
    }

    private void change(int row, int step)
    {
        if (_editing is not { } c || hud is null) return;
        focus(row);
        var lists = hud.autoPlayLists;
        _editing = (Row)row switch
        {
            Row.Spins => c with { spins = next(lists.spins, c.spins, step) },
            Row.WinLimit => c with { winLimit = next(lists.winLimits, c.winLimit, step) },
            Row.LossLimit => c with { lossLimit = next(lists.lossLimits, c.lossLimit, step) },
            Row.GainLimit => c with { gainLimit = next(lists.gainLimits, c.gainLimit, step) },
            Row.Jackpot => c with { stopOnJackpot = !c.stopOnJackpot },
            Row.BigWin => c with { stopOnBigWin = !c.stopOnBigWin },
            _ => c with { stopForOffers = !c.stopForOffers },
        };
        refresh();
    }

    /// <summary>The entry after (or before) <paramref name="now"/> in <paramref name="list"/>, round the end.</summary>
    public static int next(IReadOnlyList<int> list, int now, int step)
    {
        int at = 0;
        for (int i = 0; i < list.Count; i++) if (list[i] == now) at = i;
        return list[((at + step) % list.Count + list.Count) % list.Count];
    }

    private void focus(int row)
    {
        _row = Math.Clamp(row, 0, values.Length - 1);
        for (int i = 0; i < frames.Length; i++)
        {
            if (frames[i] is { } f) f.color = i == _row ? GameLook.Trim.WithAlpha(0.22f) : GameLook.Edge.WithAlpha(0f);
        }
    }

    private void refresh()
    {
        if (_editing is not { } c) return;
        for (int i = 0; i < values.Length; i++)
        {
            var label = values[i]?.GetComponentInChildren<UiText>();
            if (label is not null) label.text = valueText((Row)i, c);
        }
    }

    /// <summary>What a row shows for <paramref name="c"/>.</summary>
    public string valueText(Row row, AutoPlayChoices c) => row switch
    {
        Row.Spins => c.spins == 0 ? texts?.untilStopped ?? "UNTIL STOPPED" : c.spins.ToString(CultureInfo.InvariantCulture),
        Row.WinLimit => coins(c.winLimit),
        Row.LossLimit => coins(c.lossLimit),
        Row.GainLimit => coins(c.gainLimit),
        Row.Jackpot => onOff(c.stopOnJackpot),
        Row.BigWin => onOff(c.stopOnBigWin),
        _ => c.stopForOffers ? texts?.offerAsk ?? "STOP AND ASK" : texts?.offerSkip ?? "SKIP AND GO ON",
    };

    private string coins(int amount) => amount == 0 ? texts?.off ?? "OFF" : Money.Dollars(World, amount);

    private string onOff(bool on) => on ? texts?.on ?? "ON" : texts?.off ?? "OFF";
}
