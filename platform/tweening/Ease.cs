/*
 * Turns linear progress into eased progress for the tweener. Run replaces Default with
 * defaultEase, then passes elapsed over duration to Evaluate, which keeps no state. The last step
 * skips the curves, because Finish applies 1 directly.
 */
namespace Sandcove.Platform.Tweening;

/// <summary>Ease curves. <see cref="Default"/> means the library's default curve (<see cref="Tweener.defaultEase"/>).</summary>
public enum Ease
{
    Default,
    Linear,
    EaseOutElastic,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseInCubic,
    EaseOutCubic,
    EaseInOutCubic,
    EaseInSine,
    EaseOutSine,
    EaseInOutSine,
}

public static class Easing
{
    /// <summary>Eased progress for linear progress t in [0, 1]. Elastic out overshoots 1 before settling.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.EaseInQuad: return t * t;
            case Ease.EaseOutQuad: return 1f - (1f - t) * (1f - t);
            // Two parabolas meet at 0.5: t = 0.25 gives 0.125, and t = 0.75 gives 1 - 0.25 / 2 =
            // 0.875.
            case Ease.EaseInOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.EaseInCubic: return t * t * t;
            case Ease.EaseOutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.EaseInSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.EaseOutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.EaseInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.EaseOutElastic:
                if (t <= 0f) return 0f;
                // Needed for an exact end: at t = 1 the formula below gives about 1.0005.
                if (t >= 1f) return 1f;
                const float c4 = 2f * MathF.PI / 3f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * c4) + 1f;
            // Default lands here and runs linearly, as when defaultEase is itself Default.
            default: return t;
        }
    }
}
