using System.Runtime.CompilerServices;
using Sandcove.Engine.Random;

namespace Sandcove.Engine.Simulator;

/// <summary>
/// The twister's ranged draw followed by the search of the running sums, as one lookup on the raw output. Scaling
/// is monotone in the raw output, so each symbol owns one interval of raw values; its bounds are found with the
/// scaling itself, which keeps every draw identical to scaling and then searching. A bucket per top bits of the
/// raw value names the first symbol that can own it, and at most a few comparisons settle the rest.
/// </summary>
public sealed class RawDrawTable
{
    public const int BucketBits = 11;
    private const int Shift = 32 - BucketBits;

    /// <summary>upper[j]: the first raw value past symbol j's interval (2^32 when none).</summary>
    public readonly ulong[] upper;

    /// <summary>bucket[b]: the symbol that owns the first raw value of bucket b, plus <see cref="Shared"/> when the bucket holds a bound.</summary>
    public readonly ushort[] bucket;

    public const int Shared = 0x8000;

    public RawDrawTable(int[] cumulative, int total)
    {
        int n = cumulative.Length;
        if (n >= Shared) throw new ArgumentException($"The raw draw table handles fewer than {Shared} symbols.");
        upper = new ulong[n + 1];
        uint max = (uint)total + 1;
        for (int j = 0; j < n; j++) upper[j] = FirstRawReaching(cumulative[j] + 1, max);
        upper[n] = 1UL << 32;   // a stop that no raw value passes
        bucket = new ushort[1 << BucketBits];
        int at = 0;
        for (int b = 0; b < bucket.Length; b++)
        {
            ulong first = (ulong)b << Shift;
            ulong next = first + (1UL << Shift);
            while (upper[at] <= first) at++;
            bucket[b] = (ushort)(upper[at] < next ? at | Shared : at);
        }
    }

    /// <summary>The symbol index that scaling <paramref name="raw"/> into [1, total] and searching the sums gives.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int SymbolOf(uint raw)
    {
        int j = bucket[raw >> Shift];
        if (j < Shared) return j;
        j -= Shared;
        while (raw >= upper[j]) j++;
        return j;
    }

    // The smallest raw value whose scaled draw is at least v (2^32 when none is).
    private static ulong FirstRawReaching(long v, uint max)
    {
        ulong lo = 0, hi = 1UL << 32;
        while (lo < hi)
        {
            ulong mid = (lo + hi) / 2;
            if (MersenneTwister.scale((uint)mid, 1, max) >= v) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }
}
