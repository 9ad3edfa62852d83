using Raylib_cs;
using Sandcove.Platform.Logging;

namespace Sandcove.App.Host.Window;

/// <summary>
/// The TrueType font rasterised into atlases at a few pixel sizes. A size drawn frame after frame gets an atlas of
/// its own, so text at rest is drawn one to one and stays sharp; a size in passing (text scaling in) is drawn
/// shrunk from the next rung of a ladder of sizes 1.19 apart, which looks the same while it moves and rasterises a
/// handful of atlases instead of one per pixel size. Atlases not drawn for a while are freed, and the cache is held
/// to a byte budget. An atlas holds the interface's usual glyphs (Latin-1 and a few marks) and those its texts have
/// needed beyond them, from whichever face of the font set has them; a text with a glyph it lacks makes it again,
/// larger, once. Without a font set every size uses Raylib's built-in font.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MinSize = 6;
    private const int MaxSize = 256;
    private const float RungStep = 1.19f;
    // Asked for in this many frames running, a size is at rest and gets its own atlas.
    public const int SteadyFrames = 4;
    // An atlas of every glyph grows with the square of the size (megabytes past 100 pixels): above this size an atlas holds
    // only the glyphs its texts have used, and is made again, larger, when a text needs one it lacks.
    public const int FullSetLargest = 48;
    // Atlases not drawn in the last frame are freed, least recently drawn first, while the cache holds more than
    // this; any not drawn for this many frames are freed whatever the total.
    public const long BudgetBytes = 8L << 20;
    public const int UnusedFrames = 600;
    // Glyphs an atlas takes beyond its usual ones before it starts again from those and the text in hand.
    public const int MostAdded = 1024;

    private static readonly int[] Codepoints = BuildCodepoints();
    private static readonly int[] Rungs = BuildRungs();

    private sealed class Atlas(Font font, int size, HashSet<int> glyphs)
    {
        public readonly Font font = font;
        public readonly int size = size;
        /// <summary>The codepoints it holds.</summary>
        public readonly HashSet<int> glyphs = glyphs;
        public readonly long bytes = (long)font.Texture.Width * font.Texture.Height * 2;
        public long lastDrawn;
    }

    private readonly Dictionary<int, Atlas> _atlases = new();
    private readonly Dictionary<int, (long frame, int run)> _asked = new();
    // Atlases replaced or evicted are unloaded at the start of the next frame, once nothing drawn refers to them.
    private readonly List<Font> _retired = new();
    private readonly List<int> _evict = new();
    private readonly IDrawBackend _backend;
    private readonly ILog _log;
    private readonly FontSet? _set;
    private readonly Dictionary<int, List<int>> _byFace = new();
    private bool _fallback;
    private long _frame;

    /// <param name="set">The faces to draw from (it is disposed with the cache); null for Raylib's built-in font.</param>
    public FontCache(IDrawBackend backend, ILog log, FontSet? set)
    {
        _backend = backend;
        _log = log;
        _set = set;
        _fallback = set is null;
    }

    /// <summary>The faces drawn from; null when text uses the built-in font.</summary>
    public FontSet? faces => _set;

    /// <summary>Pixel size text is drawn at for a requested size (whole pixels, within sane bounds).</summary>
    public static int SizeFor(float pixels) => Math.Clamp((int)MathF.Round(pixels), MinSize, MaxSize);

    /// <summary>The size whose atlas a size in passing is drawn from: the next rung of the ladder at or above it.</summary>
    public static int RungFor(int size) => Rungs[Math.Clamp(size, MinSize, MaxSize)];

    /// <summary>Rises whenever an atlas is made or freed: a frame drawn before then may have used other glyphs.</summary>
    public long version { get; private set; }

    /// <summary>Atlases held, and their bytes.</summary>
    public int count => _atlases.Count;
    public long bytes { get; private set; }

    /// <summary>Call before a frame's first text: frees what the last frame no longer needed.</summary>
    public void BeginFrame()
    {
        _frame++;
        _set?.Update();
        if (_retired.Count > 0)
        {
            foreach (var font in _retired) _backend.UnloadFont(font);
            _retired.Clear();
            version++;
        }
        Evict();
    }

    /// <summary>The atlas to draw <paramref name="text"/> from at <see cref="SizeFor"/>(pixels); it holds every glyph of the text.</summary>
    public Font Get(float pixels, ReadOnlySpan<char> text)
    {
        if (_fallback) return _backend.DefaultFont();
        int size = SizeFor(pixels);
        if (_atlases.TryGetValue(size, out var exact)) return Drawn(Holds(exact, text) ? exact : Make(size, text));

        // A size in passing is drawn from the nearest atlas above it, up to its rung, that has the text's glyphs.
        int target = IsSteady(size) ? size : RungFor(size);
        for (int s = size + 1; s <= target; s++)
        {
            if (_atlases.TryGetValue(s, out var near) && Holds(near, text)) return Drawn(near);
        }
        return Drawn(Make(target, text));
    }

    /// <summary>Letter spacing that matches the font: the built-in font needs a pixel per ten of size.</summary>
    public float SpacingFor(float pixels) => _fallback ? MathF.Max(1f, pixels / 10f) : 0f;

    private Font Drawn(Atlas? atlas)
    {
        if (atlas is null) return _backend.DefaultFont();
        atlas.lastDrawn = _frame;
        return atlas.font;
    }

    private bool IsSteady(int size)
    {
        int run = 1;
        if (_asked.TryGetValue(size, out var asked))
        {
            if (asked.frame == _frame) run = asked.run;
            else if (asked.frame == _frame - 1) run = asked.run + 1;
        }
        else if (_asked.Count >= 256) _asked.Clear();
        _asked[size] = (_frame, run);
        return run >= SteadyFrames;
    }

    // Glyphs that no face has (yet) don't count: they draw as '?' until one is found.
    private bool Holds(Atlas atlas, ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!atlas.glyphs.Contains(rune.Value) && _set!.FaceOf(rune.Value) >= 0) return false;
        }
        return true;
    }

    /// <summary>Rasterises the atlas of a size (again, with more glyphs, when the one it has lacks some of the text's).</summary>
    private Atlas? Make(int size, ReadOnlySpan<char> text)
    {
        _atlases.TryGetValue(size, out var old);
        bool full = size <= FullSetLargest;
        int usual = full ? Codepoints.Length : 2;
        var glyphs = old is not null && old.glyphs.Count < usual + MostAdded ? new HashSet<int>(old.glyphs) : full ? new HashSet<int>(Codepoints) : [' ', '?'];
        foreach (var rune in text.EnumerateRunes())
        {
            if (_set!.FaceOf(rune.Value) >= 0) AddGroup(glyphs, rune.Value);
        }
        var parts = Parts(glyphs);
        glyphs = parts.SelectMany(p => p.codepoints).ToHashSet();
        if (_backend.LoadFont(parts, size) is not Font loaded)
        {
            UseFallback($"The font {_set!.primary.path} could not be rasterised at {size} pixels; text uses Raylib's built-in font.");
            return null;
        }
        if (old is not null) Retire(old);
        var atlas = new Atlas(loaded, size, glyphs);
        _atlases[size] = atlas;
        bytes += atlas.bytes;
        version++;
        return atlas;
    }

    // A text that shows one digit soon shows the others (a count-up): digits come all together.
    private static void AddGroup(HashSet<int> glyphs, int c)
    {
        if (c is >= '0' and <= '9')
        {
            for (char d = '0'; d <= '9'; d++) glyphs.Add(d);
        }
        else glyphs.Add(c);
    }

    // The glyphs split by the face that draws them, each in ascending order; those no face has are left out.
    private FontPart[] Parts(HashSet<int> glyphs)
    {
        foreach (var list in _byFace.Values) list.Clear();
        foreach (int c in glyphs)
        {
            int face = _set!.FaceOf(c);
            if (face < 0) continue;
            if (!_byFace.TryGetValue(face, out var list)) _byFace[face] = list = new List<int>();
            list.Add(c);
        }
        return _byFace.Where(p => p.Value.Count > 0).OrderBy(p => p.Key)
            .Select(p => new FontPart(_set![p.Key], p.Value.Order().ToArray())).ToArray();
    }

    private void Retire(Atlas atlas)
    {
        _atlases.Remove(atlas.size);
        bytes -= atlas.bytes;
        _retired.Add(atlas.font);
    }

    private void Evict()
    {
        _evict.Clear();
        foreach (var (size, atlas) in _atlases)
        {
            if (_frame - atlas.lastDrawn > UnusedFrames) _evict.Add(size);
        }
        foreach (int size in _evict) Retire(_atlases[size]);

        while (bytes > BudgetBytes)
        {
            Atlas? oldest = null;
            foreach (var atlas in _atlases.Values)
            {
                if (atlas.lastDrawn < _frame - 1 && (oldest is null || atlas.lastDrawn < oldest.lastDrawn)) oldest = atlas;
            }
            if (oldest is null) break;
            Retire(oldest);
        }
    }

    private void UseFallback(string warning)
    {
        if (_fallback) return;
        _fallback = true;
        _log.Warning(warning);
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) _backend.UnloadFont(atlas.font);
        foreach (var font in _retired) _backend.UnloadFont(font);
        _atlases.Clear();
        _retired.Clear();
        bytes = 0;
        _set?.Dispose();
    }

    private static int[] BuildRungs()
    {
        var rungs = new int[MaxSize + 1];
        int rung = MinSize;
        for (int size = 0; size <= MaxSize; size++)
        {
            while (rung < size) rung = Math.Min(MaxSize, Math.Max(rung + 1, (int)MathF.Round(rung * RungStep)));
            rungs[size] = rung;
        }
        return rungs;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Marks the interface uses: dashes, quotes, ellipsis, bullets, arrows, stars, notes, the euro and the times sign.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x266A, 0x266B, 0x2713, 0x2716]);
        // The shapes a machine may give its paylines beside their numbers.
        list.AddRange(Sandcove.Engine.Presentation.LineShapeGlyphs.codepoints);
        return list.Distinct().ToArray();
    }
}
