using System.Globalization;
using Sandcove.Shell.Hud;

namespace Sandcove.Shell.Session;

/// <summary>
/// The reality check: every so many minutes of this session's play, a dialog tells the time played and the net
/// result, with Continue and Quit. Auto-play is held while it shows. The interval is the player's choice among the
/// settings' (0 is off), kept in the store; the next check comes a whole interval after the last one was closed.
/// </summary>
public sealed partial class RealityCheck : Component
{
    public const string MinutesKey = "RealityCheckMinutes";

    public PlayStats? stats;
    public BrimbleGUI? hud;

    public int defaultMinutes = 60;
    public static readonly int[] DefaultChoices = [0, 15, 30, 60, 120];

    public IReadOnlyList<int> choices = DefaultChoices;

    /// <summary>{0} the time played, {1} the coins won, {2} the coins staked, {3} the net result.</summary>
    public string text = "You have played {0}. Won {1}, staked {2}: {3}.";

    public SceneObject? dialog;
    public UiText? label;
    public Button? continueButton;
    public Button? quitButton;

    private double _nextAt = double.NaN;
    private bool _wired;

    public bool shown => dialog is { activeSelf: true };

    /// <summary>Minutes between checks, 0 when off: the player's choice if it is one of <see cref="choices"/>.</summary>
    public int minutes
    {
        get
        {
            int chosen = World.Prefs.GetInt(MinutesKey, -1);
            return choices.Contains(chosen) ? chosen : defaultMinutes;
        }
    }

    private double played => stats?.session.secondsPlayed ?? 0;

    /// <summary>Takes <paramref name="m"/> (one of the choices) as the interval, counted from now.</summary>
    public void Choose(int m)
    {
        if (!choices.Contains(m)) return;
        World.Prefs.SetInt(MinutesKey, m);
        _nextAt = played + m * 60.0;
    }

    /// <summary>The choice after the present one, round to the first.</summary>
    public int NextChoice()
    {
        int i = choices.ToList().IndexOf(minutes);
        return choices[(i + 1) % choices.Count];
    }

    protected override void Update()
    {
        if (!_wired)
        {
            _wired = true;
            continueButton?.onClick.AddListener(Continue);
            quitButton?.onClick.AddListener(() => World.Quit());
        }
        if (double.IsNaN(_nextAt)) _nextAt = minutes * 60.0;
        // While it shows, its focus has the keys: Enter presses CONTINUE, Esc too.
        if (shown) return;
        if (minutes > 0 && played >= _nextAt) Show();
    }

    public void Show()
    {
        if (dialog is null) return;
        if (label is not null && stats is not null) label.text = Message(World, text, stats.session);
        dialog.SetActive(true);
        hud?.HoldAutoPlay(AutoPlayHold.Reminder);
    }

    public void Continue()
    {
        dialog?.SetActive(false);
        _nextAt = played + minutes * 60.0;
        hud?.ReleaseAutoPlay(AutoPlayHold.Reminder);
    }

    /// <summary>The dialog's sentence for <paramref name="f"/>.</summary>
    public static string Message(World world, string template, PlayFigures f) =>
        string.Format(CultureInfo.InvariantCulture, template, Duration(f.secondsPlayed), Money.Count(world, f.won), Money.Count(world, f.staked), Net(world, f.won - f.staked));

    /// <summary>A time played as hours and minutes: "1 h 00 min".</summary>
    public static string Duration(double seconds)
    {
        long whole = (long)Math.Floor(Math.Max(0, seconds) / 60);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60} h {whole % 60:00} min");
    }

    /// <summary>A net result with its sign: "+1,200", "−2,600", "0".</summary>
    public static string Net(World world, long net) => net switch
    {
        > 0 => "+" + Money.Count(world, net),
        < 0 => "\u2212" + Money.Count(world, -net),
        _ => "0",
    };
}
