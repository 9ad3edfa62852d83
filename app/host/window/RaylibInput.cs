using System.Numerics;
using Raylib_cs;
using Sandcove.Platform.Input;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Feeds the world's input from Raylib once per frame: the pointer, the keys pressed and released (letters as the
/// keyboard's layout types them, see <see cref="LetterKeys"/>), the first game controller and the window's focus.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeys();

    private readonly LetterKeys _letters;
    // Which game key each held key went down as: a letter's key can change with the layout while it is held.
    private readonly Dictionary<KeyboardKey, Key> _heldAs = new();
    private readonly List<KeyboardKey> _pressed = new();
    private readonly List<int> _typed = new();
    private readonly List<PadButton> _padHeld = new();
    private readonly List<KeyboardKey> _letGo = new();

    public RaylibInput(LetterKeys letters) => _letters = letters;

    /// <summary>True while either Alt key is held: Alt+Enter is the window's, not the game's.</summary>
    public static bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    public void Feed(InputState input, double now, bool feedPointer = true)
    {
        if (feedPointer) input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

        // The queue keeps taps that went down and up between two frames, which the key states miss.
        _pressed.Clear();
        _typed.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed()) _pressed.Add(k);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) _typed.Add(c);
        Press(input, _pressed, _typed, AltHeld);
        ReleaseLetGo(input);
        FeedPad(input.pad, now);
    }

    /// <summary>Turns one frame's pressed keys and typed characters into the game's key presses.</summary>
    internal void Press(InputState input, IReadOnlyList<KeyboardKey> pressed, IReadOnlyList<int> typed, bool alt)
    {
        _letters.Learn(pressed, typed);
        foreach (var k in pressed)
        {
            Key? key = LetterKeys.TypesLetters(k) ? _letters.Letter(k) : Keys.TryGetValue(k, out var placed) ? placed : null;
            if (key is not Key game || (alt && game == Key.Enter)) continue;
            input.PressKey(game);
            _heldAs[k] = game;
        }
    }

    /// <summary>
    /// Lets go of a game key once none of the keys it went down as is held (Enter and keypad Enter are one key to the
    /// game; so are the two Control keys).
    /// </summary>
    private void ReleaseLetGo(InputState input)
    {
        _letGo.Clear();
        foreach (var (k, _) in _heldAs)
        {
            if (!Raylib.IsKeyDown(k)) _letGo.Add(k);
        }
        foreach (var k in _letGo) Released(input, k);
    }

    internal void Released(InputState input, KeyboardKey k)
    {
        if (!_heldAs.Remove(k, out var game)) return;
        if (!_heldAs.ContainsValue(game)) input.ReleaseKey(game);
    }

    private void FeedPad(GamepadState pad, double now)
    {
        _padHeld.Clear();
        bool connected = Raylib.IsGamepadAvailable(0);
        if (connected)
        {
            foreach (var (button, pads) in PadButtons)
            {
                if (Raylib.IsGamepadButtonDown(0, button)) _padHeld.Add(pads);
            }
        }
        var stick = connected ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) : Vector2.Zero;
        pad.Set(connected, _padHeld, stick, now);
    }

    // Raylib names the face buttons by their place: the bottom one is A on most pads.
    private static readonly (GamepadButton button, PadButton pad)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
    ];

    private static Dictionary<KeyboardKey, Key> BuildKeys()
    {
        var keys = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Space] = Key.Space, [KeyboardKey.Escape] = Key.Escape, [KeyboardKey.Enter] = Key.Enter,
            [KeyboardKey.KpEnter] = Key.Enter, [KeyboardKey.Backspace] = Key.Backspace, [KeyboardKey.Tab] = Key.Tab,
            [KeyboardKey.F1] = Key.F1, [KeyboardKey.F2] = Key.F2, [KeyboardKey.F3] = Key.F3,
            [KeyboardKey.F11] = Key.F11, [KeyboardKey.F12] = Key.F12,
            [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right, [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down,
            [KeyboardKey.PageUp] = Key.PageUp, [KeyboardKey.PageDown] = Key.PageDown,
            // '+' shares its key with '=' on most layouts.
            [KeyboardKey.Equal] = Key.Plus, [KeyboardKey.KpAdd] = Key.Plus,
            [KeyboardKey.Minus] = Key.Minus, [KeyboardKey.KpSubtract] = Key.Minus,
            [KeyboardKey.LeftControl] = Key.Control, [KeyboardKey.RightControl] = Key.Control,
            [KeyboardKey.LeftShift] = Key.Shift, [KeyboardKey.RightShift] = Key.Shift,
        };
        for (int i = 0; i < 10; i++) keys[KeyboardKey.Zero + i] = Key.D0 + i;
        return keys;
    }
}
