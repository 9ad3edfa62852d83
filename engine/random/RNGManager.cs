using Sandcove.Platform.Random;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Random;

/// <summary>
/// Turns a request for an integer in [min, max) into a call on the machine's chosen source. The Mersenne
/// Twister is one sequence per world, shared by every machine of the world and the simulator it runs.
/// </summary>
public static class RNGManager
{
    // Each world keeps its own wiring and sequence; code outside every world shares one.
    private sealed class State
    {
        public readonly Lock gate = new();
        public int? seed;
        public MersenneTwister? twister;
        public IEngineRandom? native;
        public ICryptoSource crypto = SystemCryptoSource.Instance;
    }

    private static State S => World.CurrentState<State>();

    /// <summary>The shared generator; created and seeded once, on first use, and never reseeded.</summary>
    public static MersenneTwister rng
    {
        get
        {
            var s = S;
            if (Volatile.Read(ref s.twister) is { } made) return made;
            // Built on its first use and not when configure is called: that is what lets a --seed given at
            // start-up take effect.
            lock (s.gate) return s.twister ??= s.seed is int seed ? new MersenneTwister(seed) : new MersenneTwister();
        }
    }

    /// <summary>
    /// Start-up wiring by the host: the seed of the shared generator (null: clock-derived), the engine's
    /// uniform generator and the platform's cryptographic source (null keeps the current one).
    /// Returns false when a seed was given after the shared sequence had already started; it is then ignored.
    /// </summary>
    public static bool configure(int? seed, IEngineRandom? native, ICryptoSource? crypto)
    {
        var s = S;
        lock (s.gate)
        {
            if (native is not null) s.native = native;
            if (crypto is not null) s.crypto = crypto;
            if (seed is null) return true;
            if (s.twister is not null) return false;
            s.seed = seed;
            return true;
        }
    }

    /// <summary>The engine generator used when the caller passes none; unseeded until the host configures one.</summary>
    public static IEngineRandom native
    {
        get
        {
            var s = S;
            if (Volatile.Read(ref s.native) is { } made) return made;
            lock (s.gate) return s.native ??= new SystemEngineRandom();
        }
    }

    public static ICryptoSource crypto => S.crypto;

    /// <summary>An integer in [min, max) from the chosen source; 0 for a source value outside the enumeration.</summary>
    public static uint getRandomRange(pRNGs activeRNG, int min, int max) => getRandomRange(activeRNG, min, max, native, crypto);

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
