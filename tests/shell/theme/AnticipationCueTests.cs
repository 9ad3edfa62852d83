/*
 * Raises the machine's anticipation and spin events by hand, without running a spin, and checks
 * which reels the cue marks and how often its sound plays.
 */
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Theme;

/// <summary>The drawn and sounded anticipation: the reels after the one that started it, once a spin.</summary>
public sealed class AnticipationCueTests
{
    [Fact]
    public void The_reels_after_the_trigger_wear_the_cue_the_hum_plays_once_and_a_new_spin_clears_it()
    {
        using var s = new ShellScene();
        var slot = s.world.CreateObject("Sandcove").AddComponent<Slot>();
        slot.numberOfReels = 5;
        var cue = s.world.CreateObject("Cue").AddComponent<AnticipationCue>();
        cue.slot = slot;
        s.world.Step();

        slot.anticipationScatterBegin(new SlotScatterHitData(3));
        // Reels count from 1, so the trigger on 3 of 5 cues 4 and 5; this second one, on 4, must
        // neither clear reel 4 nor replay the hum.
        slot.anticipationScatterBegin(new SlotScatterHitData(4));
        Assert.Equal([false, false, false, true, true], Enumerable.Range(1, 5).Select(cue.Cued));
        Assert.Single(s.audio.plays, p => p.clipName == "anticipation");

        slot.raiseSpinBegin(null);
        Assert.All(Enumerable.Range(1, 5), r => Assert.False(cue.Cued(r)));
    }
}
