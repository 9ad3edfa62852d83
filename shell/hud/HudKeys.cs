using Sandcove.Platform.Input;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Theme;

namespace Sandcove.Shell.Hud;

/// <summary>
/// The keyboard and the game controller on the machine screen (the bindings are <see cref="HudBindings"/>). Keys
/// press the HUD's own buttons, so a button that cannot be pressed now ignores its key too: Space spin, A auto-play,
/// Up/Down the bet per line, Right/Left the lines, M the menu. Esc closes the notice, the page or the menu that is
/// open, in that order.
/// </summary>
public sealed class HudKeys : Component
{
    public BrimbleGUI? hud;
    public NoAdNotice? notice;

    /// <summary>While the big win plays (and in the frame it ends), its own keys skip it and the HUD's keys wait.</summary>
    public BigWinShow? bigWin;

    protected override void Update()
    {
        var input = World.Input;
        if (hud is null) return;
        if (notice is { shown: true })
        {
            if (HudBindings.Pressed(input, HudAction.Back) || HudBindings.Pressed(input, HudAction.Confirm)) notice.Hide();
            return;
        }
        if (bigWin is { holdsKeys: true }) return;
        // The open panel takes its own keys.
        if (hud.autoPlayPanel is { shown: true }) return;

        var manager = UI_Manager.Instance;
        bool onMachine = manager is { ActivePage: UI_Manager.Page_ID.Slots };
        if (HudBindings.Pressed(input, HudAction.Back))
        {
            if (manager is not null && !onMachine) manager.GoToView(UI_Manager.Page_ID.Slots, null);
            else if (hud.hamburgerOpen) press(hud.__HamburgerButton);
            return;
        }
        if (!onMachine) return;
        if (HudBindings.Pressed(input, HudAction.Spin)) press(hud.__SpinButton);
        else if (HudBindings.Pressed(input, HudAction.AutoPlay))
        {
            if (input.GetKey(Key.Shift) && hud.autoPlayPanel is { } panel) panel.Show();
            else press(hud.__AutoPlayButton);
        }
        else if (HudBindings.Pressed(input, HudAction.BetUp)) press(hud.__IncBetButton);
        else if (HudBindings.Pressed(input, HudAction.BetDown)) press(hud.__DecBetButton);
        else if (HudBindings.Pressed(input, HudAction.LinesUp)) press(hud.__IncLinesButton);
        else if (HudBindings.Pressed(input, HudAction.LinesDown)) press(hud.__DecLinesButton);
        else if (HudBindings.Pressed(input, HudAction.Menu)) press(hud.__HamburgerButton);
    }

    private void press(Button? button)
    {
        if (button is not null && reachable(button)) button.Click();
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
