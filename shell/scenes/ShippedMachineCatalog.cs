using Sandcove.Engine.Content;

namespace Sandcove.Shell.Scenes;

/// <summary>
/// The shipped machines as loadable resources of a world: registered once, on the first scene that needs them.
/// A machine file that is refused is logged and left out; the others still load.
/// </summary>
public static class ShippedMachineCatalog
{
    /// <summary>The registered machines, the game's own first; registers them the first time it is asked.</summary>
    public static IReadOnlyList<MachineDefinition> In(World world)
    {
        var found = new List<MachineDefinition>();
        foreach (var path in ShippedMachines.files)
        {
            var definition = registered(world, path);
            if (definition is not null) found.Add(definition);
        }
        return found;
    }

    /// <summary>
    /// The shipped machine whose scene object is called <paramref name="name"/>: files are read in order only until it
    /// is found, so the game's own machine (the first file) costs one file. Null when none has that name.
    /// </summary>
    public static MachineDefinition? Named(World world, string name)
    {
        foreach (var path in ShippedMachines.files)
        {
            if (registered(world, path) is { } definition && definition.name == name) return definition;
        }
        return null;
    }

    /// <summary>One shipped machine, registered the first time it is asked for; the others are not read. Null if refused.</summary>
    public static MachineDefinition? One(World world, string path) => registered(world, path);

    /// <summary>The definition registered from <paramref name="path"/>, registering it now if need be; null if refused.</summary>
    private static MachineDefinition? registered(World world, string path)
    {
        foreach (var definition in Known(world))
        {
            if (definition.source == path) return definition;
        }
        try
        {
            var definition = MachineLoader.Register(world, path);
            Known(world).Add(definition);
            return definition;
        }
        catch (MachineRejectedException e)
        {
            world.Log.Error($"{path} is left out: {e.Message}");
            return null;
        }
    }

    /// <summary>The display name of the machine whose scene object this is, else its object name.</summary>
    public static string DisplayName(World world, SceneObject machine) =>
        (world.LoadResource(machine.name)?.tag as MachineDefinition)?.displayName ?? machine.name;

    // Each world registers its own.
    private sealed class KnownMachines : List<MachineDefinition>;

    private static List<MachineDefinition> Known(World world) => world.State<KnownMachines>();
}
