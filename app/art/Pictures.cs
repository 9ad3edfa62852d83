/*
 * Paints the game's symbols, cell backgrounds and boxes, with one method for each kind of drawing,
 * working on a Painter it is handed. All maps a relative file path to such a method, and WriteAll
 * passes that map to SquarePictures.WriteAll, which makes a fresh Painter for each entry, runs the
 * method and saves the result. The methods share no changing state, so pictures can be painted in
 * any order. Inside a method the order matters, because later shapes cover earlier ones.
 * Coordinates are pixels with y growing downwards, and colours are 0xRRGGBB with an optional
 * opacity.
 */
using System.Numerics;
using static Sandcove.App.Art.Painter;

namespace Sandcove.App.Art;

/// <summary>The game's pictures, drawn in code: beach and cove symbols, fruit symbols, cell backgrounds and boxes.</summary>
public static class Pictures
{
    /// <summary>
    /// Side of each picture in pixels. The drawings use fixed coordinates laid out for 200, so
    /// another value would change only the canvas and leave the shapes where they are.
    /// </summary>
    public const int Size = 200;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Keys are paths relative to the art folder, and the key, not the method's name, decides which
    /// file a drawing ends up in. Values are delegates, so nothing is painted until WriteAll runs
    /// them. A drawing missing from this map is not written, and a repeated key would silently
    /// replace the earlier entry.
    /// </summary>
    public static IReadOnlyDictionary<string, Action<Painter>> All { get; } = new Dictionary<string, Action<Painter>>
    {
        ["sandcove/shell.png"] = Shell,
        ["sandcove/starfish.png"] = Starfish,
        ["sandcove/crab.png"] = Crab,
        ["sandcove/palm.png"] = Palm,
        ["sandcove/sun.png"] = Sun,
        ["sandcove/wave.png"] = Wave,
        ["sandcove/anchor.png"] = Anchor,
        ["sandcove/chest.png"] = Chest,
        ["sandcove/pearl.png"] = Pearl,
        ["sandcove/wild.png"] = Compass,
        ["sandcove/scatter.png"] = Bottle,
        ["sandcove/jackpot.png"] = Coin,
        ["sandcove/lighthouse_bottom.png"] = c => Lighthouse(c, 0),
        ["sandcove/lighthouse_mid.png"] = c => Lighthouse(c, 1),
        ["sandcove/lighthouse_top.png"] = c => Lighthouse(c, 2),
        ["sandcove/bg.png"] = c => CellBackground(c, 0xF4E1B5, 0xE2C68C),
        ["sandcove/winbox.png"] = c => WinBox(c, 0xFFD54A),
        ["sandcove/linebox.png"] = c => LineBox(c, 0xFFFFFF),
        ["fruit/cherry.png"] = Cherry,
        ["fruit/lemon.png"] = Lemon,
        ["fruit/orange.png"] = Orange,
        ["fruit/plum.png"] = Plum,
        ["fruit/bell.png"] = Bell,
        ["fruit/bar.png"] = Bar,
        ["fruit/seven.png"] = Seven,
        ["fruit/melon.png"] = Melon,
        ["fruit/bg.png"] = c => CellBackground(c, 0xFFFFFF, 0xDDE3EA),
        ["fruit/winbox.png"] = c => WinBox(c, 0xFF4081),
        ["fruit/linebox.png"] = c => LineBox(c, 0x90CAF9),
    };

    /// <summary>Draws every picture into <paramref name="artFolder"/> (content/art).</summary>
    public static int WriteAll(string artFolder) => SquarePictures.WriteAll(artFolder, All, Size);

    // ----- cove -----

    private static void Shell(Painter c)
    {
        // The outline starts at the hinge, below the arc's centre, so the closed fan narrows to
        // that point.
        var fan = new List<Vector2> { V(100, 168) };
        for (int i = 0; i <= 40; i++)
        {
            // Runs from 1.08 to 1.92 pi, about 194 to 346 degrees; the sine is negative there,
            // which is upwards on the picture.
            float a = MathF.PI * (1.08f + 0.84f * i / 40f);
            // The sine repeats every 2.5 steps, so the radius swings between about 72 and 84 and
            // gives the edge its scallops.
            float r = 78 + 6 * MathF.Sin(i * MathF.PI / 5f * 4f);
            fan.Add(V(100 + r * MathF.Cos(a), 120 + r * MathF.Sin(a) * 1.05f));
        }
        c.Polygon(fan, Vertical(Rgb(0xFFB199), Rgb(0xF06A5A), 40, 170));
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.PI * (1.12f + 0.76f * i / 8f);
            // The middle rib, i = 4, has an angle of 1.5 pi and ends at (100, 47), short of the
            // fan's edge near y 38.
            c.Stroke(new[] { V(100, 162), V(100 + 72 * MathF.Cos(a), 122 + 75 * MathF.Sin(a)) }, 4, Rgb(0xC2453B, 0.8f));
        }
        // Painted after the ribs to cover the point where they all meet.
        c.RoundRect(78, 152, 122, 178, 8, Rgb(0xE0594B));
        c.Polygon(new[] { V(70, 160), V(84, 150), V(84, 176) }, Rgb(0xE0594B));
        c.Polygon(new[] { V(130, 160), V(116, 150), V(116, 176) }, Rgb(0xE0594B));
    }

    private static void Starfish(Painter c)
    {
        c.Polygon(Star(100, 104, 86, 36, 5), Radial(Rgb(0xFFB74D), Rgb(0xF4511E), 100, 104, 86));
        // This star is not drawn: only its even-indexed points are used, as directions for the
        // rows of dots. Lerp places the dots at 1/3.6, 2/3.6 and 3/3.6 of the way, so the last
        // stops at about 83 percent.
        foreach (var p in Star(100, 104, 52, 0.1f, 5).Where((_, i) => i % 2 == 0))
        {
            for (int k = 1; k <= 3; k++)
            {
                var q = Vector2.Lerp(V(100, 104), p, k / 3.6f);
                c.Circle(q.X, q.Y, 5, Rgb(0xFFE0B2));
            }
        }
        c.Circle(100, 104, 8, Rgb(0xFFE0B2));
    }

    private static void Crab(Painter c)
    {
        var shell = Rgb(0xE53935);
        // side is -1 for the left half and 1 for the right, so an x written as 100 + side * n is
        // mirrored about the middle of the picture.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int leg = 0; leg < 3; leg++)
            {
                float y = 118 + leg * 14;
                c.Stroke(new[] { V(100 + side * 40, y), V(100 + side * 70, y + 6), V(100 + side * 82, y + 22) }, 7, Rgb(0xC62828));
            }
            c.Stroke(new[] { V(100 + side * 38, 100), V(100 + side * 62, 78), V(100 + side * 66, 58) }, 9, Rgb(0xC62828));
            c.Circle(100 + side * 66, 48, 20, shell);
            c.Polygon(new[] { V(100 + side * 66, 48), V(100 + side * 58, 22), V(100 + side * 86, 34) }, Rgb(0xFFF3E0, 0));
            c.Polygon(new[] { V(100 + side * 62, 46), V(100 + side * 70, 24), V(100 + side * 80, 40) }, Rgb(0xFFF8E1));
            c.Stroke(new[] { V(100 + side * 16, 90), V(100 + side * 20, 64) }, 5, Rgb(0xB71C1C));
            c.Circle(100 + side * 20, 60, 10, Rgb(0xFFFFFF));
            c.Circle(100 + side * 21, 61, 5, Rgb(0x212121));
        }
        // The body goes on after the limbs so that it hides the inner ends of the claw arms and
        // eye stalks. The gradient's centre lies above and to the left of the body's, which makes
        // it look lit from there.
        c.Ellipse(100, 116, 56, 38, Radial(Rgb(0xFF7961), shell, 90, 100, 60));
        c.Stroke(Bezier(V(80, 128), V(90, 138), V(110, 138), V(120, 128)), 4, Rgb(0x7F0000));
    }

    private static void Palm(Painter c)
    {
        c.Ellipse(100, 176, 70, 14, Rgb(0xF2D38A));
        var trunk = Bezier(V(108, 176), V(112, 140), V(90, 100), V(96, 64), 30);
        // The trunk is built from short strokes because each stroke has a single width and colour.
        // The width falls from 18 at the sand to 11 at i = 28, and i % 4 < 2 gives bands two
        // segments long.
        for (int i = 0; i < trunk.Count - 1; i++)
        {
            float w = 18 - i * 0.25f;
            c.Stroke(new[] { trunk[i], trunk[i + 1] }, w, i % 4 < 2 ? Rgb(0x8D6E63) : Rgb(0x6D4C41));
        }
        var top = V(96, 62);
        float[] angles = { -170, -135, -100, -60, -25, 10 };
        // Angles are in degrees, and negative ones point upwards. The shifts of 28 down for the
        // tip and 6 up for the middle make a leaf arch and droop: at -60 the middle is near (118,
        // 18) and the tip near (135, 22).
        foreach (float deg in angles)
        {
            float a = deg * MathF.PI / 180f;
            var tip = top + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 78 + V(0, 28);
            var mid = top + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 44 + V(0, -6);
            // The middle serves as both control points, which pulls the curve strongly towards it.
            var leaf = Bezier(top, mid, mid, tip, 20);
            for (int i = 0; i < leaf.Count - 1; i++)
            {
                // Half a sine wave makes the leaf thin at both ends and about 22 wide in the
                // middle; the added 2 keeps some width where the sine is near zero.
                float w = 20 * MathF.Sin(MathF.PI * (i + 0.5f) / leaf.Count) + 2;
                c.Stroke(new[] { leaf[i], leaf[i + 1] }, w, i % 2 == 0 ? Rgb(0x43A047) : Rgb(0x2E7D32));
            }
        }
        c.Circle(90, 72, 9, Rgb(0x5D4037));
        c.Circle(104, 74, 9, Rgb(0x4E342E));
    }

    private static void Sun(Painter c)
    {
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // n is d turned by a quarter circle, so adding and subtracting n * 12 gives the two
            // base corners of a ray. For i = 0 the ray is (156, 112), (192, 100), (156, 88).
            var n = new Vector2(-d.Y, d.X);
            c.Polygon(new[] { V(100, 100) + d * 56 + n * 12, V(100, 100) + d * 92, V(100, 100) + d * 56 - n * 12 }, Rgb(0xFFB300));
        }
        // The disc's radius equals the distance of the rays' bases, 56; a smaller disc would leave
        // a gap and a larger one would shorten the rays.
        c.Circle(100, 100, 56, Radial(Rgb(0xFFF59D), Rgb(0xFFA000), 90, 88, 64));
        c.Circle(82, 92, 6, Rgb(0x6D4C41));
        c.Circle(118, 92, 6, Rgb(0x6D4C41));
        c.Stroke(Bezier(V(78, 112), V(90, 128), V(110, 128), V(122, 112)), 6, Rgb(0x6D4C41));
    }

    private static void Wave(Painter c)
    {
        // Each curve starts where the one before ends, so the pieces join into one outline: up the
        // back to (170, 70), into the curl at (132, 96), down to (188, 180), then closed along the
        // flat bottom.
        var body = new List<Vector2> { V(14, 180) };
        body.AddRange(Bezier(V(14, 150), V(20, 60), V(120, 20), V(170, 70), 30));
        body.AddRange(Bezier(V(170, 70), V(150, 60), V(128, 72), V(132, 96), 12));
        body.AddRange(Bezier(V(132, 96), V(150, 110), V(180, 120), V(188, 180), 12));
        c.Polygon(body, Vertical(Rgb(0x4FC3F7), Rgb(0x0277BD), 20, 180));
        c.Stroke(Bezier(V(30, 140), V(40, 80), V(110, 44), V(160, 70), 30), 8, Rgb(0xE1F5FE, 0.9f));
        c.Circle(168, 70, 9, Rgb(0xFFFFFF));
        c.Circle(150, 58, 7, Rgb(0xFFFFFF));
        c.Circle(180, 84, 6, Rgb(0xFFFFFF));
    }

    private static void Anchor(Painter c)
    {
        var steel = Rgb(0x37474F);
        c.Ring(100, 34, 16, 7, steel);
        c.Stroke(new[] { V(100, 48), V(100, 170) }, 14, steel);
        c.Stroke(new[] { V(64, 70), V(136, 70) }, 12, steel);
        var arc = new List<Vector2>();
        for (int i = 0; i <= 30; i++)
        {
            // From 9 to 171 degrees the sine is positive, so the arc hangs below its centre. At i
            // = 15 it passes (100, 170), exactly the lower end of the shank.
            float a = MathF.PI * (0.05f + 0.9f * i / 30f);
            arc.Add(V(100 + 66 * MathF.Cos(a), 112 + 58 * MathF.Sin(a)));
        }
        c.Stroke(arc, 13, steel);
        // The two flukes mirror each other about x = 100 and sit at the arc's ends, near (165,
        // 121) and (35, 121).
        c.Polygon(new[] { V(166, 118), V(150, 128), V(178, 96) }, steel);
        c.Polygon(new[] { V(34, 118), V(50, 128), V(22, 96) }, steel);
        c.Stroke(new[] { V(96, 52), V(96, 160) }, 3, Rgb(0x90A4AE));
    }

    private static void Chest(Painter c)
    {
        // The gradient's last two numbers are picture coordinates, here the box's own top and
        // bottom. Moving a shape means moving its gradient too, or the colours shift across it.
        c.RoundRect(30, 92, 170, 170, 8, Vertical(Rgb(0xA1662F), Rgb(0x6D3F16), 92, 170));
        c.Polygon(new[] { V(30, 96), V(36, 60), V(100, 44), V(164, 60), V(170, 96) }, Vertical(Rgb(0xBF7E3F), Rgb(0x8B5425), 44, 96));
        c.Circle(70, 64, 9, Rgb(0xFFD54F));
        c.Circle(96, 56, 11, Rgb(0xFFCA28));
        c.Circle(126, 62, 9, Rgb(0xFFD54F));
        // The bands come after the box and lid so that they run across both; the lock plate then
        // covers part of the middle one.
        foreach (float x in new[] { 48f, 100f, 152f })
        {
            c.RoundRect(x - 7, 50, x + 7, 170, 3, Rgb(0xFFC107));
        }
        c.RoundRect(86, 104, 114, 134, 4, Rgb(0xFFE082));
        c.Circle(100, 116, 5, Rgb(0x5D4037));
        c.Stroke(new[] { V(30, 96), V(170, 96) }, 5, Rgb(0x4E2A0C));
    }

    private static void Pearl(Painter c)
    {
        // Order from back to front: lower shell, upper shell, pink lining, pearl. Each overlaps
        // what is already there, which makes the pearl seem to rest in the open shell.
        c.Ellipse(100, 138, 80, 40, Vertical(Rgb(0x9575CD), Rgb(0x512DA8), 98, 178));
        c.Ellipse(100, 78, 76, 42, Vertical(Rgb(0xB39DDB), Rgb(0x673AB7), 36, 118), -6);
        c.Ellipse(100, 128, 64, 26, Rgb(0xF8BBD0));
        c.Circle(100, 116, 26, Radial(Rgb(0xFFFFFF), Rgb(0xCFD8DC), 92, 108, 30));
        c.Circle(92, 108, 7, Rgb(0xFFFFFF, 0.9f));
    }

    private static void Compass(Painter c)
    {
        c.Circle(100, 100, 88, Radial(Rgb(0xFFF3C4), Rgb(0xC8961E), 100, 100, 90));
        c.Ring(100, 100, 88, 8, Rgb(0x8D6E00));
        c.Polygon(Star(100, 100, 78, 16, 4), Rgb(0x263238));
        // The angle of -45 puts these points between those of the dark star.
        c.Polygon(Star(100, 100, 52, 12, 4, -45), Rgb(0xB71C1C));
        // The tip at y 22 is 100 - 78, the reach of the dark star, so the two have to change
        // together.
        c.Polygon(new[] { V(100, 22), V(112, 100), V(88, 100) }, Rgb(0xE53935));
        c.Circle(100, 100, 10, Rgb(0xFFD54F));
        c.Ring(100, 100, 62, 3, Rgb(0x6D4C41));
    }

    private static void Bottle(Painter c)
    {
        // The outline goes round in one direction: down the right side, across the bottom, up the
        // left. The left curve is therefore written from bottom to top; reversed, the outline
        // would cross itself.
        var glass = new List<Vector2> { V(84, 20), V(116, 20), V(116, 60) };
        glass.AddRange(Bezier(V(116, 60), V(150, 76), V(152, 100), V(150, 170), 12));
        glass.Add(V(50, 170));
        glass.AddRange(Bezier(V(50, 170), V(48, 100), V(50, 76), V(84, 60), 12));
        // Opacity below 1 keeps the glass partly see-through, while the label and cork painted
        // later are solid.
        c.Polygon(glass, Vertical(Rgb(0x80DEEA, 0.85f), Rgb(0x00838F, 0.9f), 20, 170));
        c.RoundRect(82, 10, 118, 30, 4, Rgb(0x8D6E63));
        c.RoundRect(66, 90, 134, 150, 6, Rgb(0xFFF8E1));
        c.Stroke(new[] { V(76, 106), V(124, 106) }, 4, Rgb(0x8D6E63));
        c.Stroke(new[] { V(76, 120), V(118, 120) }, 4, Rgb(0x8D6E63));
        c.Stroke(new[] { V(76, 134), V(110, 134) }, 4, Rgb(0x8D6E63));
        c.Stroke(new[] { V(60, 80), V(58, 160) }, 6, Rgb(0xFFFFFF, 0.5f));
    }

    private static void Coin(Painter c)
    {
        c.Circle(100, 100, 90, Radial(Rgb(0xFFF59D), Rgb(0xF9A825), 80, 80, 110));
        c.Ring(100, 100, 90, 10, Rgb(0xE65100, 0.8f));
        c.Ring(100, 100, 70, 4, Rgb(0xFFF8E1));
        // The smaller yellow star shares this one's centre, so the orange left uncovered forms its
        // border.
        c.Polygon(Star(100, 104, 54, 22, 5), Rgb(0xE65100));
        c.Polygon(Star(100, 104, 40, 16, 5), Rgb(0xFFEB3B));
    }

    /// <summary>Three stacked pieces of one tall lighthouse: 0 the rocks and door, 1 the striped tower, 2 the lamp.</summary>
    private static void Lighthouse(Painter c, int piece)
    {
        var red = Rgb(0xD32F2F);
        var white = Rgb(0xFAFAFA);
        switch (piece)
        {
            // The tower's top edge here, x 62 to 138, equals the bottom edge of the middle piece.
            // They must stay equal, or the stacked tower shows a step.
            case 0:
                c.Ellipse(100, 182, 96, 30, Rgb(0x607D8B));
                c.Ellipse(60, 176, 40, 22, Rgb(0x78909C));
                c.Ellipse(146, 178, 44, 24, Rgb(0x546E7A));
                c.Polygon(new[] { V(62, 0), V(138, 0), V(148, 164), V(52, 164) }, white);
                c.Polygon(new[] { V(60, 40), V(140, 40), V(143, 90), V(57, 90) }, red);
                c.RoundRect(86, 118, 114, 164, 12, Rgb(0x5D4037));
                break;
            case 1:
                // The top edge, x 72 to 128, is in turn the bottom edge of the lamp piece.
                c.Polygon(new[] { V(72, 0), V(128, 0), V(138, 200), V(62, 200) }, white);
                c.Polygon(new[] { V(69, 50), V(131, 50), V(134, 110), V(66, 110) }, red);
                // The bands follow the tower's taper: at y 160 its left side is at 72 - 10 * 160 /
                // 200 = 64, the corner used here.
                c.Polygon(new[] { V(64, 160), V(136, 160), V(138, 200), V(62, 200) }, red);
                c.RoundRect(90, 120, 110, 146, 6, Rgb(0x81D4FA));
                break;
            // A piece number other than 0 or 1 lands here, so an unexpected value draws the lamp
            // and raises no error.
            default:
                c.Polygon(new[] { V(100, 20), V(144, 72), V(56, 72) }, red);
                c.Circle(100, 20, 8, Rgb(0x424242));
                c.RoundRect(66, 72, 134, 132, 6, Rgb(0xFFF176));
                c.Circle(100, 102, 22, Radial(Rgb(0xFFFFFF), Rgb(0xFFEB3B), 100, 102, 24));
                c.Stroke(new[] { V(66, 132), V(134, 132) }, 8, Rgb(0x424242));
                c.Polygon(new[] { V(74, 136), V(126, 136), V(128, 200), V(72, 200) }, white);
                // The beams start at the lamp house's sides, x 66 and 134, and widen outwards from
                // 12 to 24 pixels high.
                c.Polygon(new[] { V(20, 90), V(66, 96), V(66, 108), V(20, 114) }, Rgb(0xFFF59D, 0.7f));
                c.Polygon(new[] { V(180, 90), V(134, 96), V(134, 108), V(180, 114) }, Rgb(0xFFF59D, 0.7f));
                break;
        }
    }

    // ----- fruit -----

    private static void Cherry(Painter c)
    {
        c.Stroke(Bezier(V(70, 130), V(74, 80), V(100, 50), V(122, 30)), 6, Rgb(0x558B2F));
        c.Stroke(Bezier(V(136, 140), V(134, 90), V(128, 60), V(122, 30)), 6, Rgb(0x558B2F));
        c.Ellipse(140, 36, 28, 12, Rgb(0x7CB342), -20);
        // The fruits cover the lower ends of the stalks. Each gradient is centred 12 left of and
        // 12 above its fruit's centre, so a moved cherry needs its gradient moved by the same
        // amount.
        c.Circle(68, 140, 36, Radial(Rgb(0xFF5252), Rgb(0xB71C1C), 56, 128, 44));
        c.Circle(134, 148, 36, Radial(Rgb(0xFF5252), Rgb(0xB71C1C), 122, 136, 44));
        c.Circle(56, 126, 8, Rgb(0xFFFFFF, 0.7f));
        c.Circle(122, 134, 8, Rgb(0xFFFFFF, 0.7f));
    }

    private static void Lemon(Painter c)
    {
        c.Ellipse(100, 104, 80, 58, Radial(Rgb(0xFFF59D), Rgb(0xFBC02D), 84, 88, 90), -15);
        // The tips are placed by hand on the tilted axis: 74 across and 20 up or down is about 15
        // degrees. Another tilt needs new positions here.
        c.Ellipse(26, 124, 12, 8, Rgb(0xF9A825), -15);
        c.Ellipse(174, 84, 12, 8, Rgb(0xF9A825), -15);
        c.Ellipse(80, 84, 16, 8, Rgb(0xFFFFFF, 0.6f), -15);
    }

    private static void Orange(Painter c)
    {
        c.Circle(100, 108, 76, Radial(Rgb(0xFFCC80), Rgb(0xEF6C00), 84, 90, 90));
        c.Ellipse(112, 30, 24, 10, Rgb(0x689F38), -25);
        c.Circle(100, 36, 6, Rgb(0x33691E));
        c.Circle(76, 84, 10, Rgb(0xFFFFFF, 0.5f));
    }

    private static void Plum(Painter c)
    {
        c.Ellipse(100, 110, 70, 78, Radial(Rgb(0xCE93D8), Rgb(0x6A1B9A), 82, 88, 90));
        // The fruit spans y 32 to 188, so a crease from 36 to 180 stays inside it.
        c.Stroke(Bezier(V(100, 36), V(96, 70), V(94, 120), V(100, 180)), 4, Rgb(0x4A148C, 0.6f));
        c.Stroke(new[] { V(100, 36), V(108, 14) }, 6, Rgb(0x5D4037));
        c.Ellipse(128, 20, 22, 9, Rgb(0x7CB342), -10);
    }

    private static void Bell(Painter c)
    {
        // The right side is traced downwards and the left side back up, with x values mirrored
        // about 100, so the outline closes where it began.
        var body = new List<Vector2> { V(100, 24) };
        body.AddRange(Bezier(V(100, 24), V(150, 24), V(150, 110), V(176, 150), 16));
        body.Add(V(24, 150));
        body.AddRange(Bezier(V(24, 150), V(50, 110), V(50, 24), V(100, 24), 16));
        c.Polygon(body, Radial(Rgb(0xFFF176), Rgb(0xF9A825), 84, 70, 110));
        c.RoundRect(18, 146, 182, 162, 8, Rgb(0xF57F17));
        c.Circle(100, 172, 16, Rgb(0xF57F17));
        c.Ring(100, 20, 12, 5, Rgb(0xF57F17));
        c.Stroke(Bezier(V(76, 50), V(68, 80), V(66, 110), V(58, 136)), 8, Rgb(0xFFFFFF, 0.5f));
    }

    private static void Bar(Painter c)
    {
        c.RoundRect(14, 62, 186, 138, 12, Vertical(Rgb(0x424242), Rgb(0x111111), 62, 138));
        c.RoundFrame(14, 62, 186, 138, 12, 6, Rgb(0xFFD54F));
        // B
        c.RoundRect(36, 78, 48, 122, 2, Rgb(0xFFFFFF));
        // The letters are built from shapes, not a font. The rings' left sides, at x 40 and 41,
        // fall within the stem's 36 to 48 in the same white, so they read as the bowls of the
        // letter.
        c.Ring(52, 89, 12, 8, Rgb(0xFFFFFF));
        c.Ring(54, 110, 13, 8, Rgb(0xFFFFFF));
        // A
        c.Stroke(new[] { V(82, 122), V(100, 78), V(118, 122) }, 11, Rgb(0xFFFFFF));
        c.Stroke(new[] { V(90, 106), V(110, 106) }, 8, Rgb(0xFFFFFF));
        // R
        c.RoundRect(134, 78, 146, 122, 2, Rgb(0xFFFFFF));
        c.Ring(150, 91, 13, 8, Rgb(0xFFFFFF));
        c.Stroke(new[] { V(146, 102), V(164, 122) }, 10, Rgb(0xFFFFFF));
    }

    private static void Seven(Painter c)
    {
        var seven = new[] { V(40, 30), V(164, 30), V(164, 56), V(104, 176), V(70, 176), V(126, 58), V(40, 58) };
        // The shadow is the same outline moved by (6, 6) and must be painted first, or it would
        // darken the digit.
        c.Polygon(seven.Select(p => p + V(6, 6)).ToArray(), Rgb(0x000000, 0.35f));
        c.Polygon(seven, Vertical(Rgb(0xFF5252), Rgb(0xC62828), 30, 176));
        c.Stroke(new[] { V(46, 36), V(158, 36) }, 4, Rgb(0xFFFFFF, 0.6f));
    }

    private static void Melon(Painter c)
    {
        var slice = new List<Vector2>();
        for (int i = 0; i <= 40; i++)
        {
            // Half a turn from the right end (188, 70) through the bottom to the left end (12,
            // 70); closing the polygon gives the flat cut.
            float a = MathF.PI * i / 40f;
            slice.Add(V(100 + 88 * MathF.Cos(a), 70 + 88 * MathF.Sin(a)));
        }
        c.Polygon(slice, Rgb(0x2E7D32));
        // Scaling about the middle of the cut shrinks the radius from 88 to about 77, leaving a
        // rind of about 11 along the curve but none on the flat edge, where y stays 70. The pale
        // stroke is painted over that edge.
        var flesh = slice.Select(p => V(100, 70) + (p - V(100, 70)) * 0.88f).ToList();
        c.Polygon(flesh, Rgb(0xEF5350));
        c.Stroke(new[] { V(12, 70), V(188, 70) }, 6, Rgb(0xA5D6A7));
        foreach (var p in new[] { V(70, 96), V(100, 110), V(130, 96), V(86, 130), V(116, 130), V(100, 84) })
        {
            c.Ellipse(p.X, p.Y, 4, 7, Rgb(0x212121));
        }
    }

    // ----- cells and boxes -----

    private static void CellBackground(Painter c, int inner, int outer) =>
        c.RoundRect(4, 4, 196, 196, 22, Radial(Rgb(inner), Rgb(outer), 100, 100, 140));

    private static void WinBox(Painter c, int color)
    {
        // The white line's box is inset by 12 from this one, the same number as this frame's
        // width, so adjust both together. Only frames are drawn, which leaves the middle open for
        // a symbol.
        c.RoundFrame(2, 2, 198, 198, 24, 12, Rgb(color));
        c.RoundFrame(14, 14, 186, 186, 16, 3, Rgb(0xFFFFFF, 0.8f));
    }

    /// <summary>
    /// Thinner than the win box and partly see-through at 0.75 opacity.
    /// </summary>
    private static void LineBox(Painter c, int color) => c.RoundFrame(6, 6, 194, 194, 20, 6, Rgb(color, 0.75f));
}
