using Sandcove.Shell.Display;
using Sandcove.App.Scenes;
using Sandcove.Engine.Reference;
using Sandcove.Platform.Gui;

namespace Sandcove.Tests.App.Scenes;

/// <summary>The game as it starts: the launcher, a machine picked, played from the keyboard, left again.</summary>
public sealed class LauncherSceneTests() : LoadedSceneTests(SceneCatalog.LauncherScene)
{
    private SlotManager manager => world.FindObjectOfType<SlotManager>()!;

    [Fact]
    public void A_machine_is_picked_framed_between_the_panels_rows_spun_and_stopped_with_space_and_left_with_escape()
    {
        var buttons = world.Gui.commands.Where(c => c.kind == GuiCommandKind.Button).Select(c => c.text);
        Assert.Equal(new[] { "Fruit Classic", "Deep Cove", "Lucky Sevens", "Sandcove" }, buttons);
        var camera = world.mainCamera!;

        click("Fruit Classic");
        var slot = manager.slot!;
        Assert.Equal("Fruit", slot.sceneObject.name);
        Assert.Null(world.Find(SlotManager.TitleName));
        Assert.Equal(LauncherScene.StartingCredits, slot.refs.credits.totalCredits());

        // The reel window stands between the panel's top row and its bottom rows, filling most of the height.
        var window = camera.WorldToScreenRect(MachineFramer.reelWindow(slot)!.Value);
        Assert.InRange(window.yMin, 80f, 720f - 135f);
        Assert.InRange(window.yMax, 80f, 720f - 135f);
        Assert.InRange(window.xMin, 0f, 1280f);
        Assert.InRange(window.xMax, 0f, 1280f);
        Assert.True(window.height > 0.6f * (720f - 80f - 135f));

        press(Key.Space);
        Assert.Equal(SlotState.spinning, slot.state);
        press(Key.Space);
        Assert.Equal(SlotState.snapping, slot.state);
        for (int i = 0; i < 600 && slot.state == SlotState.snapping; i++) world.Step();
        Assert.True(slot.state is SlotState.ready or SlotState.playingwins);
        int balance = slot.refs.credits.totalCredits();

        press(Key.Escape);
        world.Step();
        Assert.True(slot.sceneObject.destroyed);
        Assert.Null(manager.slot);
        Assert.NotNull(world.Find(SlotManager.TitleName));
        Assert.Equal(5f, camera.orthographicSize);
        Assert.Equal(balance, world.Prefs.GetInt("credits", 0));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void The_games_own_machine_opens_in_its_scene_and_escape_comes_back_to_the_launcher()
    {
        click("Sandcove");
        world.Step();

        Assert.Equal(SceneCatalog.MachineScene, world.Scenes.activeSceneIndex);
        var slot = world.FindObjectOfType<Slot>()!;
        Assert.Equal("Sandcove", slot.sceneObject.name);
        Assert.NotNull(slot.GetComponent<SlotSimpleGUI>());
        press(Key.Space);
        Assert.Equal(SlotState.spinning, slot.state);

        press(Key.Escape);
        world.Step();
        Assert.Equal(SceneCatalog.LauncherScene, world.Scenes.activeSceneIndex);
        Assert.Empty(log.errors);
    }
}
