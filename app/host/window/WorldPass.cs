/*
 * Turns the world's drawables into backend draw calls, once per call of Draw. Draw has the list
 * filled, then walks it in order, sets the scissor for each item's clip and passes the item to the
 * method for its kind. Those methods convert world units to pixels with the camera and its
 * pixelsPerUnit, and drop what would be too small or invisible. Paint order is list order, so an
 * item covers those before it.
 */
using System.Numerics;
using Raylib_cs;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Rect = Sandcove.Platform.Rendering.Rect;

namespace Sandcove.App.Host.Window;

/// <summary>Draws the world's drawables, already sorted back to front, through the main camera.</summary>
internal sealed class WorldPass(IDrawBackend backend, TextureCache textures, TextDrawer text)
{
    /// <summary>
    /// Kept between calls so the list's storage is reused. Draw doesn't clear it and relies on
    /// CollectWorld to replace the last frame's contents.
    /// </summary>
    private readonly List<Drawable> _drawables = new();
    private readonly PolylineDrawer _polylines = new(backend);

    public void Draw(World world, Camera camera)
    {
        RenderQueue.CollectWorld(world, _drawables);
        var scissor = new Scissor(backend);
        float ppu = camera.pixelsPerUnit;
        for (int i = 0; i < _drawables.Count; i++)
        {
            var d = _drawables[i];
            Rect? clip = d.clip is ClipRect c ? camera.WorldToScreenRect(c) : null;
            // Unclipped items pass null here too, so that the clip of the item before is not left
            // in force. False means the item is skipped.
            if (!scissor.Use(clip)) continue;
            switch (d.kind)
            {
                // The kind tells which payload field is filled; a kind with a null payload would
                // throw in its draw method.
                case DrawableKind.Sprite: DrawSprite(world, camera, ppu, d.sprite!); break;
                case DrawableKind.Shape: DrawShape(camera, ppu, d.shape!); break;
                case DrawableKind.Text: DrawText(camera, ppu, d.text!); break;
                case DrawableKind.Polyline: _polylines.Draw(camera, ppu, d.polyline!); break;
                case DrawableKind.Particles: DrawParticles(camera, ppu, d.particles!); break;
            }
        }
        // Without this the last item's clip would still cut whatever is drawn after the world.
        scissor.Reset();
    }

    private void DrawSprite(World world, Camera camera, float ppu, SpriteRenderer renderer)
    {
        var sprite = renderer.sprite;
        if (sprite is null || sprite.missing) return;

        var bounds = renderer.bounds;
        var centre = camera.WorldToScreenPoint(bounds.center);
        float w = bounds.size.X * ppu, h = bounds.size.Y * ppu;
        if (w <= 0f || h <= 0f) return;
        var dest = new Rectangle(centre.X, centre.Y, w, h);
        // The destination's position is the sprite's centre, so an origin of half the size makes
        // it turn about its middle.
        var origin = new Vector2(w / 2f, h / 2f);
        // World rotation is counter-clockwise with y up; on the y-down screen that is a negative angle.
        float rotation = -renderer.transform.rotation;
        var tint = Colors.ToRaylib(renderer.color);

        // A sprite made in code has no picture: its bounds are filled with its colour as a placeholder.
        if (sprite.path is null)
        {
            backend.RectanglePro(dest, origin, rotation, tint);
            return;
        }
        // Unlike a sprite without a path, one whose texture can't be had draws nothing.
        if (textures.Get(world.Content, sprite) is not Texture2D texture) return;

        // A negative world scale mirrors, as flipX / flipY do.
        var scale = renderer.transform.lossyScale;
        // The two mirrorings cancel: flipX with a scale of -1 shows the picture unflipped.
        bool flipX = renderer.flipX ^ (scale.X < 0f), flipY = renderer.flipY ^ (scale.Y < 0f);
        // A negative source width or height is how raylib is told to mirror a texture.
        var source = new Rectangle(0, 0, flipX ? -texture.Width : texture.Width, flipY ? -texture.Height : texture.Height);
        backend.Texture(texture, source, dest, origin, rotation, tint);
    }

    private void DrawShape(Camera camera, float ppu, ShapeRenderer shape)
    {
        var r = camera.WorldToScreenRect(shape.bounds);
        if (r.width <= 0f || r.height <= 0f) return;
        var rect = new Rectangle(r.x, r.y, r.width, r.height);
        var color = Colors.ToRaylib(shape.color);
        switch (shape.shape)
        {
            case ShapeKind.RoundedRectangle:
                float radius = shape.worldCornerRadius * ppu;
                // Roundness is the radius as a share of half the shorter side: 25 pixels on a 200
                // by 100 rectangle gives 0.5, and 80 gives 1.6, clamped to 1. The size check above
                // keeps the divisor positive.
                float roundness = Math.Clamp(2f * radius / MathF.Min(r.width, r.height), 0f, 1f);
                backend.RoundedRectangle(rect, roundness, 8, color);
                break;
            case ShapeKind.Ellipse:
                var c = r.center;
                backend.Ellipse((int)MathF.Round(c.X), (int)MathF.Round(c.Y), r.width / 2f, r.height / 2f, color);
                break;
            case ShapeKind.Frame:
                float thickness = MathF.Max(1f, shape.worldThickness * ppu);
                // At least one pixel keeps a thin frame visible when zoomed out, but half the
                // shorter side wins: a 6 by 40 rectangle gets at most 3.
                backend.RectangleLines(rect, MathF.Min(thickness, MathF.Min(r.width, r.height) / 2f), color);
                break;
            default:
                backend.Rectangle(rect, color);
                break;
        }
    }

    private void DrawText(Camera camera, float ppu, TextLabel label) =>
        text.DrawAt(label.characters, camera.WorldToScreenPoint(label.anchor), label.worldFontSize * ppu, label.alignment, label.color);

    private void DrawParticles(Camera camera, float ppu, ParticleEmitter emitter)
    {
        foreach (ref readonly var p in emitter.particles)
        {
            float radius = p.size * ppu / 2f;
            // Size is a diameter, so particles less than half a pixel across are skipped, as are
            // fully transparent ones.
            if (radius < 0.25f || p.color.a <= 0f) continue;
            backend.Circle(camera.WorldToScreenPoint(p.position), radius, Colors.ToRaylib(p.color));
        }
    }
}
