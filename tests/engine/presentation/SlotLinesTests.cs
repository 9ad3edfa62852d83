using System.Numerics;
using Sandcove.Engine.Model;
using Sandcove.Engine.Presentation;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Tests.Engine.Support;

namespace Sandcove.Tests.Engine.Presentation;

public class SlotLinesTests
{
    /// <summary>A machine whose paylines are built on its first frame from the laid-out grid.</summary>
    private static MachineFixture machine(int reels, int[][] paylines, Action<SlotLines>? configure = null)
    {
        var fx = MachineFixture.Create(symbols: 3, reels: reels);
        foreach (var rows in paylines) fx.AddLine(rows);
        fx.Fill(0);
        Grid.LayOut(fx);
        configure?.Invoke(fx.lines);
        fx.world.Step();
        return fx;
    }

    private static readonly int[][] ThreeLines = [[2, 2, 2, 2, 2], [1, 1, 1, 1, 1], [3, 3, 3, 3, 3]];

    private static PolylineRenderer[] polylines(SceneObject holder) =>
        Enumerable.Range(0, holder.transform.childCount)
            .Select(i => holder.transform.GetChild(i).sceneObject.GetComponent<PolylineRenderer>()!).ToArray();

    [Theory]
    [InlineData(0.075f, 4)]
    [InlineData(0f, 2)]
    public void Each_payline_gets_an_inactive_holder_with_payline_outline_and_their_reversed_copies(float stroke, int perHolder)
    {
        using var fx = machine(5, ThreeLines, l => l.strokeWidth = stroke);

        var container = fx.lines.lineContainer!;
        Assert.Equal("Lines", container.name);
        Assert.Same(fx.machine.transform, container.transform.parent);
        Assert.Equal(new[] { "Line0", "Line1", "Line2" }, fx.lines.lineRenderers.Select(h => h.name));
        for (int n = 0; n < 3; n++)
        {
            var holder = fx.lines.lineRenderers[n];
            Assert.Same(container.transform, holder.transform.parent);
            Assert.False(holder.activeSelf);
            Assert.Equal(perHolder, holder.transform.childCount);
            Assert.All(Enumerable.Range(0, perHolder), i => Assert.Equal("Line_" + n, holder.transform.GetChild(i).sceneObject.name));

            var lines = polylines(holder);
            Assert.All(lines, l => Assert.Equal(7, l.positionCount));
            var forward = lines[0];
            var backward = lines[perHolder / 2];
            Assert.Equal(forward.positions.ToArray().Reverse(), backward.positions.ToArray());
            Assert.All(new[] { forward, backward }, l => Assert.Equal((0.1f, 0.1f), (l.startWidth, l.endWidth)));
            if (stroke > 0f)
            {
                Assert.Equal(forward.positions.ToArray(), lines[1].positions.ToArray());
                Assert.Equal(backward.positions.ToArray(), lines[3].positions.ToArray());
                Assert.All(new[] { lines[1], lines[3] }, l =>
                {
                    Assert.Equal((0.1f + stroke, 0.1f + stroke), (l.startWidth, l.endWidth));
                    Assert.Equal((Color.black, Color.black), (l.startColor, l.endColor));
                    Assert.True(l.sortingOrder < forward.sortingOrder);   // under its payline, not over it
                });
            }
        }
    }

    [Fact]
    public void Payline_alphas_run_from_0_by_one_over_the_count_and_depths_step_toward_the_viewer()
    {
        using var fx = machine(5, ThreeLines);

        float[] expectedAlpha = [0f, 1f / 3f, 2f / 3f];
        float[] expectedZ = [-0.001f, -0.0011f, -0.0012f];
        for (int n = 0; n < 3; n++)
        {
            var lines = polylines(fx.lines.lineRenderers[n]);
            foreach (var payline in new[] { lines[0], lines[2] })
            {
                Assert.Equal(expectedAlpha[n], payline.startColor.a, 5);
                Assert.Equal(expectedAlpha[n], payline.endColor.a, 5);
            }
            Assert.All(lines.SelectMany(l => l.positions.ToArray()), p => Assert.Equal(expectedZ[n], p.Z, 6));
        }
        Assert.Equal(2f / 3f, fx.lines.payLineColor1.a, 5);   // the fields keep the last alpha written
    }

    [Fact]
    public void Points_run_through_each_reels_centre_at_the_paylines_row_with_a_lead_in_and_lead_out_one_symbol_wide()
    {
        using var fx = machine(3, [[1, 0, 2]]);

        var points = polylines(fx.lines.lineRenderers[0])[0].positions.ToArray();

        // Heights from the symbols on the payline's rows, x from the reels (the symbols sit 0.3 to the right).
        float y0 = Grid.At(0, 1).Y, y1 = Grid.At(1, 0).Y, y2 = Grid.At(2, 2).Y;
        float x0 = 0f, x1 = Grid.ReelPitch, x2 = 2f * Grid.ReelPitch;
        var expected = new[]
        {
            new Vector3(x0 - Grid.SymbolWidth, y0, -0.001f),
            new Vector3(x0, y0, -0.001f),
            new Vector3(x1, y1, -0.001f),
            new Vector3(x2, y2, -0.001f),
            new Vector3(x2 + Grid.SymbolWidth, y2, -0.001f),
        };
        Assert.Equal(expected, points);
    }

    [Fact]
    public void Displaying_fewer_lines_hides_the_rest_and_hiding_hides_all()
    {
        using var fx = machine(5, Enumerable.Repeat(new[] { 2, 2, 2, 2, 2 }, 5).ToArray());

        fx.lines.displayLines(5);
        fx.lines.displayLines(2);
        Assert.Equal(new[] { true, true, false, false, false }, fx.lines.lineRenderers.Select(h => h.activeSelf));

        fx.lines.displayLines(9);
        Assert.All(fx.lines.lineRenderers, h => Assert.True(h.activeSelf));
        fx.lines.hideLines();
        Assert.All(fx.lines.lineRenderers, h => Assert.False(h.activeSelf));
        fx.lines.displayLines(0);
        Assert.All(fx.lines.lineRenderers, h => Assert.False(h.activeSelf));
    }

    [Fact]
    public void With_lines_disabled_nothing_is_built_and_show_and_hide_do_nothing()
    {
        using var fx = machine(5, ThreeLines, l => l.linesEnabled = false);

        fx.lines.displayLines(3);
        fx.lines.hideLines();

        Assert.Null(fx.lines.lineContainer);
        Assert.Empty(fx.lines.lineRenderers);
        Assert.Null(fx.machine.transform.Find("Lines"));
    }
}
