/*
 * Checks the random generator against known reference outputs and pins down how each derived form,
 * ranged integers, doubles, singles and bytes, is computed from the raw 32-bit outputs. Many tests
 * run a twin with the same seed beside the generator: the twin's raw or double output is converted
 * by hand and must equal the result. As both must stay in step, such a test also shows how many
 * raw outputs a form consumes. The extreme values, which random draws would hardly reach, are
 * passed straight to the static conversion helpers.
 */
using Sandcove.Engine.Random;

namespace Sandcove.Tests.Engine.Random;

public class MersenneTwisterTests
{
    [Fact]
    public void Seed5489_gives_the_reference_sequence()
    {
        var mt = new MersenneTwister(5489);
        Assert.Equal(new uint[] { 3499211612, 581869302, 3890346734, 3586334585, 545404204 },
            Enumerable.Range(0, 5).Select(_ => mt.NextUInt32()).ToArray());
        // Five outputs are drawn above and 9994 here, so the next one is the 10000th, the check
        // value well known for this seed.
        for (int i = 6; i < 10000; i++) mt.NextUInt32();
        Assert.Equal(4123659995u, mt.NextUInt32());
    }

    [Fact]
    public void Array_key_gives_the_reference_sequence()
    {
        // A key of four words, far shorter than the 624-word state, must still fill all of it.
        var mt = new MersenneTwister(new[] { 0x123, 0x234, 0x345, 0x456 });
        Assert.Equal(new uint[] { 1067595299, 955945823, 477289528, 4107218783, 4228976476 },
            Enumerable.Range(0, 5).Select(_ => mt.NextUInt32()).ToArray());
    }

    [Fact]
    public void Generators_with_the_same_seed_or_key_run_independently_and_identically()
    {
        // Interleaved across two block regenerations: shared state between instances would show here.
        var a = new MersenneTwister(42);
        var b = new MersenneTwister(42);
        var c = new MersenneTwister(new[] { 1, 2, 3 });
        var d = new MersenneTwister(new[] { 1, 2, 3 });
        // With a state of 624 words, 1500 draws pass the block ends at 624 and 1248.
        for (int i = 0; i < 1500; i++)
        {
            Assert.Equal(a.NextUInt32(), b.NextUInt32());
            Assert.Equal(c.NextUInt32(), d.NextUInt32());
        }
    }

    [Fact]
    public void Negative_seed_is_taken_as_its_unsigned_bits()
    {
        var negative = new MersenneTwister(-1);
        // The constant does not fit an int, so the cast compiles only as unchecked; its bits are
        // those of -1.
        var twin = new MersenneTwister(unchecked((int)0xFFFFFFFFu));
        Assert.Equal(twin.NextUInt32(), negative.NextUInt32());
        // The sign is not dropped: seeds 1 and -1 start different sequences.
        Assert.NotEqual(new MersenneTwister(1).NextUInt32(), new MersenneTwister(-1).NextUInt32());
    }

    /// <summary>
    /// The upper bound is exclusive. For the range 1 to 3 the lower half of the raw values gives 1
    /// and the upper half 2; a modulo would turn the two middle rows round, as 2147483647 is odd
    /// and 2147483648 even.
    /// </summary>
    [Theory]
    [InlineData(0u, 1u, 101u, 1u)]
    [InlineData(4294967295u, 1u, 101u, 100u)]   // the scaling would give 101: pulled back into range
    [InlineData(4294967295u, 0u, 13u, 12u)]     // a width whose scaling stays below the bound
    [InlineData(4294967295u, 0u, 1u, 0u)]
    [InlineData(2147483647u, 1u, 3u, 1u)]       // last output of the first half
    [InlineData(2147483648u, 1u, 3u, 2u)]       // first output of the second half: a scaling, not a modulo
    [InlineData(4294967295u, 0u, 4294967295u, 4294967294u)]
    public void Ranged_output_scales_one_raw_value(uint u, uint min, uint max, uint expected)
    {
        Assert.Equal(expected, MersenneTwister.scale(u, min, max));
    }

    [Fact]
    public void Ranged_forms_consume_one_raw_output_each()
    {
        // If a ranged call took more or fewer than one raw output, the twins would drift apart and
        // a following comparison would fail.
        var mt = new MersenneTwister(7);
        var twin = new MersenneTwister(7);
        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(MersenneTwister.scale(twin.NextUInt32(), 10, 20), mt.NextUInt32(10, 20));
            Assert.Equal(MersenneTwister.scale(twin.NextUInt32(), 0, 6), mt.NextUInt32(6));
        }
    }

    /// <summary>
    /// An empty or reversed range is refused in the two-argument forms, since no value lies below
    /// the bound. Next(0) is not among the errors: it returns 0.
    /// </summary>
    [Fact]
    public void Argument_errors()
    {
        var mt = new MersenneTwister(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => mt.NextUInt32(5, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => mt.NextUInt32(6, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => mt.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => mt.Next(3, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => mt.Next(4, 3));
        Assert.Equal("initKey", Assert.Throws<ArgumentNullException>(() => new MersenneTwister(null!)).ParamName);
        Assert.Throws<ArgumentNullException>(() => mt.NextBytes(null!));
    }

    [Fact]
    public void Next_of_0_or_1_returns_0_without_consuming_output()
    {
        var mt = new MersenneTwister(99);
        var twin = new MersenneTwister(99);
        Assert.Equal(0, mt.Next(0));
        Assert.Equal(0, mt.Next(1));
        Assert.Equal(5, mt.Next(5, 6));
        // Equal first outputs show that the three calls above left the state untouched: with one
        // possible result there is nothing to draw.
        Assert.Equal(twin.NextUInt32(), mt.NextUInt32());
    }

    [Fact]
    public void Integer_forms_follow_NextDouble()
    {
        var mt = new MersenneTwister(3);
        var twin = new MersenneTwister(3);
        Assert.Equal((int)(twin.NextDouble() * 2147483647), mt.Next());
        Assert.Equal((int)(twin.NextDouble() * 1000), mt.Next(1000));
        // The product is truncated before the minimum is added. A double of 0.005 gives 0.5, then
        // 0, then -50; adding first would truncate -49.5 to -49.
        Assert.Equal(-50 + (int)(twin.NextDouble() * 100), mt.Next(-50, 50));
        var bytes = new byte[16];
        mt.NextBytes(bytes);
        // Each byte takes a whole double, which is two raw outputs.
        Assert.Equal(Enumerable.Range(0, 16).Select(_ => (byte)(int)(twin.NextDouble() * 256)).ToArray(), bytes);
    }

    [Fact]
    public void Next_accepts_a_range_wider_than_int()
    {
        // The width is 4294967295, which as an int subtraction would wrap to -1.
        var mt = new MersenneTwister(11);
        for (int i = 0; i < 1000; i++)
        {
            int v = mt.Next(int.MinValue, int.MaxValue);
            Assert.True(v < int.MaxValue);
        }
    }

    [Fact]
    public void Doubles_are_built_from_53_bits_of_two_outputs()
    {
        var mt = new MersenneTwister(5);
        var twin = new MersenneTwister(5);
        // The shifts leave 27 bits of the first output and 26 of the second. Arguments are
        // evaluated left to right, and each call moves the twin on by two outputs, so the
        // assertions must keep their order.
        double sum() => MersenneTwister.bits53(twin.NextUInt32() >> 5, twin.NextUInt32() >> 6);
        Assert.Equal(sum() / 9007199254740992.0, mt.NextDouble());
        // The factor is 1 / (2^53 - 1), slightly more than 1 / 2^53, which lets the largest sum
        // reach exactly 1.
        Assert.Equal(sum() * 1.1102230246251568e-16, mt.NextDouble(true));
        Assert.Equal((sum() + 0.5) * 1.1102230246251568e-16, mt.NextDoublePositive());
        Assert.Equal(sum() / 9007199254740992.0, mt.NextDouble(false));
    }

    [Fact]
    public void Double_ranges_hold_at_the_extreme_sums()
    {
        // Two outputs with all bits set give the largest possible sum, 2^53 - 1.
        double top = MersenneTwister.bits53(uint.MaxValue >> 5, uint.MaxValue >> 6);
        Assert.Equal(MersenneTwister.FiftyThreeBitsOf1s, top);

        Assert.Equal(0.0, MersenneTwister.halfOpen(0));
        Assert.True(MersenneTwister.halfOpen(top) < 1.0);
        Assert.Equal(1.0, MersenneTwister.closed(top));
        Assert.True(MersenneTwister.positive(0) > 0.0);
        Assert.True(MersenneTwister.positive(top) < 1.0);   // (top + 0.5) / (2^53 - 1) would round above 1
    }

    [Fact]
    public void Singles_keep_their_ranges_when_narrowed()
    {
        double top = MersenneTwister.FiftyThreeBitsOf1s;
        // The largest double is 1 - 2^-53, while floats just below 1 lie 2^-24 apart, so the
        // nearest float is 1. belowOne pulls that case back and leaves values already below 1 as
        // they are.
        Assert.Equal(1f, (float)MersenneTwister.halfOpen(top));   // the plain narrowing would reach 1
        Assert.True(MersenneTwister.belowOne((float)MersenneTwister.halfOpen(top)) < 1f);
        Assert.True(MersenneTwister.belowOne((float)MersenneTwister.positive(top)) < 1f);
        Assert.Equal(0.25f, MersenneTwister.belowOne(0.25f));

        var mt = new MersenneTwister(8);
        for (int i = 0; i < 10000; i++)
        {
            float f = mt.NextSingle();
            // BitDecrement(1f) is the largest float below 1, so this bound excludes 1 itself; only
            // the form called with true may return it.
            Assert.InRange(f, 0f, MathF.BitDecrement(1f));
            float p = mt.NextSinglePositive();
            Assert.True(p > 0f && p < 1f);
            Assert.InRange(mt.NextSingle(true), 0f, 1f);
        }
    }
}
