using System.Numerics;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Ui;

/// <summary>An interface object placed for this frame, with what its groups say about it.</summary>
internal readonly record struct UiNode(SceneObject obj, Rect rect, Vector2 scale, float alpha, bool interactable, bool blocksRaycasts);

/// <summary>Lays out every canvas in draw order: canvases in scene order, elements depth first in hierarchy order.</summary>
internal static class UiLayout
{
    public static void Build(World world, List<UiNode> into)
    {
        into.Clear();
        var screen = world.Screen;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], false, default, Vector2.One, 1f, true, true, screen, into);
    }

    private static void Visit(SceneObject obj, bool inCanvas, Rect parentRect, Vector2 parentScale, float alpha,
        bool interactable, bool blocks, Screen screen, List<UiNode> into)
    {
        if (!obj.activeSelf || obj.destroyed) return;
        // Outside a canvas only a canvas further down can add nodes.
        if (!inCanvas && obj.transform.canvasesBelow == 0) return;
        Rect rect = parentRect;
        Vector2 scale = parentScale;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is not null && canvas.enabled)
        {
            inCanvas = true;
            rect = Canvas.ScreenRect(screen);
            float f = canvas.ScaleFactorFor(screen);
            scale = new Vector2(f, f);
        }
        else if (inCanvas)
        {
            (rect, scale) = UiRect.Child(obj, parentRect, parentScale);
        }

        if (inCanvas)
        {
            var group = obj.GetComponent<InterfaceGroup>();
            if (group is not null && group.enabled)
            {
                alpha *= group.alpha;
                interactable &= group.interactable;
                blocks &= group.blocksRaycasts;
            }
            into.Add(new UiNode(obj, rect, scale, alpha, interactable, blocks));
        }

        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
            Visit(t.GetChild(i).sceneObject, inCanvas, rect, scale, alpha, interactable, blocks, screen, into);
    }
}
