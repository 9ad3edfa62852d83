using System.Globalization;
using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Hud;

// The buttons and the menu's entries: wired once on the first frame, each to one handler.
public sealed partial class BrimbleGUI
{
    private void WireButtons()
    {
        wire(__DecBetButton, HandleDecreaseBetButton);
        wire(__IncBetButton, HandleIncreaseBetButton);
        wire(__DecLinesButton, HandleDecreaseLinesButton);
        wire(__IncLinesButton, HandleIncreaseLinesButton);
        wire(__MaxBetButton, HandleMaxBetButton);
        wire(__MinBetButton, HandleMinBetButton);
        wire(__MaxLinesButton, HandleMaxLinesButton);
        wire(__AutoPlayButton, HandleAutoPlayButton);
        wire(__SpinButton, () =>
        {
            if (spinHold?.TakeRelease() == true) return;
            _isAutoPlay = false;
            showAutoPicture(__AutoButtonImage);
            HandleSpinButton();
        });
        wire(__HamburgerButton, HandleHamburgerButton);
        wire(__WatchAdForCoinButton, HandleWatchAdForCoinButton);
        // The menu's entries, each the button the scene built for it or, left empty, the one in its field.
        var menu = HudMenu.entries;
        for (int i = 0; i < menu.Count; i++)
        {
            var entry = menu[i];
            var button = i < menuButtons.Length ? menuButtons[i] : null;
            if (button is null && entry.field is { } field) button = field(this);
            wire(button, () => entry.press(this));
        }
    }

    /// <summary>
    /// A button the scene leaves null is skipped. Listeners are added, not replaced, so wiring must
    /// run only once.
    /// </summary>
    private static void wire(Button? button, Action handler) => button?.onClick.AddListener(handler);

    public void HandleDecreaseBetButton()
    {
        _credits?.decBetPerLine();
        UpdateUI();
    }

    public void HandleIncreaseBetButton()
    {
        _credits?.incBetPerLine();
        UpdateUI();
    }

    public void HandleDecreaseLinesButton()
    {
        _credits?.decLinesPlayed();
        UpdateUI();
        // Restarting cancels the running countdown, so the lines hide 2 seconds after the last
        // press, not the first.
        restartLinesTimer();
    }

    public void HandleIncreaseLinesButton()
    {
        _credits?.incLinesPlayed();
        UpdateUI();
        restartLinesTimer();
    }

    public void HandleMaxBetButton()
    {
        _credits?.betMaxPerLine();
        UpdateUI();
    }

    public void HandleMinBetButton()
    {
        _credits?.betMinPerLine();
        UpdateUI();
    }

    /// <summary>All lines; no timer, so the lines shown stay until a spin or a page button hides them.</summary>
    public void HandleMaxLinesButton()
    {
        _credits?.maxLinesPlayed();
        UpdateUI();
    }

    /// <summary>Auto-play on with the last chosen settings, or off; a press that ended a hold which opened the panel does nothing.</summary>
    public void HandleAutoPlayButton()
    {
        if (autoPlayPanel is { swallowsRelease: true }) return;
        if (!_isAutoPlay)
        {
            StartAutoPlay();
            return;
        }
        _isAutoPlay = false;
        showAutoPicture(__AutoButtonImage);
        UpdateUI();
    }

    public void HandleSettingsMenuButton()
    {
        toggleTo(UI_Manager.Page_ID.AudioSettingsMenu);
        hideLines();
    }

    public void HandleMailButton()
    {
        toggleTo(UI_Manager.Page_ID.DailyReward);
        hideLines();
    }

    /// <summary>The fan page in the browser; when none opens, the notice says so and shows the address to type.</summary>
    public void HandleFanPageButton()
    {
        if (!World.Application.OpenUrl(_fanPageURL))
        {
            World.Log.Warning($"The fan page ({_fanPageURL}) could not be opened; the address is shown instead.");
            __noAdNotice?.Say(fanPageFailedTitle, string.Format(CultureInfo.CurrentCulture, fanPageFailedText, _fanPageURL));
        }
        hideLines();
    }

    public void HandleHelpButton()
    {
        UI_Manager.Instance?.GoToView(UI_Manager.Page_ID.InfoPage, null);
        hideLines();
    }

    public void HandleShoppingButton()
    {
        hideLines();
        UI_Manager.Instance?.GoToView(UI_Manager.Page_ID.Shop, null);
    }

    /// <summary>Coins for watching an advertisement; with no advertising in this build, the no-ad notice.</summary>
    public void HandleWatchAdForCoinButton()
    {
        // The ad manager is reached through a static, so it must also belong to this HUD's World;
        // otherwise the notice appears.
        if (Ads.AdManager.Instance is { destroyed: false } ads && ReferenceEquals(ads.World, World)) ads.HandleWatchAdForCoin();
        else __noAdNotice?.Show();
    }

    /// <summary>The page, or back to the machine when that page is the one shown; then hides the paylines.</summary>
    public void TogglePage(UI_Manager.Page_ID page)
    {
        toggleTo(page);
        hideLines();
    }

    /// <summary>The page, or back to the machine when that page is the one shown.</summary>
    private static void toggleTo(UI_Manager.Page_ID page)
    {
        var manager = UI_Manager.Instance;
        if (manager is null) return;
        // With DailyReward showing, a second mail press goes to Slots; from Shop it goes to
        // DailyReward.
        manager.GoToView(manager.ActivePage == page ? UI_Manager.Page_ID.Slots : page, null);
    }
}
