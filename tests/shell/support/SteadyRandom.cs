using Sandcove.Platform.Random;

namespace Sandcove.Tests.Shell.Support;

/// <summary>An engine generator that gives the lowest value of every range unless told the next values to give.</summary>
internal sealed class SteadyRandom : IEngineRandom
{
    public readonly Queue<int> next = new();

    public int Range(int minInclusive, int maxExclusive) => next.Count > 0 ? next.Dequeue() : minInclusive;
}
