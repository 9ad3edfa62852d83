using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;

namespace Sandcove.App.Host.Window;

/// <summary>
/// One TrueType or OpenType face (a file, or one member of a collection) mapped into memory: only the pages the
/// rasteriser and the character map lookups touch are read, so a large fallback font (tens of megabytes for CJK)
/// costs little. Answers which codepoints it has and where its baseline lies. The map is copy-on-write: for a
/// collection member its own table directory is written over the file's header, in this process only, because the
/// rasteriser reads a face from the start of its data; the tables' offsets count from the file's start either way.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly int _cmap;        // offset of the chosen character map subtable
    private readonly bool _wide;       // format 12 (32-bit codepoints) rather than 4
    private readonly int _ascent, _descent;
    private readonly int _hmtx, _metrics;  // the horizontal metrics table and its count of full entries

    public string path { get; }
    public int index { get; }
    public byte* data { get; }
    public int length { get; }

    private FontFace(string path, int index, MemoryMappedFile file, MemoryMappedViewAccessor view, byte* data, int length,
        int cmap, bool wide, int ascent, int descent, int hmtx, int metrics)
    {
        _hmtx = hmtx;
        _metrics = metrics;
        this.path = path;
        this.index = index;
        _file = file;
        _view = view;
        this.data = data;
        this.length = length;
        _cmap = cmap;
        _wide = wide;
        _ascent = ascent;
        _descent = descent;
    }

    /// <summary>The face, or null when the file is missing, not a font the rasteriser can draw (no outlines, no Unicode map), or damaged.</summary>
    public static FontFace? Open(string path, int index = 0)
    {
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length < 12 || info.Length > int.MaxValue) return null;
            file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
            view = file.CreateViewAccessor(0, info.Length, MemoryMappedFileAccess.CopyOnWrite);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            data += view.PointerOffset;
            var bytes = new Span<byte>(data, (int)info.Length);
            if (Read(bytes, bytes.Length, index) is { } found)
            {
                var face = new FontFace(path, index, file, view, data, bytes.Length, found.cmap, found.wide, found.ascent, found.descent, found.hmtx, found.metrics);
                return face;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
        view?.SafeMemoryMappedViewHandle.ReleasePointer();
        view?.Dispose();
        file?.Dispose();
        return null;
    }

    /// <summary>Where the baseline lies below the top of a line <paramref name="size"/> pixels high, as the rasteriser places glyphs.</summary>
    public int Baseline(int size) => (int)(_ascent * (float)size / (_ascent - _descent));

    /// <summary>True when the face has a glyph for the codepoint.</summary>
    public bool Has(int codepoint) => Glyph(codepoint) != 0;

    /// <summary>
    /// How far the pen moves after the codepoint at a pixel size, as the rasteriser scales it. The rasteriser gives
    /// a glyph without outlines (every space but the plain one) no advance of its own, so its width comes from here.
    /// </summary>
    public int Advance(int codepoint, int size)
    {
        int glyph = Glyph(codepoint);
        if (glyph == 0 || _metrics == 0) return 0;
        var bytes = new ReadOnlySpan<byte>(data, length);
        try
        {
            int advance = U16(bytes, _hmtx + 4 * Math.Min(glyph, _metrics - 1));
            return (int)(advance * ((float)size / (_ascent - _descent)));
        }
        catch (ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    private int Glyph(int codepoint)
    {
        var bytes = new ReadOnlySpan<byte>(data, length);
        try
        {
            return _wide ? Glyph12(bytes, _cmap, codepoint) : Glyph4(bytes, _cmap, codepoint);
        }
        catch (ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    private static (int cmap, bool wide, int ascent, int descent, int hmtx, int metrics)? Read(Span<byte> bytes, int length, int index)
    {
        int start = 0;
        if (U32(bytes, 0) == 0x74746366) // "ttcf": a collection; find the member, then put its directory first
        {
            uint count = U32(bytes, 8);
            if (index < 0 || index >= count) return null;
            start = (int)U32(bytes, 12 + 4 * index);
        }
        else if (index != 0) return null;
        int tables = U16(bytes, start + 4);
        int directory = 12 + 16 * tables;
        if (start + directory > length) return null;
        int cmap = 0, hhea = 0, hmtx = 0, lowest = int.MaxValue;
        bool outlines = false;
        for (int t = 0; t < tables; t++)
        {
            int entry = start + 12 + 16 * t;
            uint tag = U32(bytes, entry);
            int offset = (int)U32(bytes, entry + 8);
            if (offset < 0 || offset + (long)U32(bytes, entry + 12) > length) return null;
            lowest = Math.Min(lowest, offset);
            if (tag == 0x636D6170) cmap = offset;                             // cmap
            else if (tag == 0x68686561) hhea = offset;                        // hhea
            else if (tag == 0x686D7478) hmtx = offset;                        // hmtx
            else if (tag is 0x676C7966 or 0x43464620) outlines = true;        // glyf, "CFF "
        }
        if (cmap == 0 || hhea == 0 || !outlines) return null;
        if (start != 0)
        {
            if (directory > lowest) return null;
            bytes.Slice(start, directory).CopyTo(bytes);
        }
        int ascent = (short)U16(bytes, hhea + 4), descent = (short)U16(bytes, hhea + 6);
        int metrics = hmtx == 0 ? 0 : U16(bytes, hhea + 34);
        if (ascent - descent <= 0) return null;
        return ChooseMap(bytes, cmap) is { } map ? (map.offset, map.wide, ascent, descent, hmtx, metrics) : null;
    }

    // The Unicode map: a full one (format 12) when there is one, else the basic plane's (format 4).
    private static (int offset, bool wide)? ChooseMap(ReadOnlySpan<byte> bytes, int cmap)
    {
        int count = U16(bytes, cmap + 2);
        int basic = 0;
        for (int i = 0; i < count; i++)
        {
            int entry = cmap + 4 + 8 * i;
            int platform = U16(bytes, entry), encoding = U16(bytes, entry + 2);
            int offset = cmap + (int)U32(bytes, entry + 4);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset + 4 > bytes.Length) continue;
            int format = U16(bytes, offset);
            if (format == 12) return (offset, true);
            if (format == 4 && basic == 0) basic = offset;
        }
        return basic != 0 ? (basic, false) : null;
    }

    private static int Glyph4(ReadOnlySpan<byte> b, int t, int c)
    {
        if (c > 0xFFFF) return 0;
        int segments = U16(b, t + 6) / 2;
        int ends = t + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(b, ends + 2 * mid) < c) lo = mid + 1;
            else hi = mid;
        }
        if (segments == 0 || U16(b, starts + 2 * lo) > c || U16(b, ends + 2 * lo) < c) return 0;
        int delta = U16(b, deltas + 2 * lo), range = U16(b, ranges + 2 * lo);
        if (range == 0) return (c + delta) & 0xFFFF;
        int glyph = U16(b, ranges + 2 * lo + range + 2 * (c - U16(b, starts + 2 * lo)));
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private static int Glyph12(ReadOnlySpan<byte> b, int t, int c)
    {
        int groups = (int)U32(b, t + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2, g = t + 16 + 12 * mid;
            if (c < U32(b, g)) hi = mid - 1;
            else if (c > U32(b, g + 4)) lo = mid + 1;
            else return (int)(U32(b, g + 8) + (uint)c - U32(b, g));
        }
        return 0;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));

    public void Dispose()
    {
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }
}
