using Sandcove.Shell.Theme;

namespace Sandcove.Shell.Audio;

/// <summary>
/// Turns the machine's events into effect sounds: the reel spin, cut when the reels stop, each reel's stop, the win
/// jingles (the big one exactly when the big win plays) and the ticks of the count-up.
/// </summary>
public sealed class SlotFXEventListeners : Component
{
    public const string ReelSpin = "ReelSpin";
    public const string WinBig = "WinBig";
    public const string WinSmall = "WinSmall";
    public const string WinEnd = "WinEnd";
    public const string ReelStop = "ReelStop";
    public const string CountTick = "CountTick";
    public const string LevelUp = "LevelUp";

    /// <summary>Reels with a stop sound of their own; a later reel sounds like the one as many before it.</summary>
    public const int ReelStopSounds = 5;

    /// <summary>Seconds between the count-up's ticks (scene data).</summary>
    public float countTickSeconds = 0.08f;

    private bool _counting;
    private float _nextTick;
    private Action<int>? _reelLand;
    private Action<int>? _countEnd;
    private Action<int>? _bonusBegin;
    private Action? _bonusEnd;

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
        _reelLand = HandleReelLandSFX;
        _countEnd = _ => _counting = false;
        _bonusBegin = _ => StartTicks();
        _bonusEnd = () => _counting = false;
        Slot.OnReelLand += _reelLand;
        Slot.OnCompletedCreditCountOff += _countEnd;
        Slot.OnBeginCreditBonusCountOff += _bonusBegin;
        Slot.OnCompletedBonusCreditCountOff += _bonusEnd;
    }

    // While a count-up runs, a tick every so often; a new spin (which completes it) ends the ticks.
    protected override void Update()
    {
        if (!_counting) return;
        _nextTick -= World.Time.deltaTime;
        if (_nextTick > 0f) return;
        _nextTick += countTickSeconds;
        AudioManager.Instance?.PlayShortSFX(CountTick);
    }

    private void StartTicks()
    {
        _counting = true;
        _nextTick = 0f;
    }

    /// <summary>The stop sound of reel <paramref name="reelIndex"/> (from 1).</summary>
    public static string ReelStopName(int reelIndex) => ReelStop + ((Math.Max(1, reelIndex) - 1) % ReelStopSounds + 1);

    public void HandleReelLandSFX(int reelIndex) => AudioManager.Instance?.PlayShortSFX(ReelStopName(reelIndex));

    /// <summary>A listener whose scene has gone stops listening, so a reloaded scene's listener does not play every sound twice.</summary>
    protected override void OnDestroy()
    {
        Slot.OnSpinBegin -= _spinBegin;
        Slot.OnSpinSnap -= _spinStop;
        Slot.OnSpinDoneNoWins -= _spinStop;
        Slot.OnSpinDone -= _spinDone;
        Slot.OnBeginCreditWinCountOff -= _winnings;
        Slot.OnReelLand -= _reelLand;
        Slot.OnCompletedCreditCountOff -= _countEnd;
        Slot.OnBeginCreditBonusCountOff -= _bonusBegin;
        Slot.OnCompletedBonusCreditCountOff -= _bonusEnd;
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
        StartTicks();
    }
}
