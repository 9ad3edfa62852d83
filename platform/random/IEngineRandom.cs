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

public sealed class SystemCryptoSource : ICryptoSource
{
    public static readonly SystemCryptoSource Instance = new();
    public void Fill(Span<byte> buffer) => System.Security.Cryptography.RandomNumberGenerator.Fill(buffer);
}
