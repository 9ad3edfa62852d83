using System.Numerics;
using System.Text;
using Raylib_cs;
using Sandcove.App.Host.Text;
using Sandcove.Platform.Rendering;
using Rect = Sandcove.Platform.Rendering.Rect;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Draws text at a whole pixel size, from the font atlas the cache picks for the size and the text, each line in the
/// order it is seen (right-to-left runs reversed, Arabic letters joined).
/// </summary>
internal sealed class TextDrawer
{
    private readonly FontCache _fonts;
    private readonly IDrawBackend _backend;
    private readonly VisualText _visual = new();
    // The text of the call being drawn as null-terminated UTF-8, reused so that no call allocates.
    private byte[] _utf8 = new byte[256];

    public TextDrawer(FontCache fonts, IDrawBackend backend)
    {
        _fonts = fonts;
        _backend = backend;
    }

    /// <summary>Text whose line is <paramref name="pixels"/> high, placed horizontally about <paramref name="anchor"/> by the alignment and centred on it vertically.</summary>
    public void DrawAt(ReadOnlySpan<char> text, Vector2 anchor, float pixels, TextAlignment alignment, Platform.Rendering.Color color) =>
        DrawVisual(_visual.Of(text), anchor, pixels, alignment, color);

    private void DrawVisual(ReadOnlySpan<char> text, Vector2 anchor, float pixels, TextAlignment alignment, Platform.Rendering.Color color)
    {
        if (text.IsEmpty || pixels < 1f || color.a <= 0f) return;
        var (font, size, spacing) = FontFor(pixels, text);
        var utf8 = Encode(text);
        var measured = _backend.MeasureText(font, utf8, size, spacing);
        float x = alignment switch
        {
            TextAlignment.Left => anchor.X,
            TextAlignment.Right => anchor.X - measured.X,
            _ => anchor.X - measured.X / 2f,
        };
        // Whole pixels keep the glyphs sharp.
        var position = new Vector2(MathF.Round(x), MathF.Round(anchor.Y - measured.Y / 2f));
        _backend.Text(font, utf8, position, size, spacing, Colors.ToRaylib(color));
    }

    /// <summary>Text aligned inside a box (less <paramref name="padding"/> on the left and right), centred vertically.</summary>
    /// <summary>A line that reads right to left and is aligned left starts at the right of its box instead.</summary>
    public void DrawIn(ReadOnlySpan<char> text, Rect box, float pixels, TextAlignment alignment, Platform.Rendering.Color color, float padding = 0f)
    {
        var visual = _visual.Of(text);
        if (_visual.rightToLeft && alignment == TextAlignment.Left) alignment = TextAlignment.Right;
        float y = box.y + box.height / 2f;
        float x = alignment switch
        {
            TextAlignment.Left => box.x + padding,
            TextAlignment.Right => box.xMax - padding,
            _ => box.x + box.width / 2f,
        };
        DrawVisual(visual, new Vector2(x, y), Fit(visual, pixels, box.width - 2f * padding), alignment, color);
    }

    // The interface asks the same texts in the same boxes frame after frame: measure each once. Texts are known by
    // their length and a 64-bit hash of their characters, so a readout drawn from a buffer needs no string to look up.
    private readonly Dictionary<(ulong hash, int length, float pixels, float width), float> _fitted = new();

    /// <summary>
    /// The size at which the text fits the width (to half the size at most), never an overflow: each step goes
    /// straight to the size the width allows, so a text grown by the player's text size shrinks back no further
    /// than it must.
    /// </summary>
    private float Fit(ReadOnlySpan<char> text, float pixels, float width)
    {
        if (text.IsEmpty || width <= 0f) return pixels;
        var key = (Hash(text), text.Length, pixels, width);
        if (_fitted.TryGetValue(key, out float known)) return known;
        if (_fitted.Count >= 1024) _fitted.Clear();
        float floor = pixels * 0.5f;
        while (pixels > floor)
        {
            var (font, size, spacing) = FontFor(pixels, text);
            float measured = _backend.MeasureText(font, Encode(text), size, spacing).X;
            if (measured <= width) break;
            pixels = MathF.Max(floor, pixels * MathF.Min(0.97f, width / measured));
        }
        _fitted[key] = pixels;
        return pixels;
    }

    // FNV-1a over the UTF-16 units.
    private static ulong Hash(ReadOnlySpan<char> text)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in text) h = (h ^ c) * 1099511628211UL;
        return h;
    }

    private ReadOnlySpan<byte> Encode(ReadOnlySpan<char> text)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < most) _utf8 = new byte[Math.Max(most, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8.AsSpan(0, n + 1);
    }

    private (Font font, float size, float spacing) FontFor(float pixels, ReadOnlySpan<char> text)
    {
        var font = _fonts.Get(pixels, text);
        float size = FontCache.SizeFor(pixels);
        return (font, size, _fonts.SpacingFor(size));
    }
}
