namespace Sandcove.Shell.Hud;

// Leaving the window: auto-play must not go on staking while nobody watches.
public sealed partial class BrimbleGUI
{
    /// <summary>Shown in the win box when leaving the window stopped auto-play; a setting (desktop.autoPlayPaused).</summary>
    public string autoPlayPausedText = "AUTO-PLAY PAUSED";

    // The line the idle win box shows instead of nothing, until the next spin begins.
    private string? _idleLine;

    // A spin that begins clears the line; one under way when the line was set keeps it.
    private bool _wasSpinning;

    /// <summary>
    /// Ends auto-play because the window lost the player (another window has the focus, or it is minimised). A spin
    /// under way finishes; no further one starts until the player turns auto-play on again.
    /// </summary>
    public void PauseAutoPlay()
    {
        if (_isAutoPlay) EndAutoPlay(autoPlayPausedText);
    }

    private void pauseWhenUnfocused()
    {
        if (_isAutoPlay && !World.Input.focused) PauseAutoPlay();
    }
}
