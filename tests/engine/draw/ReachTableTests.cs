using Sandcove.Engine.Random;
using Sandcove.Engine.Reels;

namespace Sandcove.Tests.Engine.Draw;

public class ReachTableTests
{
    // Running sums with zero weights in them (repeated sums), first and last, and a single symbol.
    public static TheoryData<int[]> Sums => new()
    {
        new[] { 3, 5, 9 },
        new[] { 0, 2, 2, 2, 7 },
        new[] { 1 },
        new[] { 20, 38, 56, 70, 84, 100, 112, 122, 124, 124, 124, 128 },
        new[] { 4095, 4096 },
    };

    private static int search(int[] sums, int r)
    {
        for (int j = 0; j < sums.Length; j++) if (sums[j] >= r) return j;
        return -1;
    }

    [Theory]
    [MemberData(nameof(Sums))]
    public void Looks_up_what_the_search_and_the_scaled_raw_output_find(int[] sums)
    {
        var table = new ReachTable();
        int total = sums[^1];
        table.refresh(sums.ToList(), total);
        Assert.True(table.covers(sums.Length, total));
        for (int r = 0; r <= total + 1; r++) Assert.Equal(r >= 1 && r <= total ? search(sums, r) : -1, table.at(r));

        // Raw outputs at and beside every edge between two scaled values, the ends, and a seeded run of others.
        var raws = new List<uint> { 0, 1, uint.MaxValue - 1, uint.MaxValue };
        uint max = (uint)total + 1;
        for (int r = 1; r <= total; r++)
        {
            uint edge = (uint)Math.Min(uint.MaxValue, (ulong)Math.Ceiling((double)uint.MaxValue / total * (r - 1)));
            for (long u = (long)edge - 2; u <= (long)edge + 2; u++) if (u >= 0 && u <= uint.MaxValue) raws.Add((uint)u);
        }
        var mt = new MersenneTwister(7);
        for (int i = 0; i < 20000; i++) raws.Add(mt.NextUInt32());
        foreach (uint u in raws) Assert.Equal(search(sums, (int)MersenneTwister.scale(u, 1u, max)), table.atRaw(u));
    }

    [Fact]
    public void Changed_weights_rebuild_the_table_and_other_lengths_are_not_covered()
    {
        var table = new ReachTable();
        table.refresh(new List<int> { 3, 5, 9 }, 9);
        // Same total and length, other sums: a weight moved from one symbol to another.
        table.refresh(new List<int> { 1, 5, 9 }, 9);
        Assert.Equal(1, table.at(2));
        Assert.Equal(1, table.atRaw(uint.MaxValue / 9 + 1));
        Assert.False(table.covers(4, 9));
        Assert.False(table.covers(3, 10));
        // A total too large for a table leaves none, so the reel searches instead.
        table.refresh(new List<int> { ReachTable.MostEntries + 1 }, ReachTable.MostEntries + 1);
        Assert.False(table.covers(1, ReachTable.MostEntries + 1));
    }
}
