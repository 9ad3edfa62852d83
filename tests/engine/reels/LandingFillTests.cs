using Sandcove.Engine.Reels;

namespace Sandcove.Tests.Engine.Reels;

public sealed class LandingFillTests
{
    // The elastic landing overshoots its rest; without a stand-in the window would show a gap above the top cell.
    [Fact]
    public void While_a_reel_lands_the_row_above_its_top_cell_is_filled_and_the_pool_is_whole_again_at_rest()
    {
        using var m = ReelMachine.Create();
        int idle = m.slot.pool.Sum(list => list.Count);
        var reel = m.Reel(0);
        bool sawFill = false;
        // The event is static, so the listener comes off in the finally block even when a spin
        // throws; left on, it would outlive this machine.
        Slot.OnReelLand += onLand;
        try
        {
            m.SpinAll();
            m.RunUntilStill();
        }
        finally
        {
            Slot.OnReelLand -= onLand;
        }

        Assert.True(sawFill);
        Assert.Equal(m.slot.reelHeight, reel.symbols.Count);
        Assert.Equal(idle, m.slot.pool.Sum(list => list.Count));
        Assert.Equal(m.slot.reelHeight, reel.transform.children.Count(c => c.sceneObject.GetComponent<SlotSymbol>() is not null));
        Assert.Empty(m.warnings);

        void onLand(int reelIndex)
        {
            // Events number the reels from 1 while Reel takes keys from 0, so 1 here is the reel
            // fetched with key 0.
            if (reelIndex != 1) return;
            var extra = reel.transform.children.Select(c => c.sceneObject)
                .Where(o => o.GetComponent<SlotSymbol>() is not null && !reel.symbols.Contains(o)).ToList();
            var fill = Assert.Single(extra);
            Assert.Equal(ReelMachine.IndexOf(reel.symbols[0]), ReelMachine.IndexOf(fill));
            float pitch = reel.symbolHeight + reel.symbolPadding;
            Assert.Equal(reel.symbols[0].transform.position.Y + pitch, fill.transform.position.Y, 3);
            sawFill = true;
        }
    }

    [Fact]
    public void A_stand_in_never_leaves_a_reel_short_of_an_object_so_the_pool_never_grows()
    {
        // Nearly every cell shows symbol 0: a reel often lands while its stand-in holds the last idle 0 and
        // another reel, still stepping, then draws a 0 too.
        using var m = ReelMachine.Create(symbols: 2, configure: s => s.symbolFrequencies[0] = 30);
        // Read after set-up, so the pool build and the layout probes are already counted.
        int made = m.symbolsMade;
        for (int spin = 0; spin < 40; spin++)
        {
            m.SpinAll();
            m.RunUntilStill();
        }

        Assert.Equal(made, m.symbolsMade);
        // Two symbols x 5 rows x 3 reels = 30 objects, each either idle or on a reel.
        Assert.Equal(2 * m.slot.reelHeight * m.slot.numberOfReels, m.slot.pool.Sum(l => l.Count) + m.Reels.Sum(r => r.symbols.Count));
        Assert.Empty(m.warnings);
    }
}
