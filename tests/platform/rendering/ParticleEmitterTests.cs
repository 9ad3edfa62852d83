/*
 * Steps an emitter through bursts in a world whose clock advances 0.1 a frame, checking that the
 * count stops at the cap and that lifetimes alone, or Clear, empty it.
 */
using Sandcove.Platform.Time;

namespace Sandcove.Tests.Platform.Rendering;

public sealed class ParticleEmitterTests
{
    [Fact]
    public void Bursts_fill_up_to_the_cap_fade_out_over_their_lifetime_and_clear()
    {
        var world = new World(new WorldOptions { clock = new ManualClock(0.1f) });
        var emitter = world.CreateObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.maxParticles = 8;
        emitter.lifetimeMin = 0.25f;
        emitter.lifetimeMax = 0.45f;
        emitter.Emit(5);
        emitter.Emit(5);
        Assert.Equal(8, emitter.particleCount);

        // Two frames make 0.2, under the shortest lifetime of 0.25, so nothing has expired yet;
        // three more make 0.5, past 0.45.
        world.Run(2);
        Assert.All(emitter.particles.ToArray(), p => Assert.True(p.color.a < 1f && p.size < emitter.startSize));
        world.Run(3);                                               // past the longest lifetime
        Assert.Equal(0, emitter.particleCount);

        emitter.Emit(3);
        emitter.Clear();
        Assert.Equal(0, emitter.particleCount);
    }
}
