using Raylib_cs;
using Sandcove.Platform.Input;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Which letter a key stands for: the one the keyboard's layout types on it, so M opens the menu and Control+Q quits
/// on the keys labelled so on any layout, while Space, the arrows, Esc and the function keys keep their places. The
/// layout is asked first; without one, what a key typed earlier is remembered. A layout of another script (no Latin
/// letter on the key) keeps the letters in their places, so its players still have shortcuts; a key that types a
/// sign (the comma where a French keyboard has its M on an American one's) is no letter at all.
/// </summary>
internal sealed class LetterKeys
{
    private readonly Func<KeyboardKey, char?>? _layout;
    private readonly Dictionary<KeyboardKey, char> _typed = new();

    /// <param name="layout">What a key types without modifiers in the layout now in use; null or a null answer when unknown.</param>
    public LetterKeys(Func<KeyboardKey, char?>? layout) => _layout = layout;

    /// <summary>The keys whose letter depends on the layout: the letters' places and the signs' beside them.</summary>
    public static bool TypesLetters(KeyboardKey key) =>
        key is >= KeyboardKey.A and <= KeyboardKey.Z
            or KeyboardKey.Semicolon or KeyboardKey.Apostrophe or KeyboardKey.Comma or KeyboardKey.Period or KeyboardKey.Slash
            or KeyboardKey.LeftBracket or KeyboardKey.RightBracket or KeyboardKey.Grave or KeyboardKey.Backslash;

    /// <summary>
    /// Learns from one frame: a single key pressed while a single character was typed typed that character. Held with
    /// Control nothing is typed, so what the key typed before still tells its letter then.
    /// </summary>
    public void Learn(IReadOnlyList<KeyboardKey> pressed, IReadOnlyList<int> typed)
    {
        if (pressed.Count != 1 || typed.Count != 1 || !TypesLetters(pressed[0])) return;
        if (typed[0] is > 0 and <= char.MaxValue) _typed[pressed[0]] = char.ToLowerInvariant((char)typed[0]);
    }

    /// <summary>The game's letter key for <paramref name="key"/>, or null when it types no letter.</summary>
    public Key? Letter(KeyboardKey key)
    {
        char? c = _layout?.Invoke(key);
        if (c is null && _typed.TryGetValue(key, out char seen)) c = seen;
        if (c is not char ch) return Place(key);
        ch = char.ToLowerInvariant(ch);
        if (ch is >= 'a' and <= 'z') return Key.A + (ch - 'a');
        return char.IsLetter(ch) ? Place(key) : null;
    }

    private static Key? Place(KeyboardKey key) => key is >= KeyboardKey.A and <= KeyboardKey.Z ? Key.A + (key - KeyboardKey.A) : null;
}
