namespace Sandcove.Shell.Ads;

/// <summary>The wait before loading again after a failed load: 1 s, doubling up to 5 minutes, back to 1 s once a load succeeds.</summary>
public sealed class RetryDelay
{
    public const float First = 1f;
    public const float Longest = 300f;

    public float next { get; private set; } = First;

    /// <summary>The wait for this retry; the one after is twice as long, up to <see cref="Longest"/>.</summary>
    public float Take()
    {
        float d = next;
        next = MathF.Min(next * 2f, Longest);
        return d;
    }

    public void Reset() => next = First;
}
