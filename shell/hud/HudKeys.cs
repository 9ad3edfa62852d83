using Sandcove.Engine.Credits;
using Sandcove.Platform.Input;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Theme;

namespace Sandcove.Shell.Hud;

/// <summary>
/// The keyboard and the game controller on the machine screen (the bindings are <see cref="HudBindings"/>). Keys
/// press the HUD's own buttons, so a button that cannot be pressed now ignores its key too: Space and Enter spin, A
/// auto-play (the controller's Y on its release; held, it opens the auto-play panel, as Shift+A does), Up/Down the bet per line, Right/Left the lines, M the menu. Unlike their buttons the arrows stop at the
/// ends of the bet and line lists: a key held or pressed once too often must not jump from the least to the most. Esc
/// closes the notice, the page or the menu that is open, in that order. While a page, prompt or dialog is open, its
/// focus has the keys (<see cref="FocusSystem"/>) and none reach the machine screen.
/// </summary>
public sealed class HudKeys : Component
{
    public BrimbleGUI? hud;
    public NoAdNotice? notice;

    /// <summary>While the big win plays (and in the frame it ends), its own keys skip it and the HUD's keys wait.</summary>
    public BigWinShow? bigWin;

    // The controller's Y: released, it turns auto-play on or off as the button's click does; held for the panel's
    // hold time it opens the auto-play panel instead. Below zero while no press that reached the machine is down.
    private float _padHeld = -1f;
    private long _padFrame;

    protected override void Update()
    {
        var input = World.Input;
        if (hud is null) return;
        // A press counts only while it is watched from frame to frame: one held over a notice or a page starts nothing.
        if (_padFrame != World.Time.frameCount - 1) _padHeld = -1f;
        if (notice is { shown: true })
        {
            if (HudBindings.Pressed(input, HudAction.Back) || HudBindings.Pressed(input, HudAction.Confirm)) notice.Hide();
            return;
        }
        // An open page, prompt or the auto-play panel has its own focus scope, which takes every key.
        if (bigWin is { holdsKeys: true } || World.Ui.focus.holdsKeys) return;

        var manager = UI_Manager.Instance;
        bool onMachine = manager is { ActivePage: UI_Manager.Page_ID.Slots };
        if (HudBindings.Pressed(input, HudAction.Back))
        {
            if (manager is not null && !onMachine) manager.GoToView(UI_Manager.Page_ID.Slots, null);
            else if (hud.hamburgerOpen) press(hud.__HamburgerButton);
            return;
        }
        if (!onMachine) return;
        _padFrame = World.Time.frameCount;
        padAutoPlay(input);
        if (HudBindings.Pressed(input, HudAction.Spin))
        {
            // Only a press that spun may go on to auto-play when held.
            if (press(hud.__SpinButton)) hud.spinHold?.Arm();
        }
        else if (HudBindings.Pressed(input, HudAction.AutoPlay))
        {
            if (input.GetKey(Key.Shift) && hud.autoPlayPanel is { } panel) panel.Show();
            else press(hud.__AutoPlayButton);
        }
        else if (HudBindings.Pressed(input, HudAction.BetUp)) pressUnlessAtEnd(hud.__IncBetButton, credits?.canStepBet(+1));
        else if (HudBindings.Pressed(input, HudAction.BetDown)) pressUnlessAtEnd(hud.__DecBetButton, credits?.canStepBet(-1));
        else if (HudBindings.Pressed(input, HudAction.LinesUp)) pressUnlessAtEnd(hud.__IncLinesButton, credits?.canStepLines(+1));
        else if (HudBindings.Pressed(input, HudAction.LinesDown)) pressUnlessAtEnd(hud.__DecLinesButton, credits?.canStepLines(-1));
        else if (HudBindings.Pressed(input, HudAction.Menu)) press(hud.__HamburgerButton);
    }

    private void padAutoPlay(InputState input)
    {
        var pad = input.pad;
        if (pad.GetButtonDown(PadButton.Y)) _padHeld = 0f;
        if (_padHeld < 0f || hud is null) return;
        if (pad.GetButton(PadButton.Y))
        {
            _padHeld += World.Time.deltaTime;
            if (hud.autoPlayPanel is { } panel && _padHeld >= panel.holdSeconds)
            {
                _padHeld = -1f;
                panel.Show();
            }
            return;
        }
        _padHeld = -1f;
        press(hud.__AutoPlayButton);
    }

    private SlotCredits? credits => hud?.__SlotRef?.refs.credits;

    private void pressUnlessAtEnd(Button? button, bool? canStep)
    {
        if (canStep != false) press(button);
    }

    private bool press(Button? button)
    {
        if (button is null || !button.IsInteractable() || !reachable(button)) return false;
        button.Click();
        return true;
    }

    // A key stands for a press on its button, so what covers the button for the pointer (the input overlay of an ad,
    // a prompt, a house ad) covers it for the key too.
    private bool reachable(Button button)
    {
        var rect = button.GetComponent<UiRect>();
        if (rect is null) return true;
        var hit = World.Ui.Raycast(World, rect.ComputeScreenRect().center);
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            if (t.sceneObject == button.sceneObject) return true;
        }
        return false;
    }
}
