using Raylib_cs;
using Sandcove.Platform.Content;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Rendering;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Sprite pictures loaded on first use, once per file, and kept for the run; a file that cannot be read warns once.
/// Each sprite's file is found once too: drawing a sprite again is one lookup by reference, no path built.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _byFile = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, Texture2D?> _bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly IDrawBackend _backend;
    private readonly ILog _log;

    public TextureCache(IDrawBackend backend, ILog log)
    {
        _backend = backend;
        _log = log;
    }

    /// <summary>The texture of a sprite's picture; null for a sprite made in code, a missing picture or one that can't be loaded.</summary>
    public Texture2D? Get(ContentLibrary content, Sprite sprite)
    {
        if (_bySprite.TryGetValue(sprite, out var known)) return known;
        Texture2D? texture = null;
        if (sprite.path is string relative && !sprite.missing) texture = Get(content.PathOf(relative));
        _bySprite[sprite] = texture;
        return texture;
    }

    public Texture2D? Get(string path)
    {
        if (_byFile.TryGetValue(path, out var cached)) return cached;
        var texture = _backend.LoadTexture(path);
        if (texture is null) _log.Warning($"The picture {path} could not be loaded; its sprite is not drawn.");
        _byFile[path] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _byFile.Values)
        {
            if (t is Texture2D texture) _backend.UnloadTexture(texture);
        }
        _byFile.Clear();
        _bySprite.Clear();
    }
}
