using Sandcove.Engine.Random;

namespace Sandcove.Engine.Simulator;

/// <summary>A uniform draw in [min, max); struct implementations let the simulator's inner loop inline the source.</summary>
public interface IDraw
{
    uint Next(uint min, uint max);

    /// <summary>True when <see cref="Next"/> is the twister's scaling of one raw output, so a table over raw outputs can stand in for it.</summary>
    bool scalesRawOutput { get; }

    /// <summary>The raw output that <see cref="Next"/> would scale; only when <see cref="scalesRawOutput"/>.</summary>
    uint NextRaw();
}

/// <summary>Draws from a given Mersenne Twister exactly as the dispatcher's Mersenne Twister source does.</summary>
public readonly struct TwisterDraw : IDraw
{
    private readonly MersenneTwister _mt;
    public TwisterDraw(MersenneTwister mt) => _mt = mt;
    public uint Next(uint min, uint max) => _mt.NextUInt32(min, max);
    public bool scalesRawOutput => true;
    public uint NextRaw() => _mt.NextUInt32();
}

/// <summary>Draws through the machine's selected source, like the live reels.</summary>
public readonly struct SourceDraw : IDraw
{
    private readonly pRNGs _source;
    public SourceDraw(pRNGs source) => _source = source;
    public uint Next(uint min, uint max) => RNGManager.getRandomRange(_source, (int)min, (int)max);
    public bool scalesRawOutput => false;
    public uint NextRaw() => throw new NotSupportedException("The machine's source is drawn through its range call only.");
}
