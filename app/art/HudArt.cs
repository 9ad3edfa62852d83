using System.Numerics;
using Sandcove.Shell.Display;
using static Sandcove.App.Art.Painter;

namespace Sandcove.App.Art;

/// <summary>
/// The HUD's pictures, drawn in code: the round spin button in its four looks, the stepper, pill, max-bet and
/// auto-play buttons with their disabled looks (the steppers' signs painted in), the menu button, the coin, the gift and the big-win banner.
/// Words are not painted: the HUD writes them over the pictures, so they stay sharp and can change.
/// </summary>
public static class HudArt
{
    private static Vector2 V(float x, float y) => new(x, y);

    private static readonly Vector4 TrimLight = Rgb(0xFFE3A3), TrimDark = Rgb(0xC8923E);
    private static readonly Vector4 OffFill = Rgb(0x12324A), OffEdge = Rgb(0x3A5568), OffMark = Rgb(0x5A7488);

    public static IReadOnlyDictionary<string, Action<Painter>> All { get; } = new Dictionary<string, Action<Painter>>
    {
        [HudPictures.Spin] = c => SpinDisc(c, Rgb(0xFF9C86), Rgb(0xD94F3D), true, p => Arrow(p, Rgb(0xFFFFFF))),
        [HudPictures.SpinStop] = c => SpinDisc(c, Rgb(0xF07A66), Rgb(0xB23A2C), true, p => p.RoundRect(100, 70, 156, 126, 10, Rgb(0xFFFFFF))),
        [HudPictures.SpinOff] = c => SpinDisc(c, Rgb(0x254A64), Rgb(0x12324A), false, p => Arrow(p, OffMark)),
        [HudPictures.SpinAuto] = c => SpinDisc(c, Rgb(0xFF9C86), Rgb(0xD94F3D), true, p => Loop(p, 128, 100, 30, Rgb(0xFFFFFF))),
        [HudPictures.Auto] = c => { Pill(c, Rgb(0x2C6C96), Rgb(0x164260), TrimLight, 4); Loop(c, 46, 48, 16, Rgb(0xFAECC8)); },
        // Lit while auto-play runs: the same loop as off, on the call-to-action coral (the spin button is the one that says stop).
        [HudPictures.AutoStop] = c => { Pill(c, Rgb(0xF5836E), Rgb(0xC9483A), TrimLight, 4); Loop(c, 46, 48, 16, Rgb(0xFFFFFF)); },
        [HudPictures.StepMinus] = c => { Disc(c, Rgb(0x2E6E98), Rgb(0x164260), TrimLight); Sign(c, plus: false, Rgb(0xFAECC8)); },
        [HudPictures.StepMinusOff] = c => { Disc(c, OffFill, OffFill, OffEdge); Sign(c, plus: false, OffMark); },
        [HudPictures.StepPlus] = c => { Disc(c, Rgb(0x2E6E98), Rgb(0x164260), TrimLight); Sign(c, plus: true, Rgb(0xFAECC8)); },
        [HudPictures.StepPlusOff] = c => { Disc(c, OffFill, OffFill, OffEdge); Sign(c, plus: true, OffMark); },
        [HudPictures.Pill] = c => Pill(c, Rgb(0x2C6C96), Rgb(0x164260), TrimLight, 4),
        [HudPictures.PillOff] = c => Pill(c, OffFill, OffFill, OffEdge, 3),
        [HudPictures.MaxBet] = c => Pill(c, Rgb(0xFFE29A), Rgb(0xDDA042), Rgb(0x8A5A1C), 4),
        [HudPictures.MaxBetOff] = c => Pill(c, OffFill, OffFill, OffEdge, 3),
        [HudPictures.Menu] = Menu,
        [HudPictures.Coin] = c => Coin(c, 48, 48, 44),
        [HudPictures.Gift] = Gift,
        [HudPictures.BigWin] = Banner,
    };

    /// <summary>Draws every HUD picture into <paramref name="artFolder"/> (content/art), under its own path there.</summary>
    public static int WriteAll(string artFolder)
    {
        foreach (var (name, draw) in All)
        {
            var (w, h) = HudPictures.Sizes[name];
            var c = new Painter(w, h);
            draw(c);
            // Cuts the first four characters without checking them, so keys must start with
            // "art/"; "art/hud/a.png" would be saved as hud/a.png inside artFolder.
            c.SavePng(Path.Combine(artFolder, name["art/".Length..]));
        }
        return All.Count;
    }

    /// <summary>
    /// Expects a canvas of 256 by 256. The mark is drawn last, so the gloss and inner ring do not
    /// tint it.
    /// </summary>
    private static void SpinDisc(Painter c, Vector4 light, Vector4 dark, bool lit, Action<Painter> mark)
    {
        c.Circle(128, 134, 122, Rgb(0x06182A, 0.45f));                                   // shadow
        c.Circle(128, 128, 124, lit ? Vertical(TrimLight, TrimDark, 4, 252) : Vertical(OffEdge, OffFill, 4, 252));
        // Leaves a 14 pixel rim of the circle below showing (124 - 110). The gradient's centre
        // lies up and left of the disc's, which puts the light there.
        c.Circle(128, 128, 110, Radial(light, dark, 112, 96, 130));
        c.Ellipse(128, 72, 78, 38, Rgb(0xFFFFFF, lit ? 0.16f : 0.06f));                    // gloss
        c.Ring(128, 128, 110, 3, Rgb(0x000000, 0.18f));
        mark(c);
    }

    /// <summary>A circular arrow round the upper middle of the disc.</summary>
    private static void Arrow(Painter c, Vector4 color)
    {
        var arc = new List<Vector2>();
        for (int i = 0; i <= 36; i++)
        {
            // Runs from -63 to 216 degrees, clockwise on screen because y points down.
            float a = MathF.PI * (-0.35f + 1.55f * i / 36f);
            arc.Add(V(128 + 34 * MathF.Cos(a), 100 + 34 * MathF.Sin(a)));
        }
        c.Stroke(arc, 12, color);
        var end = arc[0];
        // The head sits on the arc's first point, near (143, 70). Its offsets are fixed and do not
        // turn with the arc, so a new start angle needs new offsets.
        c.Polygon(new[] { end + V(-18, -4), end + V(16, -10), end + V(4, 20) }, color);
    }

    /// <summary>Two half-circle arrows chasing each other: play on and on.</summary>
    private static void Loop(Painter c, float cx, float cy, float r, Vector4 color)
    {
        for (int half = 0; half < 2; half++)
        {
            var arc = new List<Vector2>();
            for (int i = 0; i <= 20; i++)
            {
                // Each arc covers 126 degrees and the second starts half a turn after the first,
                // which leaves 54 degrees between them for the arrowhead.
                float a = MathF.PI * (half + 0.12f + 0.7f * i / 20f);
                arc.Add(V(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
            }
            c.Stroke(arc, r * 0.3f, color);
            var tip = arc[^1];
            // The last two points give the direction of travel, so the head follows the arc at any
            // size. For r = 30 its base is 19.2 wide on a stroke of 9, and its tip reaches 12
            // ahead.
            var dir = Vector2.Normalize(arc[^1] - arc[^2]);
            var n = new Vector2(-dir.Y, dir.X);
            c.Polygon(new[] { tip + n * r * 0.32f, tip + dir * r * 0.4f, tip - n * r * 0.32f }, color);
        }
    }

    private static void Pill(Painter c, Vector4 top, Vector4 bottom, Vector4 edge, float frame)
    {
        // Corner radius and gloss follow the canvas height, so one routine serves buttons of
        // different widths. The shadow ends 3 pixels below the body, which is what shows of it
        // along the bottom.
        float w = c.width, h = c.height, r = h * 0.3f;
        c.RoundRect(2, 5, w - 2, h - 1, r, Rgb(0x06182A, 0.4f));
        c.RoundRect(2, 2, w - 2, h - 4, r, Vertical(top, bottom, 2, h - 4));
        c.RoundRect(10, 8, w - 10, h * 0.45f, r * 0.6f, Rgb(0xFFFFFF, 0.1f));
        c.RoundFrame(2, 2, w - 2, h - 4, r, frame, edge);
    }

    private static void Disc(Painter c, Vector4 top, Vector4 bottom, Vector4 edge)
    {
        c.Circle(48, 51, 45, Rgb(0x06182A, 0.4f));
        // The edge is a whole circle; the smaller face painted next leaves 5 pixels of it as the
        // rim.
        c.Circle(48, 47, 45, edge);
        c.Circle(48, 47, 40, Vertical(top, bottom, 8, 88));
        c.Ellipse(48, 30, 26, 12, Rgb(0xFFFFFF, 0.1f));
    }

    /// <summary>
    /// The stepper's minus or plus, painted as bars: a font's dash is thin and sits low, so the two signs would
    /// not match in weight or height.
    /// </summary>
    private static void Sign(Painter c, bool plus, Vector4 color)
    {
        // Both bars are 9 thick and centred on (48, 47.5), so they cross in the middle and the
        // minus matches the plus.
        c.RoundRect(29, 43, 67, 52, 3, color);
        if (plus) c.RoundRect(43.5f, 28, 52.5f, 67, 3, color);
    }

    private static void Menu(Painter c)
    {
        c.RoundRect(2, 5, 102, 95, 22, Rgb(0x06182A, 0.4f));
        c.RoundRect(2, 2, 102, 92, 22, Vertical(Rgb(0x2C6C96), Rgb(0x164260), 2, 92));
        c.RoundFrame(2, 2, 102, 92, 22, 4, TrimLight);
        // Bars are 8 high with gaps of 10: 26 to 34, 44 to 52 and 62 to 70.
        for (int i = 0; i < 3; i++) c.RoundRect(28, 26 + i * 18, 76, 34 + i * 18, 4, Rgb(0xFAECC8));
    }

    private static void Coin(Painter c, float cx, float cy, float r)
    {
        // Sits 2 pixels lower than the face, so a dark sliver stays visible under it as the coin's
        // thickness.
        c.Circle(cx, cy + 2, r, Rgb(0x8A5A1C));
        c.Circle(cx, cy, r, Radial(Rgb(0xFFF0B8), Rgb(0xE0A43C), cx - r * 0.3f, cy - r * 0.3f, r * 1.4f));
        c.Ring(cx, cy, r * 0.78f, r * 0.08f, Rgb(0xB57A24));
        c.Polygon(Star(cx, cy, r * 0.48f, r * 0.2f, 5), Rgb(0xC8872C));
        // The tilt of -30 raises the glint's right end, in line with the rim at the upper left.
        c.Ellipse(cx - r * 0.3f, cy - r * 0.45f, r * 0.32f, r * 0.14f, Rgb(0xFFFFFF, 0.45f), -30);
    }

    private static void Gift(Painter c)
    {
        c.RoundRect(12, 42, 84, 90, 6, Vertical(Rgb(0xFF7A66), Rgb(0xC9483A), 42, 90));
        // The lid overlaps the box by 4 pixels, so no gap can show between them; the ribbon then
        // crosses both.
        c.RoundRect(8, 30, 88, 46, 5, Vertical(Rgb(0xFF9483), Rgb(0xE0604C), 30, 46));
        c.RoundRect(42, 30, 54, 90, 2, Rgb(0xFFD54A));
        c.Ellipse(36, 22, 14, 9, Rgb(0xFFD54A), 25);
        c.Ellipse(60, 22, 14, 9, Rgb(0xFFD54A), -25);
        // The knot comes last to cover the place where the two bow loops meet.
        c.Circle(48, 28, 7, Rgb(0xF2B630));
    }

    private static void Banner(Painter c)
    {
        // Right-hand positions are mirrored through w, so the banner can change width. The tails
        // and stars have fixed y values, which need moving if the height changes.
        float w = c.width, h = c.height;
        // Ribbon tails behind the body, folded at the ends.
        c.Polygon(new[] { V(20, 70), V(150, 70), V(150, 200), V(20, 200), V(62, 135) }, Rgb(0xB23A2C));
        c.Polygon(new[] { V(w - 20, 70), V(w - 150, 70), V(w - 150, 200), V(w - 20, 200), V(w - 62, 135) }, Rgb(0xB23A2C));
        c.RoundRect(96, 34, w - 96, h - 34, 34, Rgb(0x06182A, 0.45f));
        c.RoundRect(96, 26, w - 96, h - 42, 34, Vertical(Rgb(0xFF9C86), Rgb(0xD94F3D), 26, h - 42));
        c.RoundRect(116, 36, w - 116, 90, 24, Rgb(0xFFFFFF, 0.14f));
        c.RoundFrame(96, 26, w - 96, h - 42, 34, 8, TrimLight);
        // The casts in the first tuple set the element type to float for the whole array.
        foreach (var (x, y, r) in new[] { (60f, 34f, 18f), (w - 60, 34, 18), (40, 214, 12), (w - 40, 214, 12), (w / 2, 14, 12) })
            c.Polygon(Star(x, y, r, r * 0.42f, 5), Rgb(0xFFE08A));
    }
}
