/*
 * Checks that the reel window fits the visible rows and that things are drawn in the right order
 * around it. One test compares the slot's visibleCells with the bounds of the symbols, the clip
 * region, the panel and the frame, for several layouts. The other collects the world's render
 * queue and compares positions in that list. Both reduce bounds to flat ClipRect values through
 * the helpers at the end, and both rely on the reels standing still when they measure.
 */
namespace Sandcove.Tests.Engine.Reels;

public sealed class ReelWindowTests
{
    /// <summary>
    /// Tolerance in world units for each edge, wide enough for float rounding yet far below the
    /// border of 0.025 at the smallest scale used.
    /// </summary>
    private const float Eps = 1e-4f;

    /// <summary>
    /// The visible rows number rows - 2 * indent, so these layouts show 3, 3, 2 and 3 rows. The
    /// second has no hidden rows, and the last is both moved and scaled.
    /// </summary>
    public static TheoryData<int, int, int, float, float, float, float, float> Layouts => new()
    {
        // reels, rows, indent, vertical padding %, horizontal padding %, machine x, machine y, machine scale
        { 3, 5, 1, 0f, 0f, 0f, 0f, 1f },
        { 5, 3, 0, 10f, 5f, 0f, 0f, 1f },
        { 4, 4, 1, 20f, 10f, 0f, 0f, 1f },
        { 3, 5, 1, 0f, 0f, 2f, -1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_frame_shows_exactly_the_visible_rows_of_all_reels(
        int reels, int rows, int indent, float vPad, float hPad, float x, float y, float scale)
    {
        using var m = ReelMachine.Create(configure: s =>
        {
            s.numberOfReels = reels;
            s.reelHeight = rows;
            s.reelIndent = indent;
            s.verticalSymbolPaddingPercent = vPad;
            s.horizontalReelPaddingPercent = hPad;
            s.transform.position = new Vector3(x, y, 0f);
            s.transform.localScale = new Vector3(scale, scale, 1f);
        });
        // The border scales with the machine: 0.05 at full size and 0.025 at scale 0.5.
        float border = 0.05f * scale;
        var clip = m.machine.GetComponent<ClipRegion>()!;
        var frame = m.machine.transform.Find("ReelWindow")!.Find("ReelFrame")!.sceneObject.GetComponent<ShapeRenderer>()!;
        var panel = m.machine.transform.Find("ReelWindow")!.sceneObject.GetComponent<ShapeRenderer>()!;

        for (int spin = 0; spin < 2; spin++)
        {
            var cells = m.slot.visibleCells;
            var visible = m.Reels.SelectMany(r => r.symbols.Skip(indent).Take(rows - 2 * indent)).ToList();
            // Takes the indent rows at each end of the strip. With an indent of 0 the list is
            // empty and the check on hidden symbols passes with nothing to test.
            var hidden = m.Reels.SelectMany(r => r.symbols.Take(indent).Concat(r.symbols.Skip(rows - indent))).ToList();
            AssertRect(Union(visible.Select(Bounds)), cells);
            Assert.All(hidden, o =>
            {
                var b = Bounds(o);
                // A hidden symbol may touch the edge of the window but not cross it, since without
                // padding neighbouring rows share that edge.
                Assert.True(b.yMin >= cells.yMax - Eps || b.yMax <= cells.yMin + Eps, $"hidden {o.name} at {b} shows in {cells}");
            });

            // The clip lets a border of hidden rows through; the frame, twice as wide, covers it from outside.
            AssertRect(Grow(cells, border), clip.worldRect);
            AssertRect(Grow(cells, 2 * border), Rect(frame.bounds));
            AssertRect(Grow(cells, 2 * border), Rect(panel.bounds));
            Assert.Equal(2 * border, frame.worldThickness, 4);

            m.SpinAll();
            m.RunUntilStill();
        }
    }

    [Fact]
    public void The_panel_draws_behind_every_symbol_and_background_and_the_frame_over_them_all_clipped_to_the_window()
    {
        using var m = ReelMachine.Create(backgrounds: new[] { 0, 1, 2, 3 });
        m.SpinAll();
        m.RunUntilStill();
        var list = new List<Drawable>();
        RenderQueue.CollectWorld(m.world, list);
        var window = m.machine.GetComponent<ClipRegion>()!.worldRect;

        // A place in the queue stands for drawing order, a lower index being drawn earlier. An
        // object absent from the queue gives -1, which falls outside the range asserted for
        // symbols and backgrounds.
        int At(SceneObject o) => list.FindIndex(d => d.renderer.sceneObject == o);
        var symbols = m.Reels.SelectMany(r => r.symbols).ToList();
        var backgrounds = m.Reels.SelectMany(r => r.symbolsChildren).Select(t => t.sceneObject).ToList();
        int panel = At(m.machine.transform.Find("ReelWindow")!.sceneObject);
        int frame = At(m.machine.transform.Find("ReelWindow")!.Find("ReelFrame")!.sceneObject);

        // Three reels of five symbols give 15 backgrounds. The count also proves that they are
        // lifted out at rest, as symbolsChildren is empty during a spin.
        Assert.Equal(15, backgrounds.Count);
        Assert.All(symbols.Concat(backgrounds), o => Assert.InRange(At(o), panel + 1, frame - 1));
        // Lifted out beside its symbol, a background still draws behind it.
        var reel = m.Reel(1);
        for (int k = 0; k < reel.symbolsChildren.Count; k++)
        {
            Assert.True(At(reel.symbolsChildren[k].sceneObject) < At(reel.symbolsParents[k].sceneObject));
        }
        Assert.All(list.Where(d => symbols.Contains(d.renderer.sceneObject)), d => Assert.Equal(window, d.clip));
    }

    private static ClipRect Bounds(SceneObject o) => Rect(o.GetComponent<SpriteRenderer>()!.bounds);

    private static ClipRect Grow(ClipRect r, float by) => new(r.xMin - by, r.yMin - by, r.xMax + by, r.yMax + by);

    private static ClipRect Rect(Bounds b) => new(b.min.X, b.min.Y, b.max.X, b.max.Y);

    /// <summary>
    /// Folds the rectangles into the smallest one that holds them all. Aggregate throws on an empty
    /// sequence, so at least one symbol must be visible.
    /// </summary>
    private static ClipRect Union(IEnumerable<ClipRect> rects) => rects.Aggregate((a, b) =>
        new ClipRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)));

    private static void AssertRect(ClipRect expected, ClipRect actual)
    {
        Assert.True(
            MathF.Abs(expected.xMin - actual.xMin) < Eps && MathF.Abs(expected.yMin - actual.yMin) < Eps
            && MathF.Abs(expected.xMax - actual.xMax) < Eps && MathF.Abs(expected.yMax - actual.yMax) < Eps,
            $"expected {expected}, got {actual}");
    }
}
