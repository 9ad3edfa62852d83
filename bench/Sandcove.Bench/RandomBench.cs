using BenchmarkDotNet.Attributes;
using Sandcove.Engine.Random;

namespace Sandcove.Bench;

/// <summary>Outputs per second of the twister's raw output.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class RandomBench
{
    private const int Draws = 100_000;
    private MersenneTwister _twister = null!;

    [GlobalSetup]
    public void Setup() => _twister = new MersenneTwister(5489);

    [Benchmark(OperationsPerInvoke = Draws)]
    public uint TwisterNextUInt32()
    {
        uint sum = 0;
        for (int i = 0; i < Draws; i++) sum += _twister.NextUInt32();
        return sum;
    }
}

/// <summary>Outputs per second of the range call, for each source.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class RandomRangeBench
{
    private const int Draws = 100_000;

    [Params(pRNGs.RngNative, pRNGs.RngMersenneTwister, pRNGs.RngCrypto)]
    public pRNGs source;

    /// <summary>A reel draw's range: [1, 180).</summary>
    [Benchmark(OperationsPerInvoke = Draws)]
    public uint GetRandomRange()
    {
        uint sum = 0;
        for (int i = 0; i < Draws; i++) sum += RNGManager.getRandomRange(source, 1, 180);
        return sum;
    }
}

/// <summary>Outcomes per second of the draw that decides a spin when its stake is taken, on the shipped game machine.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class OutcomeDrawBench
{
    private Platform.Scene.World _world = null!;
    private Engine.Model.Slot _slot = null!;

    [Params(pRNGs.RngMersenneTwister, pRNGs.RngCrypto)]
    public pRNGs source;

    [GlobalSetup]
    public void Setup()
    {
        _world = SceneWorlds.Open(SceneWorlds.Machine);
        _slot = SceneWorlds.SlotIn(_world)!;
        _slot.activeRNG = source;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public int[,] DrawOutcome() => _slot.drawOutcome();
}
