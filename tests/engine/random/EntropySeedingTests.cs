using Sandcove.Engine.Random;
using Sandcove.Platform.Random;

namespace Sandcove.Tests.Engine.Random;

/// <summary>
/// An unseeded twister takes its whole state from the system's entropy, a key of 624 words; one 31-bit seed left
/// few enough sequences to find the one in use from a start screen's symbols. The system source serves small
/// requests from blocks of its bytes, never handing a byte out twice; a seeded run's stand-in repeats.
/// </summary>
public sealed class EntropySeedingTests
{
    // Bytes 0, 1, 2, ... in order, so the key the twister reads can be written down.
    private sealed class CountingBytes : ICryptoSource
    {
        public int given;

        public void Fill(Span<byte> buffer)
        {
            for (int i = 0; i < buffer.Length; i++) buffer[i] = (byte)given++;
        }
    }

    [Fact]
    public void An_unseeded_twister_takes_a_key_of_624_words_from_the_entropy_source()
    {
        var source = new CountingBytes();
        var fromEntropy = MersenneTwister.FromEntropy(source);

        Assert.Equal(624 * 4, source.given);
        var key = new int[624];
        for (int w = 0; w < key.Length; w++)
        {
            int b = 4 * w;
            key[w] = (byte)b | (byte)(b + 1) << 8 | (byte)(b + 2) << 16 | (byte)(b + 3) << 24;
        }
        var reference = new MersenneTwister(key);
        for (int i = 0; i < 2000; i++) Assert.Equal(reference.NextUInt32(), fromEntropy.NextUInt32());
        // Two unseeded generators are two different sequences.
        Assert.Equal(8, Enumerable.Range(0, 8).Select(_ => new MersenneTwister().NextUInt32()).Distinct().Count());
    }

    [Fact]
    public void The_system_source_hands_out_fresh_bytes_across_its_blocks()
    {
        var words = new HashSet<uint>();
        Span<byte> four = stackalloc byte[4];
        int draws = 3 * SystemCryptoSource.BlockBytes / 4 + 7;
        for (int i = 0; i < draws; i++)
        {
            SystemCryptoSource.Instance.Fill(four);
            words.Add(BitConverter.ToUInt32(four));
        }
        // A block served twice, or a used one served as zeros, would repeat words; 32-bit words almost never collide.
        Assert.InRange(words.Count, draws - 2, draws);

        var big = new byte[SystemCryptoSource.BlockBytes * 2];
        SystemCryptoSource.Instance.Fill(big);
        Assert.Contains(big, b => b != 0);
    }

    [Fact]
    public void The_seeded_stand_in_repeats_for_its_seed()
    {
        byte[] bytes(int seed)
        {
            var b = new byte[64];
            var stand = new SeededCryptoStandIn(seed);
            stand.Fill(b.AsSpan(0, 3));
            stand.Fill(b.AsSpan(3));
            return b;
        }
        Assert.Equal(bytes(7), bytes(7));
        Assert.NotEqual(bytes(7), bytes(8));
    }
}
