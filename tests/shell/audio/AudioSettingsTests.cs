/*
 * Checks that the sound manager, the settings page and the preference store agree about the
 * master, ambient and effects channels. Each test builds a ShellScene, changes a channel through
 * the page's controls or the manager's setters, and compares the manager's state, the stored keys,
 * the controls and the level really heard. Small helpers turn a Channel into its controls, state
 * and keys, so that one test body can serve all three. A restart is played by disposing one scene
 * and building another on the same store.
 */
using Sandcove.Platform.Ui;
using Sandcove.Shell.Audio;
using Sandcove.Shell.Pages;

namespace Sandcove.Tests.Shell.Audio;

/// <summary>The three volumes and mutes: defaults, the page's bars and toggles, the store, and coming back after a restart.</summary>
public sealed class AudioSettingsTests
{
    /// <summary>
    /// The last arm of each switch below serves Effects, so a channel added here would silently be
    /// tested as Effects until it gets arms of its own.
    /// </summary>
    public enum Channel { Master, Ambient, Effects }

    /// <summary>
    /// The toggle shows whether the channel sounds: isOn is true when it is not muted, the opposite
    /// of the muted flag in State.
    /// </summary>
    private static (ScrollBar bar, Toggle toggle) Controls(SettingsMenu page, Channel c) => c switch
    {
        Channel.Master => (page.__MasterVolumeSlider!, page.__MasterVolumeMuteToggle!),
        Channel.Ambient => (page.__AmbientVolumeSlider!, page.__AmbientVolumeMuteToggle!),
        _ => (page.__EffectsVolumeSlider!, page.__EffectsVolumeMuteToggle!),
    };

    /// <summary>
    /// The volume here is the one the player chose, and it stays as it was while the channel is
    /// muted. Audible gives the level that is really heard.
    /// </summary>
    private static (float volume, bool muted) State(AudioManager a, Channel c) => c switch
    {
        Channel.Master => (a.GlobalVolume, a.GlobalMuted),
        Channel.Ambient => (a.AmbientVolume, a.AmbientMuted),
        _ => (a.FXVolume, a.FXMuted),
    };

    /// <summary>
    /// The mute key stores the toggle and not the mute: 0 means muted and 1 means sounding.
    /// </summary>
    private static (string volume, string mute) Keys(Channel c) => c switch
    {
        Channel.Master => (AudioManager.GlobalVolumeKey, AudioManager.GlobalMuteKey),
        Channel.Ambient => (AudioManager.AmbientVolumeKey, AudioManager.AmbientMuteKey),
        _ => (AudioManager.FXVolumeKey, AudioManager.FXMuteKey),
    };

    /// <summary>What the player hears of a channel: the listener's volume for the master, the source's level otherwise.</summary>
    private static float Audible(ShellScene s, Channel c) => c switch
    {
        Channel.Master => s.audio.masterVolume,
        Channel.Ambient => s.sound.__ambientSource!.mute ? 0f : s.sound.__ambientSource.volume,
        _ => s.sound.__fxSource!.mute ? 0f : s.sound.__fxSource.volume,
    };

    [Fact]
    public void A_first_run_sounds_at_the_defaults_with_the_shore_and_music_loops_and_stores_nothing()
    {
        using var s = new ShellScene();

        // Master starts at full volume and the other two at 0.3. These values come from defaults,
        // since the store is still empty, and starting up must not write them into it.
        Assert.Equal((1f, 0.3f, 0.3f), (s.sound.GlobalVolume, s.sound.AmbientVolume, s.sound.FXVolume));
        Assert.False(s.sound.GlobalMuted || s.sound.AmbientMuted || s.sound.FXMuted);
        Assert.Equal(1f, s.audio.masterVolume);
        foreach (Channel c in Enum.GetValues<Channel>())
        {
            Assert.False(s.prefs.HasKey(Keys(c).volume) || s.prefs.HasKey(Keys(c).mute));
            Assert.True(Controls(s.settings, c).toggle.isOn);
            Assert.Equal(State(s.sound, c).volume, Controls(s.settings, c).bar.value);
        }
        // The shore and the music loop, both at the music channel's default.
        Assert.Equal([("music-loop", true, 0.3f), ("shore", true, 0.3f)], s.audio.playing.Select(v => (v.clipName, v.loop, v.volume)).OrderBy(v => v.clipName));
        Assert.Empty(s.log.errors);
    }

    [Theory]
    [InlineData(Channel.Master)]
    [InlineData(Channel.Ambient)]
    [InlineData(Channel.Effects)]
    public void Muting_with_the_toggle_then_dragging_the_bar_unmutes_the_channel_and_turns_its_toggle_back_on(Channel c)
    {
        using var s = new ShellScene();
        s.Show(UI_Manager.Page_ID.AudioSettingsMenu);
        var (bar, toggle) = Controls(s.settings, c);
        // Kept to show that muting leaves the chosen volume alone and changes only the flag.
        float before = State(s.sound, c).volume;

        s.Click(toggle);
        Assert.Equal((before, true), State(s.sound, c));
        Assert.False(toggle.isOn);
        // The fallback of -1 tells a missing key from a stored 0, which is what a muted channel
        // writes.
        Assert.Equal(0, s.prefs.GetInt(Keys(c).mute, -1));
        Assert.Equal(0f, Audible(s, c));

        // Dragging a muted channel's bar counts as asking to hear it, so this one move must change
        // the volume, clear the mute and turn the toggle on.
        s.Drag(bar, 0.5f);
        var (volume, muted) = State(s.sound, c);
        Assert.False(muted);
        Assert.True(toggle.isOn);
        // The drag goes through pointer positions and lands only near 0.5. The checks after this
        // one use the volume it really reached, so bar, store and sound must match exactly.
        Assert.InRange(volume, 0.4f, 0.6f);
        Assert.Equal(volume, bar.value);
        Assert.Equal(1, s.prefs.GetInt(Keys(c).mute, -1));
        Assert.Equal(volume, s.prefs.GetFloat(Keys(c).volume, -1f));
        Assert.Equal(volume, Audible(s, c));
    }

    [Fact]
    public void Unmuting_the_master_restores_the_chosen_volume_not_full_volume()
    {
        using var s = new ShellScene();
        s.sound.SetGlobalVolume(0.4f);
        s.sound.SetGlobalMute(true);
        // Muting sets only the listener to 0. The chosen 0.4 stays in GlobalVolume, and that is
        // where unmuting gets it back.
        Assert.Equal(0f, s.audio.masterVolume);
        Assert.Equal(0.4f, s.sound.GlobalVolume);

        s.sound.SetGlobalMute(false);
        Assert.Equal(0.4f, s.audio.masterVolume);
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(1.01f)]
    [InlineData(float.NaN)]
    public void A_volume_outside_0_to_1_is_ignored_and_nothing_is_stored(float v)
    {
        // The first two rows lie just outside the range. NaN needs its own row because it compares
        // false with both ends, so a test for "below 0 or above 1" alone would let it through.
        using var s = new ShellScene();
        s.sound.SetGlobalVolume(v);
        s.sound.SetAmbientVolume(v);
        s.sound.SetFXVolume(v);
        Assert.Equal((1f, 0.3f, 0.3f), (s.sound.GlobalVolume, s.sound.AmbientVolume, s.sound.FXVolume));
        Assert.False(s.prefs.HasKey(AudioManager.GlobalVolumeKey) || s.prefs.HasKey(AudioManager.AmbientVolumeKey) || s.prefs.HasKey(AudioManager.FXVolumeKey));
    }

    [Fact]
    public void The_page_hears_its_controls_only_while_shown_and_showing_it_twice_does_not_double_them()
    {
        using var s = new ShellScene();
        // The page is not shown yet, so moving its bar must reach nobody and the channel stays at
        // 0.3.
        s.settings.__EffectsVolumeSlider!.value = 0.9f;
        Assert.Equal(0.3f, s.sound.FXVolume);

        s.Show(UI_Manager.Page_ID.AudioSettingsMenu);
        // Leaving the page and coming back would add a second listener if hiding did not remove
        // the first, and each move or press would then be handled twice.
        s.Show(UI_Manager.Page_ID.Slots);
        s.Show(UI_Manager.Page_ID.AudioSettingsMenu);
        Assert.Equal(1, s.settings.__EffectsVolumeSlider.onValueChanged.listenerCount);
        Assert.Equal(1, s.settings.__CloseViewButton!.onClick.listenerCount);
        Assert.Equal("Build: 1.0.0", s.settings.__BuildNumberText!.text);
        // The bar kept the place it was moved to while hidden; showing the page did not move it.
        Assert.Equal(0.9f, s.settings.__EffectsVolumeSlider.value);

        s.Click(s.settings.__CloseViewButton);
        Assert.Equal(UI_Manager.Page_ID.Slots, s.pages.ActivePage);
        // Closing takes the listeners off again, so a hidden page cannot change the sound.
        Assert.Equal(0, s.settings.__EffectsVolumeSlider.onValueChanged.listenerCount);
    }

    [Fact]
    public void Keys_pick_a_bar_and_move_it_in_steps_and_escape_closes_the_page()
    {
        using var s = new ShellScene();
        s.Show(UI_Manager.Page_ID.AudioSettingsMenu);
        // One press down picks the ambient bar, which starts at 0.3. Two steps to the right take
        // it to 0.4, so a step is 0.05. The comparison is to four decimals because repeated float
        // additions are not exact.
        Press(s, Sandcove.Platform.Input.Key.Down);
        Press(s, Sandcove.Platform.Input.Key.Right);
        Press(s, Sandcove.Platform.Input.Key.Right);
        Assert.Equal(0.4f, s.sound.AmbientVolume, 4);
        // Twenty more steps would lead to 1.4. The volume must stop at exactly 1, since a value
        // above that would be ignored by the setter.
        for (int i = 0; i < 20; i++) Press(s, Sandcove.Platform.Input.Key.Right);
        Assert.Equal(1f, s.sound.AmbientVolume);

        Press(s, Sandcove.Platform.Input.Key.Escape);
        Assert.Equal(UI_Manager.Page_ID.Slots, s.pages.ActivePage);
    }

    /// <summary>
    /// The key is held down across one step, so the frame sees the press, and released before the
    /// next press, so that counts as a new one.
    /// </summary>
    private static void Press(ShellScene s, Sandcove.Platform.Input.Key key)
    {
        s.world.Input.PressKey(key);
        s.world.Step();
        s.world.Input.ReleaseKey(key);
    }

    [Fact]
    public void After_a_restart_every_channel_is_as_the_player_left_it()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new ShellScene(store))
        {
            first.Show(UI_Manager.Page_ID.AudioSettingsMenu);
            first.Drag(first.settings.__MasterVolumeSlider!, 0.7f);
            first.Drag(first.settings.__AmbientVolumeSlider!, 0.2f);
            // Muted after its drag on purpose: a drag unmutes the channel, so the other order
            // would leave it sounding.
            first.Click(first.settings.__AmbientVolumeMuteToggle!);
            first.Drag(first.settings.__EffectsVolumeSlider!, 0.9f);
        }
        // The values are read from the store once the first scene is gone, so they are what was
        // kept and not what the scene still held.
        var left = (store.GetFloat(AudioManager.GlobalVolumeKey), store.GetFloat(AudioManager.AmbientVolumeKey), store.GetFloat(AudioManager.FXVolumeKey));

        using var again = new ShellScene(store);
        Assert.Equal(left, (again.sound.GlobalVolume, again.sound.AmbientVolume, again.sound.FXVolume));
        Assert.Equal((false, true, false), (again.sound.GlobalMuted, again.sound.AmbientMuted, again.sound.FXMuted));
        Assert.Equal(left.Item1, again.audio.masterVolume);
        Assert.False(again.settings.__AmbientVolumeMuteToggle!.isOn);
        Assert.True(again.settings.__MasterVolumeMuteToggle!.isOn);
        // The bars and toggles must be set from the restored state too, not only the manager, or
        // the page would show something other than what is heard.
        Assert.Equal(left.Item3, again.settings.__EffectsVolumeSlider!.value);
        Assert.Equal(0f, Audible(again, Channel.Ambient));
    }

    [Theory]
    [InlineData(Channel.Master)]
    [InlineData(Channel.Ambient)]
    [InlineData(Channel.Effects)]
    public void A_channel_muted_without_its_bar_ever_moving_is_still_muted_after_a_restart(Channel c)
    {
        var store = new MemoryPreferenceStore();
        float before;
        using (var first = new ShellScene(store))
        {
            first.Show(UI_Manager.Page_ID.AudioSettingsMenu);
            first.Click(Controls(first.settings, c).toggle);
            before = State(first.sound, c).volume;
        }
        // Muting writes only the mute key. On the next start the mute must therefore be read even
        // when there is no volume beside it.
        Assert.False(store.HasKey(Keys(c).volume));

        using var again = new ShellScene(store);
        Assert.Equal((before, true), State(again.sound, c));
        Assert.Equal(0f, Audible(again, c));
        Assert.False(Controls(again.settings, c).toggle.isOn);
        // Starting with a missing volume uses the default and must not write it to the store.
        Assert.False(store.HasKey(Keys(c).volume));
        // Moving the bar then sounds it again, as it does in the run that muted it.
        again.Show(UI_Manager.Page_ID.AudioSettingsMenu);
        again.Drag(Controls(again.settings, c).bar, 0.5f);
        Assert.False(State(again.sound, c).muted);
        Assert.True(Controls(again.settings, c).toggle.isOn);
    }

    [Theory]
    [InlineData(Channel.Master)]
    [InlineData(Channel.Ambient)]
    [InlineData(Channel.Effects)]
    public void A_volume_stored_without_its_mute_key_comes_back_sounding(Channel c)
    {
        var store = new MemoryPreferenceStore();
        // Only the volume is stored, and the missing mute key must be read as sounding. 0.5 is
        // exact as a float, so the equal checks below are sound.
        store.SetFloat(Keys(c).volume, 0.5f);

        using var s = new ShellScene(store);
        Assert.Equal((0.5f, false), State(s.sound, c));
        Assert.Equal(0.5f, Audible(s, c));
        Assert.True(Controls(s.settings, c).toggle.isOn);
        Assert.Equal(0.5f, Controls(s.settings, c).bar.value);
    }
}
