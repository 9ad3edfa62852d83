/*
 * Turns the world's interface nodes into a flat draw list for one frame. CollectUi has UiSystem
 * fill the world's scratch node list, then adds for each node its image and after it its text, so
 * a node's text lies over its own image. The walk also remembers the node of the ringed object,
 * from which FocusRing builds the item appended last.
 */
using Sandcove.Platform.Scene;
using Sandcove.Platform.Ui;

namespace Sandcove.Platform.Rendering;

public static partial class RenderQueue
{
    /// <summary>
    /// The interface to draw this frame, in draw order (later on top): canvases in scene order, elements depth first.
    /// Invisible items (alpha 0) are left out. The focus ring comes last, over everything.
    /// </summary>
    public static void CollectUi(World world, List<UiDrawItem> into)
    {
        into.Clear();
        var nodes = world.Ui.scratch;
        UiSystem.BuildNodes(world, nodes);
        var ringed = world.Ui.focus.ringed?.sceneObject;
        // Stays null when nothing is ringed or the ringed object has no node this frame; no ring
        // is added then.
        UiNode? ringNode = null;
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.obj == ringed) ringNode = n;
            var img = n.obj.GetComponent<Image>();
            if (img is not null && img.enabled)
            {
                var color = img.color;
                var sprite = img.sprite;
                var widget = n.obj.GetComponent<Selectable>();
                string? label = null;
                // State tint, sprite and label apply only to the image the widget names as its
                // graphic; another image keeps its own look.
                if (widget is not null && widget.enabled && widget.graphic == img)
                {
                    var (tint, over) = widget.StateLook(n.interactable);
                    color *= tint;
                    sprite = over ?? sprite;
                    label = widget.shownLabel;
                }
                color = color.WithAlpha(color.a * n.alpha);
                var outline = img.outlineColor.WithAlpha(img.outlineColor.a * n.alpha);
                // A clear fill still needs an item if its outline shows: outline alpha 0.5 under
                // node alpha 0.5 gives 0.25 and is kept.
                if (color.a > 0f || (img.outlineWidth > 0f && outline.a > 0f))
                    into.Add(new UiDrawItem(UiDrawKind.Image, n.rect, color, sprite, null, 0f, TextAlignment.Center, n.obj,
                        img.cornerRadius * n.scale.Y, img.outlineWidth * n.scale.Y, outline, label: label));
            }
            var txt = n.obj.GetComponent<UiText>();
            if (txt is not null && txt.enabled && !txt.isEmpty)
            {
                var color = txt.color.WithAlpha(txt.color.a * n.alpha);
                // Node scale comes before text scale: 20 pixels at text scale 2 becomes 30 in a
                // box 30 high, but stays 20 in one 16 high.
                if (color.a > 0f)
                    into.Add(new UiDrawItem(UiDrawKind.Text, n.rect, color, null, txt.builtText, Scaled(txt.fontSize * n.scale.Y, n.rect.height, world.Ui.textScale), txt.alignment, n.obj,
                        chars: txt.characterMemory));
            }
        }
        if (ringNode is UiNode r) into.Add(FocusRing(world, r));
    }

    private static UiDrawItem FocusRing(World world, UiNode node)
    {
        var focus = world.Ui.focus;
        float scale = node.scale.Y;
        // With ringWidth 2, ringGap 3 and scale 2, grow is 4 + 6 = 10, so a 100 by 40 rect becomes
        // 120 by 60.
        float width = focus.ringWidth * scale, gap = focus.ringGap * scale, grow = width + gap;
        var rect = new Rect(node.rect.x - grow, node.rect.y - grow, node.rect.width + 2f * grow, node.rect.height + 2f * grow);
        // Adding grow keeps the ring's corners concentric with the image's.
        float radius = (node.obj.GetComponent<Image>()?.cornerRadius ?? 0f) * scale + grow;
        return new UiDrawItem(UiDrawKind.Image, rect, Color.clear, null, null, 0f, TextAlignment.Center, node.obj,
            radius, width, focus.ringColorNow, label: UiDrawItem.FocusRingLabel);
    }

    // A text grows with the player's text size as far as its box's height allows, and never drawn smaller than designed.
    private static float Scaled(float size, float boxHeight, float scale) =>
        scale == 1f ? size : MathF.Max(size, MathF.Min(size * scale, boxHeight));
}
