/*
 * Tests how SlotLines draws a machine's paylines and shows or hides them. The machine helper lays
 * the symbols out on Grid's known positions, applies the test's settings and steps the world once,
 * which builds one holder per payline with its polylines and number tabs. The tests then read
 * points, colours and bounds from those scene objects, or call the display methods and look at
 * which holders are active. Several tests pick polylines by their place among the holder's
 * children, so the order in which they are created matters.
 */
using Sandcove.Engine.Presentation;

namespace Sandcove.Tests.Engine.Presentation;

public class SlotLinesTests
{
    /// <summary>A machine whose paylines are built on its first frame from the laid-out grid.</summary>
    private static MachineFixture machine(int reels, int[][] paylines, Action<SlotLines>? configure = null)
    {
        // The order counts: the lines are built during Step from the paylines, the symbol
        // positions and the settings, so all of these have to be set before it.
        var fx = MachineFixture.Create(symbols: 3, reels: reels);
        foreach (var rows in paylines) fx.AddLine(rows);
        fx.Fill(0);
        Grid.LayOut(fx);
        configure?.Invoke(fx.lines);
        fx.world.Step();
        return fx;
    }

    /// <summary>
    /// The centre row comes first, then the top and the bottom visible row.
    /// </summary>
    private static readonly int[][] ThreeLines = [[2, 2, 2, 2, 2], [1, 1, 1, 1, 1], [3, 3, 3, 3, 3]];

    /// <summary>
    /// Children come in sibling order, which the index-based checks below depend on.
    /// </summary>
    private static IEnumerable<SceneObject> children(SceneObject holder) =>
        Enumerable.Range(0, holder.transform.childCount).Select(i => holder.transform.GetChild(i).sceneObject);

    /// <summary>
    /// With an outline the order is payline, its outline, reversed payline, its outline; without
    /// one it is payline, reversed payline.
    /// </summary>
    private static PolylineRenderer[] polylines(SceneObject holder) =>
        children(holder).Select(c => c.GetComponent<PolylineRenderer>()).OfType<PolylineRenderer>().ToArray();

    /// <summary>The payline's two number tabs, left end first.</summary>
    private static SceneObject[] tabs(SceneObject holder) => children(holder).Where(c => c.GetComponent<ShapeRenderer>() is not null).ToArray();

    /// <summary>
    /// Gives null when the tab lacks the part or the part has no label, so a missing piece shows up
    /// as a failed comparison and not as an exception.
    /// </summary>
    private static string? textOf(SceneObject tab, string part) => tab.transform.Find(part)?.sceneObject.GetComponent<TextLabel>()?.text;

    /// <summary>
    /// A stroke width of 0 means no outlines, which halves the polylines in each holder.
    /// </summary>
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
            var lines = polylines(holder);
            Assert.Equal(perHolder, lines.Length);
            Assert.All(lines, l => Assert.Equal("Line_" + n, l.sceneObject.name));
            Assert.Equal(["Tab_" + n, "Tab_" + n], tabs(holder).Select(t => t.name));

            // One point for each of the five reels, plus the lead-in and the lead-out.
            Assert.All(lines, l => Assert.Equal(7, l.positionCount));
            var forward = lines[0];
            // The reversed half starts in the middle: index 2 of four polylines, index 1 of two.
            var backward = lines[perHolder / 2];
            Assert.Equal(forward.positions.ToArray().Reverse(), backward.positions.ToArray());
            Assert.All(new[] { forward, backward }, l => Assert.Equal((0.1f, 0.1f), (l.startWidth, l.endWidth)));
            if (stroke > 0f)
            {
                Assert.Equal(forward.positions.ToArray(), lines[1].positions.ToArray());
                Assert.Equal(backward.positions.ToArray(), lines[3].positions.ToArray());
                Assert.All(new[] { lines[1], lines[3] }, l =>
                {
                    // The outline follows the same points but is wider by the stroke, 0.1 + 0.075
                    // = 0.175, so a black rim shows on both sides of the payline.
                    Assert.Equal((0.1f + stroke, 0.1f + stroke), (l.startWidth, l.endWidth));
                    Assert.Equal((Color.black, Color.black), (l.startColor, l.endColor));
                    Assert.True(l.sortingOrder < forward.sortingOrder);   // under its payline, not over it
                });
            }
        }
    }

    [Theory]
    // the floor, then the alpha of paylines 0, 1 and 2 of three
    [InlineData(0f, new[] { 0f, 1f / 3f, 2f / 3f })]   // no floor: a line's place over the count, so the first is invisible
    [InlineData(0.5f, new[] { 0.5f, 0.5f, 2f / 3f })]
    [InlineData(0.85f, new[] { 0.85f, 0.85f, 0.85f })]
    [InlineData(1f, new[] { 1f, 1f, 1f })]
    public void Payline_alphas_never_fall_under_the_floor_and_depths_step_toward_the_viewer(float floor, float[] expectedAlpha)
    {
        using var fx = machine(5, ThreeLines, l => l.payLineAlphaFloor = floor);

        // Each line lies 0.0001 nearer the viewer than the one before it, starting at -0.001.
        float[] expectedZ = [-0.001f, -0.0011f, -0.0012f];
        for (int n = 0; n < 3; n++)
        {
            var lines = polylines(fx.lines.lineRenderers[n]);
            // The stroke width is left at its default, which draws outlines, so indices 0 and 2
            // are the payline and its reversed copy.
            foreach (var payline in new[] { lines[0], lines[2] })
            {
                Assert.Equal(expectedAlpha[n], payline.startColor.a, 5);
                Assert.Equal(expectedAlpha[n], payline.endColor.a, 5);
            }
            Assert.All(lines.SelectMany(l => l.positions.ToArray()), p => Assert.Equal(expectedZ[n], p.Z, 6));
        }
        Assert.Equal(expectedAlpha[2], fx.lines.payLineColor1.a, 5);   // the fields keep the last alpha written
    }

    [Theory]
    [InlineData("machines/sandcove.json")]
    [InlineData("machines/fruit.json")]
    [InlineData("machines/deep.json")]
    [InlineData("machines/sevens.json")]
    public void Every_payline_of_a_shipped_machine_is_drawn_at_least_at_its_floor(string machineFile)
    {
        using var world = new World(new WorldOptions());
        var slot = Sandcove.Engine.Content.MachineLoader.Load(world, machineFile)!;
        // The holders don't exist until the first frame has run.
        world.Step();
        var lines = slot.GetComponent<SlotLines>()!;

        Assert.InRange(lines.payLineAlphaFloor, 0.8f, 1f);
        Assert.Equal(slot.lines.Count, lines.lineRenderers.Count);
        // Outlines are told apart by their sorting order and left out, as the floor is checked on
        // the paylines themselves.
        Assert.All(lines.lineRenderers.SelectMany(polylines).Where(l => l.sortingOrder != SlotLines.OutlineOrder),
            l => Assert.True(l.startColor.a >= lines.payLineAlphaFloor && l.endColor.a >= lines.payLineAlphaFloor, l.sceneObject.name));
    }

    [Fact]
    public void Points_run_through_each_reels_centre_at_the_paylines_row_with_a_lead_in_and_lead_out_one_symbol_wide()
    {
        // Each reel uses a different row, so a point that took its height from the wrong reel
        // would be noticed.
        using var fx = machine(3, [[1, 0, 2]]);

        var points = polylines(fx.lines.lineRenderers[0])[0].positions.ToArray();

        // Heights from the symbols on the payline's rows, x from the reels (the symbols sit 0.3 to the right).
        float y0 = Grid.At(0, 1).Y, y1 = Grid.At(1, 0).Y, y2 = Grid.At(2, 2).Y;
        // With a pitch of 1.5 and a symbol width of 1.2, the five x values are -1.2, 0, 1.5, 3 and
        // 4.2.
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

    // Two lines on each row and two that leave the middle row for the top and the bottom.
    private static readonly int[][] Crowded = [[2, 2, 2, 2, 2], [1, 1, 1, 1, 1], [3, 3, 3, 3, 3], [2, 1, 1, 1, 2], [2, 3, 3, 3, 2], [1, 2, 3, 2, 1], [3, 2, 1, 2, 3]];

    /// <summary>
    /// At both outer reels three of the seven lines sit on the centre row and two on each of the
    /// others. Tabs placed simply at their line's row would cover one another, so they have to be
    /// spread out.
    /// </summary>
    [Theory]
    [InlineData("#FFD54A")]
    [InlineData("#7C4DFF")]   // black on it would read at only 4.2 to 1
    [InlineData("#4DD0E1")]
    [InlineData("#1A237E")]
    public void Each_line_ends_in_a_readable_tab_with_its_number_and_shape_at_both_sides_and_no_two_tabs_overlap(string colour)
    {
        using var fx = machine(5, Crowded, l =>
        {
            // The colour is read by the content's own parser, which takes a JSON element, hence
            // the quoted string.
            l.payLineColor1 = Sandcove.Engine.Content.FormatValues.Color(System.Text.Json.JsonDocument.Parse($"\"{colour}\"").RootElement, default, out _, out _);
            l.lineMarkers = ["●", "■", "▲"];
        });
        // The band runs from the top edge of row 1 to the bottom edge of row 3, -0.55 to -3.85.
        // Its height of 3.3 leaves at most about 0.47 for each of seven tabs.
        float top = Grid.At(0, 1).Y + Grid.RowPitch / 2f, bottom = Grid.At(0, 3).Y - Grid.RowPitch / 2f;

        for (int end = 0; end < 2; end++)
        {
            var placed = new List<(float y, float height)>();
            for (int n = 0; n < Crowded.Length; n++)
            {
                var holder = fx.lines.lineRenderers[n];
                var tab = tabs(holder)[end];
                var shape = tab.GetComponent<ShapeRenderer>()!;
                var b = shape.bounds;
                Assert.Equal((n + 1).ToString(), textOf(tab, "Number"));
                // The three shapes repeat along the lines, so the fourth line gets the first shape
                // again.
                Assert.Equal(fx.lines.lineMarkers[n % 3], textOf(tab, "Marker"));
                foreach (var part in new[] { "Number", "Marker" })
                {
                    var ink = tab.transform.Find(part)!.sceneObject.GetComponent<TextLabel>()!.color;
                    // The ink may differ from tab to tab: it must reach 4.5 to 1 against that
                    // tab's own fill, whatever the payline colour.
                    Assert.True(ContrastRatio.Of(ink, shape.color) >= 4.5, $"{part} of line {n + 1}: {ContrastRatio.Of(ink, shape.color):0.00} to 1");
                }
                Assert.Equal(1f, shape.color.a);
                Assert.InRange(b.center.Y - b.size.Y / 2f, bottom - 1e-4f, top + 1e-4f);
                Assert.InRange(b.center.Y + b.size.Y / 2f, bottom - 1e-4f, top + 1e-4f);
                // The line runs to its own tab, and the tab stays clear of the outer reel's symbols.
                var line = polylines(holder)[0].positions.ToArray();
                var endPoint = end == 0 ? line[0] : line[^1];
                Assert.Equal(b.center.Y, endPoint.Y, 4);
                // The outer edge is the one facing away from the reels: left of the left tab,
                // right of the right one. The line ends there, so it runs across the full width of
                // its tab.
                float outerEdge = end == 0 ? b.center.X - b.size.X / 2f : b.center.X + b.size.X / 2f;
                Assert.Equal(endPoint.X, outerEdge, 4);
                float reelX = end == 0 ? 0f : 4f * Grid.ReelPitch;
                // The limit is half a symbol out from the outer reel's centre: -0.6 on the left,
                // 6.6 on the right.
                if (end == 0) Assert.True(b.center.X + b.size.X / 2f <= reelX - Grid.SymbolWidth / 2f + 1e-4f);
                else Assert.True(b.center.X - b.size.X / 2f >= reelX + Grid.SymbolWidth / 2f - 1e-4f);
                placed.Add((b.center.Y, b.size.Y));
            }
            // Sorted from top to bottom, it is enough to compare neighbours: two tabs are apart
            // when their centres differ by at least half the sum of their heights.
            var sorted = placed.OrderByDescending(p => p.y).ToArray();
            Assert.All(sorted.Zip(sorted.Skip(1)), p => Assert.True(p.First.y - p.Second.y >= (p.First.height + p.Second.height) / 2f, "two tabs overlap"));
        }
    }

    /// <summary>
    /// Either size at 0 is enough to leave the tabs out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.42f, 0f)]
    public void Without_room_for_tabs_none_are_made_and_each_line_ends_at_its_own_rows(float width, float height)
    {
        using var fx = machine(5, Crowded, l => (l.lineTabWidth, l.lineTabHeight) = (width, height));

        for (int n = 0; n < Crowded.Length; n++)
        {
            var holder = fx.lines.lineRenderers[n];
            Assert.Empty(tabs(holder));
            var points = polylines(holder)[0].positions.ToArray();
            // Without tabs nothing pulls the ends away, so the lead-in and lead-out keep the
            // heights of the line's first and last rows.
            Assert.Equal((Grid.At(0, Crowded[n][0]).Y, Grid.At(4, Crowded[n][4]).Y), (points[0].Y, points[^1].Y));
        }
    }

    [Fact]
    public void The_shapes_beside_the_numbers_come_and_go_with_the_setting_and_the_numbers_stay()
    {
        using var fx = machine(5, ThreeLines, l => l.lineMarkers = ["●"]);
        // The tabs are collected once and checked after each call, so hiding must switch the same
        // marker objects off and on and not replace them.
        var allTabs = fx.lines.lineRenderers.SelectMany(tabs).ToArray();

        fx.lines.showMarkers(false);
        Assert.All(allTabs, t => Assert.False(t.transform.Find("Marker")!.sceneObject.activeSelf));
        Assert.All(allTabs, t => Assert.True(t.transform.Find("Number")!.sceneObject.activeSelf));

        fx.lines.showMarkers(true);
        Assert.All(allTabs, t => Assert.True(t.transform.Find("Marker")!.sceneObject.activeSelf));
    }

    [Fact]
    public void Displaying_fewer_lines_hides_the_rest_and_hiding_hides_all()
    {
        using var fx = machine(5, Enumerable.Repeat(new[] { 2, 2, 2, 2, 2 }, 5).ToArray());

        fx.lines.displayLines(5);
        fx.lines.displayLines(2);
        Assert.Equal(new[] { true, true, false, false, false }, fx.lines.lineRenderers.Select(h => h.activeSelf));

        // Asking for more lines than exist shows all five and must not run past the end of the
        // list.
        fx.lines.displayLines(9);
        Assert.All(fx.lines.lineRenderers, h => Assert.True(h.activeSelf));
        fx.lines.hideLines();
        Assert.All(fx.lines.lineRenderers, h => Assert.False(h.activeSelf));
        fx.lines.displayLines(0);
        Assert.All(fx.lines.lineRenderers, h => Assert.False(h.activeSelf));

        fx.lines.displayLines(5);
        // showLine takes a 0-based index and turns the other lines off, even though all five were
        // showing.
        fx.lines.showLine(3);
        Assert.Equal(new[] { false, false, false, true, false }, fx.lines.lineRenderers.Select(h => h.activeSelf));
    }

    [Fact]
    public void With_lines_disabled_nothing_is_built_and_show_and_hide_do_nothing()
    {
        // The setting is applied before the first frame, so the container is never made. The calls
        // below then run with no holders and must simply return.
        using var fx = machine(5, ThreeLines, l => l.linesEnabled = false);

        fx.lines.displayLines(3);
        fx.lines.hideLines();

        Assert.Null(fx.lines.lineContainer);
        Assert.Empty(fx.lines.lineRenderers);
        Assert.Null(fx.machine.transform.Find("Lines"));
    }
}
