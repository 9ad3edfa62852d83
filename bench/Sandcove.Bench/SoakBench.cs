using BenchmarkDotNet.Attributes;
using Sandcove.App.Cli;
using Sandcove.Engine.Model;

namespace Sandcove.Bench;

/// <summary>
/// The soak of the shipped Sandcove machine (`sandcove soak`), per spin: the live reels, evaluation and credits on
/// the manual clock with every check after each spin. Spins per second = 1e9 / the mean in ns.
/// </summary>
[MemoryDiagnoser]
public class SoakBench
{
    private const int Spins = 2000;
    private SoakCommand.Setup _setup = null!;

    [GlobalSetup]
    public void Setup()
    {
        _setup = SoakCommand.Open("Sandcove", seed: 1)!;
        _setup.Play(Spins);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _setup.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Spins)]
    public int SoakSpin() => _setup.Play(Spins).violationCount;
}
