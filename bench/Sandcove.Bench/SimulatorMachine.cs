using Sandcove.Engine.Content;
using Sandcove.Engine.Model;
using Sandcove.Engine.Random;
using Sandcove.Engine.Simulator;
using Sandcove.Platform.Content;
using Sandcove.Platform.Scene;

namespace Sandcove.Bench;

/// <summary>The shipped Sandcove machine, loaded headless with a return simulator beside it, at 20 lines and bet index 0.</summary>
internal static class SimulatorMachine
{
    public const int Lines = 20;

    /// <summary>One simulation worker on <paramref name="model"/>, drawing from the twister every simulator benchmark seeds alike.</summary>
    public static SimulationWorker<TwisterDraw> Worker(SimulationModel model) => new(model, new TwisterDraw(new MersenneTwister(11)));

    /// <summary>Runs <paramref name="spins"/> spins on <paramref name="worker"/> and returns its total won, so the run is not thrown away.</summary>
    public static long Spin(SimulationWorker<TwisterDraw> worker, long spins)
    {
        worker.Run(spins);
        return worker.totalWon;
    }

    public static (Slot slot, SlotComputeEditor editor) Load()
    {
        var world = new World(new WorldOptions { content = new ContentLibrary(ContentLibrary.FindDefaultRoot()) });
        var slot = MachineLoader.Load(world, ShippedMachines.Sandcove);
        var editor = slot.sceneObject.AddComponent<SlotComputeEditor>();
        editor.slot = slot;
        editor.linesPlayedEditor = Lines;
        editor.betPerLineEditor = 0;
        return (slot, editor);
    }

    /// <summary>
    /// Sandcove with its paylines topped up to <paramref name="count"/> with further lines through the visible rows
    /// (every one of the 243 there is, in a fixed order): the simulator's cost per line in play, past one word of lines.
    /// </summary>
    public static (Slot slot, SlotComputeEditor editor) LoadWithLines(int count)
    {
        var (slot, editor) = Load();
        var have = slot.lines.Select(l => string.Join(",", l.positions)).ToHashSet();
        int rows = slot.reelHeight - 2 * slot.reelIndent;
        int combinations = (int)Math.Pow(rows, slot.numberOfReels);
        for (int code = 0; code < combinations && slot.lines.Count < count; code++)
        {
            var positions = new List<int>();
            for (int r = 0, c = code; r < slot.numberOfReels; r++, c /= rows) positions.Add(slot.reelIndent + c % rows);
            if (have.Add(string.Join(",", positions))) slot.lines.Add(new LinesWrapper { positions = positions });
        }
        if (slot.lines.Count > count) slot.lines.RemoveRange(count, slot.lines.Count - count);
        editor.linesPlayedEditor = count;
        return (slot, editor);
    }
}
