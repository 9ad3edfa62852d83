using System.Numerics;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Ui;

/// <summary>
/// Placement of an interface element inside its parent element (or its canvas), in screen orientation:
/// x right, y DOWN, (0, 0) the parent's top-left corner, (1, 1) its bottom-right.
/// The anchors pick a region of the parent; <see cref="sizeDelta"/> (reference pixels) is added to that region's size,
/// and the element's <see cref="pivot"/> sits at the pivot point of the region moved by <see cref="anchoredPosition"/>.
/// Anchors together (the default, at the centre) give a fixed-size element; anchors apart stretch it.
/// The object's local scale scales the element about its pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Reference pixels from the anchors' pivot point to the element's pivot (y down).</summary>
    public Vector2 anchoredPosition { get; set; }

    /// <summary>Reference pixels added to the anchor region's size (the size itself when the anchors meet).</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Makes the element fill its parent: anchors at the corners, no size change.</summary>
    public UiRect Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent, a fixed size, and an offset from that point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>This element's rectangle in screen pixels (origin top left) for the given screen.</summary>
    public Rect ComputeScreenRect(Screen screen) => FrameOf(sceneObject, screen).rect;

    public Rect ComputeScreenRect() => ComputeScreenRect(World.Screen);

    /// <summary>
    /// Places the element in its parent's rectangle. <paramref name="parentScale"/> turns reference pixels into
    /// screen pixels there; <paramref name="localScale"/> (the object's own scale) scales the result about the pivot.
    /// </summary>
    internal Rect Resolve(Rect parent, Vector2 parentScale, Vector2 localScale)
    {
        float ax0 = parent.x + anchorMin.X * parent.width, ax1 = parent.x + anchorMax.X * parent.width;
        float ay0 = parent.y + anchorMin.Y * parent.height, ay1 = parent.y + anchorMax.Y * parent.height;
        float w = (ax1 - ax0 + sizeDelta.X * parentScale.X) * localScale.X;
        float h = (ay1 - ay0 + sizeDelta.Y * parentScale.Y) * localScale.Y;
        float px = ax0 + pivot.X * (ax1 - ax0) + anchoredPosition.X * parentScale.X;
        float py = ay0 + pivot.Y * (ay1 - ay0) + anchoredPosition.Y * parentScale.Y;
        return new Rect(px - pivot.X * w, py - pivot.Y * h, w, h);
    }

    internal static Vector2 LocalScale(Transform t) => new(t.localScale.X, t.localScale.Y);

    /// <summary>
    /// An object's rectangle and the reference-to-screen scale its children use. A canvas covers the screen;
    /// an object without a <see cref="UiRect"/> takes its parent's rectangle.
    /// </summary>
    internal static (Rect rect, Vector2 scale) FrameOf(SceneObject obj, Screen screen)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is not null && canvas.enabled)
        {
            float f = canvas.ScaleFactorFor(screen);
            return (Canvas.ScreenRect(screen), new Vector2(f, f));
        }
        var parent = obj.transform.parent;
        var (parentRect, parentScale) = parent is null ? (Canvas.ScreenRect(screen), Vector2.One) : FrameOf(parent.sceneObject, screen);
        return Child(obj, parentRect, parentScale);
    }

    /// <summary>The frame of a non-canvas object inside a known parent frame.</summary>
    internal static (Rect rect, Vector2 scale) Child(SceneObject obj, Rect parentRect, Vector2 parentScale)
    {
        var local = LocalScale(obj.transform);
        var ui = obj.GetComponent<UiRect>();
        var rect = ui is null || !ui.enabled ? parentRect : ui.Resolve(parentRect, parentScale, local);
        return (rect, parentScale * local);
    }
}
