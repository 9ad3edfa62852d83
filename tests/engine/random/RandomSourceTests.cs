/*
 * Checks that each random source setting draws from its own generator, and how the crypto draw
 * maps raw 32-bit words onto a range. Scripted sources count their calls, so a test can prove both
 * the value returned and which source was touched. The upper bound of a range is exclusive, so 1
 * to 2 leaves only 1. The last test advances the shared generator, so no test here may rely on its
 * position.
 */
using Sandcove.Engine.Random;
using Sandcove.Platform.Random;

namespace Sandcove.Tests.Engine.Random;

// The shared generator and the start-up configuration are process-wide.
public class RandomSourceTests
{
    [Fact]
    public void Every_source_gives_1_for_the_range_1_to_2()
    {
        var crypto = new ScriptedCrypto(0x80000000u, 0xFFFFFFFFu, 12345u);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(1u, RNGManager.getRandomRange(pRNGs.RngMersenneTwister, 1, 2));
            Assert.Equal(1u, RNGManager.getRandomRange(pRNGs.RngNative, 1, 2, new SystemEngineRandom(i), SystemCryptoSource.Instance));
        }
        Assert.Equal(1u, RNGManager.getRandomRange(pRNGs.RngCrypto, 1, 2, new ScriptedRandom(), crypto));
        Assert.Equal(3, crypto.fills);   // both words of 2^31 or more were rejected
    }

    [Fact]
    public void Each_source_value_reaches_its_own_source()
    {
        var native = new ScriptedRandom().Enqueue(57);
        var twister = new MersenneTwister(5489);
        var crypto = new ScriptedCrypto(41u);

        Assert.Equal(57u, RNGManager.getRandomRange(pRNGs.RngNative, 1, 101, native, twister, crypto));
        Assert.Equal((1, 101), native.lastRange);
        // 3499211612 is the first output of the standard 32-bit Mersenne Twister for seed 5489, so
        // this expects one draw put through scale.
        Assert.Equal(MersenneTwister.scale(3499211612, 1, 101), RNGManager.getRandomRange(pRNGs.RngMersenneTwister, 1, 101, native, twister, crypto));
        // The width is 100, so the word 41 gives 1 + 41 % 100 = 42.
        Assert.Equal(42u, RNGManager.getRandomRange(pRNGs.RngCrypto, 1, 101, native, twister, crypto));
        Assert.Equal(1, native.calls);
    }

    [Theory]
    [InlineData(7, 1, 101)]
    [InlineData(-1, 1, 2)]
    [InlineData(3, 50, 60)]
    public void A_source_outside_the_enumeration_gives_0_and_draws_nothing(int source, int min, int max)
    {
        var native = new ScriptedRandom();
        var twister = new MersenneTwister(1);
        // Same seed as twister: had the refused call drawn from twister, the next outputs of the
        // two would differ.
        var twin = new MersenneTwister(1);
        var crypto = new ScriptedCrypto();
        Assert.Equal(0u, RNGManager.getRandomRange((pRNGs)source, min, max, native, twister, crypto));
        Assert.Equal(0, native.calls);
        Assert.Equal(0, crypto.fills);
        Assert.Equal(twin.NextUInt32(), twister.NextUInt32());
    }

    [Theory]
    // width 3: limit = 2^31 - (2^31 mod 3) = 2147483646
    [InlineData(10, 13, new uint[] { 2147483646u, 2147483645u }, 10 + 2147483645 % 3, 2)]
    [InlineData(10, 13, new uint[] { 0xFFFFFFFFu, 0x80000000u, 7u }, 11, 3)]
    [InlineData(-5, 5, new uint[] { 2147483647u, 23u }, -5 + 3, 2)]   // width 10: 2147483647 is past the limit 2147483640
    [InlineData(0, 1, new uint[] { 2147483647u }, 0, 1)]
    public void Crypto_draw_rejects_above_the_largest_multiple_below_2_to_31(int min, int max, uint[] words, int expected, int fills)
    {
        var crypto = new ScriptedCrypto(words);
        // In the second case both words of 2^31 or more are dropped, and 7 gives 10 + 7 % 3 = 11
        // on the third fill. Width 1 divides 2^31 evenly, so 2147483647 passes at once.
        Assert.Equal(expected, RNCrypto.GetRandomIntBetween(min, max, crypto));
        Assert.Equal(fills, crypto.fills);
    }

    [Fact]
    public void Crypto_draw_over_the_system_source_stays_in_range()
    {
        for (int i = 0; i < 1000; i++) Assert.InRange(RNCrypto.GetRandomIntBetween(-3, 4), -3, 3);
    }

    [Fact]
    public void A_seed_given_after_the_shared_sequence_started_is_refused()
    {
        // Drawing here starts the sequence whatever the test order.
        RNGManager.rng.NextUInt32();
        Assert.False(RNGManager.configure(12345, null, null));
        Assert.True(RNGManager.configure(null, null, null));
    }
}
