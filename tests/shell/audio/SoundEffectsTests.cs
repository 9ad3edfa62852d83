/*
 * Raises the slot machine's events and checks which clips the sound manager plays, overlaps and
 * cuts. Tests either raise single events on a Slot or its channel, or run whole spins of the
 * game's machine. The headless audio keeps two lists: playing holds the voices sounding now, and
 * plays holds each voice started so far, so cuts are read from the first and order and counts from
 * the second. The second class checks the level-up sound through a full game scene.
 */
using Sandcove.Shell.Settings;
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Audio;

/// <summary>The machine's events as sound: the reel spin and when it is cut, the win jingles and which one a win plays.</summary>
public sealed class SoundEffectsTests
{
    /// <summary>
    /// Loops are left out because the shore and the music sound from the start and would appear in
    /// each result.
    /// </summary>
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
            // 50 on a bet of 20 is a win, yet nothing sounds after it: the jingle waits for the
            // win's count-up to begin and does not come with the end of the spin.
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
        // The celebration uses the same threshold as the game's settings, so that jingle and
        // celebration are judged by one number.
        celebration.bigWinTimes = GameSettings.Of(s.world).theme!.bigWinTimes!.Value;
        s.world.Step();
        var slot = s.world.CreateObject("Sandcove").AddComponent<Slot>();

        // The bet comes with this event and not with the count-up, so it has to be raised first.
        // With a bet of 20 the big win starts at 80, so 79 is small. With a bet of 500 it starts
        // at 2,000, so 1,500 is small.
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
        // 400 is at least 4 x 20 = 80 and plays the big jingle. 30 is below 80, so a verdict left
        // over from the first win would play the wrong one.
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
        // The second argument decides about the voices already sounding: false plays over them and
        // true cuts them first.
        s.sound.PlayNewSFX("WinEnd", false);
        s.world.Step();
        s.sound.PlayNewSFX("WinEnd", false);
        Assert.Equal(["win-end", "win-end"], Playing(s));

        s.sound.PlayNewSFX("ReelSpin", true);
        Assert.Equal(["reel-spin"], Playing(s));
        // A name without a clip must do nothing at all: it asks for a cut, but the reel spin goes
        // on.
        s.sound.PlayNewSFX("NoSuchClip", true);
        Assert.Equal(["reel-spin"], Playing(s));
    }

    [Theory]
    [InlineData(1, "reel-stop-1")]
    [InlineData(3, "reel-stop-3")]
    [InlineData(5, "reel-stop-5")]
    [InlineData(6, "reel-stop-1")]
    public void Each_reel_stops_with_its_own_sound_and_the_end_of_the_spin_does_not_cut_it(int reel, string clip)
    {
        using var s = new ShellScene();
        var slot = s.world.CreateObject("Machine").AddComponent<Slot>();
        slot.raiseSpinBegin(null);
        // The five clips are used in turn, so reel 6 starts again at the first: (6 - 1) % 5 + 1 =
        // 1.
        slot.reelLanded(reel);
        slot.raiseSpinDoneNoWins();
        Assert.Equal([clip], Playing(s));
    }

    [Fact]
    public void A_count_up_ticks_while_it_runs_and_stops_ticking_when_it_ends()
    {
        using var s = new ShellScene();
        var slot = s.world.CreateObject("Sandcove").AddComponent<Slot>();
        slot.beginCreditWinCountOff(200);
        int Ticks() => s.audio.plays.Count(v => v.clipName == "count-tick");
        s.world.Run(30);                                              // half a second at one tick per 0.08 s
        // 0.5 / 0.08 = 6.25, so six ticks fit, or seven when one sounds right at the start.
        Assert.InRange(Ticks(), 6, 7);
        slot.completedCreditCountOff(200);
        // The count is taken after the end and compared after another half second, so a tick that
        // went on by itself would show.
        int ended = Ticks();
        s.world.Run(30);
        Assert.Equal(ended, Ticks());
    }

    [Fact]
    public void A_press_on_any_button_clicks_once()
    {
        using var s = new ShellScene();
        s.Show(Sandcove.Shell.Pages.UI_Manager.Page_ID.AudioSettingsMenu);
        s.world.Step();
        UiPress.Press(s.world, s.settings.__CloseViewButton!);
        Assert.Equal(1, s.audio.plays.Count(v => v.clipName == "button-click"));
    }

    [Fact]
    public void The_music_loop_plays_on_the_music_channel_beside_the_shore_and_follows_its_bar_and_switch()
    {
        using var s = new ShellScene();
        // Put into a list at once, so the checks below look at these same two voices and prove
        // that loops already running follow the bar and the switch.
        var loops = s.audio.playing.Where(v => v.loop).ToList();
        Assert.Equal(["music-loop", "shore"], loops.Select(v => v.clipName).Order());
        s.sound.SetAmbientVolume(0.6f);
        Assert.All(loops, v => Assert.Equal(0.6f, v.volume));
        s.sound.SetAmbientMute(true);
        Assert.All(loops, v => Assert.Equal(0f, v.volume));
    }

    [Fact]
    public void Effects_play_at_the_effects_volume_and_stay_silent_while_muted()
    {
        using var s = new ShellScene();
        s.sound.SetFXVolume(0.8f);
        s.sound.PlayNewSFX("WinSmall", false);
        Assert.Equal(0.8f, s.audio.plays[^1].volume);

        s.sound.SetFXMute(true);
        // The clip played before the mute is silenced as well, not only those started after it.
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
            // Both lists grow over all twelve spins, so their lengths are noted here and each spin
            // looks only at what it added.
            int played = s.audio.plays.Count, events = s.analytics.events.Count;
            slot.spin(false);
            Assert.Equal("reel-spin", s.audio.plays[played].clipName);
            // A losing spin ends in ready, while a winning one stops at playingwins, from which
            // the next spin can start.
            s.RunUntil(() => slot.state is SlotState.ready or SlotState.playingwins);
            Assert.DoesNotContain("reel-spin", Playing(s));
            var outcome = s.analytics.events.Skip(events).Select(e => e.name).ToList();
            Assert.Single(outcome);
            if (outcome[0] == "customEventGameWin") wins++;
            else losses++;
            var sounds = s.audio.plays.Skip(played).Select(v => v.clipName).Where(n => n != "count-tick").ToList();
            Assert.Equal(["reel-stop-1", "reel-stop-2", "reel-stop-3", "reel-stop-4", "reel-stop-5"], sounds.Where(n => n.StartsWith("reel-stop")));
            // Without ticks and reel stops, a win leaves three sounds (reel spin, jingle and end
            // chime) and a loss only the reel spin.
            Assert.Equal(outcome[0] == "customEventGameWin" ? 3 : 1, sounds.Count(n => !n.StartsWith("reel-stop")));
        }
        Assert.Equal(12, wins + losses);
    }
}

/// <summary>The level-up sound, told by the experience counter.</summary>
public sealed class LevelUpSoundTests
{
    /// <summary>
    /// The first number is the experience in the store at the start and the second is what is then
    /// awarded. In the last row 60 is already past the 50 of level 2, and 70 reaches no further
    /// level, so neither the start nor the award may sound.
    /// </summary>
    [Theory]
    [InlineData(0, 40, false)]        // still level 1 (the next starts at 50)
    [InlineData(0, 50, true)]
    [InlineData(40, 300, true)]       // several levels at once: one sound
    [InlineData(60, 10, false)]
    public void Reaching_a_new_level_in_play_plays_it_once_and_the_restored_experience_does_not(int stored, int award, bool sounds)
    {
        using var rig = new GameSceneRig(stored: p => p.SetInt(Leveling.CurrentXPKey, stored), configure: w => w.Audio = new Sandcove.Platform.Audio.HeadlessAudioBackend());
        var audio = (Sandcove.Platform.Audio.HeadlessAudioBackend)rig.world.Audio!;
        var leveling = rig.world.ComponentsOfType<Leveling>().Single();
        // Checked before the award: restoring the stored experience may set the level but must not
        // play the sound.
        Assert.DoesNotContain(audio.plays, v => v.clipName == "level-up");
        leveling.AwardXp(award);
        Assert.Equal(sounds ? 1 : 0, audio.plays.Count(v => v.clipName == "level-up"));
    }
}
