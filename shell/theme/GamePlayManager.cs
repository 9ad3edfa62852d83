using Sandcove.Engine.Model;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Shell.Hud;

namespace Sandcove.Shell.Theme;

/// <summary>Plays the big-win animation for a win of at least four times the total bet, which also ends auto-play.</summary>
public sealed class GamePlayManager : Component
{
    public int bigWinTimes = 4;

    public Animator? __bigWinAnimator;
    public BrimbleGUI? __uiManager;
    public const string __bigWinAnimName = "BigWin";

    /// <summary>The show around the animation (dim, coins, count-up); told the amount to count up to.</summary>
    public BigWinShow? show;

    protected override void Start()
    {
        Slot.OnSpinDone += Slot_OnSpinDone;
        World.Log.Info(World.Application.version);
    }

    // A scene that is left must not keep a dead listener on the world's event.
    protected override void OnDestroy() => Slot.OnSpinDone -= Slot_OnSpinDone;

    public void Slot_OnSpinDone(int winnings, int bet)
    {
        if (!BigWinRule.IsBig(winnings, bet, bigWinTimes)) return;
        __uiManager?.ToggleAutoPlay(false);
        World.Log.Info($"Big win: {winnings} on a bet of {bet} at frame {Time.frameCount}.");
        if (__bigWinAnimator is null) return;
        if (__bigWinAnimator.GetComponent<SpriteRenderer>() is { } picture) picture.enabled = true;
        if (show is not null) show.amount = winnings;
        __bigWinAnimator.Play(__bigWinAnimName);
    }
}
