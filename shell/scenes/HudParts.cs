namespace Sandcove.Shell.Scenes;

/// <summary>The game scene's building blocks: picture buttons with the game's state looks, framed readouts, text lines.</summary>
internal static class HudParts
{
    /// <summary>
    /// Pictures can only be darkened by a tint, so a picture button rests slightly dimmed: hover then brightens it
    /// by about 10%, a press darkens it, and a button that cannot be pressed is greyed.
    /// </summary>
    public static void PictureStyle(Selectable widget)
    {
        widget.normalColor = new Color(0.9f, 0.9f, 0.9f, 1f);
        widget.highlightedColor = Color.white;
        widget.pressedColor = new Color(0.7f, 0.7f, 0.7f, 1f);
        widget.disabledColor = new Color(0.5f, 0.55f, 0.62f, 0.9f);
    }

    public static Button PictureButton(World world, Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position,
        string picture, string caption = "", float textSize = GameLook.Value, Color? textColor = null, Vector2? pivot = null)
    {
        var obj = UiBuilder.Element(world, parent, name, anchor, size, position, pivot);
        var image = obj.AddComponent<Image>();
        image.sprite = Sprite.Load(world, picture);
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        PictureStyle(button);
        if (caption.Length > 0 || textColor is not null)
        {
            var label = UiBuilder.Caption(world, obj.transform, caption, textSize, textColor ?? GameLook.Sand);
            // The words keep clear of the picture's rounded ends, however large the player's text size makes them.
            label.GetComponent<UiRect>()!.sizeDelta = new Vector2(-16f, 0f);
            var follow = obj.AddComponent<ButtonCaption>();
            follow.button = button;
            follow.label = label;
        }
        obj.AddComponent<PressNudge>().button = button;
        return button;
    }

    /// <summary>A flat rounded button in the game's look (UiBuilder's), which also moves down when pressed.</summary>
    public static Button FlatButton(World world, Transform parent, string name, string caption, Vector2 anchor, Vector2 size,
        Vector2 position, Color fill, float textSize = GameLook.Value, Vector2? pivot = null)
    {
        var button = UiBuilder.Button(world, parent, name, caption, anchor, size, position, fill, textSize);
        if (pivot is Vector2 p) button.GetComponent<UiRect>()!.pivot = p;
        button.sceneObject.AddComponent<PressNudge>().button = button;
        return button;
    }

    /// <summary>A framed box: dark fill, gold border.</summary>
    public static SceneObject Frame(World world, Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null, float radius = GameLook.ButtonRadius)
    {
        var obj = UiBuilder.Element(world, parent, name, anchor, size, position, pivot);
        UiBuilder.Panel(obj, GameLook.Edge, radius, GameLook.Trim, 2f);
        return obj;
    }

    /// <summary>Text in a rectangle given from its parent's top-left corner.</summary>
    public static UiText Text(World world, Transform parent, string name, string text, float x, float y, float width, float height,
        float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = UiBuilder.Element(world, parent, name, Vector2.Zero, new Vector2(width, height), new Vector2(x, y), Vector2.Zero);
        return UiBuilder.Label(obj, text, size, color, alignment);
    }

    /// <summary>An element placed from its parent's top-left corner.</summary>
    public static SceneObject At(World world, Transform parent, string name, float x, float y, float width, float height) =>
        UiBuilder.Element(world, parent, name, Vector2.Zero, new Vector2(width, height), new Vector2(x, y), Vector2.Zero);

    /// <summary>One text line per line of <paramref name="text"/>, centred one under the other in <paramref name="parent"/>.</summary>
    public static void Lines(World world, Transform parent, string text, float top, float width, float lineHeight, float size, Color color)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var obj = UiBuilder.Element(world, parent, "Line" + i, new Vector2(0.5f, 0f), new Vector2(width, lineHeight),
                new Vector2(0f, top + i * lineHeight), new Vector2(0.5f, 0f));
            UiBuilder.Label(obj, lines[i], size, color);
        }
    }
}
