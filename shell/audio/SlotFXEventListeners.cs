using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;
using Sandcove.Shell.Theme;

namespace Sandcove.Shell.Audio;

/// <summary>Turns the machine's events into effect sounds: the reel spin, cut when the reels stop, and the win jingles: the big one exactly when the big win plays.</summary>
public sealed class SlotFXEventListeners : Component
{
    public const string ReelSpin = "ReelSpin";
    public const string WinBig = "WinBig";
    public const string WinSmall = "WinSmall";
    public const string WinEnd = "WinEnd";

    /// <summary>A spin that wins this many times its total bet plays the big win, and the big jingle with it (scene data).</summary>
    public int bigWinTimes = 4;

    /// <summary>Which celebration, and so which jingle, a win gets; without it the big win's alone (scene data).</summary>
    public WinTiers? tiers;

    // Told by the spin's end, which comes before its count-off: the jingle of the win's celebration, if any.
    private string? _jingle;

    private Action<SlotWinData?>? _spinBegin;
    private Action? _spinStop;
    private Action<int, int>? _spinDone;
    private Action<int>? _winnings;

    // Kept for the life of the world, as the other managers do.
    protected override void Start()
    {
        _spinBegin = HandleSpinBeginSFX;
        _spinStop = HandleSpinStopSFX;
        _spinDone = HandleSpinStopWithWinSFX;
        _winnings = HandleWinningsSFX;
        Slot.OnSpinBegin += _spinBegin;
        Slot.OnSpinSnap += _spinStop;
        Slot.OnSpinDoneNoWins += _spinStop;
        Slot.OnSpinDone += _spinDone;
        Slot.OnBeginCreditWinCountOff += _winnings;
    }

    /// <summary>A listener whose scene has gone stops listening, so a reloaded scene's listener does not play every sound twice.</summary>
    protected override void OnDestroy()
    {
        Slot.OnSpinBegin -= _spinBegin;
        Slot.OnSpinSnap -= _spinStop;
        Slot.OnSpinDoneNoWins -= _spinStop;
        Slot.OnSpinDone -= _spinDone;
        Slot.OnBeginCreditWinCountOff -= _winnings;
    }

    public void HandleSpinBeginSFX(SlotWinData? _) => AudioManager.Instance?.PlayNewSFX(ReelSpin, true);

    public void HandleSpinStopSFX() => AudioManager.Instance?.SkipSFX();

    public void HandleSpinStopWithWinSFX(int winnings, int totalBet)
    {
        _jingle = tiers is not null ? tiers.Judge(winnings, totalBet)?.sound : BigWinRule.IsBig(winnings, totalBet, bigWinTimes) ? WinBig : null;
        AudioManager.Instance?.SkipSFX();
    }

    public void HandleWinningsSFX(int _)
    {
        var audio = AudioManager.Instance;
        if (audio is null) return;
        audio.PlayNewSFX(_jingle ?? WinSmall, false);
        _jingle = null;
        audio.PlayNewSFX(WinEnd, false);
    }
}
