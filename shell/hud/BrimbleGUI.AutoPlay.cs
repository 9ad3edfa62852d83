using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Hud;

/// <summary>What keeps auto-play from spinning for a while without ending it.</summary>
[Flags]
public enum AutoPlayHold
{
    None = 0,
    /// <summary>A page (the shop, the settings, the help, the daily reward) is shown instead of the machine.</summary>
    Page = 1,
    /// <summary>The menu panel is open over the machine.</summary>
    Menu = 2,
    /// <summary>A prompt or an advertisement is on screen.</summary>
    Dialog = 4,
    /// <summary>The big win is being celebrated.</summary>
    BigWin = 8,
    /// <summary>The window does not have the player (another window has the focus, or it is minimised).</summary>
    Focus = 16,
    /// <summary>The reality check tells the player how long they have played.</summary>
    Reminder = 32,
    /// <summary>The auto-play panel is open.</summary>
    Panel = 64,
}

// Auto-play is paused while something stands in front of the machine and goes on by itself once nothing does; it
// ends only when the player stops it, or when it cannot go on (the coins ran out). A spin that ends while auto-play
// is held is the one that waits: releasing the last hold starts the next, so no spin is skipped or doubled.
public sealed partial class BrimbleGUI
{
    private AutoPlayHold _holds;
    private bool _autoSpinWaiting;

    /// <summary>The holds now on auto-play; none when it may spin.</summary>
    public AutoPlayHold autoPlayHolds => _holds;

    /// <summary>Pauses auto-play for <paramref name="reason"/>; a spin under way finishes, the next one waits.</summary>
    public void HoldAutoPlay(AutoPlayHold reason) => _holds |= reason;

    /// <summary>Lifts one hold; with none left, auto-play still on spins again if a spin was waiting.</summary>
    public void ReleaseAutoPlay(AutoPlayHold reason)
    {
        if ((_holds & reason) == 0) return;
        _holds &= ~reason;
        if (_holds != AutoPlayHold.None || !_autoSpinWaiting) return;
        _autoSpinWaiting = false;
        if (_isAutoPlay && __SlotRef is { state: SlotState.ready or SlotState.playingwins }) HandleAutoSpinLogic();
    }

    /// <summary>Sets or lifts a hold to match <paramref name="on"/>, for callers that look every frame.</summary>
    public void SetAutoPlayHold(AutoPlayHold reason, bool on)
    {
        if (on) HoldAutoPlay(reason);
        else ReleaseAutoPlay(reason);
    }

    /// <summary>Ends auto-play because it cannot go on, and says why in the win box until the next spin begins.</summary>
    public void EndAutoPlay(string line)
    {
        _autoSpinWaiting = false;
        ToggleAutoPlay(false);
        _idleLine = line;
        UpdateUI();
    }

    /// <summary>After every page switch: the machine page shown again lifts the page hold (and auto-play goes on), any other page puts it on.</summary>
    public void CheckForAutoSpin(UI_Manager.Page_ID page) => SetAutoPlayHold(AutoPlayHold.Page, page != UI_Manager.Page_ID.Slots);
}
