using BenchmarkDotNet.Attributes;
using Sandcove.Engine.Random;
using Sandcove.Engine.Simulator;

namespace Sandcove.Bench;

/// <summary>
/// One thread of `simulate` (the live game's rules) on Sandcove with 20 to 100 lines in play, against the random
/// draws its spins make and nothing else, counted from the run itself (rejections included): the reference makes
/// that many draws per spin through the twister's range call over each reel's weights, as the game's reels draw,
/// and, apart, as the raw outputs the simulator scales through its tables. A spin should cost no more than three
/// times the reference at any line count, and grow evenly with the lines (bench/simulator-pair.sh prints both).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class SimulatorLinesBench
{
    private const int Spins = 200_000;

    [Params(20, 64, 65, 100)]
    public int lines;

    private SimulationWorker<TwisterDraw> _worker = null!;
    private SlotComputeEditor _editor = null!;
    private MersenneTwister _twister = null!;
    private long[] _drawsPerReel = null!;
    private uint[] _upper = null!;
    private long _draws;

    [GlobalSetup]
    public void Setup()
    {
        var (slot, editor) = SimulatorMachine.LoadWithLines(lines);
        var model = new SimulationModel(slot, 0, lines, SimulationRules.live);
        _worker = SimulatorMachine.Worker(model);
        _editor = editor;
        _editor.rules = SimulationRules.live;
        _twister = new MersenneTwister(12);

        var count = new long[1];
        var counting = new SimulationWorker<CountingDraw>(model, new CountingDraw(new MersenneTwister(13), count));
        counting.Run(Spins);
        _draws = count[0];
        // Every reel draws its cells alike; the share of each is what it costs through its own range.
        _drawsPerReel = Enumerable.Range(0, model.reelCount).Select(r => _draws / model.reelCount + (r < _draws % model.reelCount ? 1 : 0)).ToArray();
        _upper = model.totalWeight.Select(t => (uint)t + 1).ToArray();
        Console.WriteLine($"// {lines} lines: {_draws / (double)Spins:0.000} draws per spin");
    }

    /// <summary>What `simulate --threads 1` runs: one worker, its tallies merged into the editor's results.</summary>
    [Benchmark(OperationsPerInvoke = Spins)]
    public long RunOneThread() => _editor.calculateReturnParallel(Spins, 1, 7);

    [Benchmark(OperationsPerInvoke = Spins)]
    public long Spin() => SimulatorMachine.Spin(_worker, Spins);

    /// <summary>The reference: the draws of <see cref="Spins"/> spins through the range call, reel by reel, summed so none is left out.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Spins)]
    public uint DrawsAlone() => RangedDraws.Sum(_twister, _drawsPerReel, _upper);

    /// <summary>The same number of the twister's raw outputs, without the range's scaling.</summary>
    [Benchmark(OperationsPerInvoke = Spins)]
    public uint RawDrawsAlone()
    {
        uint sum = 0;
        var mt = _twister;
        for (long i = _draws; i > 0; i--) sum += mt.NextUInt32();
        return sum;
    }

    /// <summary>The twister's raw output, counted.</summary>
    private readonly struct CountingDraw : IDraw
    {
        private readonly MersenneTwister _mt;
        private readonly long[] _counts;

        public CountingDraw(MersenneTwister mt, long[] counts)
        {
            _mt = mt;
            _counts = counts;
        }

        public uint Next(uint min, uint max) => throw new NotSupportedException();
        public bool scalesRawOutput => true;

        public uint NextRaw()
        {
            _counts[0]++;
            return _mt.NextUInt32();
        }
    }
}
