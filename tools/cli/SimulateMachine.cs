using Sandcove.Engine.Content;
using Sandcove.Engine.Model;
using Sandcove.Engine.Simulator;
using Sandcove.Platform.Content;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Time;

namespace Sandcove.App.Cli;

/// <summary>A machine loaded for `simulate` and `rtp`, with the lines and bet they run at.</summary>
internal sealed record SimulatedMachine(World world, string name, Slot slot, SlotComputeEditor editor, int lines, int betIndex) : IDisposable
{
    public int betValue => slot.betsPerLine[betIndex].value;

    public void Dispose() => world.Dispose();
}

/// <summary>
/// Finds a machine by name in the content folder's machines (or a machine file by path), loads it into a headless
/// world with the content loader, and checks the lines and bet asked for against it.
/// </summary>
internal static class SimulateMachine
{
    /// <summary>The machine, or the one line that says why it can't be used.</summary>
    public static (SimulatedMachine? machine, string? problem) Load(string name, int? lines, int? betIndex)
    {
        var (source, missing) = MachineNames.Resolve(name);
        if (source is null) return (null, $"--machine: {missing}");
        var world = new World(new WorldOptions { clock = new RealClock(), log = new MemoryLog(), content = source.content });
        var (slot, problem) = Build(world, source);
        if (slot is null)
        {
            world.Dispose();
            return (null, problem);
        }

        int lineCount = slot.lines.Count;
        int useLines = lines ?? lineCount;
        string? refused = null;
        int bets = slot.betsPerLine.Count;
        int useBet = betIndex ?? 0;
        if (useLines > lineCount) refused = $"--lines {useLines} is more than the {lineCount} lines of machine '{name}'.";
        else if (bets == 0) refused = $"machine '{name}' has no bets to simulate.";
        else if (useBet >= bets) refused = $"--bet-index {useBet} is outside the bets of machine '{name}' (0 to {bets - 1}).";
        if (refused is not null)
        {
            world.Dispose();
            return (null, refused);
        }

        var editor = slot.sceneObject.AddComponent<SlotComputeEditor>();
        editor.slot = slot;
        editor.linesPlayedEditor = useLines;
        editor.betPerLineEditor = useBet;
        return (new SimulatedMachine(world, name, slot, editor, useLines, useBet), null);
    }

    private static (Slot? slot, string? problem) Build(World world, MachineSource source)
    {
        try
        {
            var definition = MachineLoader.RegisterText(world, source.bytes, source.source);
            return (definition.Create(world).GetComponent<Slot>()!, null);
        }
        catch (MachineRejectedException e)
        {
            return (null, $"--machine: {e.Message}");
        }
    }
}
