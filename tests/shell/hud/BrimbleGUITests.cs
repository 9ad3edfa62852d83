/*
 * Plays the HUD as a player would, through pointer presses and keys on a GameSceneRig, and at
 * times calls a handler directly to skip the button. The results are read from the slot's state,
 * the credits, the active page and the texts. Each test case has a rig of its own, disposed
 * afterwards, while the auto-play flag and the ad manager are reached through static members. Time
 * is moved on with Step, RunFor and Settle, so the waits in the tests are game time and must fit
 * the timers they probe.
 */
using System.Globalization;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;

namespace Sandcove.Tests.Shell.Hud;

/// <summary>The HUD in the real game scene: spins, auto-play, the payline timer, the readouts, the menu and the keys.</summary>
public sealed class BrimbleGUITests : IDisposable
{
    private readonly GameSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // Whatever stands in front of the machine, the spin under way finishes, the next one waits (nothing staked
    // meanwhile), and auto-play goes on by itself once the machine is shown again.
    [Theory]
    [InlineData("shop")]
    [InlineData("help")]
    [InlineData("menu")]
    public void Auto_play_waits_behind_a_page_or_the_menu_and_goes_on_when_it_closes(string what)
    {
        _rig.Press(_rig.hud.__AutoPlayButton);
        Assert.Equal(SlotState.spinning, _rig.slot.state);
        // Shop and help are pages of the page manager, while the menu is a panel over the machine
        // page, so each is opened and closed in its own way.
        Action open = what switch
        {
            "shop" => () => _rig.pages.GoToView(UI_Manager.Page_ID.Shop, null),
            "help" => () => _rig.hud.HandleHelpButton(),
            _ => () => _rig.Press(_rig.hud.__HamburgerButton),
        };
        // The hamburger button is a toggle, so the press that opened the menu also closes it.
        Action close = what == "menu" ? () => _rig.Press(_rig.hud.__HamburgerButton) : () => _rig.pages.GoToView(UI_Manager.Page_ID.Slots, null);

        open();
        // The spin under way may still pay a win, so the balance is noted only once it has
        // settled.
        _rig.Settle();
        int settled = _rig.credits.totalCredits();
        // Six seconds give a waiting spin ample time to start wrongly; an unchanged balance shows
        // that no stake was taken.
        _rig.RunFor(6f);
        Assert.NotEqual(SlotState.spinning, _rig.slot.state);
        Assert.Equal(settled, _rig.credits.totalCredits());
        Assert.True(BrimbleGUI._isAutoPlay);

        close();
        _rig.Step();
        Assert.Equal(SlotState.spinning, _rig.slot.state);
        // The balance falls by exactly one total bet, so the wait did not pile up several spins.
        Assert.Equal(settled - _rig.credits.totalBet(), _rig.credits.totalCredits());
        Assert.True(BrimbleGUI._isAutoPlay);
    }

    [Fact]
    public void Spin_presses_on_another_page_are_ignored_and_an_automatic_spin_waits_for_the_machine_page()
    {
        _rig.pages.GoToView(UI_Manager.Page_ID.InfoPage, null);
        int before = _rig.credits.totalCredits();
        // The handler is called directly and then by key, so the check on the page must lie behind
        // both routes.
        _rig.hud.HandleSpinButton();
        _rig.Key(Key.Space);
        Assert.Equal(SlotState.ready, _rig.slot.state);
        Assert.Equal(before, _rig.credits.totalCredits());

        // Set by hand, the flag turns auto-play on without starting a spin, so the refusal seen
        // below comes from the page alone.
        BrimbleGUI._isAutoPlay = true;
        _rig.hud.HandleAutoSpinLogic();
        Assert.Equal(SlotState.ready, _rig.slot.state);
        Assert.Equal(before, _rig.credits.totalCredits());

        _rig.pages.GoToView(UI_Manager.Page_ID.Slots, null);
        // No step lies between the page change and this check: returning to the machine starts the
        // waiting spin within the same call.
        Assert.Equal(SlotState.spinning, _rig.slot.state);
        Assert.Equal(before - _rig.credits.totalBet(), _rig.credits.totalCredits());
    }

    [Fact]
    public void Pressing_spin_during_auto_play_spins_once_and_leaves_auto_play_off()
    {
        // Setting only the flag leaves the slot ready, so the press has to start the spin itself
        // as well as end auto-play.
        BrimbleGUI._isAutoPlay = true;
        _rig.Press(_rig.hud.__SpinButton);
        Assert.Equal(SlotState.spinning, _rig.slot.state);
        Assert.False(BrimbleGUI._isAutoPlay);
        // The button's picture must go back together with the flag, or it would still show
        // auto-play as on.
        Assert.Same(_rig.hud.__AutoButtonImage, _rig.hud.__AutoPlayButton!.graphic!.sprite);
    }

    [Fact]
    public void Three_quick_line_presses_keep_the_paylines_until_two_seconds_after_the_last()
    {
        for (int i = 0; i < 3; i++)
        {
            _rig.Press(_rig.hud.__DecLinesButton);
            _rig.RunFor(0.5f);
        }
        // The game starts with 20 lines, and three presses take it to 17.
        Assert.Equal(17, _rig.credits.linesPlayed);
        Assert.True(_rig.linesShown);
        _rig.RunFor(1.3f);                                            // 1.8 s after the third press
        // The presses came at about 0, 0.5 and 1.0 s and it is now about 2.8 s. A timer left
        // running from the first or second press would have ended at 2.0 or 2.5 s, so each press
        // must restart it.
        Assert.True(_rig.linesShown);
        _rig.RunFor(0.3f);
        Assert.False(_rig.linesShown);
    }

    [Fact]
    public void Max_lines_leaves_the_paylines_shown_until_a_spin_hides_them()
    {
        // Leaves one line off so that the max button has something to change.
        _rig.credits.decLinesPlayed();
        _rig.Press(_rig.hud.__MaxLinesButton);
        Assert.Equal(_rig.slot.lines.Count, _rig.credits.linesPlayed);
        // Well past the two seconds that hide the lines after a stepper press, so this button must
        // not start that timer.
        _rig.RunFor(5f);
        Assert.True(_rig.linesShown);
        _rig.Press(_rig.hud.__SpinButton);
        Assert.False(_rig.linesShown);
    }

    [Fact]
    public void Readouts_follow_the_players_number_format()
    {
        _rig.world.Numbers = Culture(",").NumberFormat;
        _rig.credits.setCredits(12500);
        while (_rig.credits.linesPlayed > 5) _rig.credits.decLinesPlayed();
        while (_rig.credits.betPerLine < 20) _rig.credits.incBetPerLine();
        _rig.hud.UpdateUI();
        Assert.Equal("$12,500", _rig.hud.__CashBalanceDisplay!.text);
        // Despite its name the readout shows the whole stake: 5 lines at 20 each make $100.
        Assert.Equal("$100", _rig.hud.__BetPerLineValueDisplay!.text);
        Assert.Equal("5", _rig.hud.__NumActiveLinesDisplay!.text);

        _rig.world.Numbers = Culture(".").NumberFormat;
        // The amount changes along with the format, so the check below does not tell whether an
        // unchanged balance would be redrawn.
        _rig.credits.setCredits(12501);
        _rig.hud.UpdateUI();
        Assert.Equal("$12.501", _rig.hud.__CashBalanceDisplay.text);
    }

    [Fact]
    public void The_mail_button_opens_the_daily_reward_page_and_closes_it_again()
    {
        _rig.Press(_rig.hud.__HamburgerButton);
        _rig.Press(_rig.hud.__MailButton);
        Assert.Equal(UI_Manager.Page_ID.DailyReward, _rig.pages.ActivePage);
        // The same handler works both ways: with the daily reward page open it returns to the
        // machine page.
        _rig.hud.HandleMailButton();
        Assert.Equal(UI_Manager.Page_ID.Slots, _rig.pages.ActivePage);
    }

    [Fact]
    public void A_press_outside_the_open_menu_closes_it_and_a_press_inside_does_not_and_auto_play_stays_on()
    {
        var menu = _rig.hud.__CollapsableMenu!;
        Assert.False(menu.activeSelf);
        _rig.Press(_rig.hud.__HamburgerButton);
        Assert.True(menu.activeSelf && _rig.hud.hamburgerOpen);

        BrimbleGUI._isAutoPlay = true;
        var inside = menu.GetComponent<Sandcove.Platform.Ui.UiRect>()!.ComputeScreenRect(_rig.world.Screen);
        // Four units in from two edges lies just within the panel, which tests its own area and
        // not one of the machine's buttons.
        _rig.PressAt(new Vector2(inside.x + 4f, inside.yMax - 4f));
        Assert.True(_rig.hud.hamburgerOpen);
        Assert.True(BrimbleGUI._isAutoPlay);

        // Auto-play stays switched on while the menu holds it back: the flag and the holds are
        // separate. Equality also shows that no other hold is set.
        Assert.Equal(AutoPlayHold.Menu, _rig.hud.autoPlayHolds);

        _rig.PressAt(new Vector2(640f, 360f));                        // the machine
        // The open state ends with the press, before the panel itself is switched off, so code
        // that asks whether the menu is open must not go by activeSelf.
        Assert.False(_rig.hud.hamburgerOpen);
        Assert.True(BrimbleGUI._isAutoPlay);
        Assert.Equal(AutoPlayHold.None, _rig.hud.autoPlayHolds);
        _rig.RunFor(0.5f);                                            // the slide up ends by switching the panel off
        Assert.False(menu.activeSelf);
    }

    [Fact]
    public void Keys_press_the_hud_buttons_and_escape_closes_the_page_then_the_menu()
    {
        int bet = _rig.credits.betPerLine;
        _rig.Key(Key.Up);
        // Only a rise is checked, since the size of a bet step is not the point; Down must then
        // undo it exactly.
        Assert.True(_rig.credits.betPerLine > bet);
        _rig.Key(Key.Down);
        Assert.Equal(bet, _rig.credits.betPerLine);
        _rig.Key(Key.Left);
        Assert.Equal(19, _rig.credits.linesPlayed);
        _rig.Key(Key.Right);
        Assert.Equal(20, _rig.credits.linesPlayed);

        // Escape closes whichever is open: here the help page, and further down the menu.
        _rig.hud.HandleHelpButton();
        _rig.Key(Key.Escape);
        Assert.Equal(UI_Manager.Page_ID.Slots, _rig.pages.ActivePage);
        _rig.Key(Key.M);
        Assert.True(_rig.hud.hamburgerOpen);
        _rig.Key(Key.Escape);
        Assert.False(_rig.hud.hamburgerOpen);
        // Lets the closing slide finish, so that the next M opens a menu at rest.
        _rig.RunFor(0.5f);
        _rig.Key(Key.M);
        _rig.Key(Key.M);                                              // the menu's own key closes it too
        Assert.False(_rig.hud.hamburgerOpen);

        _rig.Key(Key.Space);
        Assert.Equal(SlotState.spinning, _rig.slot.state);
        _rig.Key(Key.Up);                                             // the steppers are off while the reels turn
        Assert.Equal(bet, _rig.credits.betPerLine);
    }

    [Fact]
    public void Keys_do_not_reach_a_button_that_an_ad_prompt_or_the_input_overlay_covers()
    {
        var ads = Sandcove.Shell.Ads.AdManager.Instance!;
        // The balance is compared as well as the slot's state, so a stake taken without a spin
        // would show up too.
        int before = _rig.credits.credits;
        _rig.Press(_rig.hud.__WatchAdForCoinButton);
        Assert.True(ads.__rewardForCoinAdPrompt!.isShown);
        _rig.Key(Key.Space);
        _rig.Key(Key.Up);
        Assert.Equal(SlotState.ready, _rig.slot.state);
        Assert.Equal(before, _rig.credits.credits);
        // Clicked directly to close the prompt, so that the overlay is the only thing in the way
        // below.
        ads.__rewardForCoinAdPrompt.__NoButton!.Click();

        var overlay = ads.__adCanvasStopInputOverlay!;
        overlay.SetActive(true);
        _rig.Key(Key.Space);
        Assert.Equal(SlotState.ready, _rig.slot.state);
        // Clear as it is, it still catches a press on the button under it.
        _rig.Press(_rig.hud.__SpinButton);
        Assert.Equal(SlotState.ready, _rig.slot.state);
        overlay.SetActive(false);
        // The same key that was ignored twice now spins, which shows that the cover alone had
        // blocked it.
        _rig.Key(Key.Space);
        Assert.Equal(SlotState.spinning, _rig.slot.state);
    }

    [Fact]
    public void The_free_coins_button_offers_the_loaded_ad_and_shows_the_no_ad_notice_without_one()
    {
        var ads = Sandcove.Shell.Ads.AdManager.Instance!;
        _rig.Press(_rig.hud.__WatchAdForCoinButton);
        Assert.True(ads.__rewardForCoinAdPrompt!.isShown);
        Assert.False(ads.__goToShopButton!.sceneObject.activeSelf);   // the shop button comes only when out of credits
        ads.__rewardForCoinAdPrompt.__NoButton!.Click();

        ads.freeCoinsRewardAd!.Show();                                // taken: no other is loaded
        _rig.world.Destroy(_rig.world.Find("House Ad"));               // its screen out of the way of the HUD
        _rig.Step();
        _rig.Press(_rig.hud.__WatchAdForCoinButton);
        // With no ad loaded, the same button must show the notice in place of the offer, not both.
        Assert.False(ads.__rewardForCoinAdPrompt.isShown);
        Assert.True(ads.__noAvailableAd!.isShown);
    }

    private static CultureInfo Culture(string groupSeparator)
    {
        // InvariantCulture is read-only, and its clone can be changed.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberGroupSeparator = groupSeparator;
        // The decimal sign takes the other character, so the two separators never coincide for the
        // "," and "." used here.
        c.NumberFormat.NumberDecimalSeparator = groupSeparator == "," ? "." : ",";
        return c;
    }
}
