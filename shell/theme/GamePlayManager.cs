using Sandcove.Shell.Hud;

namespace Sandcove.Shell.Theme;

/// <summary>
/// Plays the big-win animation for a win of at least four times the total bet, in the words of its tier (or its
/// jackpot's); auto-play waits while it plays and goes on after it.
/// </summary>
public sealed class GamePlayManager : Component
{
    public int bigWinTimes = 4;

    public Animator? __bigWinAnimator;
    public BrimbleGUI? __uiManager;
    public const string __bigWinAnimName = "BigWin";

    /// <summary>The show around the animation (dim, coins, count-up); told the amount to count up to.</summary>
    public BigWinShow? show;

    /// <summary>Which celebration a win gets (its tier, or its jackpot); without it only the big win plays.</summary>
    public WinTiers? tiers;

    // From the big win until its show has played out: auto-play is held for it.
    private bool _holding;

    protected override void Start()
    {
        Slot.OnSpinDone += Slot_OnSpinDone;
        World.Log.Info(World.Application.version);
    }

    protected override void Update()
    {
        if (!_holding || show is { showing: true } || __bigWinAnimator is { currentStateName: __bigWinAnimName }) return;
        _holding = false;
        __uiManager?.ReleaseAutoPlay(AutoPlayHold.BigWin);
    }

    // A scene that is left must not keep a dead listener on the world's event.
    protected override void OnDestroy() => Slot.OnSpinDone -= Slot_OnSpinDone;

    public void Slot_OnSpinDone(int winnings, int bet)
    {
        var celebration = tiers is not null ? tiers.Judge(winnings, bet) : BigWinRule.IsBig(winnings, bet, bigWinTimes) ? WinTiers.Defaults(bigWinTimes)[0] : null;
        if (celebration is null) return;
        World.Log.Info($"Big win: {winnings} on a bet of {bet} at frame {Time.frameCount} ({celebration.words}).");
        if (__bigWinAnimator is null) return;
        __uiManager?.HoldAutoPlay(AutoPlayHold.BigWin);
        _holding = true;
        if (__bigWinAnimator.GetComponent<SpriteRenderer>() is { } picture) picture.enabled = true;
        if (show is not null)
        {
            show.amount = winnings;
            show.Prepare(celebration);
        }
        __bigWinAnimator.Play(__bigWinAnimName);
    }
}
