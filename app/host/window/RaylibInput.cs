using Raylib_cs;
using Sandcove.Platform.Input;

namespace Sandcove.App.Host.Window;

/// <summary>Feeds the world's input from Raylib once per frame: the pointer and the keys pressed and released.</summary>
internal static class RaylibInput
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeys();
    private static readonly (Key key, KeyboardKey[] sources)[] Sources =
        Keys.GroupBy(p => p.Value, p => p.Key).Select(g => (g.Key, g.ToArray())).ToArray();

    public static void Feed(InputState input, bool feedPointer = true)
    {
        if (feedPointer) input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

        // The queue keeps taps that went down and up between two frames, which the key states miss.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (Keys.TryGetValue(k, out var key)) input.PressKey(key);
        }
        // A key is up once none of the keys that stand for it is held (Enter and keypad Enter are one key to the game).
        foreach (var (key, sources) in Sources)
        {
            if (input.GetKey(key) && !Array.Exists(sources, k => Raylib.IsKeyDown(k))) input.ReleaseKey(key);
        }
    }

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
        };
        for (int i = 0; i < 26; i++) keys[KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++) keys[KeyboardKey.Zero + i] = Key.D0 + i;
        return keys;
    }
}
