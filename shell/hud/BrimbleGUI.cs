using System.Globalization;
using Sandcove.Engine.Credits;
using Sandcove.Engine.Presentation;
using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Hud;

/// <summary>
/// The machine screen's heads-up display: bet, line, spin and auto-play buttons, the four readouts, the menu and
/// the buttons to the other pages. The only place a spin starts; it keeps the world's one auto-play flag.
/// </summary>
public sealed partial class BrimbleGUI : Component
{
    /// <summary>The win box's hint while it has no amount to show.</summary>
    public const string GoodLuck = "GOOD LUCK!";

    /// <summary>The machine's object name the HUD looks for when the scene gives no machine.</summary>
    public const string FallbackMachineName = "SlotController";

    public Button? __DecBetButton;
    public Button? __IncBetButton;
    public Button? __DecLinesButton;
    public Button? __IncLinesButton;
    public Button? __MaxBetButton;
    public Button? __MinBetButton;
    public Button? __MaxLinesButton;
    public Button? __AutoPlayButton;
    public Button? __SpinButton;
    public Button? __HamburgerButton;
    public SceneObject? __CollapsableMenu;
    public Button? __SettingsMenuButton;
    public Button? __MailButton;
    public Button? __FanPageButton;
    public Button? __HelpButton;
    public Button? __ShoppingButton;
    public Button? __WatchAdForCoinButton;
    /// <summary>The menu's buttons, one per entry of <see cref="HudMenu.entries"/> in its order (scene data).</summary>
    public Button?[] menuButtons = [];
    public UiText? __BetPerLineValueDisplay;
    public UiText? __NumActiveLinesDisplay;
    public UiText? __CashBalanceDisplay;
    public UiText? __WinningsDisplay;
    public Slot? __SlotRef;
    public Sprite? __AutoButtonImage;
    public Sprite? __StopButtonImage;
    private Image? _autoButtonImage;
    public const float _timeTilTurnOffLines = 2.0f;

    /// <summary>The one auto-play flag of the world.</summary>
    public static bool _isAutoPlay
    {
        get => World.CurrentState<AutoPlay>().on;
        set => World.CurrentState<AutoPlay>().on = value;
    }

    private sealed class AutoPlay
    {
        public volatile bool on;
    }

    /// <summary>The game's fan page; a setting of the build (content/game.json), this is its fallback.</summary>
    public string _fanPageURL = "https://sandcove.games/fans";

    /// <summary>Said when no browser opens the fan page: a title, and a text whose {0} is the address (settings).</summary>
    public string fanPageFailedTitle = "NO BROWSER OPENED";
    public string fanPageFailedText = "The fan page could not be opened here.\nVisit it at {0}";

    private bool _hamburgerOpen;

    public static bool _autoPlayOn
    {
        get => _isAutoPlay;
        set => _isAutoPlay = value;
    }

    /// <summary>True while the menu is open or opening.</summary>
    public bool hamburgerOpen => _hamburgerOpen;

    /// <summary>Holding spin for auto-play (scene data): a hold's release is not a press of SPIN.</summary>
    public SpinHold? spinHold;

    /// <summary>The count of messages not yet seen, on the menu button (scene data).</summary>
    public MessageBadge? messageBadge;

    /// <summary>The notice shown when no advertisement can be offered (scene data).</summary>
    public NoAdNotice? __noAdNotice;

    private SlotCredits? _credits;
    private SlotWins? _wins;
    private SlotLines? _lines;

    // The value each readout shows now, so a frame that changes nothing builds no text.
    private int _shownBet = int.MinValue, _shownLines = int.MinValue, _shownBalance = int.MinValue, _shownWin = int.MinValue;

    protected override void Start()
    {
        __SlotRef ??= Theme.MachineLookup.Named(World, FallbackMachineName);
        _credits = __SlotRef?.GetComponent<SlotCredits>();
        _wins = __SlotRef?.GetComponent<SlotWins>();
        _lines = __SlotRef?.GetComponent<SlotLines>();
        UpdateUI();
        WireButtons();
        listenForRun();
        UI_Manager.Instance?.OnPageChange.Add(CheckForAutoSpin);
        UI_Manager.Instance?.OnPageChange.Add(closeMenuForPage);
        __CollapsableMenu?.SetActive(false);
        _autoButtonImage = __AutoPlayButton?.graphic;
        _isAutoPlay = false;
        showAutoPicture(__AutoButtonImage);
    }

    protected override void Update()
    {
        if (__SlotRef is not null)
        {
            bool spinning = __SlotRef.state == SlotState.spinning;
            if (spinning && !_wasSpinning) _idleLine = null;
            if (__SlotRef.state == SlotState.playingwins && _wins?.currentWin is not null) UpdateCashBalance();
            UpdateWinnings();
            _wasSpinning = spinning;
        }
        pauseWhenUnfocused();
        if (_hamburgerOpen && __CollapsableMenu is not null) HideIfClickedOutside(__CollapsableMenu);
    }

    /// <summary>Refreshes the four readouts.</summary>
    public void UpdateUI()
    {
        UpdateBetPerLine();
        UpdateNumActiveLines();
        UpdateCashBalance();
        UpdateWinnings();
    }

    public void UpdateBetPerLine()
    {
        if (_credits is null || __BetPerLineValueDisplay is null) return;
        money(__BetPerLineValueDisplay, ref _shownBet, _credits.totalBet());
    }

    public void UpdateNumActiveLines()
    {
        if (_credits is null || __NumActiveLinesDisplay is null) return;
        int v = _credits.linesPlayed;
        if (v == _shownLines) return;
        _shownLines = v;
        Money.ShowCount(__NumActiveLinesDisplay, World, v);
    }

    public void UpdateCashBalance()
    {
        if (_credits is null || __CashBalanceDisplay is null) return;
        money(__CashBalanceDisplay, ref _shownBalance, _credits.totalCreditsReadout());
    }

    /// <summary>
    /// The win box: the amount while a win is shown (the balance still counts it in), else the line that says why
    /// the machine stopped, else nothing, and the box's own dim hint wishes luck, at rest and while the reels turn
    /// alike. Whoever refreshes the box mid-frame writes the same, so no frame shows an amount over the hint.
    /// </summary>
    public void UpdateWinnings()
    {
        if (_credits is null || __WinningsDisplay is null) return;
        var state = __SlotRef?.state;
        if (state == SlotState.spinning) setWinText("");
        else if (_idleLine is not null) setWinText(_idleLine);
        else if (__SlotRef is null || (state == SlotState.playingwins && _wins?.currentWin is not null))
        {
            money(__WinningsDisplay, ref _shownWin, _credits.lastWin);
        }
        else setWinText("");
    }

    private void money(UiText label, ref int shown, int value)
    {
        if (value == shown) return;
        shown = value;
        // Written into the label's buffer: a count-up changes this every frame and must not make a string each time.
        Money.ShowDollars(label, World, value);
    }

    private void setWinText(string text)
    {
        if (__WinningsDisplay is null) return;
        // Any other text in the box means the amount must be written again when it comes back.
        _shownWin = int.MinValue;
        if (!__WinningsDisplay.Shows(text)) __WinningsDisplay.text = text;
    }

    /// <summary>With false: shows the auto picture on the auto-play button, and no held spin waits; then sets the flag.</summary>
    public void ToggleAutoPlay(bool isOn)
    {
        if (!isOn)
        {
            showAutoPicture(__AutoButtonImage);
            _autoSpinWaiting = false;
        }
        _isAutoPlay = isOn;
    }

    /// <summary>
    /// The next automatic spin, asked for when a spin has fully ended. While auto-play is held (a page, the menu, a
    /// prompt, an advertisement, the big win) the spin waits and starts when the last hold is lifted.
    /// </summary>
    public void HandleAutoSpinLogic()
    {
        pauseWhenUnfocused();
        if (!_isAutoPlay || __SlotRef is null) return;
        if (stopForLimit()) return;
        if (_holds != AutoPlayHold.None)
        {
            _autoSpinWaiting = true;
            return;
        }
        __SlotRef.spin(false);
        UpdateUI();
    }

    /// <summary>A spin (or stop, or restart) when the machine page is the one shown.</summary>
    public void HandleSpinButton()
    {
        if (UI_Manager.Instance is not { ActivePage: UI_Manager.Page_ID.Slots } || __SlotRef is null) return;
        __SlotRef.spin(false);
        UpdateUI();
    }

    // A page opened from the menu is shown without the menu hanging open behind it.
    private void closeMenuForPage(UI_Manager.Page_ID page)
    {
        if (page != UI_Manager.Page_ID.Slots && _hamburgerOpen) HandleHamburgerButton();
    }

    private void showAutoPicture(Sprite? sprite)
    {
        if (_autoButtonImage is not null && sprite is not null) _autoButtonImage.sprite = sprite;
    }

    private void hideLines() => _lines?.hideLines();
}
