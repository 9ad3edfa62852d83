using Sandcove.Platform.Ui;

namespace Sandcove.Tests.Platform.Ui;

/// <summary>A 1280 x 720 world with helpers to build elements and to press and release the pointer.</summary>
internal sealed class UiStage
{
    public readonly World world = new();
    public readonly List<string> clicks = new();

    public SceneObject Canvas(string name = "Canvas")
    {
        var o = world.CreateObject(name);
        o.AddComponent<Canvas>();
        return o;
    }

    /// <summary>An element with its top-left corner at (x, y) of its parent and the given size, in reference pixels.</summary>
    public SceneObject Element(string name, SceneObject parent, float x, float y, float w, float h, bool image = true)
    {
        var o = world.CreateObject(name);
        o.transform.SetParent(parent.transform, worldPositionStays: false);
        o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        if (image) o.AddComponent<Image>();
        return o;
    }

    public Button Button(string name, SceneObject parent, float x, float y, float w = 100f, float h = 50f)
    {
        var b = Element(name, parent, x, y, w, h).AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public void Press(float x, float y)
    {
        world.Input.SetPointer(new Vector2(x, y), held: true);
        world.Step();
    }

    public void Release(float x, float y)
    {
        world.Input.SetPointer(new Vector2(x, y), held: false);
        world.Step();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }
}
