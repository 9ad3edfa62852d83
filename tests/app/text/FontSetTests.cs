using System.Buffers.Binary;
using Sandcove.App.Host.Text;
using Sandcove.App.Host.Window;

namespace Sandcove.Tests.App.Text;

/// <summary>A fact that runs only where fontconfig names a face with Japanese kana; ./test.sh installs one.</summary>
public sealed class JapaneseFontFactAttribute : FactAttribute
{
    public JapaneseFontFactAttribute()
    {
        if (new Fontconfig().Covering(0x3042).Count == 0)
            Skip = "fontconfig names no face with Japanese (./test.sh installs fonts-droid-fallback and fontconfig).";
    }
}

public sealed class FontSetTests
{
    private static readonly string Bundled = new ContentLibrary().PathOf(FontLocator.BundledFont);

    /// <summary>A lookup that names the faces it is given, and counts the questions.</summary>
    private sealed class Lookup((string path, int index)? sans, params (string path, int index)[] covering) : IFontLookup
    {
        public int asked;
        public (string path, int index)? Sans() => sans;
        public IReadOnlyList<(string path, int index)> Covering(int codepoint)
        {
            Interlocked.Increment(ref asked);
            return covering;
        }
    }

    [Fact]
    public void The_games_own_face_has_the_latin_hebrew_and_joined_arabic_letters_it_draws()
    {
        using var face = FontFace.Open(Bundled)!;
        Assert.All(new[] { 'A', 'é', '€', '★', 'א', 'ش', '\uFEFB', '\uFE91' }, c => Assert.True(face.Has(c), $"U+{(int)c:X4}"));
        Assert.False(face.Has(0x3042));
        Assert.InRange(face.Baseline(100), 70, 85);
        // Spaces without outlines still move the pen: the no-break space as far as a space, the narrow one less.
        Assert.InRange(face.Advance(' ', 100), 20, 35);
        Assert.Equal(face.Advance(' ', 100), face.Advance('\u00A0', 100));
        Assert.InRange(face.Advance('\u202F', 100), 10, face.Advance(' ', 100) - 5);
        Assert.Equal(0, face.Advance(0x3042, 100));
    }

    [Theory]
    // The game's own font, whatever the machine has.
    [InlineData(true, true, "bundled")]
    [InlineData(true, false, "bundled")]
    // A build without it (or a machine without the Debian path) takes the machine's sans-serif face from fontconfig.
    [InlineData(false, true, "machine")]
    // Neither: Raylib's built-in font, after one warning.
    [InlineData(false, false, null)]
    public void The_font_is_the_games_own_else_the_machines_sans_serif_else_none(bool shipped, bool machineHasOne, string? expected)
    {
        string root = Directory.CreateTempSubdirectory("sandcove-fonts-").FullName;
        try
        {
            // The machine's face lives anywhere but the Debian path: a copy in a folder of its own.
            string machine = Path.Combine(root, "usr-share-fonts", "SomeSans.ttf");
            Directory.CreateDirectory(Path.GetDirectoryName(machine)!);
            File.Copy(Bundled, machine);
            string content = Path.Combine(root, "content");
            Directory.CreateDirectory(Path.Combine(content, "fonts"));
            if (shipped) File.Copy(Bundled, Path.Combine(content, FontLocator.BundledFont));
            var log = new MemoryLog();

            using var set = FontLocator.Open(new ContentLibrary(content), new Lookup(machineHasOne ? (machine, 0) : null), log);

            string? path = set?.primary.path;
            Assert.Equal(expected, path is null ? null : path == machine ? "machine" : "bundled");
            Assert.Equal(shipped ? 0 : 1, log.warnings.Count());
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Codepoints_the_face_lacks_are_looked_for_once_off_the_frame_and_none_found_stays_none()
    {
        var lookup = new Lookup(null, ("/nowhere/missing.ttf", 0), (Bundled, 0));
        using var set = new FontSet(FontFace.Open(Bundled)!, lookup, new MemoryLog());

        Assert.Equal(0, set.FaceOf('A'));
        Assert.Equal(-1, set.FaceOf(0x3042));
        Assert.Equal(-1, set.FaceOf(0x3042));
        Assert.Equal(-1, set.FaceOf('\n'));
        set.Settle();

        Assert.Equal(-1, set.FaceOf(0x3042));
        Assert.Equal(1, lookup.asked);
        Assert.Equal(1, set.count);
    }

    [Fact]
    public void A_face_in_a_collection_file_is_found_by_its_index()
    {
        // A collection of one: the collection's header, then the font with its table offsets moved past the header.
        byte[] font = File.ReadAllBytes(Bundled);
        var collection = new byte[16 + font.Length];
        "ttcf"u8.CopyTo(collection);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(12), 16);
        font.CopyTo(collection, 16);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int t = 0; t < tables; t++)
        {
            var offset = collection.AsSpan(16 + 12 + 16 * t + 8, 4);
            BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + 16);
        }
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, collection);
            using var member = FontFace.Open(path, 0)!;
            using var plain = FontFace.Open(Bundled)!;
            Assert.True(member.Has('ش') && member.Has('A') && !member.Has(0x3042));
            Assert.Equal(plain.Baseline(40), member.Baseline(40));
            Assert.Null(FontFace.Open(path, 1));
            // The file itself is untouched: only this process's copy of its first page changed.
            Assert.Equal(collection, File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [JapaneseFontFact]
    public void A_message_in_arabic_hebrew_and_japanese_gets_every_glyph_it_shows_from_the_games_face_and_the_machines()
    {
        const string message = "مرحبا بك! שלום לך! ようこそ、幸運を！";
        var backend = new RecordingDrawBackend();
        using var fonts = new FontCache(backend, new MemoryLog(), new FontSet(FontFace.Open(Bundled)!, new Fontconfig(), new MemoryLog()));
        var shown = new VisualText().Of(message).ToString();

        fonts.BeginFrame();
        fonts.Get(24, shown);
        fonts.faces!.Settle();
        fonts.BeginFrame();
        fonts.Get(24, shown);

        var parts = backend.fontParts[^1];
        var drawnFrom = parts.SelectMany(p => p.codepoints.Select(c => (c, p.face.path))).ToDictionary(g => g.c, g => g.path);
        foreach (var rune in shown.EnumerateRunes())
        {
            Assert.True(drawnFrom.ContainsKey(rune.Value), $"U+{rune.Value:X4} is not in the atlas");
            // Arabic and Hebrew from the game's own font (Arabic in its joined forms), Japanese from the machine's.
            bool japanese = rune.Value is >= 0x3000 and <= 0x9FFF or >= 0xFF00;
            Assert.True(japanese != (drawnFrom[rune.Value] == Bundled), $"U+{rune.Value:X4} drawn from {drawnFrom[rune.Value]}");
        }
        Assert.Contains(0xFEE3, drawnFrom.Keys); // meem, initial: the letters were joined
    }
}
