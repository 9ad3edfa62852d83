using System.Globalization;
using Sandcove.Shell.Theme;

namespace Sandcove.Shell.Hud;

// Auto-play's own limits: a number of spins, a single win, a loss, a gain, a jackpot or a big win ends it, and the
// win box says which. Each is checked before the next automatic spin, when the last one has fully ended.
public sealed partial class BrimbleGUI
{
    /// <summary>The panel's settings (content/game.json: autoPlay); null keeps the defaults.</summary>
    public AutoPlaySection? autoPlaySettings;

    /// <summary>A win of this many times the total bet is a big win (theme.bigWinTimes).</summary>
    public int bigWinTimes = 4;

    /// <summary>Whether a multiplier offer stops auto-play until the player chooses (ads.autoPlayStopsForOffers).</summary>
    public bool offersStopByDefault;

    /// <summary>The panel the held auto-play button opens (scene data).</summary>
    public AutoPlayPanel? autoPlayPanel;

    private AutoPlayChoices? _choices;
    private AutoPlayRun? _run;
    private bool _spinJackpot;
    private Action<int, int>? _runSpinDone;
    private Action<SlotWinData?>? _runSpinBegin;
    private Action<SlotWinData>? _runLineWin;

    /// <summary>The lists the panel offers.</summary>
    public AutoPlayChoices.Lists autoPlayLists => AutoPlayChoices.Lists.Of(autoPlaySettings);

    /// <summary>The last chosen settings, read from the preferences the first time they are needed.</summary>
    public AutoPlayChoices autoPlayChoices
    {
        get => _choices ??= AutoPlayChoices.Load(World.Prefs, autoPlayLists, offersStopByDefault);
        set
        {
            _choices = value;
            value.Save(World.Prefs);
        }
    }

    /// <summary>The spins auto-play has still to play, or -1 while it is off or plays until stopped.</summary>
    public int autoPlaySpinsLeft => _isAutoPlay && _run is not null ? _run.spinsLeft : -1;

    /// <summary>
    /// Turns auto-play on with the last chosen settings and starts its first spin (a spin under way, as when a held
    /// spin key starts it, is left to end first and auto-play spins after it); while on, counts its limits afresh.
    /// </summary>
    public void StartAutoPlay()
    {
        if (_isAutoPlay)
        {
            beginRun();
            return;
        }
        _isAutoPlay = true;
        showAutoPicture(__StopButtonImage);
        beginRun();
        if (!stopForLimit() && __SlotRef is { state: SlotState.ready or SlotState.playingwins }) HandleSpinButton();
        UpdateUI();
    }

    private void listenForRun()
    {
        _runSpinDone = (won, bet) =>
        {
            if (!_isAutoPlay) return;
            _run?.Played(won, _spinJackpot, BigWinRule.IsBig(won, bet, bigWinTimes));
        };
        _runSpinBegin = _ => _spinJackpot = false;
        _runLineWin = win => _spinJackpot |= WinTiers.JackpotOf(win) >= 0;
        Slot.OnSpinDone += _runSpinDone;
        Slot.OnSpinBegin += _runSpinBegin;
        Slot.OnLineWinComputed += _runLineWin;
    }

    protected override void OnDestroy()
    {
        Slot.OnSpinDone -= _runSpinDone;
        Slot.OnSpinBegin -= _runSpinBegin;
        Slot.OnLineWinComputed -= _runLineWin;
    }

    private void beginRun() => _run = new AutoPlayRun(autoPlayChoices, _credits?.totalCredits() ?? 0);

    /// <summary>Ends auto-play when one of its limits is reached; true when it did.</summary>
    private bool stopForLimit()
    {
        if (_run is null) return false;
        var stop = _run.Next(_credits?.totalCredits() ?? 0, _credits?.totalBet() ?? 0);
        if (stop == AutoPlayStop.None) return false;
        EndAutoPlay(stopLine(stop, _run.spinsPlayed));
        return true;
    }

    private string stopLine(AutoPlayStop stop, int played)
    {
        var t = autoPlaySettings?.texts;
        return stop switch
        {
            AutoPlayStop.Jackpot => t?.jackpotWon ?? "Jackpot won",
            AutoPlayStop.BigWin => t?.bigWinStop ?? "Big win",
            AutoPlayStop.WinLimit => t?.winLimitReached ?? "Win limit reached",
            AutoPlayStop.LossLimit => t?.lossLimitReached ?? "Loss limit reached",
            AutoPlayStop.GainLimit => t?.gainLimitReached ?? "Gain limit reached",
            _ => string.Format(CultureInfo.InvariantCulture, t?.spinsPlayed ?? "{0} spins played", played),
        };
    }

}
