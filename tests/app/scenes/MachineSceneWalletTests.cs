using Sandcove.App.Scenes;
using Sandcove.Engine.Reference;

namespace Sandcove.Tests.App.Scenes;

/// <summary>
/// A launcher machine opened on its own (`--machine fruit`) plays on the launcher's balance. It once played on its
/// own key, which the launcher overwrites with a copy of its balance whenever it loads the machine: the coins left
/// there were lost, and the copy was a second wallet holding the same coins.
/// </summary>
public sealed class MachineSceneWalletTests
{
    private static void press(World world, Key key)
    {
        world.Input.PressKey(key);
        world.Step();
        world.Input.ReleaseKey(key);
    }

    [Fact]
    public void A_launcher_machine_in_its_own_scene_spends_and_wins_the_launcher_s_balance()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SlotManager.CreditsKey, 1000);
        prefs.SetInt("Fruit_creditsv1", 7777); // a copy the launcher left there
        using var world = new World(new WorldOptions { log = new MemoryLog(), prefs = prefs });
        SceneCatalog.RegisterAll(world);
        MachineScene.Choose(world, "machines/fruit.json");
        world.Scenes.LoadSceneNow(SceneCatalog.MachineScene);
        world.Step();
        var slot = world.FindObjectOfType<Slot>()!;
        var credits = slot.refs.credits;
        Assert.Equal(1000, credits.totalCredits());

        press(world, Key.Space);
        press(world, Key.Space);
        for (int i = 0; i < 600 && slot.state is SlotState.spinning or SlotState.snapping; i++) world.Step();
        int balance = credits.totalCredits();
        Assert.Equal(balance, prefs.GetInt(SlotManager.CreditsKey));

        press(world, Key.Escape);
        world.Step();
        Assert.Equal(SceneCatalog.LauncherScene, world.Scenes.activeSceneIndex);
        Assert.Equal(balance, world.FindObjectOfType<SlotManager>()!.credits);
    }

    [Fact]
    public void The_game_s_own_machine_keeps_its_own_balance()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SlotManager.CreditsKey, 1000);
        prefs.SetInt("Sandcove_creditsv1", 4321);
        using var world = new World(new WorldOptions { log = new MemoryLog(), prefs = prefs });
        SceneCatalog.RegisterAll(world);
        world.Scenes.LoadSceneNow(SceneCatalog.MachineScene);
        world.Step();

        Assert.Equal(4321, world.FindObjectOfType<Slot>()!.refs.credits.totalCredits());
        Assert.Equal(1000, prefs.GetInt(SlotManager.CreditsKey));
    }
}
