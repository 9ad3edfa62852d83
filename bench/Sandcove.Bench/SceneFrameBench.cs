using BenchmarkDotNet.Attributes;
using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;

namespace Sandcove.Bench;

/// <summary>
/// One headless frame (World.Step) of the game's machine scene with its reference panel: idle, and with the reels
/// spinning back to back (free spins, so the balance is untouched). The cost should follow the components that
/// have work, not the hundreds of idle pooled symbols.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBench
{
    private World _world = null!;
    private Slot _slot = null!;

    [Params(SceneWorlds.Game, SceneWorlds.Machine)]
    public string scene = SceneWorlds.Machine;

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle() => _world = SceneWorlds.Open(scene);

    [GlobalSetup(Target = nameof(SpinningFrame))]
    public void SetupSpinning()
    {
        _world = SceneWorlds.Open(scene);
        _slot = SceneWorlds.SlotIn(_world)!;
        for (int i = 0; i < 600; i++) SpinningFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
    }

    [Benchmark]
    public void IdleFrame() => _world.Step();

    [Benchmark]
    public void SpinningFrame()
    {
        if (_slot.state is SlotState.ready or SlotState.playingwins) _slot.spin(true);
        _world.Step();
    }
}
