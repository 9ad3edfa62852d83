/*
 * Checks that DrawList, which records draw calls and replays them on Present, saves work without
 * changing the picture. Each test draws one scene twice, straight into a Picture and through a
 * DrawList into another, and requires equal pixels. Picture's counters then tell how the replay
 * got there: firstDrawn counts fills in a watched colour, and blended counts pixels painted with
 * translucent colour. The scenes must make the same calls both times, or the comparison means
 * nothing.
 */
using Raylib_cs;
using Sandcove.App.Host.Window;
using Color = Raylib_cs.Color;

namespace Sandcove.Tests.App;

/// <summary>
/// The draw list leaves out what a later opaque fill paints over, and blends a veil over the whole screen into the
/// clear where nothing else is under it. A small picture model of the fills (pixel centres, scissors, opaque paint
/// replacing and translucent paint blended in eight bits) shows that the replay makes the same picture as drawing
/// every call, and which fills it left out or drew only around the fill over them.
/// </summary>
public sealed class CoverTests
{
    private const int Width = 400, Height = 300;

    /// <summary>Paints rectangles and rounded rectangles, counting the fills of the watched colour; every other call draws nothing here.</summary>
    private sealed class Picture : NullDrawBackend
    {
        public readonly long[] pixels = new long[Width * Height];
        private PixelBox? _scissor;
        public int firstDrawn;
        public Color first;

        /// <summary>
        /// Adds up over all translucent fills, so a pixel blended twice counts twice.
        /// </summary>
        public long blended;

        public override void Clear(Color color)
        {
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    // The pixel is tested as a box of one by one, so the scissor limits a clear
                    // just as it limits a fill.
                    if (_scissor is PixelBox s && !s.Contains(new PixelBox(x, y, x + 1, y + 1))) continue;
                    pixels[y * Width + x] = Pack(color);
                }
        }
        public override void Rectangle(Rectangle rect, Color color) => Paint(rect, 0f, color);
        public override void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) => Paint(rect, roundness, color);
        /// <summary>
        /// A new scissor replaces the one before; they don't nest. The box takes right and bottom
        /// edges, hence the sums.
        /// </summary>
        public override void BeginScissor(int x, int y, int width, int height) => _scissor = new PixelBox(x, y, x + width, y + height);
        public override void EndScissor() => _scissor = null;

        private void Paint(Rectangle r, float roundness, Color color)
        {
            // Counts calls, before any clipping, so a fill split into strips counts once per
            // strip. Alpha is left out of the comparison so that a translucent version of the
            // watched colour is counted too.
            if ((color.R, color.G, color.B) == (first.R, first.G, first.B)) firstDrawn++;
            // Half the shorter side times the roundness: 300 by 200 at 0.5 gives 200 * 0.5 / 2 =
            // 50. A plain rectangle has radius 0.
            float radius = MathF.Min(r.Width, r.Height) * MathF.Min(roundness, 1f) / 2f;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    if (_scissor is PixelBox s && !s.Contains(new PixelBox(x, y, x + 1, y + 1))) continue;
                    float px = x + 0.5f, py = y + 0.5f;
                    // Left and top edges are inside, right and bottom ones outside. Strips that
                    // share an edge therefore never paint the same pixel twice, which would show
                    // in a translucent fill.
                    if (px < r.X || px >= r.X + r.Width || py < r.Y || py >= r.Y + r.Height) continue;
                    // The nearest point of the rectangle shrunk by the radius. A pixel farther
                    // from it than the radius lies outside a rounded corner; with radius 0 the
                    // point is the pixel centre itself and nothing is cut.
                    float cx = Math.Clamp(px, r.X + radius, r.X + r.Width - radius), cy = Math.Clamp(py, r.Y + radius, r.Y + r.Height - radius);
                    if ((px - cx) * (px - cx) + (py - cy) * (py - cy) > radius * radius) continue;
                    ref long p = ref pixels[y * Width + x];
                    if (color.A < 255) blended++;
                    p = color.A == 255 ? Pack(color) : Blend(color, p);
                }
        }

        private static long Pack(Color c) => c.R | (long)c.G << 8 | (long)c.B << 16 | (long)c.A << 24;

        // Source alpha over one minus source alpha, on every channel, in eight bits rounded.
        private static long Blend(Color over, long under)
        {
            // Adding 127 before dividing by 255 rounds to nearest: 200 at alpha 150 over 0 gives
            // (30000 + 127) / 255 = 118. Alpha is mixed the same way, so 150 over 255 leaves 193.
            int a = over.A;
            long Mix(int s, int shift) => (long)((s * a + (int)(under >> shift & 255) * (255 - a) + 127) / 255) << shift;
            return Mix(over.R, 0) | Mix(over.G, 8) | Mix(over.B, 16) | Mix(over.A, 24);
        }
    }

    /// <summary>
    /// Shape and Over must differ in red, green or blue, or the covering fill would be counted as
    /// the watched one.
    /// </summary>
    private static readonly Color Shape = new(200, 40, 40, 255);
    private static readonly Color Over = new(20, 40, 200, 255);

    /// <summary>The background, a shape (the one watched), the fill over it, as the case names them.</summary>
    private static void DrawCase(IDrawBackend b, string name)
    {
        b.Clear(Color.Black);
        var small = new Rectangle(100, 100, 80, 60);
        var large = new Rectangle(40, 40, 300, 200);
        // This function hides the colour of the same name, which is why the colour is reached
        // through CoverTests.
        void Over(Rectangle r, float roundness = 0f, byte alpha = 255)
        {
            var color = CoverTests.Over with { A = alpha };
            if (roundness > 0f) b.RoundedRectangle(r, roundness, 8, color);
            else b.Rectangle(r, color);
        }
        switch (name)
        {
            case "wholly covered":
                b.Rectangle(small, Shape);
                Over(new Rectangle(90, 90, 100, 80));
                break;
            case "covered by a translucent fill":
                b.Rectangle(small, Shape);
                Over(new Rectangle(90, 90, 100, 80), alpha: 200);
                break;
            case "a little covered":
                b.Rectangle(small, Shape);
                Over(new Rectangle(150, 90, 100, 80));
                break;
            case "covered but a pixel":
                b.Rectangle(small, Shape);
                // The fill ends at 90 + 90.4 = 180.4, just 0.4 past the shape's right edge at 180.
                // The shape is still expected to be drawn.
                Over(new Rectangle(90, 90, 90.4f, 80));
                break;
            case "translucent, mostly covered":
                b.RoundedRectangle(large, 0.2f, 8, Shape with { A = 150 });
                // The pieces left around the fill must not overlap, or the translucent shape would
                // blend twice there and the pictures would differ.
                Over(new Rectangle(60, 60, 260, 160));
                break;
            case "nested rounded":
                b.RoundedRectangle(large, 0.3f, 8, Shape);
                Over(new Rectangle(50.5f, 50.25f, 279f, 179.5f), 0.2f);
                break;
            case "in a rounded fill's corner":
                b.Rectangle(new Rectangle(42, 42, 10, 10), Shape);
                // The fill's box contains this square, but its corner has radius 50 around (90,
                // 90), and the square's nearest corner, (52, 52), is about 53.7 away. The square
                // shows in full, so testing against the box alone would lose it.
                Over(large, 0.5f);
                break;
            case "under a fill cut by a scissor":
                b.Rectangle(small, Shape);
                // The scissor stops the fill at x = 120, while the shape runs on to 180 and stays
                // visible there.
                b.BeginScissor(0, 0, 120, Height);
                Over(new Rectangle(90, 90, 100, 80));
                b.EndScissor();
                break;
            case "in a scissor":
                // This scissor covers the whole screen and cuts nothing, yet a shape drawn inside
                // it is expected to be kept.
                b.BeginScissor(0, 0, Width, Height);
                b.Rectangle(small, Shape);
                b.EndScissor();
                Over(new Rectangle(90, 90, 100, 80));
                break;
            case "over the fill":
                Over(new Rectangle(90, 90, 100, 80));
                b.Rectangle(small, Shape);
                break;
        }
    }

    [Theory]
    [InlineData("wholly covered", "left out")]
    [InlineData("covered by a translucent fill", "drawn")]
    [InlineData("a little covered", "drawn")]
    [InlineData("covered but a pixel", "drawn")]
    [InlineData("translucent, mostly covered", "drawn around")]
    [InlineData("nested rounded", "drawn around")]
    [InlineData("in a rounded fill's corner", "drawn")]
    [InlineData("under a fill cut by a scissor", "drawn")]
    [InlineData("in a scissor", "drawn")]
    [InlineData("over the fill", "drawn")]
    public void A_fill_under_a_later_opaque_fill_is_left_out_only_where_it_would_not_show(string name, string expected)
    {
        var direct = new Picture { first = Shape };
        DrawCase(direct, name);
        var replayed = new Picture { first = Shape };
        var list = new DrawList(replayed);
        list.Begin(Width, Height);
        DrawCase(list, name);
        list.Present(replayed);

        Assert.True(direct.pixels.SequenceEqual(replayed.pixels), "the replayed picture differs from the one drawn call by call");
        // More than one fill in the watched colour means the shape was split into pieces around
        // its cover.
        string drawn = replayed.firstDrawn switch { 0 => "left out", 1 => "drawn", _ => "drawn around" };
        Assert.Equal(expected, drawn);
    }

    [Theory]
    [InlineData("over shapes", true)]
    [InlineData("over a bare clear", true)]
    [InlineData("after triangles", false)]
    [InlineData("not over the whole screen", false)]
    public void A_veil_over_the_whole_screen_is_blended_into_the_clear_and_drawn_only_over_what_is_under_it(string name, bool folded)
    {
        void Draw(IDrawBackend b)
        {
            b.Clear(new Color(14, 52, 76, 255));
            if (name != "over a bare clear")
            {
                // Its edges at 100.5 and 80.25 take in 120 columns and 90 rows of pixel centres;
                // the rounded corners leave out a few of those pixels.
                b.RoundedRectangle(new Rectangle(100.5f, 80.25f, 120, 90), 0.3f, 8, new Color(22, 64, 92, 204));
                b.Rectangle(new Rectangle(140, 100, 30, 30), Shape);
            }
            if (name == "after triangles")
            {
                // Picture paints nothing for triangles; they only put a call other than a fill
                // between the clear and the veil, which must then be drawn in full.
                b.BeginTriangles(false);
                b.Vertex(new Vector2(0, 0), 255, 0, 0, 255);
                b.EndTriangles(false);
            }
            // The short veil leaves the bottom row bare, so folding it into the clear would darken
            // a row it never touches. The other reaches well past every edge of the screen.
            var veil = name == "not over the whole screen" ? new Rectangle(0, 0, Width, Height - 1) : new Rectangle(-500, -500, 2 * Width + 1000, 2 * Height + 1000);
            b.Rectangle(veil, new Color(4, 16, 26, 184));
            b.Rectangle(new Rectangle(10, 10, 20, 20), Over with { A = 90 });
        }
        var direct = new Picture();
        Draw(direct);
        var replayed = new Picture();
        var list = new DrawList(replayed);
        list.Begin(Width, Height);
        Draw(list);
        list.Present(replayed);

        Assert.True(direct.pixels.SequenceEqual(replayed.pixels), "the replayed picture differs from the one drawn call by call");
        // Takes off the pixels blended by the last square (400) and, where it is drawn, by the
        // rounded shape (at most 10,800), leaving roughly those of the veil.
        long veil = replayed.blended - 20 * 20 - (name == "over a bare clear" ? 0 : 120 * 90);
        // A veil drawn in full blends about 120,000 pixels, one folded into the clear only those
        // over the shapes, so the limit of 30,000 separates the two with room for the approximate
        // corners.
        Assert.Equal(folded, veil < Width * Height / 4);
    }
}
