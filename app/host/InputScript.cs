using System.Globalization;
using System.Numerics;
using Sandcove.Platform.Input;

namespace Sandcove.App.Host;

/// <summary>
/// Presses and pointer moves played into a run at given frames (`--input`), so a screenshot can show a state
/// that needs the player: "30:space,90:m,120:click@640,360,150:move@100,40". Keys are the game's key names.
/// A click holds the pointer down for one frame at the point and lets go there in the next. "blur" and "focus" play
/// the window losing and getting back the focus (from then on the script owns it). Keys joined by "+" go down together
/// ("shift+tab"). "pad:a" presses a controller button for one frame (a, b, x, y, start, back, up, down, left, right);
/// from the first such step the script owns the controller, which is connected.
/// </summary>
internal sealed class InputScript
{
    private readonly record struct Step(long frame, Key[]? keys, Vector2? point, bool press, bool? focus = null, PadButton? pad = null);

    private const double FrameSeconds = 1.0 / 60.0;

    private readonly List<Step> _steps;
    private readonly List<PadButton> _padHeld = new();
    private readonly bool _ownsPad;
    private Vector2 _pointer;
    private long _releaseAt = -1;
    private bool? _focus;

    private InputScript(List<Step> steps)
    {
        _steps = steps;
        _ownsPad = steps.Exists(s => s.pad is not null);
    }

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
            if (action.StartsWith("pad:", StringComparison.OrdinalIgnoreCase))
            {
                if (!Enum.TryParse<PadButton>(action[4..], ignoreCase: true, out var button) || !Enum.IsDefined(button) || int.TryParse(action[4..], out _))
                {
                    problem = $"--input: '{action}' is not a controller button (a, b, x, y, start, back, up, down, left, right).";
                    return null;
                }
                steps.Add(new Step(frame, null, null, false, pad: button));
                continue;
            }
            var keys = new List<Key>();
            foreach (var name in action.Split('+'))
            {
                if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || !Enum.IsDefined(key) || int.TryParse(name, out _))
                {
                    problem = $"--input: '{name}' is not a key the game knows.";
                    return null;
                }
                keys.Add(key);
            }
            steps.Add(new Step(frame, keys.ToArray(), null, false));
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
        _padHeld.Clear();
        foreach (var s in _steps)
        {
            if (s.frame != frame) continue;
            if (s.keys is { } keys)
            {
                foreach (var k in keys) input.PressKey(k);
            }
            if (s.pad is PadButton button) _padHeld.Add(button);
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
        // A button pressed by the script is let go in the next frame; so is a key.
        if (_ownsPad) input.pad.Set(true, _padHeld, Vector2.Zero, frame * FrameSeconds);
        foreach (var s in _steps)
        {
            if (s.frame != frame - 1 || s.keys is not { } keys) continue;
            foreach (var k in keys)
            {
                if (!PressedAt(frame, k)) input.ReleaseKey(k);
            }
        }
    }

    private bool PressedAt(long frame, Key key) => _steps.Exists(s => s.frame == frame && s.keys is { } keys && Array.IndexOf(keys, key) >= 0);
}
