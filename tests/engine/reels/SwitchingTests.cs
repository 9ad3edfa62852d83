/*
 * Drives a whole reel machine frame by frame, switches the slot component, the machine object or
 * one reel object off and on, and compares counts from before and after. The slot's pool is a list
 * of lists, so its size is the sum of the inner counts, read only while the reels are still. The
 * tests that must act at a landing let a handler on a Slot event set a flag or counter, and step
 * the world until it changes.
 */
using Sandcove.Engine.Reels;

namespace Sandcove.Tests.Engine.Reels;

// Switching a machine or a reel off and on again must leave the pools whole and the landing notices single.
public sealed class SwitchingTests
{
    [Fact]
    public void The_controller_switched_off_and_on_by_itself_builds_its_pools_again_and_spins_without_making_objects()
    {
        using var m = ReelMachine.Create();
        int idle = m.slot.pool.Sum(list => list.Count);
        m.slot.enabled = false;
        m.world.Step();
        m.slot.enabled = true;
        m.world.Step();
        // Read once the slot is back on, so whatever the rebuild made or destroyed is left out and
        // only the spin is held to zero.
        int made = m.symbolsMade, destroyed = m.symbolsDestroyed;

        m.SpinAll();
        m.RunUntilStill();

        Assert.Equal((made, destroyed), (m.symbolsMade, m.symbolsDestroyed));
        Assert.Equal(idle, m.slot.pool.Sum(list => list.Count));
        Assert.Empty(m.warnings);
    }

    [Fact]
    public void A_machine_switched_off_while_a_reel_lands_keeps_its_pool_size()
    {
        using var m = ReelMachine.Create();
        int idle = m.slot.pool.Sum(list => list.Count);
        bool toggled = false;
        // The event belongs to the Slot type, not to this machine, so the handler comes off in
        // finally; otherwise it would stay attached after a failed test.
        Slot.OnReelLand += onLand;
        try
        {
            m.SpinAll();
            while (!toggled) m.world.Step();
            m.machine.SetActive(false);
            m.world.Step();
            m.machine.SetActive(true);
            m.RunUntilStill();
            m.world.Step();
        }
        finally
        {
            Slot.OnReelLand -= onLand;
        }
        Assert.Equal(idle, m.slot.pool.Sum(list => list.Count));

        void onLand(int reelIndex) => toggled |= reelIndex == 1;
    }

    [Fact]
    public void A_reel_switched_off_after_its_landing_notice_does_not_give_it_again()
    {
        using var m = ReelMachine.Create(configure: s =>
        {
            // Symbols 0 to 3 all count as scatters, so that each visible cell of the reel gives a
            // notice as it lands.
            s.symbolSets.Add(new SetsWrapper { typeofSet = SetsType.scatter, symbols = new List<int> { 0, 1, 2, 3 } });
            s.setPays.Add(new PaysWrapper { pays = new List<int> { 0 }, anticipate = new List<bool> { false, false } });
            s.symbolSetNames.Add("Everything");
        });
        var reel = m.Reel(0);
        int notices = 0;
        Slot.OnScatterSymbolLanded += onLanded;
        try
        {
            m.SpinAll();
            while (notices == 0) m.world.Step();
            reel.sceneObject.SetActive(false);
            m.world.Step();
            reel.sceneObject.SetActive(true);
            m.RunUntilStill();
        }
        finally
        {
            Slot.OnScatterSymbolLanded -= onLanded;
        }
        // One notice per visible row, which is the height less the indent at both ends: height 5
        // with indent 1 would give 3. A notice given again after the switch would push the count
        // higher.
        Assert.Equal(m.slot.reelHeight - 2 * m.slot.reelIndent, notices);

        void onLanded(SceneObject symbol, int count)
        {
            // Scatters on the other reels raise the same event, so only symbols parented to reel 0
            // are counted.
            if (symbol.transform.parent == reel.transform) notices++;
        }
    }
}
