using System.Numerics;

namespace Sandcove.Platform.Rendering;

public enum ClipKind
{
    /// <summary>Changes nothing (an idle state).</summary>
    None,
    /// <summary>Scale swells to <see cref="AnimationClip.pulseScale"/> times the base and back, once per cycle.</summary>
    Pulse,
    /// <summary>Tint alpha dips to <see cref="AnimationClip.flashMinAlpha"/> times the base and back, once per cycle.</summary>
    Flash,
    /// <summary>Shows <see cref="AnimationClip.frames"/> in turn, evenly over the state's duration.</summary>
    Frames,
    /// <summary>Moves by <see cref="AnimationClip.slideOffset"/> from the base position, easing out.</summary>
    Slide,
}

/// <summary>A procedural animation, evaluated at a fraction t of its state's duration (0 to 1).</summary>
public sealed record AnimationClip
{
    public ClipKind kind { get; init; }
    public float pulseScale { get; init; } = 1.2f;
    public float flashMinAlpha { get; init; }
    public IReadOnlyList<Sprite> frames { get; init; } = Array.Empty<Sprite>();

    /// <summary>World units for an object, reference pixels for an interface element (y down there).</summary>
    public Vector2 slideOffset { get; init; }

    public static AnimationClip None { get; } = new() { kind = ClipKind.None };

    public static AnimationClip Pulse(float peakScale = 1.2f) => new() { kind = ClipKind.Pulse, pulseScale = peakScale };

    public static AnimationClip Flash(float minAlpha = 0f) => new() { kind = ClipKind.Flash, flashMinAlpha = minAlpha };

    public static AnimationClip Frames(IReadOnlyList<Sprite> frames) => new() { kind = ClipKind.Frames, frames = frames };

    public static AnimationClip Slide(Vector2 offset) => new() { kind = ClipKind.Slide, slideOffset = offset };

    /// <summary>Scale multiplier of a pulse at t: 1 at both ends, the peak half-way.</summary>
    public float PulseFactor(float t) => 1f + (pulseScale - 1f) * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));

    /// <summary>Alpha multiplier of a flash at t: 1 at both ends, the minimum half-way.</summary>
    public float FlashFactor(float t) => 1f + (flashMinAlpha - 1f) * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));

    /// <summary>Index of the frame shown at t, or -1 without frames.</summary>
    public int FrameAt(float t)
    {
        int n = frames.Count;
        if (n == 0) return -1;
        return Math.Clamp((int)(Math.Clamp(t, 0f, 1f) * n), 0, n - 1);
    }

    /// <summary>Offset of a slide at t (quadratic ease-out).</summary>
    public Vector2 SlideAt(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return slideOffset * (1f - (1f - t) * (1f - t));
    }
}
