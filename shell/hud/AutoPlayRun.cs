namespace Sandcove.Shell.Hud;

/// <summary>Why auto-play stopped by itself.</summary>
public enum AutoPlayStop { None, Jackpot, BigWin, WinLimit, LossLimit, GainLimit, SpinsPlayed }

/// <summary>
/// One run of auto-play under its choices: the balance it began with, the spins it has played and what the last one
/// won. Asked before every spin whether the next may start. The loss limit is a ceiling on what the run may lose: a
/// spin whose stake could take the loss past it is not started, so the balance never falls further than the limit.
/// </summary>
public sealed class AutoPlayRun
{
    private readonly AutoPlayChoices _choices;
    private readonly long _startBalance;
    private int _lastWin;
    private bool _lastJackpot, _lastBig;

    public AutoPlayRun(AutoPlayChoices choices, long startBalance)
    {
        _choices = choices;
        _startBalance = startBalance;
    }

    public int spinsPlayed { get; private set; }

    /// <summary>The spins still to play, or -1 when the run plays until stopped.</summary>
    public int spinsLeft => _choices.spins > 0 ? Math.Max(0, _choices.spins - spinsPlayed) : -1;

    /// <summary>A spin of the run has been evaluated.</summary>
    public void Played(int winnings, bool jackpot, bool bigWin)
    {
        spinsPlayed++;
        _lastWin = winnings;
        _lastJackpot = jackpot;
        _lastBig = bigWin;
    }

    /// <summary>Whether the next spin, of <paramref name="stake"/> at <paramref name="balance"/>, may start, and if not why.</summary>
    public AutoPlayStop Next(long balance, long stake)
    {
        if (spinsPlayed > 0)
        {
            if (_choices.stopOnJackpot && _lastJackpot) return AutoPlayStop.Jackpot;
            if (_choices.stopOnBigWin && _lastBig) return AutoPlayStop.BigWin;
            if (_choices.winLimit > 0 && _lastWin >= _choices.winLimit) return AutoPlayStop.WinLimit;
        }
        long fallen = _startBalance - balance;
        if (_choices.lossLimit > 0 && fallen + stake > _choices.lossLimit) return AutoPlayStop.LossLimit;
        if (_choices.gainLimit > 0 && -fallen >= _choices.gainLimit) return AutoPlayStop.GainLimit;
        if (_choices.spins > 0 && spinsPlayed >= _choices.spins) return AutoPlayStop.SpinsPlayed;
        return AutoPlayStop.None;
    }
}
