using System.Runtime.CompilerServices;

namespace Sandcove.Engine.Reels;

/// <summary>
/// The position whose running sum a drawn value first reaches, looked up instead of searched: one entry per value
/// from 1 to the total weight. Rebuilt whenever the reel rebuilds its running sums and they changed, so a weight changed
/// between spins never reads a stale table.
/// </summary>
internal sealed class ReachTable
{
    /// <summary>Totals above this are searched; their table would cost more memory than it saves time.</summary>
    internal const int MostEntries = 4096;

    private int[] _sums = Array.Empty<int>();
    private int[] _position = Array.Empty<int>();
    private uint[] _fromRaw = Array.Empty<uint>();
    private int _total = -1;

    /// <summary>Rebuilds the table when the running sums differ from the ones it was built from.</summary>
    public void refresh(List<int> sums, int total)
    {
        if (builtFrom(sums, total)) return;
        _total = -1;
        if (total < 1 || total > MostEntries) return;
        _sums = sums.ToArray();
        if (_position.Length != total + 1)
        {
            _position = new int[total + 1];
            _fromRaw = rawStarts(total);
        }
        int j = 0;
        for (int r = 1; r <= total; r++)
        {
            while (_sums[j] < r) j++;
            _position[r] = j;
        }
        _total = total;
    }

    private bool builtFrom(List<int> sums, int total)
    {
        if (total != _total || sums.Count != _sums.Length) return false;
        for (int j = 0; j < _sums.Length; j++)
        {
            if (sums[j] != _sums[j]) return false;
        }
        return true;
    }

    /// <summary>
    /// True when the table answers for sums of this total and length. The reel rebuilds its sums only through
    /// refresh, so this cheap check is enough at every draw.
    /// </summary>
    public bool covers(int count, int total) => total == _total && count == _sums.Length;

    /// <summary>
    /// The position for a raw twister output <paramref name="u"/>: what <see cref="at"/> gives for that output scaled
    /// onto 1 to the total, found without the scaling's divisions. A product gives the value to within one, and the
    /// first raw output of each value settles it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int atRaw(uint u)
    {
        var from = _fromRaw;
        int total = _total;
        int r = (int)(((ulong)u * (uint)total) >> 32) + 1;
        while (r < total && u >= from[r + 1]) r++;
        while (r > 1 && u < from[r]) r--;
        return _position[r];
    }

    // The first raw output that scales onto each value from 1 to total (scaling is monotone, so a search finds it).
    private static uint[] rawStarts(int total)
    {
        var from = new uint[total + 1];
        uint max = (uint)total + 1;
        for (int r = 2; r <= total; r++)
        {
            ulong lo = from[r - 1], hi = uint.MaxValue;
            while (lo < hi)
            {
                ulong mid = (lo + hi) / 2;
                if (Random.MersenneTwister.scale((uint)mid, 1u, max) >= r) hi = mid;
                else lo = mid + 1;
            }
            from[r] = (uint)lo;
        }
        return from;
    }

    /// <summary>The first position whose running sum is at least r (1 to the total), -1 outside that range.</summary>
    public int at(int r) => (uint)r < (uint)_position.Length && r >= 1 ? _position[r] : -1;
}
