/*
 * Checks what the player sees in the built game scene: the sliding menu, the greyed buttons, the
 * hint in the win box and the text beside the level bar. Each test builds its own GameSceneRig,
 * presses buttons through it and lets frames run before it reads the result. Positions are
 * compared as screen rectangles computed from the UiRects, and a raycast tells which object lies
 * on top at a point. Objects without a field on the hud are found by name, so renaming them in the
 * scene breaks these tests.
 */
using Sandcove.Platform.Ui;
using Sandcove.Shell.Display;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Scenes;

public sealed class GameSceneLookTests
{
    /// <summary>
    /// Walks from the object up through its parents and is true if it or one of them has the name.
    /// A raycast may hit a child of the thing meant, so the hit object's own name is not enough.
    /// Null, as from a ray that hits nothing, gives false.
    /// </summary>
    private static bool Under(SceneObject? obj, string name)
    {
        for (var t = obj?.transform; t is not null; t = t.parent)
        {
            if (t.sceneObject.name == name) return true;
        }
        return false;
    }

    [Fact]
    public void The_menu_slides_out_from_under_the_top_bar_and_is_whole_once_open()
    {
        using var rig = new GameSceneRig();
        var menu = rig.hud.__CollapsableMenu!;
        var bar = rig.hud.sceneObject.transform.Find("TopBar")!.sceneObject.GetComponent<UiRect>()!.ComputeScreenRect(rig.world.Screen);

        rig.Press(rig.hud.__HamburgerButton);
        var sliding = menu.GetComponent<UiRect>()!.ComputeScreenRect(rig.world.Screen);
        // Two pixels inside the menu's upper edge, as y grows downwards here. At the start of the
        // slide this strip must lie within the bar.
        var point = new System.Numerics.Vector2(sliding.center.X, sliding.y + 2f);
        Assert.True(bar.Contains(point));                                  // the slide starts behind the bar...
        Assert.True(Under(rig.world.Ui.Raycast(rig.world, point), "TopBar")); // ...and the bar stays on top

        // Half a second is enough for the slide to end; the menu's upper edge must then be at or
        // below the bar's lower one.
        rig.RunFor(0.5f);
        var open = menu.GetComponent<UiRect>()!.ComputeScreenRect(rig.world.Screen);
        Assert.True(open.y >= bar.y + bar.height);
        Assert.True(Under(rig.world.Ui.Raycast(rig.world, rig.hud.__SettingsMenuButton!.GetComponent<UiRect>()!.ComputeScreenRect(rig.world.Screen).center), "Menu"));
    }

    // The bet and line buttons once looked for the game's own machine by its name, so under any other machine they
    // stayed lit while the reels turned.
    [Theory]
    [MemberData(nameof(ShippedMachineCases.Names), MemberType = typeof(ShippedMachineCases))]
    public void While_the_reels_turn_the_bet_and_line_buttons_of_the_machine_played_are_greyed_out(string machine)
    {
        using var rig = new GameSceneRig(configure: w => Sandcove.Shell.Settings.GameSettings.Of(w).hud!.machine = machine);
        // Makes sure the configured name took effect, or the checks below would test another
        // machine.
        Assert.Equal(machine, rig.slot.sceneObject.name);
        Button[] buttons = [rig.hud.__DecLinesButton!, rig.hud.__IncLinesButton!, rig.hud.__MaxLinesButton!,
            rig.hud.__DecBetButton!, rig.hud.__IncBetButton!, rig.hud.__MinBetButton!, rig.hud.__MaxBetButton!];

        rig.Press(rig.hud.__SpinButton);
        rig.Step();
        Assert.Equal(SlotState.spinning, rig.slot.state);
        foreach (var button in buttons)
        {
            var look = button.GetComponent<MachineButtonLook>()!;
            Assert.False(button.interactable, button.sceneObject.name);
            Assert.Same(look.disabledSprite, button.graphic!.sprite);
        }

        // Settle lets the spin end, and one more frame runs before the buttons are read again.
        rig.Settle();
        rig.Step();
        foreach (var button in buttons)
        {
            Assert.True(button.interactable, button.sceneObject.name);
            Assert.Same(button.GetComponent<MachineButtonLook>()!.enabledSprite, button.graphic!.sprite);
        }
    }

    [Fact]
    public void The_win_box_wishes_luck_while_it_has_no_amount_also_while_the_reels_turn()
    {
        using var rig = new GameSceneRig();
        rig.Step(2);
        // The hint is a sibling of the winnings text, hence the way up to the parent and down
        // again.
        var hint = rig.hud.__WinningsDisplay!.sceneObject.transform.parent!.Find("Hint")!.sceneObject.GetComponent<UiText>()!;
        Assert.Equal("", rig.hud.__WinningsDisplay.text);
        Assert.True(hint.enabled);
        Assert.Equal(BrimbleGUI.GoodLuck, hint.text);

        rig.Press(rig.hud.__SpinButton);
        rig.Step();
        Assert.Equal(SlotState.spinning, rig.slot.state);
        Assert.Equal("", rig.hud.__WinningsDisplay.text);                 // the hint wishes luck, never the two words twice
        Assert.True(hint.enabled);
    }
}

/// <summary>
/// The cases fit a total of 50 × (n − 1)² experience for level n: level 2 at 50, level 3 at 200.
/// The last one needs 50 × 6,325² = 2,000,281,250 for level 6,326, which is 281,300 above the
/// stored 1,999,999,950 and still fits an int.
/// </summary>
public sealed class LevelBarTests
{
    // The bar once showed progress with no number: what is still to earn now stands beside it, in words that fit.
    [Theory]
    [InlineData(0, "50 XP to level 2")]
    [InlineData(20, "30 XP to level 2")]
    [InlineData(50, "150 XP to level 3")]
    [InlineData(1_999_999_950, "281,300 XP to level 6,326")]
    public void Beside_the_level_bar_stands_the_experience_still_to_earn(int stored, string expected)
    {
        using var rig = new GameSceneRig(stored: p => p.SetInt(Leveling.CurrentXPKey, stored));
        rig.Step();
        var label = rig.hud.sceneObject.transform.Find("TopBar")!.Find("Row")!.Find("XpToGo")!.sceneObject.GetComponent<UiText>()!;
        var box = label.GetComponent<UiRect>()!.ComputeScreenRect(rig.world.Screen);
        var bar = rig.hud.sceneObject.transform.Find("TopBar")!.Find("Row")!.Find("XpTrack")!.sceneObject.GetComponent<UiRect>()!.ComputeScreenRect(rig.world.Screen);
        var balance = rig.hud.sceneObject.transform.Find("TopBar")!.Find("Row")!.Find("Balance")!.sceneObject.GetComponent<UiRect>()!.ComputeScreenRect(rig.world.Screen);

        Assert.Equal(expected, label.text);
        // The last case gives the longest text, so it is the hardest one for the box.
        Assert.True(TextFit.Width(label.text, label.fontSize) <= box.width, $"'{label.text}' at {label.fontSize} px is wider than {box.width}");
        Assert.True(box.x >= bar.x + bar.width && box.x + box.width <= balance.x, "the words stand between the bar and the balance");

        // A spin's stake is experience: the words follow it.
        rig.Press(rig.hud.__SpinButton);
        rig.Settle();
        rig.Step();
        Assert.NotEqual(expected, label.text);
    }
}
