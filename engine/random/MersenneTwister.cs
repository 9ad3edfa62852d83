using System.Runtime.CompilerServices;
using Sandcove.Platform.Random;

namespace Sandcove.Engine.Random;

/// <summary>
/// The MT19937 generator (N = 624, M = 397, standard tempering). Every constructor seeds the state, and no
/// draw allocates. Not thread-safe: all draws happen on the main thread.
/// </summary>
public sealed class MersenneTwister
{
    private const int N = 624;
    private const int M = 397;
    private const uint UpperMask = 0x80000000u;
    private const uint LowerMask = 0x7fffffffu;

    private readonly uint[] _mt;
    private short _mti;
    private static readonly uint[] _mag01 = { 0x0u, 0x9908b0dfu };

    internal const double FiftyThreeBitsOf1s = 9007199254740991.0;
    private const double Inverse53BitsOf1s = 1.1102230246251568e-16;
    internal const double OnePlus53BitsOf1s = 9007199254740992.0;
    private const double InverseOnePlus53BitsOf1s = 1.1102230246251565e-16;

    /// <summary>
    /// Seeds the whole state from the system's entropy: a key of 624 words through the array initialisation. A
    /// single seed word would leave 2^32 sequences at most, few enough to find from a handful of outcomes.
    /// </summary>
    public MersenneTwister()
        : this(entropyKey(SystemCryptoSource.Instance))
    {
    }

    /// <summary>A generator whose whole state is seeded with a key of 624 words read from <paramref name="entropy"/>.</summary>
    public static MersenneTwister FromEntropy(ICryptoSource entropy) => new(entropyKey(entropy));

    internal static int[] entropyKey(ICryptoSource entropy)
    {
        var key = new int[N];
        entropy.Fill(System.Runtime.InteropServices.MemoryMarshal.AsBytes(key.AsSpan()));
        return key;
    }

    public MersenneTwister(int seed)
    {
        _mt = new uint[N];
        init((uint)seed);
    }

    /// <summary>Starts the sequence again from <paramref name="seed"/>, as a new generator of that seed would; for test isolation only.</summary>
    internal void reseedForTests(int seed) => init((uint)seed);

    public MersenneTwister(int[] initKey)
    {
        ArgumentNullException.ThrowIfNull(initKey);
        _mt = new uint[N];
        initByArray(initKey);
    }

    // ----- seeding (the reference init_genrand and init_by_array) -----

    private void init(uint seed)
    {
        _mt[0] = seed;
        for (int i = 1; i < N; i++)
        {
            _mt[i] = 1812433253u * (_mt[i - 1] ^ (_mt[i - 1] >> 30)) + (uint)i;
        }
        _mti = N;
    }

    private void initByArray(int[] key)
    {
        init(19650218u);
        int i = 1, j = 0;
        int k = N > key.Length ? N : key.Length;
        for (; k > 0; k--)
        {
            _mt[i] = (_mt[i] ^ ((_mt[i - 1] ^ (_mt[i - 1] >> 30)) * 1664525u)) + (uint)key[j] + (uint)j;
            i++;
            j++;
            if (i >= N)
            {
                _mt[0] = _mt[N - 1];
                i = 1;
            }
            if (j >= key.Length) j = 0;
        }
        for (k = N - 1; k > 0; k--)
        {
            _mt[i] = (_mt[i] ^ ((_mt[i - 1] ^ (_mt[i - 1] >> 30)) * 1566083941u)) - (uint)i;
            i++;
            if (i >= N)
            {
                _mt[0] = _mt[N - 1];
                i = 1;
            }
        }
        _mt[0] = 0x80000000u;
        _mti = N;
    }

    // ----- raw output -----

    /// <summary>The next tempered 32-bit output.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt32()
    {
        if (_mti >= N) regenerate();
        uint y = _mt[_mti++];
        y ^= y >> 11;
        y ^= (y << 7) & 0x9d2c5680u;
        y ^= (y << 15) & 0xefc60000u;
        y ^= y >> 18;
        return y;
    }

    private void regenerate()
    {
        uint y;
        int kk = 0;
        for (; kk < N - M; kk++)
        {
            y = (_mt[kk] & UpperMask) | (_mt[kk + 1] & LowerMask);
            _mt[kk] = _mt[kk + M] ^ (y >> 1) ^ _mag01[y & 0x1u];
        }
        for (; kk < N - 1; kk++)
        {
            y = (_mt[kk] & UpperMask) | (_mt[kk + 1] & LowerMask);
            _mt[kk] = _mt[kk + (M - N)] ^ (y >> 1) ^ _mag01[y & 0x1u];
        }
        y = (_mt[N - 1] & UpperMask) | (_mt[0] & LowerMask);
        _mt[N - 1] = _mt[M - 1] ^ (y >> 1) ^ _mag01[y & 0x1u];
        _mti = 0;
    }

    // ----- ranged integers -----

    /// <summary>An integer in [0, maxValue); no argument check.</summary>
    public uint NextUInt32(uint maxValue) => scale(NextUInt32(), 0u, maxValue);

    /// <summary>An integer in [minValue, maxValue) by scaling (not modulo) one raw output.</summary>
    public uint NextUInt32(uint minValue, uint maxValue)
    {
        if (maxValue <= minValue) throw new ArgumentOutOfRangeException(nameof(maxValue), "maxValue must be greater than minValue.");
        return scale(NextUInt32(), minValue, maxValue);
    }

    /// <summary>
    /// Maps a raw output onto [minValue, maxValue): consecutive blocks of about 2^32 / width outputs give one
    /// result. The top output would land on maxValue itself for most widths, so it is pulled back by one.
    /// </summary>
    internal static uint scale(uint u, uint minValue, uint maxValue) => scale(u, minValue, maxValue, stepFor(minValue, maxValue));

    /// <summary>The block of outputs that gives one result in [minValue, maxValue).</summary>
    internal static double stepFor(uint minValue, uint maxValue) => 4294967295.0 / (maxValue - minValue);

    private static uint scale(uint u, uint minValue, uint maxValue, double step)
    {
        uint q = (uint)(u / step + minValue);
        if (q >= maxValue && maxValue > minValue) q = maxValue - 1;
        return q;
    }

    /// <summary>
    /// <see cref="NextUInt32(uint, uint)"/> with the step of that width worked out by the caller
    /// (<see cref="stepFor"/>), for a loop that draws many values of one width.
    /// </summary>
    internal uint NextUInt32Stepped(uint minValue, uint maxValue, double step)
    {
        if (maxValue <= minValue) throw new ArgumentOutOfRangeException(nameof(maxValue), "maxValue must be greater than minValue.");
        return scale(NextUInt32(), minValue, maxValue, step);
    }

    public int Next() => Next(int.MaxValue);

    /// <summary>An integer in [0, maxValue); 0 and 1 give 0 without consuming output.</summary>
    public int Next(int maxValue)
    {
        if (maxValue < 0) throw new ArgumentOutOfRangeException(nameof(maxValue), "maxValue must not be negative.");
        if (maxValue <= 1) return 0;
        return (int)(NextDouble() * maxValue);
    }

    /// <summary>An integer in [minValue, maxValue).</summary>
    public int Next(int minValue, int maxValue)
    {
        if (maxValue <= minValue) throw new ArgumentOutOfRangeException(nameof(maxValue), "maxValue must be greater than minValue.");
        long width = (long)maxValue - minValue;
        // A width beyond int range (say -2e9 .. 2e9) is still a valid request; scale it in 64 bits.
        if (width > int.MaxValue) return (int)(minValue + (long)(NextDouble() * width));
        return minValue + Next((int)width);
    }

    public void NextBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (byte)Next(256);
    }

    // ----- doubles and singles -----

    /// <summary>53 random bits from two outputs, as an integer-valued double in [0, 2^53 - 1].</summary>
    private double next53Bits()
    {
        uint a = NextUInt32() >> 5;
        uint b = NextUInt32() >> 6;
        return bits53(a, b);
    }

    internal static double bits53(uint a, uint b) => a * 67108864.0 + b;

    /// <summary>[0, 1).</summary>
    public double NextDouble() => halfOpen(next53Bits());

    /// <summary>[0, 1] with <paramref name="includeOne"/>, else [0, 1).</summary>
    public double NextDouble(bool includeOne) => includeOne ? closed(next53Bits()) : NextDouble();

    /// <summary>(0, 1).</summary>
    public double NextDoublePositive() => positive(next53Bits());

    internal static double halfOpen(double sum) => sum * InverseOnePlus53BitsOf1s;

    internal static double closed(double sum) => sum * Inverse53BitsOf1s;

    /// <summary>
    /// (sum + 0.5) / (2^53 - 1). For the top sum that rounds to just above 1, so the open range is kept by
    /// returning the largest double below 1 there.
    /// </summary>
    internal static double positive(double sum)
    {
        double d = (sum + 0.5) * Inverse53BitsOf1s;
        return d < 1.0 ? d : Math.BitDecrement(1.0);
    }

    /// <summary>[0, 1).</summary>
    public float NextSingle() => belowOne((float)NextDouble());

    /// <summary>[0, 1] with <paramref name="includeOne"/>, else [0, 1).</summary>
    public float NextSingle(bool includeOne) => includeOne ? (float)NextDouble(true) : NextSingle();

    /// <summary>(0, 1).</summary>
    public float NextSinglePositive() => belowOne((float)NextDoublePositive());

    /// <summary>Doubles within 2^-25 of 1 round to 1f when narrowed; keep the half-open range.</summary>
    internal static float belowOne(float f) => f < 1f ? f : MathF.BitDecrement(1f);
}
