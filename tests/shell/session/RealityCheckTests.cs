/*
 * Drives the play-time reminder through a whole game scene on a manual clock, one second a frame,
 * and checks when it opens, what closes it and how it holds auto-play. The scene tests share one
 * pattern: build a rig, fetch RealityCheck and PlayStats from its world, then let StepUntil run
 * frames until the session's secondsPlayed reaches a mark just before or just after the due time.
 * The message test needs no scene and hands its figures straight to RealityCheck.Message.
 */
using Sandcove.Shell.Hud;
using Sandcove.Shell.Session;

namespace Sandcove.Tests.Shell.Session;

/// <summary>The reality check on the manual clock: when it comes, what it says, and that it holds auto-play.</summary>
public sealed class RealityCheckTests
{
    [Theory]
    [InlineData(15)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void It_comes_after_each_whole_interval_of_play_counted_from_the_last_close(int minutes)
    {
        // Frames of a second, so hours of play take few steps.
        using var rig = new GameSceneRig(p => p.SetInt(RealityCheck.MinutesKey, minutes), frameSeconds: 1f);
        var check = rig.world.FindObjectOfType<RealityCheck>()!;
        var stats = rig.world.FindObjectOfType<PlayStats>()!;
        int interval = minutes * 60;
        // StepUntil may stop up to a frame past its mark, so the marks leave room on both sides:
        // for 15 minutes the interval is 900 s, and the dialog must be absent at about 898 and
        // open at about 901.
        StepUntil(rig, stats, interval - 2);
        Assert.False(check.shown);
        StepUntil(rig, stats, interval + 1);
        Assert.True(check.shown);
        Assert.True(rig.hud.autoPlayHolds.HasFlag(AutoPlayHold.Reminder));

        // Left open a while, then closed: the next one is a whole interval after the close.
        StepUntil(rig, stats, interval + 300);
        // Play time has to keep counting while the dialog is open, or the loop above would not
        // end. With 15 minutes the close comes at about 1200 s, so the next reminder is due near
        // 2100, not at 1800.
        double closedAt = stats.session.secondsPlayed;
        check.Continue();
        Assert.False(check.shown);
        Assert.False(rig.hud.autoPlayHolds.HasFlag(AutoPlayHold.Reminder));
        StepUntil(rig, stats, closedAt + interval - 2);
        Assert.False(check.shown);
        StepUntil(rig, stats, closedAt + interval + 1);
        Assert.True(check.shown);
    }

    [Fact]
    public void Off_it_never_comes_and_a_new_choice_counts_from_when_it_is_made()
    {
        using var rig = new GameSceneRig(p => p.SetInt(RealityCheck.MinutesKey, 0), frameSeconds: 1f);
        var check = rig.world.FindObjectOfType<RealityCheck>()!;
        var stats = rig.world.FindObjectOfType<PlayStats>()!;
        StepUntil(rig, stats, 3 * 3600);
        Assert.False(check.shown);
        check.Choose(15);
        double chosenAt = stats.session.secondsPlayed;
        StepUntil(rig, stats, chosenAt + 15 * 60 - 2);
        Assert.False(check.shown);
        StepUntil(rig, stats, chosenAt + 15 * 60 + 1);
        Assert.True(check.shown);
    }

    [Fact]
    public void By_default_it_comes_after_an_hour_and_Enter_continues()
    {
        using var rig = new GameSceneRig(frameSeconds: 1f);
        var check = rig.world.FindObjectOfType<RealityCheck>()!;
        var stats = rig.world.FindObjectOfType<PlayStats>()!;
        StepUntil(rig, stats, 3598);
        Assert.False(check.shown);
        StepUntil(rig, stats, 3601);
        Assert.True(check.shown);
        rig.Key(Sandcove.Platform.Input.Key.Enter);
        Assert.False(check.shown);
    }

    /// <summary>
    /// Minutes are rounded down: 7679 s is 2 h 07 min with 59 s dropped. The net is won minus
    /// staked, so 12,400 - 15,000 gives 2,600 behind a true minus sign (U+2212), a gain carries a
    /// plus, and zero has no sign.
    /// </summary>
    [Theory]
    [InlineData(3600, 12400, 15000, "You have played 1 h 00 min. Won 12,400, staked 15,000: \u22122,600.")]
    [InlineData(59, 0, 0, "You have played 0 h 00 min. Won 0, staked 0: 0.")]
    [InlineData(2 * 3600 + 7 * 60 + 59, 900, 500, "You have played 2 h 07 min. Won 900, staked 500: +400.")]
    public void The_dialog_tells_the_time_and_the_net_result(double seconds, long won, long staked, string expected)
    {
        using var world = new World();
        var f = new PlayFigures { secondsPlayed = seconds, won = won, staked = staked };
        Assert.Equal(expected, RealityCheck.Message(world, new RealityCheck().text, f));
    }

    /// <summary>
    /// Runs at least one frame unless the mark is already reached, and returns on the first frame
    /// at or past it.
    /// </summary>
    private static void StepUntil(GameSceneRig rig, PlayStats stats, double seconds)
    {
        while (stats.session.secondsPlayed < seconds) rig.Step();
    }
}
