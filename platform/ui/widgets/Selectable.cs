using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Ui;

/// <summary>
/// A widget that takes pointer presses (Button, Toggle, ScrollBar). Its look follows its state through the
/// target Image: the state's colour multiplies the image's colour, and a state sprite, when set, replaces its picture.
/// </summary>
public abstract class Selectable : Component
{
    /// <summary>The clickable flag: when false, presses on the widget are caught and ignored.</summary>
    public bool interactable { get; set; } = true;

    public Color normalColor { get; set; } = Color.white;
    /// <summary>The look while the pointer rests over the widget (hover).</summary>
    public Color highlightedColor { get; set; } = new(1.1f, 1.1f, 1.1f, 1f);
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Sprite? normalSprite { get; set; }
    public Sprite? highlightedSprite { get; set; }
    public Sprite? pressedSprite { get; set; }
    public Sprite? disabledSprite { get; set; }

    /// <summary>The image that shows the state; the Image on the same object when not set.</summary>
    public Image? targetGraphic { get; set; }

    /// <summary>True while the pointer that pressed this widget is held.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>True while the pointer is over this widget and no other widget holds a press.</summary>
    public bool isHovered { get; internal set; }

    public Image? graphic => targetGraphic ?? GetComponent<Image>();

    /// <summary>
    /// The widget's name for a test or a tool to find it by: for a button with a picture and no words (the menu's,
    /// a stepper). Unset, the widget is named by the first text drawn on it (see <see cref="shownLabel"/>).
    /// </summary>
    public string? label { get; set; }

    /// <summary>False keeps the widget out of keyboard and controller focus; the pointer still reaches it.</summary>
    public bool focusable { get; set; } = true;

    private UiText? _caption;
    private bool _captionLooked;

    /// <summary>The explicit label, else the caption the widget draws (its first text at or below it), else its object's name.</summary>
    public string shownLabel
    {
        get
        {
            if (label is not null) return label;
            if (!_captionLooked || _caption is { destroyed: true })
            {
                _caption = GetComponentInChildren<UiText>(includeInactive: true);
                _captionLooked = true;
            }
            return _caption is { text: { Length: > 0 } text } ? text : sceneObject.name;
        }
    }

    /// <summary>Whether a press would be acted on now: enabled, active, interactable, and every group above allows it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && UiSystem.GroupsAllowInteraction(sceneObject);

    /// <summary>The state colour and sprite override the host draws with, given the groups' verdict.</summary>
    internal (Color tint, Sprite? sprite) StateLook(bool groupsInteractable)
    {
        if (!interactable || !groupsInteractable) return (disabledColor, disabledSprite ?? normalSprite);
        if (isPressed) return (pressedColor, pressedSprite ?? normalSprite);
        if (isHovered) return (highlightedColor, highlightedSprite ?? normalSprite);
        return (normalColor, normalSprite);
    }

    /// <summary>The pointer went down on this widget.</summary>
    internal virtual void OnPointerDown(System.Numerics.Vector2 pointer, Rect rect) { }

    /// <summary>The pointer moved while held after pressing this widget (also called on the press frame).</summary>
    internal virtual void OnPointerDrag(System.Numerics.Vector2 pointer, Rect rect) { }

    /// <summary>Pressed and released over this widget.</summary>
    internal virtual void OnPointerClick() { }

    /// <summary>Enter, Space or the controller's A on the focused widget: what a click does.</summary>
    internal virtual void OnSubmit()
    {
        if (IsInteractable()) OnPointerClick();
    }

    /// <summary>Left or right on the focused widget; true when the widget used it (a slider moves), false to move the focus.</summary>
    internal virtual bool OnStep(int direction) => false;
}
