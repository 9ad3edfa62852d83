using Sandcove.Shell.Display;
using Sandcove.App.Scenes;
using Sandcove.Engine.Model;
using Sandcove.Engine.Reference;
using Sandcove.Platform.Gui;
using Sandcove.Platform.Input;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Tests.App.Scenes;

/// <summary>The game as it starts: the launcher, a machine picked, played from the keyboard, left again.</summary>
public sealed class LauncherSceneTests : IDisposable
{
    private readonly MemoryLog _log = new();
    private readonly World _world;

    public LauncherSceneTests()
    {
        _world = new World(new WorldOptions { log = _log });
        SceneCatalog.RegisterAll(_world);
        _world.Scenes.LoadSceneNow(SceneCatalog.LauncherScene);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private void click(string caption)
    {
        var at = _world.Gui.commands.Single(c => c.kind == GuiCommandKind.Button && c.text == caption).rect.center;
        _world.Input.SetPointer(at, true);
        _world.Step();
        _world.Input.SetPointer(at, false);
        _world.Step();
    }

    private void press(Key key)
    {
        _world.Input.PressKey(key);
        _world.Step();
        _world.Input.ReleaseKey(key);
    }

    private SlotManager manager => _world.FindObjectOfType<SlotManager>()!;

    [Fact]
    public void A_machine_is_picked_framed_between_the_panels_rows_spun_and_stopped_with_space_and_left_with_escape()
    {
        var buttons = _world.Gui.commands.Where(c => c.kind == GuiCommandKind.Button).Select(c => c.text);
        Assert.Equal(new[] { "Fruit Classic", "Deep Cove", "Lucky Sevens", "Sandcove" }, buttons);
        var camera = _world.mainCamera!;

        click("Fruit Classic");
        var slot = manager.slot!;
        Assert.Equal("Fruit", slot.sceneObject.name);
        Assert.Null(_world.Find(SlotManager.TitleName));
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
        for (int i = 0; i < 600 && slot.state == SlotState.snapping; i++) _world.Step();
        Assert.True(slot.state is SlotState.ready or SlotState.playingwins);
        int balance = slot.refs.credits.totalCredits();

        press(Key.Escape);
        _world.Step();
        Assert.True(slot.sceneObject.destroyed);
        Assert.Null(manager.slot);
        Assert.NotNull(_world.Find(SlotManager.TitleName));
        Assert.Equal(5f, camera.orthographicSize);
        Assert.Equal(balance, _world.Prefs.GetInt("credits", 0));
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void The_games_own_machine_opens_in_its_scene_and_escape_comes_back_to_the_launcher()
    {
        click("Sandcove");
        _world.Step();

        Assert.Equal(SceneCatalog.MachineScene, _world.Scenes.activeSceneIndex);
        var slot = _world.FindObjectOfType<Slot>()!;
        Assert.Equal("Sandcove", slot.sceneObject.name);
        Assert.NotNull(slot.GetComponent<SlotSimpleGUI>());
        press(Key.Space);
        Assert.Equal(SlotState.spinning, slot.state);

        press(Key.Escape);
        _world.Step();
        Assert.Equal(SceneCatalog.LauncherScene, _world.Scenes.activeSceneIndex);
        Assert.Empty(_log.errors);
    }
}
