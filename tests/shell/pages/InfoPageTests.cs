/*
 * Builds the info page for a machine in a bare World and checks its two screens: the rules with
 * their pays, and the paylines with their number marks. Each test calls Open, which loads the
 * machine, sets up the canvas and page manager, builds the page and steps one frame. Edits to the
 * machine, the number format and stored settings have to be in place before the page is built.
 * Tests find their pieces by object name through Named and Transform.Find, so renaming objects in
 * the view breaks them.
 */
using System.Globalization;
using Sandcove.Engine.Presentation;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Display;
using Sandcove.Shell.Pages;
using static Sandcove.Shell.Pages.UI_Manager;

namespace Sandcove.Tests.Shell.Pages;

/// <summary>
/// xUnit creates a new instance for each test case, so the constructor and Dispose give each one a
/// world of its own.
/// </summary>
public sealed class InfoPageTests : IDisposable
{
    private readonly MemoryLog _log = new();
    private readonly World _world;

    public InfoPageTests()
    {
        _world = new World(new WorldOptions { log = _log });
        // AssertFits counts on this size: at 720 pixels high the canvas scale is 1.
        _world.Screen.width = 1280;
        _world.Screen.height = 720;
    }

    public void Dispose() => _world.Dispose();

    private (Slot slot, InfoPage page) Open(string machineFile, Action<Slot>? edit = null)
    {
        var slot = MachineLoader.Load(_world, machineFile);
        // Runs before the page is built, so the page shows the edited machine.
        edit?.Invoke(slot);
        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>().scaleMode = CanvasScaleMode.ShrinkToFit;
        // Both properties name the info page, so the manager regards it as the open page from the
        // start.
        _world.CreateObject("Pages").AddComponent(new UI_Manager { __StartingPage = Page_ID.InfoPage, ActivePage = Page_ID.InfoPage });
        // Gives the close button a page to return to.
        _world.CreateObject("Machine page").AddComponent(new SlotsPage { __ViewID = Page_ID.Slots });
        var page = InfoPageView.Build(_world, canvas.transform, slot);
        _world.Step();
        return (slot, page);
    }

    /// <summary>
    /// Follows the parents too: an object that is on under a parent that is off does not count as
    /// shown.
    /// </summary>
    private static bool Shown(Component c) => c.sceneObject.activeInHierarchy;

    [Fact]
    public void The_arrows_turn_between_the_two_screens_and_only_the_one_to_the_other_screen_shows()
    {
        var (_, page) = Open(ShippedMachines.Sandcove);
        Assert.True(page.__rulesImage!.enabled && Shown(page.__rulesImage));
        // The shown screen needs both its image enabled and its object active; the hidden one must
        // have both off, so either left on fails here.
        Assert.False(page.__paylineImage!.enabled || Shown(page.__paylineImage));
        Assert.True(Shown(page.__rightButton!));
        Assert.False(Shown(page.__leftButton!));

        UiPress.Press(_world, page.__rightButton!);
        Assert.True(page.__paylineImage.enabled && Shown(page.__paylineImage));
        Assert.False(page.__rulesImage.enabled || Shown(page.__rulesImage));
        Assert.True(Shown(page.__leftButton!));
        Assert.False(Shown(page.__rightButton!));

        UiPress.Press(_world, page.__leftButton!);
        Assert.True(page.__rulesImage.enabled && Shown(page.__rulesImage));
        Assert.False(page.__paylineImage.enabled || Shown(page.__paylineImage));
        Assert.False(Shown(page.__leftButton!));
    }

    [Fact]
    public void The_close_button_goes_back_to_the_machine()
    {
        var (_, page) = Open(ShippedMachines.Sandcove);
        UiPress.Press(_world, page.__closeButton!);
        // Instance is UI_Manager's, reached through the static using, and stands for the manager
        // added in Open.
        Assert.Equal(Page_ID.Slots, Instance!.ActivePage);
        Assert.False(page.sceneObject.activeSelf);
    }

    [Theory]
    [MemberData(nameof(ShippedMachineCases.Files), MemberType = typeof(ShippedMachineCases))]
    public void Every_paying_set_and_every_payline_of_the_machine_is_shown_inside_the_card(string machineFile)
    {
        var (slot, page) = Open(machineFile);
        var rules = page.__rulesImage!.sceneObject;
        var lines = page.__paylineImage!.sceneObject;

        // A set counts as paying if any of its counts pays more than 0; sets that pay nothing are
        // not expected on the page.
        int paying = Enumerable.Range(0, slot.symbolSets.Count).Count(k => slot.setPays[k].pays.Any(p => p > 0));
        Assert.Equal(paying, Named(rules, "Set").Count);

        var tiles = Named(lines, "Line");
        Assert.Equal(slot.lines.Count, tiles.Count);
        // The indent is taken off at both ends of the reel: a height of 5 with an indent of 1
        // leaves 3 visible rows.
        int rows = slot.reelHeight - 2 * slot.reelIndent;
        // Cells are compared by exact colour, so the line colour is made opaque first.
        var lit = slot.GetComponent<SlotLines>()!.payLineColor1.WithAlpha(1f);
        for (int n = 0; n < slot.lines.Count; n++)
        {
            var tile = tiles.Single(t => t.name == "Line" + (n + 1));
            for (int reel = 0; reel < slot.numberOfReels; reel++)
            {
                var litRows = Enumerable.Range(0, rows).Where(r => tile.transform.Find($"Cell{reel}_{r}")!.sceneObject.GetComponent<Image>()!.color == lit).ToList();
                // Positions count from the end of the reel, hidden rows included: position 2 with
                // an indent of 1 is visible row 1. Comparing the whole list also fails a column
                // with two lit cells or none.
                Assert.Equal([slot.lines[n].positions[reel] - slot.reelIndent], litRows);
            }
        }

        // Each screen is turned to before it is measured, because AssertFits skips inactive
        // elements and would find nothing wrong on a hidden screen.
        page.HandleRightButton();
        AssertFits(page, lines);
        page.HandleLeftButton();
        AssertFits(page, rules);
    }

    [Fact]
    public void The_rules_name_the_machines_wild_scatter_and_jackpot_symbols_and_the_jackpot_counts()
    {
        var (_, page) = Open(ShippedMachines.Sandcove);
        var texts = page.__rulesImage!.sceneObject.GetComponentsInChildren<UiText>(includeInactive: true).Select(t => t.text).ToList();
        Assert.Contains(texts, t => t.StartsWith("Compass is wild"));
        Assert.Contains(texts, t => t.StartsWith("Bottle symbols pay anywhere"));
        Assert.Contains(texts, t => t.StartsWith("5, 6 or 7 Jackpot Coin symbols"));

        // The tile is found by a text that is exactly "Jackpot"; Single fails if there is none or
        // more than one.
        var jackpot = Named(page.__rulesImage.sceneObject, "Set").Single(t => t.GetComponentsInChildren<UiText>().Any(x => x.text == "Jackpot"));
        var pays = jackpot.GetComponentsInChildren<UiText>().Where(x => x.sceneObject.name.StartsWith("Pay")).Select(x => (x.sceneObject.name, x.text));
        // The order counts as well: the highest number of coins comes first.
        Assert.Equal([("Pay7", "GRAND"), ("Pay6", "MAJOR"), ("Pay5", "MINI")], pays);
    }

    /// <summary>
    /// Pays are indexed by count less one, so pays[4] belongs to five coins, and clearing it must
    /// remove the Pay5 entry alone.
    /// </summary>
    [Fact]
    public void A_jackpot_count_the_pay_table_leaves_at_nothing_is_not_offered_as_a_jackpot()
    {
        // Five coins paying nothing make no win, so no jackpot can be paid for them.
        var (_, page) = Open(ShippedMachines.Sandcove, m => m.setPays[m.symbolSetNames.IndexOf(InfoPageView.JackpotSet)].pays[4] = 0);
        var jackpot = Named(page.__rulesImage!.sceneObject, "Set").Single(t => t.GetComponentsInChildren<UiText>().Any(x => x.text == "Jackpot"));
        var pays = jackpot.GetComponentsInChildren<UiText>().Where(x => x.sceneObject.name.StartsWith("Pay")).Select(x => (x.sceneObject.name, x.text));
        Assert.Equal([("Pay7", "GRAND"), ("Pay6", "MAJOR")], pays);
    }

    [Fact]
    public void Pays_are_grouped_in_the_players_number_format_as_the_HUD_shows_amounts()
    {
        // InvariantInfo is read-only and throws when changed, so a clone is edited.
        var dots = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        dots.NumberGroupSeparator = ".";
        dots.NumberDecimalSeparator = ",";
        // Set before Open, since the pay texts are made while the page is being built.
        _world.Numbers = dots;
        var (_, page) = Open(ShippedMachines.Sandcove);
        var texts = page.__rulesImage!.sceneObject.GetComponentsInChildren<UiText>(includeInactive: true).Select(t => t.text).ToList();
        Assert.Contains("3.000", texts);
        // Catches a text still written with the default comma beside one in the player's format.
        Assert.DoesNotContain("3,000", texts);
    }

    /// <summary>Every drawn element of the shown screen lies inside the card, and no label is wider than its box or below the smallest size.</summary>
    private void AssertFits(InfoPage page, SceneObject screen)
    {
        var card = page.transform.Find("Card")!.sceneObject.GetComponent<UiRect>()!.ComputeScreenRect(_world.Screen);
        // Covers active elements, so the caller has to show the screen first.
        foreach (var rect in screen.GetComponentsInChildren<UiRect>())
        {
            var r = rect.ComputeScreenRect(_world.Screen);
            // Half a pixel of slack on each side absorbs rounding in the layout.
            Assert.True(r.x >= card.x - 0.5f && r.y >= card.y - 0.5f && r.xMax <= card.xMax + 0.5f && r.yMax <= card.yMax + 0.5f,
                $"{rect.name} at {r} leaves the card {card}");
            if (rect.GetComponent<UiText>() is { } text)
            {
                // At 720 px the canvas scale is 1: reference pixels are screen pixels.
                float scale = r.height / rect.sizeDelta.Y;
                Assert.True(text.fontSize * scale >= GameLook.Caption - 0.01f, $"{rect.name} '{text.text}' is drawn at {text.fontSize * scale}");
                // Both widths are in the canvas's reference units, so no scale is applied here.
                Assert.True(TextFit.Width(text.text, text.fontSize) <= rect.sizeDelta.X + 0.5f, $"{rect.name} '{text.text}' is wider than its box");
            }
        }
    }

    [Theory]
    [InlineData(null, true)]   // no choice made yet: the settings file's default
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Each_lines_number_carries_its_shape_while_the_setting_is_on_and_the_switch_turns_it_over_here_and_on_the_reels(int? stored, bool shown)
    {
        // With null nothing is written, so the key stays missing and the default decides.
        if (stored is int choice) _world.Prefs.SetInt(LineShapesSetting.Key, choice);
        var (slot, page) = Open(ShippedMachines.Sandcove);
        var lines = slot.GetComponent<SlotLines>()!;
        page.HandleRightButton();
        _world.Step();
        var screen = page.__paylineImage!.sceneObject;
        // Sorted by the number after "Line", so that tile n stands beside line n in the
        // comparison; as plain text, Line10 would come before Line2.
        var tiles = Named(screen, "Line").OrderBy(t => int.Parse(t.name[4..])).ToList();
        // Reads the labels afresh at each call, so the same function serves before and after the
        // switch.
        string[] numbers() => tiles.Select(t => t.transform.Find("Number")!.sceneObject.GetComponent<UiText>()!.text).ToArray();
        // With shapes on, the third line reads "3", a space and its marker; with them off, just
        // "3".
        string[] expected(bool on) => Enumerable.Range(0, slot.lines.Count).Select(n => on ? $"{n + 1} {lines.markerOf(n)}" : $"{n + 1}").ToArray();
        // Each marker on the reels must agree with markersShown. Children without a Marker give
        // null, which OfType drops.
        bool onReels() => lines.lineRenderers.All(h => Enumerable.Range(0, h.transform.childCount)
            .Select(i => h.transform.GetChild(i).Find("Marker")).OfType<Transform>().All(m => m.sceneObject.activeSelf == lines.markersShown));

        Assert.Equal(expected(shown), numbers());
        Assert.Equal(shown, lines.markersShown);
        Assert.True(onReels());

        UiPress.Press(_world, screen.transform.Find("LineShapes")!.sceneObject.GetComponent<Button>()!);

        Assert.Equal(expected(!shown), numbers());
        Assert.Equal(!shown, lines.markersShown);
        Assert.True(onReels());
        // The switch must store the opposite of what was shown. The fallback of -1 keeps a missing
        // key from passing as a stored 0.
        Assert.Equal(shown ? 0 : 1, _world.Prefs.GetInt(LineShapesSetting.Key, -1));
    }

    /// <summary>
    /// Takes objects named with the prefix and a number: Line3 matches, while LineShapes does not.
    /// Inactive objects are included, so a screen can be read while the other one is showing.
    /// </summary>
    private static List<SceneObject> Named(SceneObject root, string prefix) =>
        root.GetComponentsInChildren<UiRect>(includeInactive: true).Select(r => r.sceneObject)
            .Where(o => o.name.StartsWith(prefix) && int.TryParse(o.name[prefix.Length..], out _)).ToList();
}
