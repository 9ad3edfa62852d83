using Raylib_cs;
using Sandcove.App.Host.Window;

namespace Sandcove.Tests.App;

/// <summary>The font atlases a run makes and frees, over a recording backend that stands in for Raylib.</summary>
public sealed class FontCacheTests : IDisposable
{
    private readonly RecordingDrawBackend _backend = new();
    private readonly FontCache _fonts;

    public FontCacheTests() => _fonts = new FontCache(_backend, new MemoryLog(), FontLocator.Open(new ContentLibrary(), null, new MemoryLog()));

    public void Dispose() => _fonts.Dispose();

    /// <summary>One frame that asks for each size with its text; returns the atlases drawn from.</summary>
    private Font[] Frame(params (float pixels, string text)[] asks)
    {
        _fonts.BeginFrame();
        var drawn = asks.Select(a => _fonts.Get(a.pixels, a.text)).ToArray();
        // Whatever a frame draws from stays loaded until the frame is over.
        Assert.All(drawn, f => Assert.Contains(f.Texture.Id, _backend.liveFonts));
        return drawn;
    }

    private int[] SizesMade => _backend.fontLoads.Select(l => l.size).ToArray();

    [Fact]
    public void A_scale_in_draws_from_rungs_of_the_ladder_and_the_size_it_settles_at_gets_its_own_atlas()
    {
        // An elastic scale-in of a 97-pixel title over 54 frames, then the title at rest.
        const float rest = 97f;
        var sizes = new List<int>();
        var held = new HashSet<int>();
        for (int f = 1; f <= 54; f++)
        {
            float t = f / 54f;
            float pixels = rest * (MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f);
            var font = Frame((pixels, "BIG WIN"))[0];
            int size = FontCache.SizeFor(pixels);
            sizes.Add(size);
            if (sizes.Count >= FontCache.SteadyFrames && sizes.TakeLast(FontCache.SteadyFrames).All(s => s == size)) held.Add(size);
            // Never stretched up, and never shrunk by more than a rung.
            Assert.InRange(font.BaseSize, size, FontCache.RungFor(size));
        }
        int madeMoving = _backend.fontLoads.Count;
        for (int f = 0; f < FontCache.SteadyFrames; f++) Frame((rest, "BIG WIN"));

        Assert.Equal(97, Frame((rest, "BIG WIN"))[0].BaseSize);
        // Only rungs and sizes held for a while were rasterised: far fewer than one atlas per size passed through.
        Assert.All(SizesMade.Take(madeMoving), s => Assert.True(FontCache.RungFor(s) == s || held.Contains(s), $"{s} was rasterised in passing"));
        Assert.True(madeMoving * 2 < sizes.Distinct().Count(), $"{madeMoving} atlases for {sizes.Distinct().Count()} sizes");
    }

    [Fact]
    public void Text_drawn_at_the_same_size_every_frame_is_drawn_one_to_one_once_it_is_at_rest()
    {
        var first = Frame((20.4f, "Credits"), (33f, "Bet"));
        for (int f = 1; f < FontCache.SteadyFrames; f++) Frame((20.4f, "Credits"), (33f, "Bet"));
        var atRest = Frame((20.4f, "Credits"), (33f, "Bet"));
        int made = _backend.fontLoads.Count;
        for (int f = 0; f < 30; f++) Frame((20.4f, "Credits"), (33f, "Bet"));

        Assert.All(first.Zip(atRest), p => Assert.True(p.First.BaseSize >= p.Second.BaseSize));
        Assert.Equal([20, 33], atRest.Select(f => f.BaseSize));
        Assert.Equal(made, _backend.fontLoads.Count);
    }

    [Fact]
    public void A_large_atlas_holds_only_the_glyphs_drawn_and_is_made_again_when_a_text_needs_more()
    {
        int large = FontCache.FullSetLargest + 40, small = FontCache.FullSetLargest - 10;
        for (int f = 0; f < FontCache.SteadyFrames; f++) Frame((large, "WIN"), (small, "Bet"));
        var (size, glyphs) = _backend.fontLoads.Last(l => l.size == large);
        Assert.Equal(" ?INW", new string(glyphs.Select(c => (char)c).ToArray()));
        Assert.Contains(_backend.fontLoads, l => l.size == small && l.codepoints.Length > 200);

        // A count-up's first digit brings all ten; the atlas it replaces goes once the frame has been drawn.
        var old = Frame((large, "WIN"))[0];
        var grown = Frame((large, "WIN"), (large, "$7"))[1];
        Assert.Contains(old.Texture.Id, _backend.liveFonts);
        Assert.Equal(" $0123456789?INW", new string(_backend.fontLoads[^1].codepoints.Select(c => (char)c).ToArray()));
        int loads = _backend.fontLoads.Count;
        Frame((large, "WIN"), (large, "$1,000"));
        Assert.DoesNotContain(old.Texture.Id, _backend.liveFonts);
        Assert.Contains(grown.Texture.Id, _backend.liveFonts);
        Assert.Equal(loads + 1, _backend.fontLoads.Count);
    }

    [Fact]
    public void Atlases_no_longer_drawn_are_freed_to_keep_the_budget_and_after_a_while_unused()
    {
        // Thirty sizes, each at rest for a moment, then none but the last. Beyond the budget the cache holds at most
        // the atlas drawn in the last frame and the one made in this (2 MiB each at most here).
        for (int size = 17; size < 47; size++)
        {
            for (int f = 0; f <= FontCache.SteadyFrames; f++)
            {
                Frame((size, "Aa"));
                Assert.InRange(_fonts.bytes, 0, FontCache.BudgetBytes + 2 * (2L << 20));
            }
        }
        Assert.True(_backend.fontLoads.Sum(l => 2L * Side(l) * Side(l)) > 2 * FontCache.BudgetBytes, "the sizes did not fill the budget");

        for (int f = 0; f <= FontCache.UnusedFrames + 1; f++) Frame((46, "Aa"));
        Assert.Equal(1, _fonts.count);
        Assert.Single(_backend.liveFonts);
    }

    [Fact]
    public void Glyphs_beyond_the_usual_ones_join_an_atlas_as_texts_need_them_and_an_atlas_stays_bounded()
    {
        // Texts of fifty letters each, from the many scripts the game's face has (Latin, Greek, Cyrillic, Armenian, Hebrew...).
        var face = _fonts.faces!.primary;
        var letters = Enumerable.Range(0x0100, 0x2F00).Where(c => face.Has(c) && char.IsLetter((char)c)).ToArray();
        var texts = letters.Chunk(50).Select(chunk => new string(chunk.Select(c => (char)c).ToArray())).ToArray();
        Assert.True(letters.Length > 2 * FontCache.MostAdded, $"{letters.Length} letters");
        int usual = Frame((20, "Bet"))[0].GlyphCount;

        foreach (string text in texts)
        {
            Frame((20, text));
            var atlas = Frame((20, text), (20, "Bet"))[0];
            var held = _backend.fontLoads[^1].codepoints;
            Assert.All(text, c => Assert.Contains(c, held));
            Assert.Contains('B', held);
            Assert.InRange(atlas.GlyphCount, usual + text.Length, usual + FontCache.MostAdded + text.Length);
        }
    }

    private static long Side((int size, int[] codepoints) load) =>
        System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, (int)(load.size * MathF.Sqrt(load.codepoints.Length))));
}
