using System.Numerics;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.App.Scenes;

/// <summary>The world texts the built-in scenes write: on the foreground layer, centred at a point.</summary>
internal static class SceneText
{
    /// <summary>A text at <paramref name="at"/>, under <paramref name="parent"/> where one is given.</summary>
    public static TextLabel Add(World world, string name, string text, Vector2 at, float size, Color color, SceneObject? parent = null)
    {
        var obj = world.CreateObject(name);
        if (parent is not null) obj.transform.SetParent(parent.transform);
        obj.transform.position = new Vector3(at, 0f);
        var label = obj.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.sortingLayerName = "Foreground";
        return label;
    }
}
