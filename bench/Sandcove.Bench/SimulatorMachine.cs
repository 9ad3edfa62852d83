using Sandcove.Engine.Content;
using Sandcove.Engine.Model;
using Sandcove.Engine.Simulator;
using Sandcove.Platform.Content;
using Sandcove.Platform.Scene;

namespace Sandcove.Bench;

/// <summary>The shipped Sandcove machine, loaded headless with a return simulator beside it, at 20 lines and bet index 0.</summary>
internal static class SimulatorMachine
{
    public const int Lines = 20;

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
}
