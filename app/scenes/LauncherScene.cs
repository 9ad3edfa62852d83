using System.Numerics;
using Sandcove.Engine.Content;
using Sandcove.Shell.Display;
using Sandcove.Shell.Scenes;
using Sandcove.Engine.Reference;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.App.Scenes;

/// <summary>
/// The start scene: the launcher's menu of demonstration machines under the title, a button to the game's own
/// machine in its scene, and, once a machine is picked, that machine framed in its cabinet with the reference panel.
/// </summary>
internal static class LauncherScene
{
    /// <summary>The balance a new player starts the launcher with.</summary>
    public const int StartingCredits = 15000;

    public static readonly Color Sea = Color.FromRgb(14, 52, 76);
    private static readonly Color Sand = Color.FromRgb(250, 236, 200);
    private static readonly Color Coral = Color.FromRgb(236, 104, 88);

    public static void Build(World world)
    {
        var camera = MainCamera(world);
        var machines = ShippedMachineCatalog.In(world);
        Title(world, machines);

        var launcher = world.CreateObject("Launcher");
        var manager = launcher.AddComponent<SlotManager>();
        manager.credits = StartingCredits;
        manager.skin = ReferenceSkin.Launcher();
        manager.panelSkin = ReferenceSkin.Panel();
        manager.machines = machines
            .Where(d => d.source != ShippedMachines.Sandcove)
            .Select(d => new SlotManagerEntry(d.displayName, d.name))
            .ToList();
        manager.sceneButtonCaption = machines.FirstOrDefault(d => d.source == ShippedMachines.Sandcove)?.displayName ?? "Sandcove";
        manager.sceneButtonIndex = SceneCatalog.MachineScene;

        var framer = launcher.AddComponent<MachineFramer>();
        framer.camera = camera;
        framer.machine = () => manager.slot;
        var keys = launcher.AddComponent<MachineKeys>();
        keys.machine = () => manager.slot;
        keys.leave = manager.exitSlot;
        // Low, clear of the reference panel's readouts along the top.
        SaveNotice.Build(world, fromBottom: 50f);
    }

    public static Camera MainCamera(World world)
    {
        var obj = world.CreateObject("Main Camera");
        obj.transform.localPosition = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = Sea;
        return camera;
    }

    /// <summary>The title picture the launcher hides while a machine is shown: name, a row of symbols, the keys.</summary>
    private static void Title(World world, IReadOnlyList<MachineDefinition> machines)
    {
        var title = world.CreateObject(SlotManager.TitleName);
        Text(world, title, "SANDCOVE", new Vector2(0f, 3.2f), 1.1f, Sand);
        Text(world, title, "pick a machine", new Vector2(0f, 2.25f), 0.34f, Sand.WithAlpha(0.8f));

        var pictures = machines.FirstOrDefault(d => d.source == ShippedMachines.Sandcove)?.templates.symbols
            .Where(t => t is not null).Take(9).ToList() ?? new();
        for (int i = 0; i < pictures.Count; i++)
        {
            var symbol = world.Instantiate(pictures[i]!);
            symbol.transform.SetParent(title.transform);
            symbol.transform.position = new Vector3((i - (pictures.Count - 1) / 2f) * 1.25f, -1.55f, 0f);
            symbol.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        }
        Text(world, title, "Space spins, stops and starts again   ·   Esc leaves a machine", new Vector2(0f, -2.75f), 0.26f, Sand.WithAlpha(0.75f));
        Text(world, title, "your balance travels with you from machine to machine", new Vector2(0f, -3.25f), 0.22f, Coral);
    }

    private static void Text(World world, SceneObject parent, string text, Vector2 at, float size, Color color) =>
        SceneText.Add(world, "Text", text, at, size, color, parent);
}
