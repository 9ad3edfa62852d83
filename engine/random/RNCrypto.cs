using System.Buffers.Binary;
using Sandcove.Platform.Random;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Random;

/// <summary>
/// Uniform integers from the platform's cryptographically strong source. Only the static operation is used;
/// the component form lets a scene carry it.
/// </summary>
public sealed class RNCrypto : Component
{
    protected override void Start()
    {
    }

    protected override void Update()
    {
    }

    /// <summary>An int in [minValue, maxValue) from fresh bytes of the configured source.</summary>
    public static int GetRandomIntBetween(int minValue, int maxValue) => GetRandomIntBetween(minValue, maxValue, RNGManager.crypto);

    /// <summary>
    /// Rejection sampling over 31 bits: every draw at or above the largest multiple of the width below 2^31
    /// is thrown away (so every v of 2^31 or more), which leaves the accepted values uniform.
    /// A width of 0 is a division by zero; callers never ask for it.
    /// </summary>
    public static int GetRandomIntBetween(int minValue, int maxValue, ICryptoSource source)
    {
        long d = unchecked(maxValue - minValue);
        Span<byte> buffer = stackalloc byte[4];
        long limit = 2147483648L - (2147483648L % d);
        long v;
        do
        {
            source.Fill(buffer);
            v = BinaryPrimitives.ReadUInt32LittleEndian(buffer);
        }
        while (v >= limit);
        return unchecked(minValue + (int)(v % d));
    }
}
