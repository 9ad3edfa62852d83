using Sandcove.Platform.Input;

namespace Sandcove.Shell.Hud;

/// <summary>What a key or a controller button asks of the machine screen.</summary>
public enum HudAction { Spin, AutoPlay, BetUp, BetDown, LinesUp, LinesDown, Menu, Back, Confirm }

/// <summary>
/// The keys and the controller buttons of each action on the machine screen: one table each, so a binding is one
/// line. A letter held with Control is another shortcut (Control+Q quits), never the letter's own.
/// </summary>
public static class HudBindings
{
    public static readonly (Key key, HudAction action)[] Keys =
    [
        (Key.Space, HudAction.Spin),
        (Key.Enter, HudAction.Spin),
        (Key.A, HudAction.AutoPlay),
        (Key.Up, HudAction.BetUp),
        (Key.Down, HudAction.BetDown),
        (Key.Right, HudAction.LinesUp),
        (Key.Left, HudAction.LinesDown),
        (Key.M, HudAction.Menu),
        (Key.Escape, HudAction.Back),
        (Key.Enter, HudAction.Confirm),
    ];

    public static readonly (PadButton button, HudAction action)[] Pad =
    [
        (PadButton.A, HudAction.Spin),
        (PadButton.A, HudAction.Confirm),
        (PadButton.Up, HudAction.BetUp),
        (PadButton.Down, HudAction.BetDown),
        (PadButton.Right, HudAction.LinesUp),
        (PadButton.Left, HudAction.LinesDown),
        (PadButton.Start, HudAction.Menu),
        (PadButton.B, HudAction.Back),
    ];

    /// <summary>True when a key or a button of <paramref name="action"/> went down in this frame.</summary>
    public static bool Pressed(InputState input, HudAction action)
    {
        bool control = input.GetKey(Key.Control);
        foreach (var (key, a) in Keys)
        {
            if (a == action && input.GetKeyDown(key) && !(control && IsLetter(key))) return true;
        }
        foreach (var (button, a) in Pad)
        {
            if (a == action && input.pad.GetButtonDown(button)) return true;
        }
        return false;
    }

    /// <summary>True while a key or a button of <paramref name="action"/> is held down.</summary>
    public static bool Held(InputState input, HudAction action)
    {
        bool control = input.GetKey(Key.Control);
        foreach (var (key, a) in Keys)
        {
            if (a == action && input.GetKey(key) && !(control && IsLetter(key))) return true;
        }
        foreach (var (button, a) in Pad)
        {
            if (a == action && input.pad.GetButton(button)) return true;
        }
        return false;
    }

    private static bool IsLetter(Key key) => key is >= Key.A and <= Key.Z;
}
