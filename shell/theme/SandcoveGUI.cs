using System.Globalization;
using Sandcove.Engine.Credits;
using Sandcove.Engine.Presentation;

namespace Sandcove.Shell.Theme;

/// <summary>
/// The readout panel beside the machine: bet, lines, last win, balance, the win on show, the level and the three
/// jackpot counters. Every readout follows its value; a label's text is rebuilt only when its value changes.
/// </summary>
public sealed class SandcoveGUI : Component
{
    public const string GoodLuck = "GOOD LUCK!";

    public UiText? bet;
    public UiText? lines;
    public UiText? won;
    public UiText? credits;
    public UiText? winReadout;
    public UiText? scatter5;
    public UiText? scatter6;
    public UiText? scatter7;
    public Leveling? leveling;
    public UiText? level;

    /// <summary>Beside the level bar: the experience still to earn before the next level.</summary>
    public UiText? xpToGo;

    /// <summary>Its words: {0} the experience to earn, {1} the next level (theme.xpToNext).</summary>
    public string xpToGoText = "{0} XP to level {1}";

    /// <summary>The width the words must fit, in reference pixels, and the sizes tried, largest first.</summary>
    public float xpToGoWidth = float.MaxValue;
    public float[] xpToGoSizes = [GameLook.Caption];

    private int _shownXp = int.MinValue;
    public Scatters? scatters;
    public Slot? slot;

    // The value each label shows now; int.MinValue: not set yet.
    private readonly int[] _shown = [int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue];
    private const int BetAt = 0, LinesAt = 1, WonAt = 2, CreditsAt = 3, LevelAt = 4, ScatterAt = 5;

    private SlotCredits? _credits;
    private SlotWins? _wins;

    protected override void Start()
    {
        slot ??= MachineLookup.Named(World, Leveling.MachineName);
        _credits = slot?.GetComponent<SlotCredits>();
        _wins = slot?.GetComponent<SlotWins>();
        updateUI();
    }

    public void updateUI()
    {
        updateBet();
        updateWon();
        updateCredits();
        updateLines();
        updateLevel();
        updateScatters();
    }

    protected override void Update()
    {
        if (slot is null) return;
        switch (slot.state)
        {
            case SlotState.spinning:
                setText(won, GoodLuck);
                setText(winReadout, "");
                _shown[WonAt] = int.MinValue;
                break;
            case SlotState.playingwins:
                if (_wins?.currentWin is { } current)
                {
                    setText(winReadout, _wins.isBetweenWins() ? "" : current.readout);
                    updateWon();
                    updateCredits();
                }
                break;
            default:
                setText(won, "");
                setText(winReadout, "");
                _shown[WonAt] = int.MinValue;
                break;
        }
        // The bet, the lines and the level change between spins (steppers, level-ups): follow them.
        updateBet();
        updateLines();
        updateLevel();
        updateScatters();
    }

    public void updateBet() => plain(bet, BetAt, _credits?.totalBet());

    public void updateWon() => plain(won, WonAt, _credits?.lastWin);

    public void updateCredits() => plain(credits, CreditsAt, _credits?.totalCreditsReadout());

    public void updateLines() => plain(lines, LinesAt, _credits?.linesPlayed);

    public void updateLevel()
    {
        plain(level, LevelAt, leveling?.GetLevel());
        updateXpToGo();
    }

    // Built only when the experience changes, once a spin.
    private void updateXpToGo()
    {
        if (xpToGo is null || leveling is not { xpBase: > 0 } l || l.currentXP == _shownXp) return;
        _shownXp = l.currentXP;
        int next = l.computeLevel() + 1;
        long left = Math.Max(0L, (long)l.xpToNext - l.currentXP);
        string text = string.Format(CultureInfo.InvariantCulture, xpToGoText, Money.Count(World, left), Money.Count(World, next));
        xpToGo.fontSize = TextFit.SizeFor(text, xpToGoWidth, xpToGoSizes);
        xpToGo.text = text;
    }

    public void updateScatters()
    {
        // What each jackpot would pay at the bet now chosen: the amount a win of it pays.
        if (scatters is null) return;
        int bet = _credits?.betPerLine ?? 0;
        currency(scatter5, ScatterAt, scatters.PayAt(0, bet));
        currency(scatter6, ScatterAt + 1, scatters.PayAt(1, bet));
        currency(scatter7, ScatterAt + 2, scatters.PayAt(2, bet));
    }

    private void plain(UiText? label, int at, int? value)
    {
        if (label is null || value is not int v || _shown[at] == v) return;
        _shown[at] = v;
        Money.ShowCount(label, World, v);
    }

    private void currency(UiText? label, int at, int value)
    {
        if (label is null || _shown[at] == value) return;
        _shown[at] = value;
        Money.ShowDollars(label, World, value);
    }

    private static void setText(UiText? label, string text)
    {
        if (label is not null && !label.Shows(text)) label.text = text;
    }
}
