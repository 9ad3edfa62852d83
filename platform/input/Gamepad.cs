using System.Numerics;

namespace Sandcove.Platform.Input;

/// <summary>The buttons of a game controller by their place on the pad (the bottom face button is A).</summary>
public enum PadButton { A, B, X, Y, Start, Back, Up, Down, Left, Right }

/// <summary>
/// The first game controller's state, fed by the host (or a test) once a frame. The left stick past the dead zone
/// counts as the direction pad, and a direction held down presses again after a delay, then at a steady rate, as a
/// held key does on a keyboard.
/// </summary>
public sealed class GamepadState
{
    private static readonly int Count = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _held = new bool[Count];
    private readonly bool[] _down = new bool[Count];
    private readonly double[] _nextRepeat = new double[Count];

    /// <summary>How far the stick must lean (0 to 1) before it counts as a direction.</summary>
    public float deadZone { get; set; } = 0.5f;

    /// <summary>Seconds a direction is held before it presses again.</summary>
    public double repeatDelay { get; set; } = 0.4;

    /// <summary>Seconds between the presses of a direction held past the delay.</summary>
    public double repeatInterval { get; set; } = 0.12;

    public bool connected { get; private set; }

    /// <summary>The left stick as the host read it, each axis -1 to 1, y down.</summary>
    public Vector2 leftStick { get; private set; }

    public bool GetButton(PadButton button) => _held[(int)button];

    /// <summary>Pressed in this frame, or pressed again by a held direction.</summary>
    public bool GetButtonDown(PadButton button) => _down[(int)button];

    /// <summary>Sets the coming frame's state: the buttons held and the stick, at <paramref name="now"/> seconds.</summary>
    public void Set(bool connected, IReadOnlyList<PadButton> held, Vector2 leftStick, double now)
    {
        this.connected = connected;
        this.leftStick = leftStick;
        for (int i = 0; i < Count; i++)
        {
            var button = (PadButton)i;
            bool on = connected && (Holds(held, button) || Leans(button, leftStick));
            if (on && !_held[i])
            {
                _down[i] = true;
                _nextRepeat[i] = now + repeatDelay;
            }
            else if (on && IsDirection(button) && now >= _nextRepeat[i])
            {
                _down[i] = true;
                _nextRepeat[i] = Math.Max(_nextRepeat[i] + repeatInterval, now);
            }
            _held[i] = on;
        }
    }

    private static bool Holds(IReadOnlyList<PadButton> held, PadButton button)
    {
        for (int i = 0; i < held.Count; i++)
        {
            if (held[i] == button) return true;
        }
        return false;
    }

    private bool Leans(PadButton button, Vector2 stick) => button switch
    {
        PadButton.Left => stick.X <= -deadZone,
        PadButton.Right => stick.X >= deadZone,
        PadButton.Up => stick.Y <= -deadZone,
        PadButton.Down => stick.Y >= deadZone,
        _ => false,
    };

    private static bool IsDirection(PadButton button) => button is PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right;

    /// <summary>Clears this frame's presses.</summary>
    internal void EndFrame() => Array.Clear(_down);
}
