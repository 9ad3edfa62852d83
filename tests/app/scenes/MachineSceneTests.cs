using Sandcove.App.Scenes;

namespace Sandcove.Tests.App.Scenes;

/// <summary>`--machine NAME`: one shipped machine opened directly in the machine scene.</summary>
public sealed class MachineSceneTests
{
    [Theory]
    [MemberData(nameof(ShippedMachineCases.FilesAndNames), MemberType = typeof(ShippedMachineCases))]
    public void The_chosen_machine_opens_in_the_scene_and_only_the_first_time(string path, string name)
    {
        using var world = new World(new WorldOptions { log = new MemoryLog() });
        SceneCatalog.RegisterAll(world);

        MachineScene.Choose(world, path);
        world.Scenes.LoadSceneNow(SceneCatalog.MachineScene);
        world.Run(3);
        var shown = Assert.Single(world.ComponentsOfType<Slot>(), s => !s.sceneObject.destroyRequested);
        Assert.Equal(name, shown.sceneObject.name);
        Assert.Equal(SlotState.ready, shown.state);

        // Back through the launcher, the scene's button means the game's own machine.
        world.Scenes.LoadSceneNow(SceneCatalog.StartScene);
        world.Scenes.LoadSceneNow(SceneCatalog.MachineScene);
        world.Step();
        Assert.Equal("Sandcove", Assert.Single(world.ComponentsOfType<Slot>(), s => !s.sceneObject.destroyRequested).sceneObject.name);
    }
}
