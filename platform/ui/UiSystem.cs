using System.Numerics;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Ui;

/// <summary>
/// Routes pointer presses to screen-space widgets; runs first in every frame. A press goes to the topmost element
/// under the pointer that catches presses (an enabled Image or UiText with raycastTarget, under groups that block
/// raycasts); the nearest Button, Toggle or ScrollBar at or above that element takes it if it is interactable,
/// otherwise the press is swallowed. A click fires when the pointer is released over the same widget. The keys and the
/// controller go to the focus (<see cref="FocusSystem"/>) later in the frame, after the starts.
/// </summary>
public sealed class UiSystem
{
    private readonly List<UiNode> _nodes = new();
    private Selectable? _pressed;
    private Selectable? _hovered;

    /// <summary>The keyboard and controller focus of pages, prompts and dialogs.</summary>
    public FocusSystem focus { get; } = new();

    /// <summary>
    /// The player's text size as a factor (1 is as designed). Text grows by it up to the height of its box, never
    /// past it, so a larger size never spills over what lies above or below.
    /// </summary>
    public float textScale { get; set; } = 1f;

    /// <summary>The widget holding the current press, if any.</summary>
    public Selectable? pressedWidget => _pressed;

    /// <summary>The interactable widget under the pointer, if any.</summary>
    public Selectable? hoveredWidget => _hovered;

    internal void ProcessInput(World world)
    {
        var input = world.Input;
        if (_pressed is not null && (!_pressed.isActiveAndEnabled || _pressed.destroyed)) Release();

        if (input.pointerPressed)
        {
            Release();
            var target = HandlerAt(world, input.pointerPosition);
            if (target is not null && target.IsInteractable())
            {
                _pressed = target;
                target.isPressed = true;
                target.OnPointerDown(input.pointerPosition, RectOf(target.sceneObject, world.Screen));
            }
        }
        else if (input.pointerHeld && _pressed is not null)
        {
            _pressed.OnPointerDrag(input.pointerPosition, UiRect.FrameOf(_pressed.sceneObject, world.Screen).rect);
        }

        if (input.pointerReleased && _pressed is not null)
        {
            var widget = _pressed;
            Release();
            if (HandlerAt(world, input.pointerPosition) == widget && widget.IsInteractable()) widget.OnPointerClick();
        }
        UpdateHover(world, input);
    }

    /// <summary>The keys and the controller go to the focus; runs after the frame's starts, before the updates.</summary>
    internal void ProcessKeys(World world) => focus.ProcessKeys(world);

    private void UpdateHover(World world, Input.InputState input)
    {
        var over = input.pointerHeld && _pressed is null ? null : HandlerAt(world, input.pointerPosition);
        if (over is not null && (!over.IsInteractable() || (_pressed is not null && over != _pressed))) over = null;
        if (over == _hovered) return;
        if (_hovered is not null) _hovered.isHovered = false;
        _hovered = over;
        if (over is not null) over.isHovered = true;
    }

    /// <summary>The object of the topmost element catching presses at a screen point, or null.</summary>
    public SceneObject? Raycast(World world, Vector2 screenPoint)
    {
        UiLayout.Build(world, _nodes);
        return TopmostTarget(screenPoint);
    }

    /// <summary>Whether a press at this point would land on the interface rather than the world.</summary>
    public bool IsOverUi(World world, Vector2 screenPoint) => Raycast(world, screenPoint) is not null;

    /// <summary>False when an enabled InterfaceGroup at or above the object is not interactable.</summary>
    public static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (Transform? t = obj.transform; t is not null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<InterfaceGroup>();
            if (g is not null && g.enabled && !g.interactable) return false;
        }
        return true;
    }

    internal static void BuildNodes(World world, List<UiNode> into) => UiLayout.Build(world, into);

    internal List<UiNode> scratch => _nodes;

    private Selectable? HandlerAt(World world, Vector2 point)
    {
        var hit = Raycast(world, point);
        return hit is null ? null : HandlerOf(hit);
    }

    private SceneObject? TopmostTarget(Vector2 point)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (!n.blocksRaycasts || !CatchesPresses(n.obj)) continue;
            if (n.rect.Contains(point)) return n.obj;
        }
        return null;
    }

    private static bool CatchesPresses(SceneObject obj)
    {
        var img = obj.GetComponent<Image>();
        if (img is not null && img.enabled && img.raycastTarget) return true;
        var txt = obj.GetComponent<UiText>();
        return txt is not null && txt.enabled && txt.raycastTarget;
    }

    /// <summary>The nearest enabled widget at or above the object.</summary>
    private static Selectable? HandlerOf(SceneObject obj)
    {
        for (Transform? t = obj.transform; t is not null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Selectable s && s.enabled && !s.destroyed) return s;
            }
        }
        return null;
    }

    private Rect RectOf(SceneObject obj, Screen screen)
    {
        for (int i = 0; i < _nodes.Count; i++)
        {
            if (_nodes[i].obj == obj) return _nodes[i].rect;
        }
        return UiRect.FrameOf(obj, screen).rect;
    }

    private void Release()
    {
        if (_pressed is not null) _pressed.isPressed = false;
        _pressed = null;
    }
}
