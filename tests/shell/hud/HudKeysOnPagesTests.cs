/*
 * Checks the machine screen's keys at the ends of the bet and line lists and under an open screen,
 * then the names and focus ring of the controls. The key tests put the credits in a known place,
 * send a key and compare the credits and slot state afterwards. The last test works from the draw
 * list that RenderQueue.CollectUi fills, so it judges what is drawn. There the ring's background
 * is found with Inside and scored with Contrast, which rests on Luminance.
 */
using Sandcove.Platform.Ui;
using Sandcove.Shell.Display;
using Sandcove.Shell.Pages;

namespace Sandcove.Tests.Shell.Hud;

/// <summary>The machine screen's keys at the ends of its lists, under an open page, and the names and ring of its controls.</summary>
public sealed class HudKeysOnPagesTests
{
    [Theory]
    [InlineData(Key.Down, false)]
    [InlineData(Key.Up, true)]
    public void The_bet_keys_stop_at_the_ends_of_the_list_while_the_buttons_wrap(Key key, bool top)
    {
        using var rig = new GameSceneRig();
        var bets = rig.slot.betsPerLine;
        if (top) rig.credits.betMaxPerLine(); else rig.credits.betMinPerLine();
        int end = rig.credits.betPerLine;
        // Pressed twice, so a key that held at the end once and then moved on would be caught.
        rig.Key(key);
        rig.Key(key);
        Assert.Equal(end, rig.credits.betPerLine);

        rig.Press(top ? rig.hud.__IncBetButton : rig.hud.__DecBetButton);
        // The wrap lands on the opposite end: the lowest bet from the top, the highest from the
        // bottom. Bets that cannot be chosen are left out of both.
        Assert.Equal(top ? bets.Where(b => b.canBet).Min(b => b.value) : bets.Where(b => b.canBet).Max(b => b.value), rig.credits.betPerLine);
    }

    [Theory]
    [InlineData(Key.Left, 1)]
    [InlineData(Key.Right, 0)]
    public void The_line_keys_stop_at_one_line_and_at_all_of_them_while_the_buttons_wrap(Key key, int endLines)
    {
        using var rig = new GameSceneRig();
        int all = rig.slot.lines.Count;
        // An attribute can hold only constants and the line count comes from the machine, so 0 in
        // the case data means all lines.
        int end = endLines == 0 ? all : endLines;
        if (end == 1) rig.credits.minLinesPlayed(); else rig.credits.maxLinesPlayed();
        rig.Key(key);
        Assert.Equal(end, rig.credits.linesPlayed);

        rig.Press(key == Key.Left ? rig.hud.__DecLinesButton : rig.hud.__IncLinesButton);
        Assert.Equal(end == 1 ? all : 1, rig.credits.linesPlayed);
    }

    /// <summary>
    /// Six screens by six keys give 36 cases. The screen names must match the switch in the test
    /// below: a name without a case there opens the free coins prompt.
    /// </summary>
    public static TheoryData<string, Key> OpenScreensAndKeys()
    {
        var data = new TheoryData<string, Key>();
        foreach (var screen in new[] { "menu", "settings", "shop", "daily", "help", "free coins" })
        {
            foreach (var key in new[] { Key.Space, Key.Down, Key.Up, Key.Left, Key.Right, Key.A }) data.Add(screen, key);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OpenScreensAndKeys))]
    public void No_key_reaches_the_machine_screen_under_an_open_menu_page_or_prompt(string screen, Key key)
    {
        using var rig = new GameSceneRig();
        rig.credits.incBetPerLine();                                  // room both ways, so a key that got through would show
        rig.credits.decLinesPlayed();
        int credits = rig.credits.totalCredits(), bet = rig.credits.betPerLine, lines = rig.credits.linesPlayed;
        switch (screen)
        {
            case "menu": rig.hud.HandleHamburgerButton(); break;
            case "settings": rig.hud.HandleSettingsMenuButton(); break;
            case "shop": rig.hud.HandleShoppingButton(); break;
            case "daily": rig.hud.HandleMailButton(); break;
            case "help": rig.hud.HandleHelpButton(); break;
            default: rig.hud.HandleWatchAdForCoinButton(); break;
        }
        rig.Step();
        // Shows that the screen did open and took the keys; without it, the checks below could
        // pass for some other reason.
        Assert.True(rig.world.Ui.focus.holdsKeys);
        rig.Key(key);
        // Further frames let a late reaction, such as a spin begun a frame after the key, show
        // itself.
        rig.Step(3);
        Assert.Equal(SlotState.ready, rig.slot.state);
        Assert.Equal((credits, bet, lines), (rig.credits.totalCredits(), rig.credits.betPerLine, rig.credits.linesPlayed));
        Assert.False(Sandcove.Shell.Hud.BrimbleGUI._isAutoPlay);
    }

    [Fact]
    public void Every_control_on_the_machine_screen_and_its_pages_is_named_in_words_and_ringed_at_three_to_one()
    {
        using var rig = new GameSceneRig();
        var items = new List<UiDrawItem>();
        var names = new HashSet<string>();
        // Takes one look at the current screen and adds its labels to names, which is checked once
        // after the last look. The where text only tells failures apart.
        void Look(string where)
        {
            rig.Step(2);
            RenderQueue.CollectUi(rig.world, items);
            foreach (var item in items)
            {
                if (item.label is not string label || label == UiDrawItem.FocusRingLabel) continue;
                // A glyph alone ("+", a cross, an arrow) tells a test or a tool nothing.
                Assert.True(label.Any(char.IsLetterOrDigit), $"{where}: the control '{item.source.name}' is named only '{label}'");
                names.Add(label);
            }
            // The ring is checked while a page, menu or prompt holds the keys; otherwise the look
            // covers the names alone.
            if (rig.world.Ui.focus.holdsKeys)
            {
                // The ring must be the last item drawn, so that nothing covers it.
                var ring = items[^1];
                Assert.Equal(UiDrawItem.FocusRingLabel, ring.label);
                // The background is the topmost unlabelled image that holds the whole ring.
                // Labelled items are controls, and images under 0.7 alpha are too faint to count
                // as a surface.
                var under = items.Last(i => i.kind == UiDrawKind.Image && i.label is null && i.color.a >= 0.7f && Inside(ring.rect, i.rect));
                Assert.True(Contrast(ring.outlineColor, under.color) >= 3.0, $"{where}: the ring is {Contrast(ring.outlineColor, under.color):0.00}:1 on its background");
            }
        }
        Look("machine screen");
        rig.hud.HandleHamburgerButton();
        Look("menu");
        // The same handler again shuts the menu, so the pages are not looked at through it.
        rig.hud.HandleHamburgerButton();
        foreach (var page in new[] { UI_Manager.Page_ID.AudioSettingsMenu, UI_Manager.Page_ID.Shop, UI_Manager.Page_ID.DailyReward, UI_Manager.Page_ID.InfoPage })
        {
            rig.pages.GoToView(page, null);
            Look(page.ToString());
        }
        rig.pages.GoToView(UI_Manager.Page_ID.Slots, null);
        rig.hud.HandleWatchAdForCoinButton();
        Look("free coins");
        // These names must be among those gathered from all the looks; further names are allowed,
        // so a new control does not break the test.
        foreach (var name in new[] { "MENU", "ADD COINS", "SPIN", "AUTO", "BET +", "BET -", "LINES +", "LINES -", "CLOSE", "NEXT", "RETRY", "$0.99", "MASTER", "MUSIC SOUND", "Watch" })
            Assert.Contains(name, names);
    }

    /// <summary>
    /// Shared edges count as inside, and there is no tolerance.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.x >= outer.x && inner.y >= outer.y && inner.xMax <= outer.xMax && inner.yMax <= outer.yMax;

    // The contrast ratio of two colours; a translucent background is taken over the darkest the game draws under it.
    private static double Contrast(Color a, Color b)
    {
        // The alpha of b sets the mix: at 1 the result is b itself, at 0.7 it is 70% b and 30%
        // darkened sea. The alpha of a is not used.
        var back = Color.Lerp(GameLook.Sea.WithAlpha(1f) * new Color(0.3f, 0.3f, 0.3f, 1f), b.WithAlpha(1f), b.a);
        double la = Luminance(a), lb = Luminance(back);
        // Taking the larger over the smaller keeps the ratio at 1 or more. Equal colours give 1,
        // and white on black gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Relative luminance: each channel is made linear before weighting, so 0.5 counts as about
    /// 0.21. The weights add up to 1, which puts black at 0 and white at 1.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * channel(c.r) + 0.7152 * channel(c.g) + 0.0722 * channel(c.b);
    }
}
