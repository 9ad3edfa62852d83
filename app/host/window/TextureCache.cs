using Raylib_cs;
using Sandcove.Platform.Logging;

namespace Sandcove.App.Host.Window;

/// <summary>Sprite pictures loaded once per file and kept for the run; a file that cannot be read warns once.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly ILog _log;

    public TextureCache(ILog log)
    {
        _log = log;
    }

    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var cached)) return cached;
        Texture2D? texture = null;
        if (File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (loaded.Id != 0)
            {
                // Sprites are mostly drawn smaller than their pictures: mipmaps keep them smooth.
                Raylib.GenTextureMipmaps(ref loaded);
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                texture = loaded;
            }
        }
        if (texture is null) _log.Warning($"The picture {path} could not be loaded; its sprite is not drawn.");
        _textures[path] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t is Texture2D texture) Raylib.UnloadTexture(texture);
        }
        _textures.Clear();
    }
}
