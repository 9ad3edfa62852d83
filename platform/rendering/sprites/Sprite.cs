using System.Numerics;
using System.Runtime.CompilerServices;
using Sandcove.Platform.Content;

namespace Sandcove.Platform.Rendering;

/// <summary>
/// A picture: a content-relative PNG path (null for a sprite made in code) and its pixel size.
/// Its size in world units is pixels / <see cref="pixelsPerUnit"/>, centred on the owner's position.
/// </summary>
public sealed class Sprite
{
    private static readonly ConditionalWeakTable<ContentLibrary, Dictionary<(string, float), Sprite>> Caches = new();

    private Sprite(string name, string? path, int width, int height, float pixelsPerUnit, bool missing)
    {
        this.name = name;
        this.path = path;
        this.width = width;
        this.height = height;
        this.pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        this.missing = missing;
    }

    public string name { get; }

    /// <summary>Path below the content root (e.g. "art/shell.png"); null for a sprite made in code.</summary>
    public string? path { get; }

    public int width { get; }
    public int height { get; }
    public float pixelsPerUnit { get; }

    /// <summary>True when the file was absent or not a PNG; the sprite then has zero size.</summary>
    public bool missing { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);

    /// <summary>Local bounds in world units, centred on the origin.</summary>
    public Bounds bounds => new(Vector3.Zero, new Vector3(size, 0f));

    /// <summary>A sprite of a given pixel size with no file behind it (tests, placeholders, flat colour).</summary>
    public static Sprite Create(int width, int height, float pixelsPerUnit = 100f, string? name = null) =>
        new(name ?? $"sprite {width}x{height}", null, Math.Max(0, width), Math.Max(0, height), pixelsPerUnit, missing: false);

    /// <summary>
    /// The sprite for a content file; one instance per path and density for each content library.
    /// An absent or unreadable file gives a <see cref="missing"/> sprite of zero size rather than an error.
    /// </summary>
    public static Sprite Load(ContentLibrary content, string path, float pixelsPerUnit = 100f) => Load(content, path, pixelsPerUnit, out _);

    /// <summary>As <see cref="Load(ContentLibrary, string, float)"/>, logging a warning the first time a file is missing.</summary>
    public static Sprite Load(Scene.World world, string path, float pixelsPerUnit = 100f)
    {
        var sprite = Load(world.Content, path, pixelsPerUnit, out bool created);
        if (created && sprite.missing) world.Log.Warning($"Picture not found or not a PNG: {path}");
        return sprite;
    }

    private static Sprite Load(ContentLibrary content, string path, float pixelsPerUnit, out bool created)
    {
        var cache = Caches.GetValue(content, _ => new Dictionary<(string, float), Sprite>());
        lock (cache)
        {
            if (cache.TryGetValue((path, pixelsPerUnit), out var known))
            {
                created = false;
                return known;
            }
            int w = 0, h = 0;
            bool ok;
            try
            {
                ok = PngHeader.TryReadSize(content.PathOf(path), out w, out h);
            }
            catch (ArgumentException)
            {
                // The path leaves the content folder; treat it as absent.
                ok = false;
            }
            var sprite = new Sprite(System.IO.Path.GetFileNameWithoutExtension(path), path, w, h, pixelsPerUnit, missing: !ok);
            cache[(path, pixelsPerUnit)] = sprite;
            created = true;
            return sprite;
        }
    }

    public override string ToString() => $"Sprite({name} {width}x{height})";
}
