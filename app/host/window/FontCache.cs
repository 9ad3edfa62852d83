using Raylib_cs;
using Sandcove.Platform.Logging;

namespace Sandcove.App.Host.Window;

/// <summary>
/// The TrueType font rasterised once per pixel size, so text drawn at window scale stays sharp.
/// Without the font file every size uses Raylib's built-in font, after one warning.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const string DefaultFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const int MinSize = 6;
    private const int MaxSize = 256;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, Font> _fonts = new();
    private readonly IDrawBackend _backend;
    private readonly ILog _log;
    private readonly string _path;
    private bool _fallback;

    public FontCache(IDrawBackend backend, ILog log, string path = DefaultFontPath)
    {
        _backend = backend;
        _log = log;
        _path = path;
        if (!File.Exists(path)) UseFallback($"The font {path} is missing (package fonts-dejavu-core); text uses Raylib's built-in font.");
    }

    /// <summary>Pixel size actually used for a requested size (whole pixels, within sane bounds).</summary>
    public static int SizeFor(float pixels) => Math.Clamp((int)MathF.Round(pixels), MinSize, MaxSize);

    public Font Get(float pixels)
    {
        if (_fallback) return _backend.DefaultFont();
        int size = SizeFor(pixels);
        if (_fonts.TryGetValue(size, out var font)) return font;

        if (_backend.LoadFont(_path, size, Codepoints) is not Font loaded)
        {
            UseFallback($"The font {_path} could not be loaded; text uses Raylib's built-in font.");
            return _backend.DefaultFont();
        }
        _fonts[size] = loaded;
        return loaded;
    }

    /// <summary>Letter spacing that matches the font: the built-in font needs a pixel per ten of size.</summary>
    public float SpacingFor(float pixels) => _fallback ? MathF.Max(1f, pixels / 10f) : 0f;

    private void UseFallback(string warning)
    {
        if (_fallback) return;
        _fallback = true;
        _log.Warning(warning);
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values) _backend.UnloadFont(font);
        _fonts.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Marks the interface uses: dashes, quotes, ellipsis, bullets, arrows, stars, notes, the euro and the times sign.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x266A, 0x266B, 0x2713, 0x2716]);
        return list.Distinct().ToArray();
    }
}
