using Sandcove.Platform.Random;

namespace Sandcove.Engine.Random;

/// <summary>
/// Turns a request for an integer in [min, max) into a call on the machine's chosen source. The Mersenne
/// Twister is one process-wide sequence shared by every machine and the simulator.
/// </summary>
public static class RNGManager
{
    private static int? _seed;
    private static bool _twisterCreated;
    private static IEngineRandom? _native;
    private static ICryptoSource _crypto = SystemCryptoSource.Instance;

    // A holder class with its own static constructor, so the shared generator is built on its first use and
    // not when configure touches RNGManager: that is what lets a --seed given at start-up take effect.
    private static class Shared
    {
        internal static readonly MersenneTwister generator = createTwister();

        static Shared()
        {
        }
    }

    /// <summary>The shared generator; created and seeded once, on first use, and never reseeded.</summary>
    public static MersenneTwister rng => Shared.generator;

    /// <summary>
    /// Starts the shared sequence again from <paramref name="seed"/>, as a process whose first seeded run it is would
    /// have it; for test isolation only (a test process shares the sequence among all its tests).
    /// </summary>
    internal static void reseedSharedForTests(int seed) => Shared.generator.reseedForTests(seed);

    private static MersenneTwister createTwister()
    {
        _twisterCreated = true;
        return _seed is int s ? new MersenneTwister(s) : new MersenneTwister();
    }

    /// <summary>
    /// Start-up wiring by the host: the seed of the shared generator (null: clock-derived), the engine's
    /// uniform generator and the platform's cryptographic source (null keeps the current one).
    /// Returns false when a seed was given after the shared sequence had already started; it is then ignored.
    /// </summary>
    public static bool configure(int? seed, IEngineRandom? native, ICryptoSource? crypto)
    {
        if (native is not null) _native = native;
        if (crypto is not null) _crypto = crypto;
        if (seed is null) return true;
        if (_twisterCreated) return false;
        _seed = seed;
        return true;
    }

    /// <summary>The engine generator used when the caller passes none; unseeded until the host configures one.</summary>
    public static IEngineRandom native => _native ??= new SystemEngineRandom();

    public static ICryptoSource crypto => _crypto;

    /// <summary>An integer in [min, max) from the chosen source; 0 for a source value outside the enumeration.</summary>
    public static uint getRandomRange(pRNGs activeRNG, int min, int max) => getRandomRange(activeRNG, min, max, native, _crypto);

    /// <summary>The same, with the engine generator and cryptographic source of a particular world.</summary>
    public static uint getRandomRange(pRNGs activeRNG, int min, int max, IEngineRandom nativeSource, ICryptoSource cryptoSource)
    {
        switch (activeRNG)
        {
            case pRNGs.RngNative:
                return (uint)nativeSource.Range(min, max);
            case pRNGs.RngMersenneTwister:
                return rng.NextUInt32((uint)min, (uint)max);
            case pRNGs.RngCrypto:
                return (uint)RNCrypto.GetRandomIntBetween(min, max, cryptoSource);
            default:
                return 0;
        }
    }

    /// <summary>The dispatcher over an explicit generator, so a fixed-seed sequence can be checked.</summary>
    internal static uint getRandomRange(pRNGs activeRNG, int min, int max, IEngineRandom nativeSource, MersenneTwister twister, ICryptoSource cryptoSource)
    {
        if (activeRNG == pRNGs.RngMersenneTwister) return twister.NextUInt32((uint)min, (uint)max);
        return getRandomRange(activeRNG, min, max, nativeSource, cryptoSource);
    }
}
