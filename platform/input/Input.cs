using System.Numerics;

namespace Sandcove.Platform.Input;

public enum Key
{
    Space, Escape, Enter, Backspace, Tab, F1, F2, F3, F11, F12,
    Left, Right, Up, Down, PageUp, PageDown,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Plus, Minus,
    /// <summary>Either Control key.</summary>
    Control,
    /// <summary>Either Shift key.</summary>
    Shift,
}

/// <summary>
/// Pointer, keyboard and game controller state of the current frame, and whether the window has the player's
/// attention, fed by the host (or a test) before the frame runs. Pointer positions are screen pixels with the origin
/// at the top left. The letter keys are the letters the keyboard's layout types, whatever their place; the others
/// are keys by their place.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysHeld = new();
    private bool _wasHeld;

    public Vector2 pointerPosition { get; private set; }
    public bool pointerHeld { get; private set; }
    public bool pointerPressed { get; private set; }
    public bool pointerReleased { get; private set; }

    /// <summary>Where the pointer went down for the press now held or just released.</summary>
    public Vector2 pressPosition { get; private set; }

    /// <summary>
    /// False while the window is not the one the player is using (another window has the focus, or it is
    /// minimised); true without a window.
    /// </summary>
    public bool focused { get; set; } = true;

    /// <summary>The first game controller.</summary>
    public GamepadState pad { get; } = new();

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);
    public bool GetKey(Key key) => _keysHeld.Contains(key);

    /// <summary>Sets the pointer for the coming frame; pressed and released follow from the previous frame.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        pointerPosition = position;
        pointerPressed = held && !_wasHeld;
        pointerReleased = !held && _wasHeld;
        if (pointerPressed) pressPosition = position;
        pointerHeld = held;
        _wasHeld = held;
    }

    public void PressKey(Key key)
    {
        _keysDown.Add(key);
        _keysHeld.Add(key);
    }

    public void ReleaseKey(Key key) => _keysHeld.Remove(key);

    /// <summary>Clears this frame's edges; called by the frame loop at the end of every frame.</summary>
    internal void EndFrame()
    {
        _keysDown.Clear();
        pad.EndFrame();
        pointerPressed = false;
        pointerReleased = false;
    }
}
