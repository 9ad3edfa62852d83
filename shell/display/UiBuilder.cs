namespace Sandcove.Shell.Display;

/// <summary>Builds interface elements in the game's look: panels, labels and buttons with hover, pressed and disabled looks.</summary>
public static class UiBuilder
{
    /// <summary>An element under <paramref name="parent"/> placed at an anchor of it (see <see cref="UiRect.Place"/>).</summary>
    public static SceneObject Element(World world, Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        var obj = world.CreateObject(name);
        obj.transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<UiRect>().Place(anchor, size, position, pivot);
        return obj;
    }

    /// <summary>An element that fills its parent.</summary>
    public static SceneObject Fill(World world, Transform parent, string name)
    {
        var obj = world.CreateObject(name);
        obj.transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<UiRect>().Stretch();
        return obj;
    }

    /// <summary>A rounded flat panel with an optional border.</summary>
    public static Image Panel(SceneObject obj, Color fill, float radius = GameLook.PanelRadius, Color? outline = null, float outlineWidth = 2f)
    {
        var img = obj.AddComponent<Image>();
        img.color = fill;
        img.cornerRadius = radius;
        if (outline is Color o)
        {
            img.outlineColor = o;
            img.outlineWidth = outlineWidth;
        }
        return img;
    }

    public static UiText Label(SceneObject obj, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var t = obj.AddComponent<UiText>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        return t;
    }

    /// <summary>A text label on a child element that fills <paramref name="parent"/>.</summary>
    public static UiText Caption(World world, Transform parent, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = Fill(world, parent, "Text");
        return Label(obj, text, size, color, alignment);
    }

    /// <summary>
    /// A flat rounded button with a caption: hover brightens, press darkens, disabled is Edge-filled with dim text
    /// (the caption follows through <see cref="ButtonCaption"/>).
    /// </summary>
    public static Button Button(World world, Transform parent, string name, string caption, Vector2 anchor, Vector2 size,
        Vector2 position = default, Color? fill = null, float textSize = GameLook.Value)
    {
        var obj = Element(world, parent, name, anchor, size, position);
        var img = Panel(obj, fill ?? GameLook.Body, GameLook.ButtonRadius, GameLook.Trim, 2f);
        var button = obj.AddComponent<Button>();
        button.targetGraphic = img;
        Style(button);
        var label = Caption(world, obj.transform, caption, textSize, GameLook.InkOn(fill ?? GameLook.Body));
        var follow = obj.AddComponent<ButtonCaption>();
        follow.button = button;
        follow.label = label;
        return button;
    }

    /// <summary>
    /// Makes <paramref name="obj"/> a page, prompt or dialog that the keys and the controller walk: its widgets are
    /// its controls, focus starts on <paramref name="primary"/> (else the first in reading order), Esc presses
    /// <paramref name="back"/>.
    /// </summary>
    public static FocusScope Focus(SceneObject obj, Selectable? primary, Button? back, Color? ring = null)
    {
        var scope = obj.AddComponent<FocusScope>();
        scope.primary = primary;
        scope.back = back;
        scope.ringColor = ring ?? GameLook.FocusRing;
        return scope;
    }

    /// <summary>The game's state colours on any widget.</summary>
    public static void Style(Selectable widget)
    {
        widget.normalColor = Color.white;
        widget.highlightedColor = new Color(1.12f, 1.12f, 1.12f, 1f);
        widget.pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f);
        widget.disabledColor = new Color(0.55f, 0.6f, 0.65f, 0.85f);
    }
}

/// <summary>Dims a button's caption while the button cannot be pressed, so disabled reads at a glance.</summary>
public sealed class ButtonCaption : Component
{
    public Button? button;
    public UiText? label;
    /// <summary>The caption's colour while the button cannot be pressed; unset, the caption's own colour dimmed.</summary>
    public Color? disabledColor;
    private Color _normal;
    private bool _dimmed;

    protected override void Start() => _normal = label?.color ?? GameLook.Sand;

    protected override void Update()
    {
        if (button is null || label is null) return;
        bool dim = !button.IsInteractable();
        if (dim == _dimmed) return;
        _dimmed = dim;
        label.color = dim ? disabledColor ?? _normal.WithAlpha(_normal.a * 0.45f) : _normal;
    }
}
