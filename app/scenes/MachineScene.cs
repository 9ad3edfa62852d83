using Sandcove.Engine.Content;
using Sandcove.Shell.Display;
using Sandcove.Shell.Scenes;
using Sandcove.Engine.Model;
using Sandcove.Engine.Reference;
using Sandcove.Platform.Gui;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.App.Scenes;

/// <summary>
/// One shipped machine in a scene of its own, with the reference panel: the game's own machine, or the one chosen
/// on the command line (`--machine NAME`) for the first time the scene is built.
/// </summary>
internal static class MachineScene
{
    // Each world keeps its own choice.
    private sealed class Chosen
    {
        public string? contentPath;
    }

    /// <summary>The next build of the scene in <paramref name="world"/> shows the machine of this content path.</summary>
    public static void Choose(World world, string contentPath) => world.State<Chosen>().contentPath = contentPath;

    public static void Build(World world)
    {
        var camera = LauncherScene.MainCamera(world);
        // Once only: back in the launcher, its button to this scene means the game's own machine again.
        var chosen = world.State<Chosen>();
        string source = chosen.contentPath ?? ShippedMachines.Sandcove;
        chosen.contentPath = null;
        // The scene shows one machine: the other machine files are not read.
        var definition = ShippedMachines.files.Contains(source) ? ShippedMachineCatalog.One(world, source) : null;
        var controls = world.CreateObject("Controls");
        var back = controls.AddComponent<BackToLauncher>();
        // Low, clear of the reference panel's readouts along the top.
        SaveNotice.Build(world, fromBottom: 50f);
        if (definition is null) return;

        var machine = definition.Create(world);
        var slot = machine.GetComponent<Slot>()!;
        back.machine = () => slot;
        machine.AddComponent<SlotSimpleGUI>().skin = ReferenceSkin.Panel();
        machine.AddComponent<SlotCallbacks>();
        // The game's own machine keeps the game's balance; the launcher's machines carry the launcher's.
        if (definition.source != ShippedMachines.Sandcove) controls.AddComponent<LauncherBalance>().machine = slot;

        var framer = controls.AddComponent<MachineFramer>();
        framer.camera = camera;
        framer.machine = () => slot;
        var keys = controls.AddComponent<MachineKeys>();
        keys.machine = () => slot;
        keys.leave = back.leave;
    }
}

/// <summary>"Exit Slot" in the machine's own scene: back to the launcher.</summary>
internal sealed class BackToLauncher : Component
{
    private readonly GuiSkin _skin = ReferenceSkin.Launcher();

    /// <summary>Gives the machine shown, or null.</summary>
    public Func<Slot?> machine = () => null;

    /// <summary>Leaves for the launcher; a spin in progress lands and pays first.</summary>
    public void leave()
    {
        if (machine() is { destroyed: false } m) m.settleSpin();
        World.Scenes.LoadScene(SceneCatalog.LauncherScene);
    }

    protected override void OnGUI(ImmediateGui gui)
    {
        gui.skin = _skin;
        if (gui.Button(new Rect(50f, 25f, 100f, 50f), "Exit Slot")) leave();
    }
}
