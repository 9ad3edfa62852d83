using Sandcove.Engine.Reels;

namespace Sandcove.Tests.Engine.Reels;

public sealed class FastStopTests
{
    // The first spin can draw only symbol 0, the second only symbol 1: any 0 left after the second spin is a
    // cell of the first one.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_stopped_reel_lands_with_no_cell_of_the_previous_spin(int framesBeforeStop)
    {
        using var m = ReelMachine.Create(configure: s =>
        {
            s.symbolFrequencies.Clear();
            s.symbolFrequencies.AddRange(new[] { 1, 0, 0, 0 });
        });
        m.SpinAll();
        m.RunUntilStill();
        var before = new HashSet<SceneObject>(m.Reels.SelectMany(r => r.symbols));
        Assert.All(m.Reels, r => Assert.All(m.Column(r.reelIndex - 1), s => Assert.Equal(0, s)));

        m.slot.symbolFrequencies[0] = 0;
        m.slot.symbolFrequencies[1] = 1;
        double start = m.world.Time.time;
        m.SpinAll();
        m.world.Run(framesBeforeStop);
        foreach (var r in m.Reels) r.snapReel();
        m.RunUntilStill();

        foreach (var reel in m.Reels)
        {
            Assert.Equal(new[] { 1, 1, 1, 1, 1 }, m.Column(reel.reelIndex - 1));
            Assert.DoesNotContain(reel.symbols, before.Contains);
        }
        // Four steps of 0.033 s and the landing: the stop still comes at once.
        Assert.InRange(m.world.Time.time - start, 0.5, 0.5 + 5 * 0.033 + 0.05);
    }
}
