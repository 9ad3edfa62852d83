using System.Diagnostics.Tracing;
using Sandcove.Engine.Model;

namespace Sandcove.Bench;

internal sealed class AllocTrace : EventListener
{
    public readonly Dictionary<string, int> ticks = new();
    public bool on;
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName != "GCAllocationTick_V4") return;
        var name = e.Payload![e.PayloadNames!.IndexOf("TypeName")] as string ?? "?";
        lock (ticks) ticks[name] = ticks.GetValueOrDefault(name) + 1;
    }

    public static void Run()
    {
        using var trace = new AllocTrace();
        var world = SceneWorlds.Open(SceneWorlds.Machine);
        var slot = SceneWorlds.SlotIn(world)!;
        for (int i = 0; i < 2000; i++) { if (slot.state is SlotState.ready or SlotState.playingwins) slot.spin(true); world.Step(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        trace.on = true;
        for (int i = 0; i < 400_000; i++) { if (slot.state is SlotState.ready or SlotState.playingwins) slot.spin(true); world.Step(); }
        trace.on = false;
        Console.WriteLine($"{(GC.GetAllocatedBytesForCurrentThread() - before) / 400_000.0:0.0} B per frame");
        foreach (var kv in trace.ticks.OrderByDescending(k => k.Value).Take(15)) Console.WriteLine($"{kv.Value} {kv.Key}");
    }
}
