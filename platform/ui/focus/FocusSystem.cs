using System.Numerics;
using Sandcove.Platform.Input;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Ui;

/// <summary>
/// The keyboard and the controller on the interface, run in the interface step after the pointer. The top open
/// <see cref="FocusScope"/> takes the keys: Tab and Shift+Tab (the controller's X) walk its controls in reading order, the arrows (the
/// D-pad, the stick) move to the nearest control on that side (Left and Right move a focused slider instead),
/// Enter or Space (A) presses, Esc (B) presses its way back. A scope that is not passive then consumes every key and
/// controller press of the frame, so nothing under it acts on them.
/// </summary>
public sealed class FocusSystem
{
    private readonly List<FocusScope> _open = new();
    private long _opened;

    /// <summary>The ring drawn around the focused control, unless its scope gives its own colour.</summary>
    public Color ringColor { get; set; } = Color.white;

    /// <summary>The ring's width and its gap to the control, in reference pixels.</summary>
    public float ringWidth { get; set; } = 3f;
    public float ringGap { get; set; } = 3f;

    /// <summary>The open scope that takes the keys now, or null.</summary>
    public FocusScope? top
    {
        get
        {
            FocusScope? best = null;
            foreach (var s in _open)
            {
                if (s.isOpen && (best is null || s.openedAt > best.openedAt)) best = s;
            }
            return best;
        }
    }

    /// <summary>True while a page, prompt or dialog is open: the keys are its, not the screen's under it.</summary>
    public bool holdsKeys => top is { passive: false };

    /// <summary>The focused control with its ring on show, or null.</summary>
    public Selectable? ringed => top is { } s && (!s.passive || s.ringShown) ? s.current : null;

    /// <summary>The ring's colour around <see cref="ringed"/>.</summary>
    public Color ringColorNow => top?.ringColor ?? ringColor;

    internal void Opened(FocusScope scope)
    {
        scope.openedAt = ++_opened;
        if (!_open.Contains(scope)) _open.Add(scope);
    }

    internal void Closed(FocusScope scope) => _open.Remove(scope);

    /// <summary>Focuses <paramref name="widget"/> in its scope (shows the ring); false when it cannot take the focus now.</summary>
    public bool Focus(Selectable widget) => FocusScope.ScopeOf(widget) is { } scope && scope.Focus(widget);

    internal void ProcessKeys(World world)
    {
        var input = world.Input;
        if (input.pointerPressed)
        {
            foreach (var s in _open) s.ringShown = false;
        }
        var scope = top;
        if (scope is null) return;
        var pad = input.pad;
        bool tab = input.GetKeyDown(Key.Tab) || pad.GetButtonDown(PadButton.X);
        bool backwards = input.GetKey(Key.Shift);
        if (scope.passive)
        {
            if (tab)
            {
                walk(scope, backwards);
                input.ConsumePresses();
            }
            else if (scope.ringShown && (input.GetKeyDown(Key.Enter) || pad.GetButtonDown(PadButton.A)))
            {
                scope.current?.OnSubmit();
                input.ConsumePresses();
            }
            else if (scope.ringShown && (input.GetKeyDown(Key.Escape) || pad.GetButtonDown(PadButton.B)))
            {
                // Back to the screen's own keys: A spins again.
                scope.ringShown = false;
                input.ConsumePresses();
            }
            return;
        }

        if (tab) walk(scope, backwards);
        else if (Direction(input) is Vector2 direction) move(scope, direction);
        else if (scope.confirm is { } confirm && (input.GetKeyDown(Key.Enter) || pad.GetButtonDown(PadButton.A))) confirm.Click();
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || pad.GetButtonDown(PadButton.A)) scope.current?.OnSubmit();
        else if (input.GetKeyDown(Key.Escape) || pad.GetButtonDown(PadButton.B) || scope.alsoBack?.Invoke(input) == true) scope.back?.Click();
        input.ConsumePresses();
    }

    private static void walk(FocusScope scope, bool backwards)
    {
        var from = scope.ringShown || !scope.passive ? scope.current : null;
        if (FocusNavigation.Tab(scope.controls(), from, backwards) is { } next) scope.Focus(next);
    }

    private static void move(FocusScope scope, Vector2 direction)
    {
        var from = scope.current;
        if (from is null) return;
        if (direction.Y == 0f && from.OnStep(direction.X > 0f ? 1 : -1)) return;
        if (FocusNavigation.Neighbour(scope.controls(), from, direction) is { } next) scope.Focus(next);
    }

    private static Vector2? Direction(InputState input)
    {
        var pad = input.pad;
        if (input.GetKeyDown(Key.Left) || pad.GetButtonDown(PadButton.Left)) return new Vector2(-1f, 0f);
        if (input.GetKeyDown(Key.Right) || pad.GetButtonDown(PadButton.Right)) return new Vector2(1f, 0f);
        if (input.GetKeyDown(Key.Up) || pad.GetButtonDown(PadButton.Up)) return new Vector2(0f, -1f);
        if (input.GetKeyDown(Key.Down) || pad.GetButtonDown(PadButton.Down)) return new Vector2(0f, 1f);
        return null;
    }
}
