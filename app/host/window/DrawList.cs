using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sandcove.App.Host.Window;

/// <summary>
/// One frame's drawing calls, kept instead of drawn: the picture is a function of these calls alone (pictures and
/// font atlases never change once loaded), so two lists that are the same byte for byte make the same pixels, and
/// the window can leave a frame that repeats the one on screen undrawn. <see cref="Replay"/> makes the calls on a
/// real backend. Measuring and loading go straight to the backend behind the list.
/// Under software rendering a frame costs what it fills, so the replay leaves out what a later opaque fill paints
/// over anyway: a fill wholly under one is not drawn, and a large fill mostly under one is drawn only around it.
/// </summary>
internal sealed class DrawList : IDrawBackend
{
    private enum Op
    {
        Clear, Texture, RectanglePro, Rectangle, RoundedRectangle, RoundedRectangleLines, RectangleLines, Ellipse,
        Circle, Triangles, BeginScissor, EndScissor, Text,
    }

    // Every field is four bytes wide, so the struct has no padding and compares as bytes.
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct Call
    {
        public Op op;
        public int i0, i1, i2, i3;
        public float f0, f1, f2;
        public Rectangle a, b;
        public Vector2 v;
        public Color color;
        public Texture2D texture;
    }

    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private readonly record struct Corner(Vector2 point, uint rgba);

    /// <summary>The calls of one frame and the data they point into.</summary>
    private sealed class Frame
    {
        public readonly List<Call> calls = new(1024);
        public readonly List<Corner> corners = new(4096);
        public readonly List<Font> fonts = new(16);
        public byte[] text = new byte[8192];
        public int textLength;
        public int width, height;

        public void Reset(int screenWidth, int screenHeight)
        {
            width = screenWidth;
            height = screenHeight;
            calls.Clear();
            corners.Clear();
            fonts.Clear();
            textLength = 0;
        }

        public bool SameAs(Frame other)
        {
            if (width != other.width || height != other.height || calls.Count != other.calls.Count || fonts.Count != other.fonts.Count) return false;
            for (int i = 0; i < fonts.Count; i++)
            {
                if (!SameFont(fonts[i], other.fonts[i])) return false;
            }
            return Bytes(calls).SequenceEqual(Bytes(other.calls))
                && Bytes(corners).SequenceEqual(Bytes(other.corners))
                && text.AsSpan(0, textLength).SequenceEqual(other.text.AsSpan(0, other.textLength));
        }

        /// <summary>Copies the text in; returns where it starts.</summary>
        public int AddText(ReadOnlySpan<byte> utf8)
        {
            if (textLength + utf8.Length > text.Length) Array.Resize(ref text, Math.Max(text.Length * 2, textLength + utf8.Length));
            utf8.CopyTo(text.AsSpan(textLength));
            textLength += utf8.Length;
            return textLength - utf8.Length;
        }

        public int FontIndex(Font font)
        {
            for (int i = 0; i < fonts.Count; i++)
            {
                if (SameFont(fonts[i], font)) return i;
            }
            fonts.Add(font);
            return fonts.Count - 1;
        }

        private static ReadOnlySpan<byte> Bytes<T>(List<T> list) where T : struct => MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(list));
    }

    private readonly IDrawBackend _target;
    private Frame _recording = new();
    private Frame _shown = new();
    private bool _anyShown;
    private int _open = -1;

    // Filled pixels left undrawn below this many are not worth drawing a fill four times around them.
    private const long SmallestHole = 64 * 64;

    private enum Cover : byte { Draw, Drop, Around }

    private readonly List<(int index, PixelBox box)> _covers = new(64);
    private Cover[] _cover = new Cover[1024];
    private PixelBox[] _hole = new PixelBox[1024];

    public DrawList(IDrawBackend target) => _target = target;

    /// <summary>Calls recorded since <see cref="Begin"/>.</summary>
    public int count => _recording.calls.Count;

    /// <summary>Starts recording a frame for a screen of the given size in pixels.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        _recording.Reset(screenWidth, screenHeight);
        _open = -1;
    }

    /// <summary>True when the frame recorded makes exactly the calls of the frame last presented, with the same arguments, on a screen of the same size.</summary>
    public bool matchesShown => _anyShown && _recording.SameAs(_shown);

    /// <summary>Makes the recorded calls, in order, on <paramref name="backend"/>; the frame becomes the one shown.</summary>
    public void Present(IDrawBackend backend)
    {
        Replay(_recording, backend);
        (_recording, _shown) = (_shown, _recording);
        _anyShown = true;
    }

    private static unsafe bool SameFont(Font a, Font b) =>
        a.BaseSize == b.BaseSize && a.GlyphCount == b.GlyphCount && a.GlyphPadding == b.GlyphPadding && a.Texture.Id == b.Texture.Id
        && a.Texture.Width == b.Texture.Width && a.Texture.Height == b.Texture.Height && a.Recs == b.Recs && a.Glyphs == b.Glyphs;

    /// <summary>
    /// Finds, for each fill drawn outside a scissor, the later opaque fill that paints over most of it: the pixels
    /// that one surely paints (within its own scissor) are the fill's hole.
    /// </summary>
    private void PlanCovers(Frame frame)
    {
        var calls = CollectionsMarshal.AsSpan(frame.calls);
        if (_cover.Length < calls.Length)
        {
            _cover = new Cover[calls.Length * 2];
            _hole = new PixelBox[calls.Length * 2];
        }
        _covers.Clear();
        PixelBox? scissor = null;
        for (int i = 0; i < calls.Length; i++)
        {
            ref readonly var c = ref calls[i];
            _cover[i] = Cover.Draw;
            if (c.op == Op.BeginScissor) scissor = new PixelBox(c.i0, c.i1, c.i0 + c.i2, c.i1 + c.i3);
            else if (c.op == Op.EndScissor) scissor = null;
            if (!IsFill(c) || c.color.A != 255) continue;
            var box = c.op == Op.Rectangle ? PixelBox.Inside(c.a) : PixelBox.InsideRounded(c.a, c.f0);
            if (scissor is PixelBox clip) box = box.Intersect(clip);
            if (!box.empty) _covers.Add((i, box));
        }
        if (_covers.Count == 0) return;
        scissor = null;
        for (int i = 0; i < calls.Length; i++)
        {
            ref readonly var c = ref calls[i];
            if (c.op == Op.BeginScissor) scissor = new PixelBox(c.i0, c.i1, c.i0 + c.i2, c.i1 + c.i3);
            else if (c.op == Op.EndScissor) scissor = null;
            if (!IsFill(c) || scissor is not null) continue;
            var bounds = PixelBox.Around(c.a);
            PixelBox best = default;
            for (int k = _covers.Count - 1; k >= 0 && _covers[k].index > i; k--)
            {
                var hole = _covers[k].box.Intersect(bounds);
                if (hole == bounds)
                {
                    _cover[i] = Cover.Drop;
                    break;
                }
                if (hole.area > best.area) best = hole;
            }
            if (_cover[i] == Cover.Draw && best.area >= SmallestHole)
            {
                _cover[i] = Cover.Around;
                _hole[i] = best;
            }
        }
    }

    /// <summary>
    /// A translucent fill over the whole screen, drawn where so far only the clear and a few shapes are: the clear
    /// can take the fill's colour blended in, and the fill be drawn only over the box of those shapes (cleared
    /// plainly first). Returns the fill's index (0 for none) and that box.
    /// </summary>
    private int VeilOverClear(Frame frame, out PixelBox under)
    {
        under = default;
        var calls = CollectionsMarshal.AsSpan(frame.calls);
        if (calls.Length < 2 || calls[0].op != Op.Clear) return 0;
        var screen = new PixelBox(0, 0, frame.width, frame.height);
        int veil = 1;
        while (veil < calls.Length && !(calls[veil].op == Op.Rectangle && calls[veil].color.A is > 0 and < 255 && PixelBox.Inside(calls[veil].a).Contains(screen))) veil++;
        if (veil == calls.Length) return 0;
        bool any = false;
        for (int i = 1; i < calls.Length; i++)
        {
            ref readonly var c = ref calls[i];
            if (i == veil)
            {
                under = any ? under.Intersect(screen) : default;
                return i;
            }
            if (c.op is Op.BeginScissor or Op.EndScissor || _cover[i] == Cover.Drop) continue;
            if (Bounds(frame, c) is not PixelBox box) return 0;
            under = any ? new PixelBox(Math.Min(under.x0, box.x0), Math.Min(under.y0, box.y0), Math.Max(under.x1, box.x1), Math.Max(under.y1, box.y1)) : box;
            any = true;
        }
        return 0;
    }

    /// <summary>Every pixel a call can touch, or null when that is not known.</summary>
    private PixelBox? Bounds(Frame frame, in Call c)
    {
        switch (c.op)
        {
            case Op.Rectangle or Op.RoundedRectangle: return PixelBox.Around(c.a);
            case Op.RectangleLines or Op.RoundedRectangleLines:
                float w = c.op == Op.RectangleLines ? c.f0 : c.f1;
                return PixelBox.Around(new Rectangle(c.a.X - w, c.a.Y - w, c.a.Width + 2f * w, c.a.Height + 2f * w));
            case Op.Texture when c.f0 == 0f:
                return PixelBox.Around(new Rectangle(c.a.X - c.v.X, c.a.Y - c.v.Y, c.a.Width, c.a.Height));
            case Op.Circle: return PixelBox.Around(new Rectangle(c.v.X - c.f0, c.v.Y - c.f0, 2f * c.f0, 2f * c.f0));
            case Op.Text:
                var size = _target.MeasureText(frame.fonts[c.i2], frame.text.AsSpan(c.i0, c.i1), c.f0, c.f1);
                // Glyphs may reach past their advance: a size's margin on every side.
                return PixelBox.Around(new Rectangle(c.v.X - c.f0, c.v.Y - c.f0, size.X + 2f * c.f0, size.Y + 2f * c.f0));
            default: return null;
        }
    }

    /// <summary>A colour blended over another as the drawing blends it (source alpha, one minus source alpha), alpha too.</summary>
    private static Color Blend(Color over, Color under)
    {
        int a = over.A;
        byte Mix(int s, int d) => (byte)((s * a + d * (255 - a) + 127) / 255);
        return new Color(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), Mix(over.A, under.A));
    }

    private static bool IsFill(in Call c) => c.op is Op.Rectangle or Op.RoundedRectangle;

    /// <summary>Draws a fill in the four bands of its bounds around <paramref name="hole"/>, each in a scissor of whole pixels.</summary>
    private static void DrawAround(in Call c, PixelBox hole, IDrawBackend backend)
    {
        var b = PixelBox.Around(c.a);
        Band(c, new PixelBox(b.x0, b.y0, b.x1, hole.y0), backend);
        Band(c, new PixelBox(b.x0, hole.y1, b.x1, b.y1), backend);
        Band(c, new PixelBox(b.x0, hole.y0, hole.x0, hole.y1), backend);
        Band(c, new PixelBox(hole.x1, hole.y0, b.x1, hole.y1), backend);
    }

    private static void Band(in Call c, PixelBox band, IDrawBackend backend)
    {
        if (band.empty) return;
        backend.BeginScissor(band.x0, band.y0, band.x1 - band.x0, band.y1 - band.y0);
        if (c.op == Op.Rectangle) backend.Rectangle(c.a, c.color);
        else backend.RoundedRectangle(c.a, c.f0, c.i0, c.color);
        backend.EndScissor();
    }

    private void Replay(Frame frame, IDrawBackend backend)
    {
        PlanCovers(frame);
        int veil = VeilOverClear(frame, out var under);
        var calls = CollectionsMarshal.AsSpan(frame.calls);
        for (int i = 0; i < calls.Length; i++)
        {
            ref readonly var c = ref calls[i];
            if (veil > 0 && i == 0)
            {
                backend.Clear(Blend(calls[veil].color, c.color));
                if (under.empty) continue;
                // The shapes under the fill are drawn on the plain clear, and the fill over them as it was.
                backend.BeginScissor(under.x0, under.y0, under.x1 - under.x0, under.y1 - under.y0);
                backend.Clear(c.color);
                backend.EndScissor();
                continue;
            }
            if (veil > 0 && i == veil)
            {
                if (!under.empty) Band(c, under, backend);
                continue;
            }
            if (_cover[i] == Cover.Drop) continue;
            if (_cover[i] == Cover.Around)
            {
                DrawAround(c, _hole[i], backend);
                continue;
            }
            switch (c.op)
            {
                case Op.Clear: backend.Clear(c.color); break;
                case Op.Texture: backend.Texture(c.texture, c.b, c.a, c.v, c.f0, c.color); break;
                case Op.RectanglePro: backend.RectanglePro(c.a, c.v, c.f0, c.color); break;
                case Op.Rectangle: backend.Rectangle(c.a, c.color); break;
                case Op.RoundedRectangle: backend.RoundedRectangle(c.a, c.f0, c.i0, c.color); break;
                case Op.RoundedRectangleLines: backend.RoundedRectangleLines(c.a, c.f0, c.i0, c.f1, c.color); break;
                case Op.RectangleLines: backend.RectangleLines(c.a, c.f0, c.color); break;
                case Op.Ellipse: backend.Ellipse(c.i0, c.i1, c.f0, c.f1, c.color); break;
                case Op.Circle: backend.Circle(c.v, c.f0, c.color); break;
                case Op.BeginScissor: backend.BeginScissor(c.i0, c.i1, c.i2, c.i3); break;
                case Op.EndScissor: backend.EndScissor(); break;
                case Op.Text: backend.Text(frame.fonts[c.i2], frame.text.AsSpan(c.i0, c.i1), c.v, c.f0, c.f1, c.color); break;
                case Op.Triangles:
                    bool additive = c.i2 != 0;
                    backend.BeginTriangles(additive);
                    foreach (var corner in CollectionsMarshal.AsSpan(frame.corners).Slice(c.i0, c.i1))
                        backend.Vertex(corner.point, (byte)corner.rgba, (byte)(corner.rgba >> 8), (byte)(corner.rgba >> 16), (byte)(corner.rgba >> 24));
                    backend.EndTriangles(additive);
                    break;
            }
        }
    }

    public void Clear(Color color) => Add(new Call { op = Op.Clear, color = color });

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint) =>
        Add(new Call { op = Op.Texture, texture = texture, b = source, a = dest, v = origin, f0 = rotation, color = tint });

    public void RectanglePro(Rectangle dest, Vector2 origin, float rotation, Color color) =>
        Add(new Call { op = Op.RectanglePro, a = dest, v = origin, f0 = rotation, color = color });

    public void Rectangle(Rectangle rect, Color color) => Add(new Call { op = Op.Rectangle, a = rect, color = color });

    public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) =>
        Add(new Call { op = Op.RoundedRectangle, a = rect, f0 = roundness, i0 = segments, color = color });

    public void RoundedRectangleLines(Rectangle rect, float roundness, int segments, float width, Color color) =>
        Add(new Call { op = Op.RoundedRectangleLines, a = rect, f0 = roundness, i0 = segments, f1 = width, color = color });

    public void RectangleLines(Rectangle rect, float width, Color color) => Add(new Call { op = Op.RectangleLines, a = rect, f0 = width, color = color });

    public void Ellipse(int centerX, int centerY, float radiusX, float radiusY, Color color) =>
        Add(new Call { op = Op.Ellipse, i0 = centerX, i1 = centerY, f0 = radiusX, f1 = radiusY, color = color });

    public void Circle(Vector2 center, float radius, Color color) => Add(new Call { op = Op.Circle, v = center, f0 = radius, color = color });

    public void BeginTriangles(bool additive)
    {
        _open = _recording.calls.Count;
        Add(new Call { op = Op.Triangles, i0 = _recording.corners.Count, i2 = additive ? 1 : 0 });
    }

    public void Vertex(Vector2 point, byte r, byte g, byte b, byte a) => _recording.corners.Add(new Corner(point, r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24));

    public void EndTriangles(bool additive)
    {
        if (_open < 0) return;
        ref var open = ref CollectionsMarshal.AsSpan(_recording.calls)[_open];
        open.i1 = _recording.corners.Count - open.i0;
        _open = -1;
    }

    public void BeginScissor(int x, int y, int width, int height) => Add(new Call { op = Op.BeginScissor, i0 = x, i1 = y, i2 = width, i3 = height });

    public void EndScissor() => Add(new Call { op = Op.EndScissor });

    public void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color) =>
        Add(new Call { op = Op.Text, i0 = _recording.AddText(utf8), i1 = utf8.Length, i2 = _recording.FontIndex(font), v = position, f0 = size, f1 = spacing, color = color });

    private void Add(in Call call) => _recording.calls.Add(call);

    public Vector2 MeasureText(Font font, ReadOnlySpan<byte> utf8, float size, float spacing) => _target.MeasureText(font, utf8, size, spacing);
    public Texture2D? LoadTexture(string path) => _target.LoadTexture(path);
    public void UnloadTexture(Texture2D texture) => _target.UnloadTexture(texture);
    public Font? LoadFont(ReadOnlySpan<FontPart> parts, int size) => _target.LoadFont(parts, size);
    public Font DefaultFont() => _target.DefaultFont();
    public void UnloadFont(Font font) => _target.UnloadFont(font);
}
