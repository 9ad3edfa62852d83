using System.Globalization;
using System.Numerics;
using Sandcove.Platform.Input;

namespace Sandcove.App.Host;

/// <summary>
/// Presses and pointer moves played into a run at given frames (`--input`), so a screenshot can show a state
/// that needs the player: "30:space,90:m,120:click@640,360,150:move@100,40". Keys are the game's key names.
/// A click holds the pointer down for one frame at the point and lets go there in the next. "blur" and "focus" play
/// the window losing and getting back the focus (from then on the script owns it).
/// </summary>
internal sealed class InputScript
{
    private readonly record struct Step(long frame, Key? key, Vector2? point, bool press, bool? focus = null);

    private readonly List<Step> _steps;
    private Vector2 _pointer;
    private long _releaseAt = -1;
    private bool? _focus;

    private InputScript(List<Step> steps) => _steps = steps;

    /// <summary>True once the script has moved the pointer: from then on it owns the pointer.</summary>
    public bool ownsPointer { get; private set; }

    public static InputScript? Parse(string text, out string? problem)
    {
        problem = null;
        var steps = new List<Step>();
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = raw.IndexOf(':');
            if (colon <= 0 || !long.TryParse(raw[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
            {
                // A point's y follows its x after a comma: "click@640" then "360".
                if (steps.Count > 0 && steps[^1] is { point: Vector2 p } last && float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float y) && float.IsNaN(p.Y))
                {
                    steps[^1] = last with { point = new Vector2(p.X, y) };
                    continue;
                }
                problem = $"--input: '{raw}' is not FRAME:ACTION (a key name, click@X,Y or move@X,Y).";
                return null;
            }
            string action = raw[(colon + 1)..];
            if (action.StartsWith("click@", StringComparison.OrdinalIgnoreCase) || action.StartsWith("move@", StringComparison.OrdinalIgnoreCase))
            {
                bool press = action.StartsWith("click@", StringComparison.OrdinalIgnoreCase);
                string at = action[(action.IndexOf('@') + 1)..];
                if (!float.TryParse(at, NumberStyles.Float, CultureInfo.InvariantCulture, out float x))
                {
                    problem = $"--input: '{raw}' needs a point, e.g. {frame}:click@640,360.";
                    return null;
                }
                steps.Add(new Step(frame, null, new Vector2(x, float.NaN), press));
                continue;
            }
            if (action.Equals("blur", StringComparison.OrdinalIgnoreCase) || action.Equals("focus", StringComparison.OrdinalIgnoreCase))
            {
                steps.Add(new Step(frame, null, null, false, action.Equals("focus", StringComparison.OrdinalIgnoreCase)));
                continue;
            }
            if (!Enum.TryParse<Key>(action, ignoreCase: true, out var key) || !Enum.IsDefined(key))
            {
                problem = $"--input: '{action}' is not a key the game knows.";
                return null;
            }
            steps.Add(new Step(frame, key, null, false));
        }
        if (steps.Exists(s => s.point is Vector2 p && float.IsNaN(p.Y)))
        {
            problem = "--input: a click or move needs both coordinates, e.g. 90:click@640,360.";
            return null;
        }
        return new InputScript(steps);
    }

    /// <summary>Plays this frame's steps into the input (after the host has fed its own).</summary>
    public void Apply(long frame, InputState input)
    {
        if (_releaseAt == frame) input.SetPointer(_pointer, held: false);
        else if (ownsPointer) input.SetPointer(_pointer, held: false);
        foreach (var s in _steps)
        {
            if (s.frame != frame) continue;
            if (s.key is Key k) input.PressKey(k);
            if (s.focus is bool focus) _focus = focus;
            if (s.point is Vector2 p)
            {
                ownsPointer = true;
                _pointer = p;
                input.SetPointer(p, held: s.press);
                if (s.press) _releaseAt = frame + 1;
            }
        }
        if (_focus is bool focused) input.focused = focused;
        // A key pressed by the script is let go in the next frame.
        foreach (var s in _steps)
        {
            if (s.frame == frame - 1 && s.key is Key k) input.ReleaseKey(k);
        }
    }
}
