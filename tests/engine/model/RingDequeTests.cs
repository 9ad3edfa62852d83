/*
 * Tests RingDeque against List<int>, whose behaviour is the rule for order, count, indexing and
 * failure. The first test applies the same random change to both and compares them as it goes; the
 * other two cover the empty deque, bad indices and a change during a walk.
 */
namespace Sandcove.Tests.Engine.Model;

public sealed class RingDequeTests
{
    // Every change a pool or a reel makes, mixed at random, must leave the deque holding what a list holds:
    // the ring wraps and grows under these, which is where an off-by-one would hide.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    [InlineData(16, 3)]
    public void Mixed_changes_keep_the_order_a_list_keeps(int capacity, int seed)
    {
        var deque = new RingDeque<int>(capacity);
        var model = new List<int>();
        // The fixed seed repeats the same run of changes, so a failure can be reproduced.
        var rng = new System.Random(seed);
        for (int step = 0; step < 4000; step++)
        {
            int value = step;
            // An empty model draws only from the three adding cases, since the others need an
            // element to take, set or remove.
            switch (rng.Next(model.Count == 0 ? 3 : 8))
            {
                case 0: deque.Add(value); model.Add(value); break;
                case 1: deque.AddFirst(value); model.Insert(0, value); break;
                case 2: { int at = rng.Next(model.Count + 1); deque.Insert(at, value); model.Insert(at, value); break; }
                case 3:
                    Assert.True(deque.TryTakeFirst(out var first));
                    Assert.Equal(model[0], first);
                    model.RemoveAt(0);
                    break;
                case 4: deque.RemoveAt(model.Count - 1); model.RemoveAt(model.Count - 1); break;
                case 5: { int at = rng.Next(model.Count); deque.RemoveAt(at); model.RemoveAt(at); break; }
                case 6: { int at = rng.Next(model.Count); deque[at] = -value; model[at] = -value; break; }
                // Each step puts in at most one value, its own number or the negative of it, so no
                // value occurs twice and Remove has a single match.
                default: { int v = model[rng.Next(model.Count)]; Assert.True(deque.Remove(v)); model.Remove(v); break; }
            }
            if (step % 97 == 0 && rng.Next(4) == 0) { deque.Clear(); model.Clear(); }
            Assert.Equal(model.Count, deque.Count);
            // The count is checked at every step, the whole content only at each 13th, which keeps
            // 4000 steps quick.
            if (step % 13 == 0) Assert.Equal(model, deque);
        }
        Assert.Equal(model, deque);
        for (int i = 0; i < model.Count; i++) Assert.Equal(model[i], deque[i]);
    }

    [Fact]
    public void Empty_deque_gives_nothing_and_refuses_bad_indices()
    {
        var deque = new RingDeque<string>();
        Assert.False(deque.TryTakeFirst(out _));
        deque.Add("a");
        Assert.Throws<ArgumentOutOfRangeException>(() => deque[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => deque.RemoveAt(-1));
        // With one element, index 1 would still be a valid insert at the end; 2 is the first one
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => deque.Insert(2, "b"));
    }

    [Fact]
    public void Walking_a_changed_deque_fails_like_a_list()
    {
        var deque = new RingDeque<int> { 1, 2, 3 };
        Assert.Throws<InvalidOperationException>(() => { foreach (var x in deque) deque.Add(x); });
    }
}
