using System.Numerics;
using Raylib_cs;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;

namespace Sandcove.App.Host.Window;

/// <summary>Draws the interface widgets over the world, in the order the queue lists them.</summary>
internal sealed class UiPass
{
    private readonly List<UiDrawItem> _items = new();
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;

    public UiPass(TextureCache textures, TextDrawer text)
    {
        _textures = textures;
        _text = text;
    }

    public void Draw(World world)
    {
        RenderQueue.CollectUi(world, _items);
        foreach (var item in _items)
        {
            if (item.kind == UiDrawKind.Text)
            {
                _text.DrawIn(item.text ?? "", item.rect, item.fontSize, item.alignment, item.color);
                continue;
            }
            var r = item.rect;
            if (r.width <= 0f || r.height <= 0f) continue;
            var dest = new Rectangle(r.x, r.y, r.width, r.height);
            var color = Colors.ToRaylib(item.color);
            if (item.sprite is { path: string path, missing: false } && _textures.Get(world.Content.PathOf(path)) is Texture2D texture)
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, color);
            else
                Raylib.DrawRectangleRec(dest, color);
        }
    }
}
