using BenchmarkDotNet.Attributes;
using Sandcove.App.Host.Window;
using Sandcove.Engine.Model;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;

namespace Sandcove.Bench;

/// <summary>
/// The host's whole draw pass (world draw list, interface list, immediate-mode commands, every drawing call) over
/// a recording backend, for a scene at rest and for the same scene with its reels spinning back to back.
/// <see cref="Draw"/> draws the same frame again; <see cref="StepAndDraw"/> is a drawn frame of the game loop.
/// Steady state allocates nothing: the allocated column must read "-".
/// </summary>
[MemoryDiagnoser]
public class DrawPassBench
{
    private World _world = null!;
    private Slot? _slot;
    private FrameRenderer _renderer = null!;
    private RecordingDrawBackend _backend = null!;

    [Params(SceneWorlds.Game, SceneWorlds.Launcher, SceneWorlds.Machine, SceneWorlds.Demo)]
    public string scene = SceneWorlds.Machine;

    [Params(false, true)]
    public bool spinning;

    [GlobalSetup]
    public void Setup()
    {
        _world = SceneWorlds.Open(scene);
        _slot = SceneWorlds.SlotIn(_world);
        _backend = new RecordingDrawBackend();
        _renderer = new FrameRenderer(_backend, new MemoryLog(), FontLocator.Open(_world.Content, null, new MemoryLog()));
        // Every picture, font size and readout the loop will show, loaded before measuring.
        for (int i = 0; i < 600; i++) StepAndDraw();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _world.Dispose();
    }

    [Benchmark]
    public int Draw()
    {
        _backend.ClearCounts();
        _renderer.Draw(_world);
        return _backend.calls;
    }

    [Benchmark]
    public int StepAndDraw()
    {
        if (spinning && _slot is { state: SlotState.ready or SlotState.playingwins }) _slot.spin(true);
        _world.Step();
        return Draw();
    }
}
