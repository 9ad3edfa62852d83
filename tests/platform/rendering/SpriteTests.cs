/*
 * Covers how a Sprite gets its size, what an unusable picture turns into, and how renderers turn
 * local size into world bounds. The loading tests write small files into a temporary content
 * folder and read them back through a ContentLibrary, directly or by way of a World. The bounds
 * test needs no files, since it creates its sprite from pixel dimensions.
 */
namespace Sandcove.Tests.Platform.Rendering;

public sealed class SpriteTests
{
    [Theory]
    [InlineData(100f, 0.37f, 0.2f)]
    [InlineData(10f, 3.7f, 2f)]
    public void Size_comes_from_the_png_header(float ppu, float worldW, float worldH)
    {
        // The using declaration keeps the folder until the test ends, so the files are there for
        // both loads.
        using var content = new TempContent();
        content.Write("art/shell.png", TinyPng.Bytes(37, 20));
        var library = new ContentLibrary(content.root);

        var sprite = Sprite.Load(library, "art/shell.png", ppu);

        Assert.False(sprite.missing);
        Assert.Equal((37, 20), (sprite.width, sprite.height));
        // World size is pixels divided by ppu: 37 / 100 = 0.37 and 20 / 100 = 0.2, or 3.7 and 2 at
        // 10 per unit.
        Assert.Equal(worldW, sprite.size.X, 5);
        Assert.Equal(worldH, sprite.size.Y, 5);
        Assert.Equal("art/shell.png", sprite.path);
        // A second load with the same library, path and ppu has to return the same instance, not
        // an equal copy.
        Assert.Same(sprite, Sprite.Load(library, "art/shell.png", ppu));
    }

    [Theory]
    [InlineData("art/absent.png")]
    [InlineData("art/notes.png")]      // text, not a PNG
    [InlineData("art/short.png")]      // cut off inside the header
    [InlineData("art/zero.png")]       // a header with a zero width
    [InlineData("../outside.png")]     // leaves the content folder
    public void Unreadable_pictures_load_as_missing_sprites_of_zero_size_with_one_warning(string path)
    {
        using var content = new TempContent();
        content.Write("art/notes.png", "not a picture at all, just text"u8.ToArray());
        // A PNG's signature and first chunk heading take 16 bytes, so 20 bytes end right after the
        // width and the height is lost.
        content.Write("art/short.png", TinyPng.Bytes(5, 5)[..20]);
        content.Write("art/zero.png", TinyPng.Bytes(0, 5));
        var log = new MemoryLog();
        var world = new World(new WorldOptions { content = new ContentLibrary(content.root), log = log });

        var sprite = Sprite.Load(world, path);
        // Loading again shows that the warning is given once per path and not once per call.
        Sprite.Load(world, path);

        Assert.True(sprite.missing);
        Assert.Equal(Vector2.Zero, sprite.size);
        Assert.Single(log.warnings, l => l.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void Renderer_bounds_scale_with_the_world_scale_and_centre_on_the_object()
    {
        var world = new World();
        var parent = world.CreateObject("Machine");
        parent.transform.localScale = new Vector3(2f, 3f, 1f);
        parent.transform.position = new Vector3(1f, 1f, 0f);
        var symbol = world.CreateObject("Symbol");
        symbol.transform.SetParent(parent.transform, worldPositionStays: false);
        symbol.transform.localPosition = new Vector3(0.5f, -1f, 2f);
        symbol.transform.localScale = new Vector3(-1f, 0.5f, 1f);   // mirrored: size stays positive

        var sr = symbol.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Create(200, 100);                       // 2 x 1 world units at 100 px per unit
        var shape = symbol.AddComponent<ShapeRenderer>();
        shape.size = new Vector2(1f, 2f);

        // The parent's scale applies to the child's offset before its position is added: x 1 + 2 *
        // 0.5 = 2, y 1 + 3 * -1 = -2, z 0 + 2 = 2.
        var expectedCenter = new Vector3(2f, -2f, 2f);
        // The combined scale is (-2, 1.5), so the 2 x 1 sprite covers 4 x 1.5 and the 1 x 2 shape
        // covers 2 x 3, with the mirrored sign dropped.
        Assert.Equal(new Bounds(expectedCenter, new Vector3(4f, 1.5f, 0f)), sr.bounds);
        Assert.Equal(new Bounds(expectedCenter, new Vector3(2f, 3f, 0f)), shape.bounds);
        // Local bounds ignore both scales, so these stay at the sizes that were set.
        Assert.Equal(new Vector3(1f, 2f, 0f), shape.localBounds.size);
        Assert.Equal(new Vector3(2f, 1f, 0f), sr.sprite.bounds.size);
    }
}
