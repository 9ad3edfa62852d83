// How a host draws a frame (read this first if you draw the game).
//
// After World.Step() returns, draw in two passes:
//
// 1. World pass. RenderQueue.CollectWorld(world, list) fills `list` (cleared first) with a Drawable per enabled
//    renderer on an object active in the hierarchy, already sorted back to front: draw them in list order.
//    World units, y up. Map to the screen with world.mainCamera (WorldToScreenPoint, pixelsPerUnit,
//    WorldToScreenRect; the camera's backgroundColor clears the frame). With no camera, skip the world pass.
//    Switch on Drawable.kind:
//      Sprite    -> SpriteRenderer: picture sprite.path (content-relative PNG; world.Content.PathOf gives the file),
//                   drawn over `bounds` (centre + size in world units), rotated by transform.rotation degrees
//                   counter-clockwise about the centre, tinted by `color`, mirrored by flipX / flipY.
//                   sprite.path == null (made in code with Sprite.Create): fill the bounds with `color` as a
//                   placeholder; sprite == null or sprite.missing: draw nothing.
//      Shape     -> ShapeRenderer: `shape` (Rectangle, RoundedRectangle with worldCornerRadius, Ellipse inscribed
//                   in the bounds, Frame = outline of worldThickness drawn inside the bounds) over `bounds`, `color`.
//      Text      -> TextLabel: `text` with line height worldFontSize (world units), `color`; Left starts at
//                   `anchor`, Center is centred on it, Right ends at it; vertically centred on the anchor.
//      Polyline  -> PolylineRenderer: `positions` are world points; width and colour blend from the first point
//                   (startWidth, startColor) to the last (WidthAt(t), ColorAt(t)); material.shaderName names the
//                   shading ("Default" when unset).
//      Particles -> ParticleEmitter: each of `particles` is a disc at position, diameter size, colour color.
//    Drawable.clip, when not null, is a world rectangle (y up) the drawable must be cut to: convert it with
//    camera.WorldToScreenRect and use scissor mode around that drawable.
//
// 2. Interface pass, drawn over the world. RenderQueue.CollectUi(world, list) fills a list of UiDrawItem in draw
//    order, in screen pixels (origin top left, y down): Image items fill `rect` with `sprite` (or a flat colour when
//    sprite is null) tinted by `color`; Text items draw `text` at `fontSize` pixels, aligned in `rect` by
//    `alignment` and centred vertically. Colours already include interface-group alpha and button state tints.
//
// 3. Immediate-mode pass, drawn last: world.Gui.commands (GuiCommand: kind, rect in screen pixels, text, look,
//    clip, windowId). Box and Button fill their rect with look.background and draw `text`; Window fills its rect and
//    draws its title (`text`) along the top; Label draws text only. Text uses look.fontSize pixels, look.textColor,
//    look.alignment inside the rect less look.padding, centred vertically. A Button whose `active` is set is held
//    down (draw it pressed). When `clip` is set, scissor to it.
//
// Lists are reused: pass the same list every frame and nothing is allocated in steady state.
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Rendering;

/// <summary>Builds the per-frame draw lists the host consumes; see the comment at the top of this file.</summary>
public static partial class RenderQueue
{
    /// <summary>Every drawable to show this frame, sorted back to front, with its clip rectangle.</summary>
    public static void CollectWorld(World world, List<Drawable> into)
    {
        into.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) CollectObject(roots[i], null, into);
        into.Sort(DrawableComparer.Comparison);
    }

    private static void CollectObject(SceneObject obj, ClipRect? clip, List<Drawable> into)
    {
        if (!obj.activeSelf || obj.destroyed) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Unclipped u && u.enabled && !u.destroyed) clip = null;
        }
        ClipRect? childClip = clip;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.enabled) continue;
            if (c is Renderer r)
            {
                into.Add(new Drawable(r, r.sortingLayerIndex, r.sortingOrder, r.depth, into.Count, clip));
            }
            else if (c is ClipRegion region)
            {
                var rect = region.worldRect;
                childClip = childClip is ClipRect outer ? outer.Intersect(rect) : rect;
            }
        }
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) CollectObject(t.GetChild(i).sceneObject, childClip, into);
    }
}
