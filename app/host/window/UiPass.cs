/*
 * Collects the world's interface items into one reused list and paints them in list order, so
 * later items cover earlier ones. Text goes to the text drawer; other items become a stretched
 * picture when their texture loads, or else a box with optional rounding and outline.
 */
using System.Numerics;
using Raylib_cs;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;

namespace Sandcove.App.Host.Window;

/// <summary>Draws the interface widgets over the world, in the order the queue lists them.</summary>
internal sealed class UiPass(IDrawBackend backend, TextureCache textures, TextDrawer text)
{
    private readonly List<UiDrawItem> _items = new();

    public void Draw(World world)
    {
        RenderQueue.CollectUi(world, _items);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.kind == UiDrawKind.Text)
            {
                text.DrawIn(item.characters, item.rect, item.fontSize, item.alignment, item.color);
                continue;
            }
            var r = item.rect;
            // Skipping empty boxes also keeps the short side DrawFill divides by above zero; text
            // has already been drawn by then, whatever its box.
            if (r.width <= 0f || r.height <= 0f) continue;
            var dest = new Rectangle(r.x, r.y, r.width, r.height);
            var color = Colors.ToRaylib(item.color);
            if (item.sprite is { path: not null, missing: false } sprite && textures.Get(world.Content, sprite) is Texture2D texture)
                backend.Texture(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, color);
            else
                DrawFill(dest, color, item);
        }
    }

    private void DrawFill(Rectangle dest, Raylib_cs.Color color, in UiDrawItem item)
    {
        float shortSide = MathF.Min(dest.Width, dest.Height);
        // Roundness is the radius as a share of half the short side: radius 10 on a 100x40 box
        // gives 20 / 40 = 0.5.
        float roundness = item.cornerRadius > 0f ? Math.Clamp(2f * item.cornerRadius / shortSide, 0f, 1f) : 0f;
        if (color.A > 0)
        {
            if (roundness > 0f) backend.RoundedRectangle(dest, roundness, 12, color);
            else backend.Rectangle(dest, color);
        }
        // A fully transparent fill still reaches this point, so a box can be outline only.
        if (item.outlineWidth <= 0f || item.outlineColor.a <= 0f) return;
        var edge = Colors.ToRaylib(item.outlineColor);
        // Capped so the inset below cannot turn negative.
        float width = MathF.Min(item.outlineWidth, shortSide / 2f);
        if (roundness > 0f)
        {
            // The rounded outline is drawn centred on its line: inset by half its width so it stays inside the fill.
            var inset = new Rectangle(dest.X + width / 2f, dest.Y + width / 2f, dest.Width - width, dest.Height - width);
            // The centre line's radius is smaller by half the width: radius 10 and width 4 on
            // 100x40 give 16 / 36, about 0.44.
            float r = Math.Clamp(2f * MathF.Max(0f, item.cornerRadius - width / 2f) / MathF.Max(1f, MathF.Min(inset.Width, inset.Height)), 0f, 1f);
            backend.RoundedRectangleLines(inset, r, 12, width, edge);
        }
        else backend.RectangleLines(dest, width, edge);
    }
}
