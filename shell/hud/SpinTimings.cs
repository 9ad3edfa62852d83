namespace Sandcove.Shell.Hud;

/// <summary>
/// The times of a machine's spin that turbo shortens: the spin (reel n, from 1, turns spinTime + spinTimeIncPerReel
/// × n − 1 seconds before it lands), the anticipation's extra and the landing ease. The step time is left alone, so
/// the reels turn as fast as ever and only stop sooner.
/// </summary>
public readonly record struct SpinTimings(float spinTime, float spinTimeIncPerReel, float spinTimeScatterAnticipation, float easeOutTime)
{
    // A little over one step for the first reel: the reels work the time out in single precision, and a reel with
    // less than one step would never land by itself.
    private const float StepMargin = 1.05f;

    public static SpinTimings Of(Slot slot) => new(slot.spinTime, slot.spinTimeIncPerReel, slot.spinTimeScatterAnticipation, slot.easeOutTime);

    public void ApplyTo(Slot slot)
    {
        slot.spinTime = spinTime;
        slot.spinTimeIncPerReel = spinTimeIncPerReel;
        slot.spinTimeScatterAnticipation = spinTimeScatterAnticipation;
        slot.easeOutTime = easeOutTime;
    }

    /// <summary>Seconds reel <paramref name="n"/> (from 1) turns before its landing, as the machine works it out.</summary>
    public float ReelSeconds(int n) => spinTime + spinTimeIncPerReel * n - 1f;

    /// <summary>
    /// Every reel's time and the landing times <paramref name="factor"/> times these, the reels still one after
    /// another; but never so short that a reel of <paramref name="reels"/> gets less than one step of
    /// <paramref name="stepSeconds"/>, and never longer than the machine's own.
    /// </summary>
    public SpinTimings Scaled(float factor, float stepSeconds, int reels)
    {
        if (!float.IsFinite(factor) || factor >= 1f) return this;
        float k = Math.Max(factor, 0f);
        for (int n = 1; n <= reels; n++)
        {
            float t = ReelSeconds(n);
            if (t > 0f) k = Math.Max(k, stepSeconds * StepMargin / t);
        }
        if (k >= 1f) return this;
        // Reel times scale by k when the per-reel part does and spinTime - 1 does.
        return new SpinTimings(1f + k * (spinTime - 1f), k * spinTimeIncPerReel, k * spinTimeScatterAnticipation, k * easeOutTime);
    }
}
