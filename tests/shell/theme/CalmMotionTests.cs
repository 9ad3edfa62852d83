/*
 * Plays a win of 400 on a bet of 20 in a full game scene, with the calmer-motion preference stored
 * as 0 and as 1, and samples the show after every frame. The loop records the largest banner
 * scale, the early coins and the moments when the count and the burst end, which the assertions
 * compare with the show's own times.
 */
using Sandcove.Shell.Display;

namespace Sandcove.Tests.Shell.Theme;

/// <summary>The big win with calmer motion chosen and without: overshoot, burst and count-up.</summary>
public sealed class CalmMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Calmer_motion_grows_the_banner_without_overshoot_and_shortens_the_burst_and_the_count_up(bool calm)
    {
        using var rig = new GameSceneRig(stored: p => p.SetInt(ReducedMotion.Key, calm ? 1 : 0));
        var show = rig.parts.bigWin;
        Slot.Channel.Current.raiseSpinDone(400, 20);
        // Ten frames at most are given for the show to open, so one that never opens fails the
        // next assertion instead of hanging.
        for (int i = 0; i < 10 && !show.showing; i++) rig.Step();
        Assert.True(show.showing);
        float largest = 0f, elapsed = 0f;
        // -1 means not seen yet: only the first matching frame is kept, and an end that never
        // comes stays below every accepted range.
        float countedAt = -1f, burstEndedAt = -1f;
        int emittedEarly = 0;
        while (elapsed < show.countTime + 0.1f)
        {
            rig.Step();
            elapsed += 1f / 60f;
            largest = MathF.Max(largest, show.banner!.localScale.X);
            if (countedAt < 0f && show.amountLabel!.text == "$400") countedAt = elapsed;
            // A coin is counted again in each frame it lives, so the sum only tells whether there
            // were any.
            if (elapsed < 0.3f) emittedEarly += show.coins!.emitters.Sum(e => e.GetComponent<ParticleEmitter>()!.particleCount);
            if (burstEndedAt < 0f && show.coins!.emitAmount == 0) burstEndedAt = elapsed;
        }
        Assert.Equal(calm, show.calm);
        Assert.True(emittedEarly > 0, "coins still burst");
        if (calm)
        {
            Assert.InRange(largest, 0.99f, 1.0001f);
            Assert.InRange(countedAt, 0f, show.countTime * ReducedMotion.Shortened + 0.05f);
            Assert.InRange(burstEndedAt, 0f, show.burstTime * ReducedMotion.Shortened + 0.05f);
        }
        else
        {
            Assert.True(largest > 1.02f, $"the elastic ease overshoots ({largest})");
            Assert.InRange(countedAt, show.countTime * 0.9f, show.countTime + 0.1f);
            Assert.InRange(burstEndedAt, show.burstTime - 0.05f, show.burstTime + 0.05f);
        }
    }
}
