using Sandcove.Platform.Random;

namespace Sandcove.Tests.Engine.Support;

/// <summary>
/// An engine generator that returns queued values first (checked against the requested range) and then
/// falls back to a seeded generator, so a world can build its machine before a test scripts the draws.
/// </summary>
public sealed class ScriptedRandom : IEngineRandom
{
    private readonly Queue<int> _queue = new();
    private readonly System.Random _fallback;

    public ScriptedRandom(int seed = 1)
    {
        _fallback = new System.Random(seed);
    }

    /// <summary>Calls made so far, scripted or not.</summary>
    public int calls { get; private set; }

    /// <summary>The (min, max) of the last call.</summary>
    public (int min, int max) lastRange { get; private set; }

    public int queued => _queue.Count;

    public ScriptedRandom Enqueue(params int[] values)
    {
        foreach (var v in values) _queue.Enqueue(v);
        return this;
    }

    /// <summary>Queues the same value n times.</summary>
    public ScriptedRandom Repeat(int value, int times)
    {
        for (int i = 0; i < times; i++) _queue.Enqueue(value);
        return this;
    }

    /// <summary>Forgets queued values and the calls made so far (the machine's own first layout draws too).</summary>
    public void ClearQueue()
    {
        _queue.Clear();
        calls = 0;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        calls++;
        lastRange = (minInclusive, maxExclusive);
        if (_queue.Count == 0) return _fallback.Next(minInclusive, maxExclusive);
        int v = _queue.Dequeue();
        if (v < minInclusive || v >= maxExclusive)
        {
            throw new InvalidOperationException($"Scripted value {v} is outside the requested range [{minInclusive}, {maxExclusive}).");
        }
        return v;
    }
}
