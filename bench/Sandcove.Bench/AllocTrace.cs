using System.Diagnostics.Tracing;
using Sandcove.Engine.Model;

namespace Sandcove.Bench;

/// <summary>
/// Samples the runtime's allocation events (one per 100 KB allocated) while the machine scene spins for 400,000
/// frames, and prints the bytes allocated per frame with the types sampled most. Then lets every win play out and
/// count up (a new spin only from rest or once a win has shown for four seconds), and prints the bytes per frame of
/// the spinning frames and of the win frames apart.
/// </summary>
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
        var world = SceneWorlds.Open(Environment.GetEnvironmentVariable("SANDCOVE_SCENE") ?? SceneWorlds.Machine);
        var slot = SceneWorlds.SlotIn(world)!;
        void frame()
        {
            if (slot.state is SlotState.ready or SlotState.playingwins) slot.spin(true);
            world.Step();
        }
        for (int i = 0; i < 2000; i++) frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        trace.on = true;
        for (int i = 0; i < 400_000; i++) frame();
        trace.on = false;
        Console.WriteLine($"{(GC.GetAllocatedBytesForCurrentThread() - before) / 400_000.0:0.0} B per frame");
        foreach (var kv in trace.ticks.OrderByDescending(k => k.Value).Take(15)) Console.WriteLine($"{kv.Value} {kv.Key}");
        CountUps(world, slot);
    }

    private static void CountUps(Sandcove.Platform.Scene.World world, Slot slot)
    {
        long[] bytes = new long[2], frames = new long[2];
        int shownFor = 0;
        for (int i = 0; i < 400_000; i++)
        {
            shownFor = slot.state == SlotState.playingwins ? shownFor + 1 : 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (slot.state == SlotState.ready || shownFor > 240) slot.spin(true);
            int kind = slot.state == SlotState.playingwins ? 1 : 0;
            world.Step();
            bytes[kind] += GC.GetAllocatedBytesForCurrentThread() - before;
            frames[kind]++;
        }
        Console.WriteLine($"wins played out: {bytes[0] / (double)Math.Max(1, frames[0]):0.0} B per spinning frame ({frames[0]} frames), " +
            $"{bytes[1] / (double)Math.Max(1, frames[1]):0.0} B per win frame ({frames[1]} frames)");
    }
}
