/*
 * Tests that range draws from 1 to 100 fall evenly, by a chi-square statistic over 100 cells. Each
 * test passes its own seeded generator to the range call and hands that call to chiSquare as a
 * delegate. The statistic must stay under the critical value, and the fixed seeds keep a run
 * repeatable.
 */
using Sandcove.Engine.Random;
using Sandcove.Platform.Random;

namespace Sandcove.Tests.Engine.Random;

public class UniformityTests
{
    // Chi-square critical value for 99 degrees of freedom at 99% confidence.
    private const double Critical99 = 134.642;

    private static double chiSquare(Func<uint> draw)
    {
        const int cells = 100;
        const int samples = 100_000;
        var counts = new int[cells];
        for (int i = 0; i < samples; i++)
        {
            uint v = draw();
            Assert.InRange(v, 1u, 100u);
            counts[v - 1]++;
        }
        // 1000 draws are expected per cell; a cell with 1100 would add 100 * 100 / 1000 = 10 to
        // the sum.
        double expected = samples / (double)cells;
        return counts.Sum(c => (c - expected) * (c - expected) / expected);
    }

    [Fact]
    public void Mersenne_twister_range_1_to_101_is_uniform()
    {
        var twister = new MersenneTwister(20240601);
        var native = new SystemEngineRandom(0);
        double chi = chiSquare(() => RNGManager.getRandomRange(pRNGs.RngMersenneTwister, 1, 101, native, twister, SystemCryptoSource.Instance));
        Assert.True(chi < Critical99, $"chi-square {chi:F1} exceeds {Critical99}");
    }

    [Fact]
    public void Native_range_1_to_101_is_uniform()
    {
        var native = new SystemEngineRandom(20240601);
        double chi = chiSquare(() => RNGManager.getRandomRange(pRNGs.RngNative, 1, 101, native, SystemCryptoSource.Instance));
        Assert.True(chi < Critical99, $"chi-square {chi:F1} exceeds {Critical99}");
    }
}
