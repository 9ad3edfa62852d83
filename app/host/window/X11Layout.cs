using Raylib_cs;

namespace Sandcove.App.Host.Window;

/// <summary>What a key types in the X11 keyboard layout now in use, by the key's place.</summary>
internal static class X11Layout
{
    // The keys' places as X11 numbers them on every PC keyboard (the Linux input code plus 8).
    private static readonly Dictionary<KeyboardKey, byte> Codes = BuildCodes();

    /// <summary>The lookup, or null without an X11 display.</summary>
    public static Func<KeyboardKey, char?>? Open()
    {
        nint display = X11.Display;
        if (display == 0) return null;
        return key => Codes.TryGetValue(key, out byte code) ? Character(X11.Symbol(display, code, X11.LayoutGroup(display))) : null;
    }

    /// <summary>The character of a key symbol: Latin-1 and Unicode ones as they are; the older sets of other scripts as a letter of another script.</summary>
    internal static char? Character(ulong symbol) => symbol switch
    {
        0 => null,
        >= 0x20 and <= 0xFF => (char)symbol,
        >= 0x0100_0000 and <= 0x0100_FFFF => (char)(symbol - 0x0100_0000),
        // Latin-2 to Greek and the rest of the older sets: letters of their scripts (or their accented Latin).
        >= 0x100 and <= 0x1FFF => 'ж',
        _ => null,
    };

    private static Dictionary<KeyboardKey, byte> BuildCodes()
    {
        var codes = new Dictionary<KeyboardKey, byte>();
        void Row(byte first, params KeyboardKey[] keys)
        {
            for (int i = 0; i < keys.Length; i++) codes[keys[i]] = (byte)(first + i);
        }
        Row(24, KeyboardKey.Q, KeyboardKey.W, KeyboardKey.E, KeyboardKey.R, KeyboardKey.T, KeyboardKey.Y, KeyboardKey.U, KeyboardKey.I,
            KeyboardKey.O, KeyboardKey.P, KeyboardKey.LeftBracket, KeyboardKey.RightBracket);
        Row(38, KeyboardKey.A, KeyboardKey.S, KeyboardKey.D, KeyboardKey.F, KeyboardKey.G, KeyboardKey.H, KeyboardKey.J, KeyboardKey.K,
            KeyboardKey.L, KeyboardKey.Semicolon, KeyboardKey.Apostrophe, KeyboardKey.Grave);
        Row(51, KeyboardKey.Backslash, KeyboardKey.Z, KeyboardKey.X, KeyboardKey.C, KeyboardKey.V, KeyboardKey.B, KeyboardKey.N,
            KeyboardKey.M, KeyboardKey.Comma, KeyboardKey.Period, KeyboardKey.Slash);
        return codes;
    }
}
