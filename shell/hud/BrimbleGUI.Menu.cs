using System.Collections;

namespace Sandcove.Shell.Hud;

// The collapsible menu and the payline timer.
public sealed partial class BrimbleGUI
{
    public const string EaseOutTrigger = "BeginEaseOut";

    /// <summary>
    /// Opens the menu, or starts its closing animation (which switches the panel off). Auto-play waits while the menu
    /// is open and goes on when it closes (or when the page chosen from it closes).
    /// </summary>
    public void HandleHamburgerButton()
    {
        var menu = __CollapsableMenu;
        if (menu is not null)
        {
            var animator = menu.GetComponent<Animator>();
            if (menu.activeSelf)
            {
                animator?.SetTrigger(EaseOutTrigger);
                _hamburgerOpen = false;
                ReleaseAutoPlay(AutoPlayHold.Menu);
            }
            else
            {
                animator?.ResetTrigger(EaseOutTrigger);
                menu.SetActive(true);
                _hamburgerOpen = true;
                HoldAutoPlay(AutoPlayHold.Menu);
            }
        }
        hideLines();
    }

    /// <summary>A press anywhere outside the open panel closes the menu.</summary>
    public void HideIfClickedOutside(SceneObject panel)
    {
        var input = World.Input;
        if (!input.pointerHeld) return;
        var rect = panel.GetComponent<UiRect>();
        if (rect is not null && UiRectUtility.RectContainsScreenPoint(rect, input.pointerPosition, World.Screen)) return;
        HandleHamburgerButton();
    }

    /// <summary>Hides the paylines once <see cref="_timeTilTurnOffLines"/> has passed.</summary>
    public IEnumerator TurnOffLinesOverTime()
    {
        float elapsed = 0f;
        while (elapsed < _timeTilTurnOffLines)
        {
            elapsed += Time.deltaTime;
            yield return null;
        }
        hideLines();
    }

    private void restartLinesTimer()
    {
        StopAllRoutines();
        StartRoutine(TurnOffLinesOverTime());
    }
}
