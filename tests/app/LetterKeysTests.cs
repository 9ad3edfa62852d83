using Raylib_cs;
using Sandcove.App.Host.Window;

namespace Sandcove.Tests.App;

/// <summary>Letter shortcuts follow the letter the keyboard's layout types; the other keys keep their places.</summary>
public sealed class LetterKeysTests
{
    // What a few layouts type on the keys, by the keys' places (Raylib names them as on an American keyboard).
    private static readonly Dictionary<string, Dictionary<KeyboardKey, char>> Layouts = new()
    {
        ["us"] = new() { [KeyboardKey.A] = 'a', [KeyboardKey.Q] = 'q', [KeyboardKey.M] = 'm', [KeyboardKey.Semicolon] = ';' },
        ["fr"] = new() { [KeyboardKey.A] = 'q', [KeyboardKey.Q] = 'a', [KeyboardKey.M] = ',', [KeyboardKey.Semicolon] = 'm' },
        ["de"] = new() { [KeyboardKey.Y] = 'z', [KeyboardKey.Z] = 'y', [KeyboardKey.M] = 'm' },
        ["ru"] = new() { [KeyboardKey.M] = 'ь', [KeyboardKey.Q] = 'й' },
    };

    private static LetterKeys Keyboard(string? layout) =>
        new(layout is null ? null : k => Layouts[layout].TryGetValue(k, out char c) ? c : null);

    /// <summary>Presses <paramref name="keys"/> in one frame, with the characters typed then, and tells what the game saw.</summary>
    private static InputState Press(RaylibInput input, KeyboardKey[] keys, string typed = "")
    {
        var state = new InputState();
        input.Press(state, keys, typed.Select(c => (int)c).ToArray(), alt: false);
        return state;
    }

    [Theory]
    [InlineData("us", KeyboardKey.M, Key.M)]
    [InlineData("fr", KeyboardKey.Semicolon, Key.M)]      // the key labelled M on a French keyboard
    [InlineData("fr", KeyboardKey.M, null)]               // labelled with a comma there
    [InlineData("fr", KeyboardKey.Q, Key.A)]
    [InlineData("de", KeyboardKey.Y, Key.Z)]
    [InlineData("ru", KeyboardKey.M, Key.M)]              // no Latin letters: the places stand
    [InlineData("fr", KeyboardKey.Space, Key.Space)]
    [InlineData("fr", KeyboardKey.Escape, Key.Escape)]
    [InlineData("fr", KeyboardKey.F11, Key.F11)]
    [InlineData("fr", KeyboardKey.Up, Key.Up)]
    [InlineData(null, KeyboardKey.M, Key.M)]              // no layout known: the places, as before
    public void A_key_stands_for_the_letter_its_layout_types(string? layout, KeyboardKey pressed, Key? expected)
    {
        var game = Press(new RaylibInput(Keyboard(layout)), [pressed]);
        foreach (var key in Enum.GetValues<Key>()) Assert.Equal(key == expected, game.GetKeyDown(key));
    }

    [Fact]
    public void On_a_french_keyboard_control_and_the_key_labelled_q_quit_and_the_one_labelled_a_does_not()
    {
        var input = new RaylibInput(Keyboard("fr"));
        var labelledA = Press(input, [KeyboardKey.LeftControl, KeyboardKey.Q]);
        Assert.True(labelledA.GetKey(Key.Control) && labelledA.GetKeyDown(Key.A) && !labelledA.GetKeyDown(Key.Q));
        var labelledQ = Press(input, [KeyboardKey.LeftControl, KeyboardKey.A]);
        Assert.True(labelledQ.GetKey(Key.Control) && labelledQ.GetKeyDown(Key.Q));
    }

    [Fact]
    public void Without_a_layout_a_typed_letter_teaches_its_key_which_then_holds_with_control()
    {
        var input = new RaylibInput(Keyboard(null));
        // The key in the American M's place types a comma here, the one in the semicolon's place an m.
        Assert.False(Press(input, [KeyboardKey.M], ",").GetKeyDown(Key.M));
        Assert.True(Press(input, [KeyboardKey.Semicolon], "m").GetKeyDown(Key.M));
        Assert.True(Press(input, [KeyboardKey.Q], "A").GetKeyDown(Key.A));
        // Control types nothing: what each key typed before still names its letter.
        var quit = Press(input, [KeyboardKey.LeftControl, KeyboardKey.Q]);
        Assert.True(quit.GetKeyDown(Key.A) && !quit.GetKeyDown(Key.Q));
        Assert.True(Press(input, [KeyboardKey.Semicolon]).GetKeyDown(Key.M));
        Assert.False(Press(input, [KeyboardKey.M]).GetKeyDown(Key.M));
    }

    [Fact]
    public void Enter_held_with_alt_is_the_windows_and_not_the_games()
    {
        var input = new RaylibInput(Keyboard("us"));
        var state = new InputState();
        input.Press(state, [KeyboardKey.Enter], [], alt: true);
        Assert.False(state.GetKeyDown(Key.Enter));
        input.Press(state, [KeyboardKey.Enter], [], alt: false);
        Assert.True(state.GetKeyDown(Key.Enter));
    }

    [Theory]
    [InlineData(0x61ul, 'a')]
    [InlineData(0x3bul, ';')]
    [InlineData(0x6d8ul, 'ж')]             // Cyrillic soft sign, an older set's: a letter of another script
    [InlineData(0x10005d0ul, 'א')]         // Unicode Hebrew alef
    [InlineData(0ul, null)]
    public void Key_symbols_read_as_characters(ulong symbol, char? expected) => Assert.Equal(expected, X11Layout.Character(symbol));
}
