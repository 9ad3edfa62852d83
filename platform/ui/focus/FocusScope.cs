using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Ui;

/// <summary>
/// A page, prompt or dialog that the keyboard and the controller walk: every focusable widget at or below its object
/// (and not under another scope) is one of its controls, so a control added to a page is reachable with no more
/// code. The scope opened last takes the keys while it is live; the one under it gets them back, with its focus where
/// it was, when it closes.
/// </summary>
public sealed class FocusScope : Component
{
    private Selectable? _current;

    // Whether the player (or the page) put the focus where it is; until then the primary control takes it as soon
    // as it can be pressed (CLAIM once the reward can be claimed).
    private bool _chosen;

    /// <summary>Where the focus starts each time the scope opens: the dialog's primary button. Unset, the first control in reading order.</summary>
    public Selectable? primary { get; set; }

    /// <summary>What Esc (the controller's B) presses: the close button, a dialog's way out.</summary>
    public Button? back { get; set; }

    /// <summary>What Enter (the controller's A) presses whatever is ringed: a form whose rows change with Left / Right and whose Enter plays. Unset, the ringed control.</summary>
    public Button? confirm { get; set; }

    /// <summary>Other presses that act as Esc here: the key that opened a menu closes it again.</summary>
    public Func<Input.InputState, bool>? alsoBack { get; set; }

    /// <summary>
    /// The machine screen's own layer: it takes only Tab (X) to walk its buttons and, once a ring is
    /// shown, Enter (A) to press one and Esc (B) to put the ring away; every other key is left to the screen's direct
    /// keys. The ring shows from the first Tab until Esc or a press of the pointer.
    /// </summary>
    public bool passive { get; set; }

    /// <summary>Keeps the focus where it was when the scope closes and opens again, instead of starting on <see cref="primary"/>.</summary>
    public bool remember { get; set; }

    /// <summary>While false the scope is closing (a menu sliding away): it takes no keys, though still drawn.</summary>
    public Func<bool>? openWhile { get; set; }

    /// <summary>The ring's colour on this scope's background; unset, <see cref="FocusSystem.ringColor"/>.</summary>
    public Color? ringColor { get; set; }

    /// <summary>When the scope last opened, in the focus system's count: the highest open one is on top.</summary>
    internal long openedAt { get; set; }

    /// <summary>Whether a passive scope shows its ring now.</summary>
    internal bool ringShown { get; set; }

    public bool isOpen => isActiveAndEnabled && !sceneObject.destroyRequested && (openWhile?.Invoke() ?? true);

    /// <summary>The focused control, or null when none can take the focus.</summary>
    public Selectable? current
    {
        get
        {
            if (_current is not null && CanFocus(_current) && (_chosen || _current == primary || primary is null || !CanFocus(primary))) return _current;
            // A control the player moved to that can no longer be pressed (a button cooling down, one hidden) hands
            // the focus to its nearest neighbour rather than back to the start.
            var lost = _chosen && _current is { destroyed: false } gone ? gone.GetComponent<UiRect>() : null;
            _current = null;
            _chosen = false;
            // The primary control needs no search: a dialog's ring drawn frame after frame allocates nothing.
            if (lost is null && primary is not null && CanFocus(primary)) return _current = primary;
            var all = controls();
            if (lost is not null && all.Count > 0)
            {
                _current = FocusNavigation.Closest(all, lost.ComputeScreenRect());
                _chosen = true;
            }
            else if (primary is not null && CanFocus(primary)) _current = primary;
            else if (all.Count > 0) _current = FocusNavigation.InReadingOrder(all)[0];
            return _current;
        }
    }

    /// <summary>Moves the focus to <paramref name="widget"/> when it is one of this scope's controls; true if it moved.</summary>
    public bool Focus(Selectable widget)
    {
        if (!CanFocus(widget)) return false;
        _current = widget;
        _chosen = true;
        ringShown = true;
        return true;
    }

    /// <summary>This scope's controls that can take the focus now.</summary>
    public List<Selectable> controls()
    {
        var found = sceneObject.GetComponentsInChildren<Selectable>();
        found.RemoveAll(s => !CanFocus(s));
        return found;
    }

    internal bool CanFocus(Selectable widget) =>
        widget.focusable && !widget.destroyed && !widget.sceneObject.destroyRequested && widget.IsInteractable() && ScopeOf(widget) == this;

    /// <summary>The nearest enabled scope at or above the widget.</summary>
    internal static FocusScope? ScopeOf(Selectable widget)
    {
        for (Transform? t = widget.transform; t is not null; t = t.parent)
        {
            var scope = t.sceneObject.GetComponent<FocusScope>();
            if (scope is not null && scope.enabled && !scope.destroyed) return scope;
        }
        return null;
    }

    protected override void OnEnable()
    {
        if (!remember)
        {
            _current = null;
            _chosen = false;
        }
        World.Ui.focus.Opened(this);
    }

    protected override void OnDisable()
    {
        ringShown = false;
        World.Ui.focus.Closed(this);
    }
}
