using Sandcove.Engine.Random;

namespace Sandcove.Bench;

/// <summary>The reference cost of a run's random draws: so many values per reel through the twister's range call.</summary>
internal static class RangedDraws
{
    /// <summary>Draws <paramref name="drawsPerReel"/>[r] values in [1, <paramref name="upper"/>[r]) for every reel r, summed so none is left out.</summary>
    public static uint Sum(MersenneTwister mt, long[] drawsPerReel, uint[] upper)
    {
        uint sum = 0;
        for (int r = 0; r < drawsPerReel.Length; r++)
        {
            uint top = upper[r];
            for (long i = drawsPerReel[r]; i > 0; i--) sum += mt.NextUInt32(1, top);
        }
        return sum;
    }
}
