using Sandcove.Engine.Presentation;

namespace Sandcove.Tests.Engine.Presentation;

public class TabLayoutTests
{
    [Theory]
    // wanted heights, leans, placed heights: slots 1 apart in a column from 0 to 10
    [InlineData(new[] { 5f }, new[] { 0f }, new[] { 5f })]
    [InlineData(new[] { 6f, 5f }, new[] { 0f, 0f }, new[] { 6f, 5f })]              // a slot apart already: left where they are
    [InlineData(new[] { 5f, 5f }, new[] { 0f, 0f }, new[] { 5.5f, 4.5f })]          // a tie shares the room by index
    [InlineData(new[] { 5f, 5f }, new[] { 0f, 1f }, new[] { 4.5f, 5.5f })]          // the one that leans higher goes up
    [InlineData(new[] { 5.6f, 5f }, new[] { 0f, 0f }, new[] { 5.8f, 4.8f })]        // too close: centred on what they want
    [InlineData(new[] { 9.9f, 9.9f, 9.9f }, new[] { 0f, 0f, 0f }, new[] { 9.5f, 8.5f, 7.5f })]   // held inside the top
    [InlineData(new[] { 0f, 0f }, new[] { 0f, 0f }, new[] { 1.5f, 0.5f })]          // and the bottom
    [InlineData(new[] { 8f, 5f, 5f, 5f, 5f, 5f, 5f, 5f }, new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f },
        new[] { 8.875f, 7.875f, 6.875f, 5.875f, 4.875f, 3.875f, 2.875f, 1.875f })]    // a crowd and its neighbour share the room
    public void Labels_stay_a_slot_apart_inside_the_column_as_near_as_they_can_to_where_they_want(float[] wanted, float[] lean, float[] expected)
    {
        var placed = new float[wanted.Length];

        TabLayout.Spread(wanted, lean, 1f, 0f, 10f, placed);

        Assert.Equal(expected, placed.Select(y => MathF.Round(y, 4)));
    }

    [Fact]
    public void A_column_filled_exactly_keeps_every_label_inside()
    {
        var wanted = Enumerable.Repeat(1.9720002f, 40).ToArray();
        var placed = new float[40];
        float slot = 3.944f / 40f;

        TabLayout.Spread(wanted, new float[40], slot, -1.9720002f, 1.9720002f, placed);

        var sorted = placed.OrderByDescending(y => y).ToArray();
        Assert.InRange(sorted[0] + slot / 2f, 0f, 1.9720002f + 1e-5f);
        Assert.InRange(sorted[^1] - slot / 2f, -1.9720002f - 1e-5f, 0f);
        Assert.All(sorted.Zip(sorted.Skip(1)), p => Assert.True(p.First - p.Second >= slot - 1e-5f));
    }
}
