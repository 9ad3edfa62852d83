namespace Sandcove.Platform.Rendering;

/// <summary>A state of an <see cref="Animator"/>: which clip it plays, for how long, and what follows a clip that does not loop.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null, float duration = 1f, bool loop = true)
    {
        this.name = name;
        this.clip = clip ?? AnimationClip.None;
        this.duration = duration;
        this.loop = loop;
    }

    public string name { get; }
    public AnimationClip clip { get; set; }

    /// <summary>Seconds of one cycle.</summary>
    public float duration { get; set; }

    public bool loop { get; set; }

    /// <summary>State entered when a clip that does not loop has finished; null: hold the last pose.</summary>
    public string? next { get; set; }

    /// <summary>Called once when a clip that does not loop has finished (an animation event, e.g. switch the panel off).</summary>
    public Action? onComplete { get; set; }
}

/// <summary>
/// A move from one state (or from any state, <see cref="AnyState"/>) to another when a trigger is set or a bool has a value.
/// A transition never leads into the state that is already playing.
/// </summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "any";

    public AnimatorTransition(string from, string to)
    {
        this.from = from;
        this.to = to;
    }

    public string from { get; }
    public string to { get; }

    /// <summary>Fires when this trigger is set, and consumes it.</summary>
    public string? trigger { get; init; }

    /// <summary>Fires while this bool parameter equals <see cref="boolValue"/>.</summary>
    public string? boolName { get; init; }

    public bool boolValue { get; init; } = true;

    public static AnimatorTransition OnTrigger(string from, string to, string trigger) => new(from, to) { trigger = trigger };

    public static AnimatorTransition OnBool(string from, string to, string boolName, bool value = true) =>
        new(from, to) { boolName = boolName, boolValue = value };
}
