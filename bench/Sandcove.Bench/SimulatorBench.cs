using BenchmarkDotNet.Attributes;
using Sandcove.Engine.Random;
using Sandcove.Engine.Simulator;

namespace Sandcove.Bench;

/// <summary>
/// The return simulator on Sandcove at 20 lines. Every benchmark reports the time of one spin: a whole run on one
/// thread and on fifteen, one worker's spins alone (its allocations per spin), and the random draws such a run
/// makes without anything else (the same number of values per reel, with the same ranges). Each run is measured
/// under the editor's model and under the live game's rules, which must stay within 1.3 times the former per spin.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class SimulatorBench
{
    private const int SpinsPerThread = 1_000_000;
    private const int WorkerSpins = 100_000;

    private SlotComputeEditor _editor = null!;
    private SlotComputeEditor _liveEditor = null!;
    private SimulationWorker<TwisterDraw> _worker = null!;
    private SimulationWorker<TwisterDraw> _liveWorker = null!;
    private MersenneTwister _twister = null!;
    private long[] _drawsPerReel = null!;
    private uint[] _upper = null!;
    private long _sampleSpins;

    public static readonly int AllCores = Environment.ProcessorCount;

    [GlobalSetup]
    public void Setup()
    {
        var (slot, editor) = SimulatorMachine.Load();
        _editor = editor;
        var model = new SimulationModel(slot, 0, SimulatorMachine.Lines);
        _worker = SimulatorMachine.Worker(model);
        _liveWorker = SimulatorMachine.Worker(new SimulationModel(slot, 0, SimulatorMachine.Lines, SimulationRules.live));
        (_, _liveEditor) = SimulatorMachine.Load();
        _liveEditor.rules = SimulationRules.live;
        _twister = new MersenneTwister(12);

        // Count the draws a run makes on each reel, rejections included.
        _sampleSpins = SpinsPerThread;
        var counts = new long[model.reelCount];
        var counting = new SimulationWorker<CountingDraw>(model, new CountingDraw(new MersenneTwister(13), counts, model.totalWeight));
        counting.Run(_sampleSpins);
        _drawsPerReel = counts;
        _upper = model.totalWeight.Select(t => (uint)t + 1).ToArray();
        Console.WriteLine($"// draws per spin: {counts.Sum() / (double)_sampleSpins:0.0000} ({string.Join(", ", counts.Select(c => (c / (double)_sampleSpins).ToString("0.0000")))} per reel)");
    }

    [Benchmark(OperationsPerInvoke = SpinsPerThread)]
    public long RunOneThread() => _editor.calculateReturnParallel(SpinsPerThread, 1, 7);

    [Benchmark(OperationsPerInvoke = SpinsPerThread * 15)]
    public long RunOnFifteenThreads() => _editor.calculateReturnParallel(SpinsPerThread * 15L, 15, 7);

    [Benchmark(OperationsPerInvoke = WorkerSpins)]
    public long WorkerSpinsAlone() => SimulatorMachine.Spin(_worker, WorkerSpins);

    [Benchmark(OperationsPerInvoke = SpinsPerThread)]
    public long LiveRunOneThread() => _liveEditor.calculateReturnParallel(SpinsPerThread, 1, 7);

    [Benchmark(OperationsPerInvoke = SpinsPerThread * 15)]
    public long LiveRunOnFifteenThreads() => _liveEditor.calculateReturnParallel(SpinsPerThread * 15L, 15, 7);

    [Benchmark(OperationsPerInvoke = WorkerSpins)]
    public long LiveWorkerSpinsAlone() => SimulatorMachine.Spin(_liveWorker, WorkerSpins);

    /// <summary>The draws of <see cref="SpinsPerThread"/> spins and nothing else, through the ranged call.</summary>
    [Benchmark(OperationsPerInvoke = SpinsPerThread)]
    public uint DrawsAlone() => RangedDraws.Sum(_twister, _drawsPerReel, _upper);

    /// <summary>Tells the draws apart by reel from their range (reels of equal weight share a count).</summary>
    private readonly struct CountingDraw : IDraw
    {
        private readonly MersenneTwister _mt;
        private readonly long[] _counts;
        private readonly int[] _totals;

        public CountingDraw(MersenneTwister mt, long[] counts, int[] totals)
        {
            _mt = mt;
            _counts = counts;
            _totals = totals;
        }

        public uint Next(uint min, uint max)
        {
            _counts[Array.IndexOf(_totals, (int)max - 1)]++;
            return _mt.NextUInt32(min, max);
        }

        public bool scalesRawOutput => false;
        public uint NextRaw() => throw new NotSupportedException();
    }
}
