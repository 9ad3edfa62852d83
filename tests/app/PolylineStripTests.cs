using Sandcove.App.Host.Window;

namespace Sandcove.Tests.App;

public sealed class PolylineStripTests
{
    private static (Vector2[] left, Vector2[] right, float[] along) Build(Vector2[] points, float startWidth, float endWidth)
    {
        var left = new Vector2[points.Length];
        var right = new Vector2[points.Length];
        var along = new float[points.Length];
        PolylineStrip.Build(points, startWidth, endWidth, left, right, along);
        return (left, right, along);
    }

    [Fact]
    public void Width_runs_from_start_to_end_by_distance_along_the_line()
    {
        // The middle point sits a quarter of the way along, so its width is a quarter of the way from 2 to 10.
        var (left, right, along) = Build([new(0, 0), new(10, 0), new(40, 0)], 2f, 10f);

        Assert.Equal([0f, 0.25f, 1f], along);
        Assert.Equal([2f, 4f, 10f], left.Zip(right, (l, r) => Vector2.Distance(l, r)).Select(w => MathF.Round(w, 4)).ToArray());
    }

    [Fact]
    public void A_right_angle_corner_is_mitred_so_both_edges_keep_their_width()
    {
        var (left, right, _) = Build([new(0, 0), new(10, 0), new(10, 10)], 2f, 2f);

        // The corner vertices lie on both offset edges: one unit away from each segment's line.
        Assert.Equal(new Vector2(9f, 1f), Round(left[1]));
        Assert.Equal(new Vector2(11f, -1f), Round(right[1]));
    }

    [Fact]
    public void Repeated_and_reversing_points_stay_finite()
    {
        var (left, right, _) = Build([new(0, 0), new(0, 0), new(10, 0), new(0, 0)], 4f, 4f);

        Assert.All(left.Concat(right), p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
