/*
 * Drives a whole game scene through GameSceneRig to check what the machine screen does when the
 * window loses focus, when a controller is used, and when letters are pressed with Control held.
 * Each test writes to rig.world.Input, lets frames pass, and then reads the credits, the slot
 * state and the HUD. Auto-play is read from the static BrimbleGUI._isAutoPlay, which belongs to no
 * single rig. Pad makes one tap of a controller button, and Snapshot turns the visible state into
 * a string, so that two moments or two rigs can be compared.
 */
using Sandcove.Engine.Random;
using Sandcove.Platform.Audio;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Pages;

namespace Sandcove.Tests.Shell.Hud;

/// <summary>The machine screen when the window loses the player, and the game controller on it.</summary>
public sealed class HudFocusAndPadTests
{
    [Fact]
    public void Losing_the_focus_ends_auto_play_after_the_spin_under_way_and_only_the_player_starts_it_again()
    {
        // Seeded: a big win's multiplier offer would stand over the auto-play button at the end.
        using var rig = new GameSceneRig(configure: w => RNGManager.configure(3, w.Random, w.Crypto));
        // Read before the press, because starting auto-play stakes the first spin at once.
        int start = rig.credits.totalCredits();
        rig.Press(rig.hud.__AutoPlayButton);
        Assert.Equal(SlotState.spinning, rig.slot.state);

        rig.world.Input.focused = false;
        rig.Step();
        // The flag drops on the first frame without focus, while the reels are left to land;
        // Settle then waits for them.
        Assert.False(BrimbleGUI._isAutoPlay);
        rig.Settle();
        int settled = rig.credits.totalCredits();
        // The spin under way was staked once and paid what it won; nothing more is staked while the window is away.
        Assert.Equal(start - rig.credits.totalBet() + rig.credits.lastWin, settled);
        // Eight idle seconds give a run that had survived the loss of focus time to stake again,
        // which would move the balance from settled.
        rig.RunFor(8f);
        Assert.NotEqual(SlotState.spinning, rig.slot.state);
        Assert.Equal(settled, rig.credits.totalCredits());
        Assert.Equal("AUTO-PLAY PAUSED", rig.hud.__WinningsDisplay!.text);

        rig.world.Input.focused = true;
        // Getting the focus back must not resume the run, so time passes here with no input.
        rig.RunFor(3f);
        Assert.Equal(settled, rig.credits.totalCredits());
        Assert.False(BrimbleGUI._isAutoPlay);

        rig.Press(rig.hud.__AutoPlayButton);
        Assert.True(BrimbleGUI._isAutoPlay);
        Assert.Equal(SlotState.spinning, rig.slot.state);
        // Counted from settled, since the first spin's stake and win have already changed the
        // balance from start.
        Assert.Equal(settled - rig.credits.totalBet(), rig.credits.totalCredits());
        Assert.Equal("", rig.hud.__WinningsDisplay.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_goes_quiet_while_the_window_is_away_when_the_setting_says_so(bool mute)
    {
        // A level that is neither 0 nor 1, so muting by overwriting the volume would show in the
        // check below.
        var audio = new HeadlessAudioBackend { masterVolume = 0.6f };
        using var rig = new GameSceneRig(configure: w =>
        {
            w.Audio = audio;
            Sandcove.Shell.Settings.GameSettings.Of(w).desktop = new() { muteWhenUnfocused = mute };
        });
        rig.world.Input.focused = false;
        rig.Step();
        // One assertion serves both cases: with the setting off, the backend must stay audible
        // without focus.
        Assert.Equal(mute, audio.silenced);
        Assert.Equal(0.6f, audio.masterVolume);                      // the player's own level is kept
        rig.world.Input.focused = true;
        rig.Step();
        Assert.False(audio.silenced);
    }

    /// <summary>
    /// Y is paired with the A key, while the controller's A is paired with Space. B has no key here
    /// and is tested on its own below.
    /// </summary>
    public static TheoryData<PadButton, Key> ButtonsAndTheirKeys => new()
    {
        { PadButton.A, Key.Space },
        { PadButton.Y, Key.A },
        { PadButton.Up, Key.Up },
        { PadButton.Down, Key.Down },
        { PadButton.Right, Key.Right },
        { PadButton.Left, Key.Left },
        { PadButton.Start, Key.M },
    };

    [Theory]
    [MemberData(nameof(ButtonsAndTheirKeys))]
    public void A_controller_button_does_on_the_machine_what_its_key_does(PadButton button, Key key)
    {
        string before, byKey, byPad;
        using (var rig = new GameSceneRig())
        {
            rig.credits.incBetPerLine();                              // room to step the bet both ways: the keys stop at the ends
            rig.credits.decLinesPlayed();
            // The credits were changed directly and not through the HUD's buttons, so the HUD is
            // refreshed by hand.
            rig.hud.UpdateUI();
            before = Snapshot(rig);
            rig.Key(key);
            byKey = Snapshot(rig);
        }
        // A second scene with the same setup, opened after the first is disposed, so that the
        // key's effect cannot carry over into the button's result.
        using (var rig = new GameSceneRig())
        {
            rig.credits.incBetPerLine();
            rig.credits.decLinesPlayed();
            rig.hud.UpdateUI();
            Pad(rig, button);
            byPad = Snapshot(rig);
        }
        // Without this, a key and a button that both did nothing would count as equal and pass.
        Assert.NotEqual(before, byKey);
        Assert.Equal(byKey, byPad);
    }

    [Fact]
    public void The_controller_y_held_opens_the_auto_play_panel_without_starting_auto_play()
    {
        using var rig = new GameSceneRig();
        var panel = rig.hud.autoPlayPanel!;
        int start = rig.credits.totalCredits();
        var pad = rig.world.Input.pad;
        pad.Set(true, [PadButton.Y], Vector2.Zero, rig.world.Time.time);
        // The wait is taken from the panel's own hold time, with 0.1 s added so that frame
        // rounding cannot leave the hold short.
        rig.RunFor(panel.holdSeconds + 0.1f);
        pad.Set(true, [], Vector2.Zero, rig.world.Time.time);
        // Y acts a frame after its release, so a second step is needed for a wrongly started
        // auto-play to show.
        rig.Step(2);
        Assert.True(panel.shown);
        Assert.False(BrimbleGUI._isAutoPlay);
        Assert.Equal(start, rig.credits.totalCredits());

        // The controller's A plays from the panel.
        Pad(rig, PadButton.A);
        Assert.False(panel.shown);
        Assert.True(BrimbleGUI._isAutoPlay);
        Assert.Equal(start - rig.credits.totalBet(), rig.credits.totalCredits());
    }

    [Fact]
    public void The_controller_b_button_closes_the_page_then_the_menu_and_a_held_direction_repeats()
    {
        using var rig = new GameSceneRig();
        rig.hud.HandleHelpButton();
        Pad(rig, PadButton.B);
        Assert.Equal(UI_Manager.Page_ID.Slots, rig.pages.ActivePage);
        Pad(rig, PadButton.Start);
        Assert.True(rig.hud.hamburgerOpen);
        Pad(rig, PadButton.B);
        Assert.False(rig.hud.hamburgerOpen);

        // The stick leant left for a second: one step at once, then repeats after the delay.
        int lines = rig.credits.linesPlayed;
        var pad = rig.world.Input.pad;
        // Sixty frames make one second. The stick's slight upward lean of 0.1 must not count as a
        // direction of its own.
        for (int i = 0; i < 60; i++)
        {
            pad.Set(true, [], new Vector2(-0.9f, 0.1f), rig.world.Time.time);
            rig.Step();
        }
        pad.Set(true, [], Vector2.Zero, rig.world.Time.time);
        rig.Step();
        // The difference is the number of lines taken off: 1 for the first step and 3 to 6 for the
        // repeats, which leaves the repeat rate some room.
        Assert.InRange(lines - rig.credits.linesPlayed, 4, 7);
    }

    [Theory]
    [InlineData(Key.A)]
    [InlineData(Key.M)]
    public void A_letter_held_with_control_is_not_the_letters_shortcut(Key letter)
    {
        using var rig = new GameSceneRig();
        string before = Snapshot(rig);
        // Control stays down across the letter's whole press, until it is released below.
        rig.world.Input.PressKey(Key.Control);
        rig.Key(letter);
        Assert.Equal(before, Snapshot(rig));
        rig.world.Input.ReleaseKey(Key.Control);
        rig.Key(letter);
        // The same letter without Control must change something; otherwise the check above would
        // also pass for a dead key.
        Assert.NotEqual(before, Snapshot(rig));
    }

    /// <summary>
    /// Holds the button for one frame and then sets an empty button list. Except for Y, no frame is
    /// stepped after the release, so it is first seen at the caller's next step.
    /// </summary>
    private static void Pad(GameSceneRig rig, PadButton button)
    {
        var pad = rig.world.Input.pad;
        pad.Set(true, [button], Vector2.Zero, rig.world.Time.time);
        rig.Step();
        pad.Set(true, [], Vector2.Zero, rig.world.Time.time);
        // Y acts on its release, as the auto-play button's click does.
        if (button == PadButton.Y) rig.Step();
    }

    /// <summary>
    /// A change outside these six values goes unseen, so a shortcut that affects something else
    /// needs its value added here before the comparisons can cover it.
    /// </summary>
    private static string Snapshot(GameSceneRig rig) =>
        $"{rig.slot.state} credits {rig.credits.totalCredits()} bet {rig.credits.betPerLine} lines {rig.credits.linesPlayed} auto {BrimbleGUI._isAutoPlay} menu {rig.hud.hamburgerOpen}";
}
