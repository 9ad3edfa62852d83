namespace Sandcove.Platform.Random;

/// <summary>The engine's uniform integer generator.</summary>
public interface IEngineRandom
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);
}

/// <summary>The engine generator over the runtime's own generator; seeded for reproducible runs.</summary>
public sealed class SystemEngineRandom : IEngineRandom
{
    private readonly System.Random _random;

    public SystemEngineRandom(int? seed = null)
    {
        _random = seed is int s ? new System.Random(s) : new System.Random();
    }

    public int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);
}

/// <summary>A cryptographically strong byte source.</summary>
public interface ICryptoSource
{
    void Fill(Span<byte> buffer);
}

/// <summary>
/// The platform's cryptographically strong generator. Asking it for a few bytes at a time costs a call into the
/// system each time, so small requests are served from a block of its bytes, taken afresh when used up; each thread
/// has its own block, and no byte is handed out twice.
/// </summary>
public sealed class SystemCryptoSource : ICryptoSource
{
    public static readonly SystemCryptoSource Instance = new();

    /// <summary>Bytes taken from the system at a time.</summary>
    public const int BlockBytes = 4096;

    [ThreadStatic] private static byte[]? t_block;
    [ThreadStatic] private static int t_used;

    public void Fill(Span<byte> buffer)
    {
        if (buffer.Length >= BlockBytes)
        {
            System.Security.Cryptography.RandomNumberGenerator.Fill(buffer);
            return;
        }
        var block = t_block;
        if (block is null)
        {
            block = t_block = new byte[BlockBytes];
            t_used = BlockBytes;
        }
        while (buffer.Length > 0)
        {
            if (t_used == BlockBytes)
            {
                System.Security.Cryptography.RandomNumberGenerator.Fill(block);
                t_used = 0;
            }
            int n = Math.Min(buffer.Length, BlockBytes - t_used);
            var from = block.AsSpan(t_used, n);
            from.CopyTo(buffer);
            // A byte handed out is not kept.
            from.Clear();
            t_used += n;
            buffer = buffer[n..];
        }
    }
}

/// <summary>
/// Not cryptographic: the bytes of a seeded generator, standing in for the cryptographic source in seeded runs so
/// that a machine drawing from that source repeats too.
/// </summary>
public sealed class SeededCryptoStandIn : ICryptoSource
{
    private readonly System.Random _random;

    public SeededCryptoStandIn(int seed) => _random = new System.Random(seed);

    public void Fill(Span<byte> buffer) => _random.NextBytes(buffer);
}
