using Sandcove.Engine.Model;
using Sandcove.Shell.Settings;
using Sandcove.Shell.Theme;
using Sandcove.Tests.Shell.Support;

namespace Sandcove.Tests.Shell.Audio;

/// <summary>The machine's events as sound: the reel spin and when it is cut, the win jingles and which one a win plays.</summary>
public sealed class SoundEffectsTests
{
    private static IEnumerable<string> Playing(ShellScene s) => s.audio.playing.Where(v => !v.loop).Select(v => v.clipName);

    [Theory]
    [InlineData("snap")]
    [InlineData("no wins")]
    [InlineData("win")]
    public void The_reel_spin_sounds_from_the_spin_until_the_reels_are_snapped_or_the_spin_ends(string end)
    {
        using var s = new ShellScene();
        Slot.Channel.Current.raiseSpinBegin(null);
        Assert.Equal(["reel-spin"], Playing(s));

        switch (end)
        {
            case "snap": Slot.Channel.Current.raiseSpinSnap(); break;
            case "no wins": Slot.Channel.Current.raiseSpinDoneNoWins(); break;
            default: Slot.Channel.Current.raiseSpinDone(50, 20); break;
        }
        Assert.Empty(Playing(s));
        Assert.Null(s.sound.__fxSource!.clip);
    }

    [Theory]
    // win, total bet: the big jingle exactly when the big win plays (4 times the total bet in content/game.json)
    [InlineData(79, 20, "win-small")]
    [InlineData(80, 20, "win-big")]
    [InlineData(210, 20, "win-big")]      // a BIG WIN of far fewer than 1,000 coins
    [InlineData(1500, 500, "win-small")]  // many coins, but only three times the bet
    public void A_win_plays_the_big_jingle_exactly_when_the_big_win_plays_and_the_coin_chime_over_it(int win, int bet, string jingle)
    {
        using var s = new ShellScene();
        var celebration = s.world.CreateObject("Theme").AddComponent<GamePlayManager>();
        celebration.bigWinTimes = GameSettings.Of(s.world).theme!.bigWinTimes!.Value;
        s.world.Step();
        var slot = s.world.CreateObject("Sandcove").AddComponent<Slot>();

        slot.raiseSpinDone(win, bet);
        slot.beginCreditWinCountOff(win);

        Assert.Equal([jingle, "win-end"], Playing(s));
        bool celebrated = s.log.lines.Any(l => l.message.StartsWith("Big win:", StringComparison.Ordinal));
        Assert.Equal(jingle == "win-big", celebrated);
    }

    [Fact]
    public void The_next_win_after_a_big_one_is_judged_again()
    {
        using var s = new ShellScene();
        var slot = s.world.CreateObject("Sandcove").AddComponent<Slot>();
        slot.raiseSpinDone(400, 20);
        slot.beginCreditWinCountOff(400);
        slot.raiseSpinDone(30, 20);
        slot.beginCreditWinCountOff(30);

        Assert.Equal(["win-big", "win-end", "win-small", "win-end"], s.audio.plays.Where(v => !v.loop).Select(v => v.clipName));
    }

    [Fact]
    public void Chimes_of_one_clip_overlap_as_separate_voices_and_a_new_spin_cuts_them()
    {
        using var s = new ShellScene();
        s.sound.PlayNewSFX("WinEnd", false);
        s.world.Step();
        s.sound.PlayNewSFX("WinEnd", false);
        Assert.Equal(["win-end", "win-end"], Playing(s));

        s.sound.PlayNewSFX("ReelSpin", true);
        Assert.Equal(["reel-spin"], Playing(s));
        s.sound.PlayNewSFX("NoSuchClip", true);
        Assert.Equal(["reel-spin"], Playing(s));
    }

    [Fact]
    public void Effects_play_at_the_effects_volume_and_stay_silent_while_muted()
    {
        using var s = new ShellScene();
        s.sound.SetFXVolume(0.8f);
        s.sound.PlayNewSFX("WinSmall", false);
        Assert.Equal(0.8f, s.audio.plays[^1].volume);

        s.sound.SetFXMute(true);
        Assert.Equal(0f, s.audio.plays[^1].volume);
        s.sound.PlayNewSFX("WinEnd", false);
        Assert.Equal(0f, s.audio.plays[^1].volume);
    }

    [Fact]
    public void Spins_of_the_games_machine_sound_the_reels_until_they_stop_and_report_each_outcome_once()
    {
        using var s = new ShellScene(machine: true);
        var slot = s.slot!;
        int wins = 0, losses = 0;
        for (int spin = 0; spin < 12; spin++)
        {
            int played = s.audio.plays.Count, events = s.analytics.events.Count;
            slot.spin(false);
            Assert.Equal("reel-spin", s.audio.plays[played].clipName);
            s.RunUntil(() => slot.state is SlotState.ready or SlotState.playingwins);
            Assert.DoesNotContain("reel-spin", Playing(s));
            var outcome = s.analytics.events.Skip(events).Select(e => e.name).ToList();
            Assert.Single(outcome);
            if (outcome[0] == "customEventGameWin") wins++;
            else losses++;
            Assert.Equal(outcome[0] == "customEventGameWin" ? 3 : 1, s.audio.plays.Count - played);
        }
        Assert.Equal(12, wins + losses);
    }
}
