namespace Sandcove.Shell.Audio;

// The three volumes and mute switches, stored on every change, and their restoring at start.
public sealed partial class AudioManager
{
    /// <summary>
    /// Muting drives the listener's volume to 0 and unmuting puts __globalVolume back. The stored
    /// number reads as "sounding": 0 is muted, 1 is not.
    /// </summary>
    public void SetGlobalMute(bool isMuted)
    {
        GlobalMuted = isMuted;
        World.Prefs.SetInt(GlobalMuteKey, isMuted ? _muteOn : _muteOff);
        SetListenerVolume(isMuted ? 0f : __globalVolume);
    }

    public void SetAmbientMute(bool isMuted)
    {
        World.Prefs.SetInt(AmbientMuteKey, isMuted ? _muteOn : _muteOff);
        if (__ambientSource is not null) __ambientSource.mute = isMuted;
        if (__musicSource is not null) __musicSource.mute = isMuted;
        AmbientMuted = isMuted;
    }

    public void SetFXMute(bool isMuted)
    {
        World.Prefs.SetInt(FXMuteKey, isMuted ? _muteOn : _muteOff);
        if (__fxSource is not null) __fxSource.mute = isMuted;
        if (__shortFxSource is not null) __shortFxSource.mute = isMuted;
        FXMuted = isMuted;
    }

    public void SetGlobalVolume(float newVolume)
    {
        // A value outside 0 to 1 changes nothing, not even the mute.
        if (!InRange(newVolume)) return;
        if (GlobalMuted)
        {
            SetGlobalMute(false);
            // On means sounding. The toggle is set without notifying, because the unmute it would
            // report has already been done.
            SettingsPage()?.__MasterVolumeMuteToggle?.SetIsOnWithoutNotify(true);
        }
        __globalVolume = newVolume;
        SetListenerVolume(newVolume);
        World.Prefs.SetFloat(GlobalVolumeKey, newVolume);
    }

    public void SetAmbientVolume(float newVolume)
    {
        if (!InRange(newVolume)) return;
        if (AmbientMuted)
        {
            SetAmbientMute(false);
            SettingsPage()?.__AmbientVolumeMuteToggle?.SetIsOnWithoutNotify(true);
        }
        __ambientVolume = newVolume;
        if (__ambientSource is not null) __ambientSource.volume = newVolume;
        if (__musicSource is not null) __musicSource.volume = newVolume;
        World.Prefs.SetFloat(AmbientVolumeKey, newVolume);
    }

    public void SetFXVolume(float newVolume)
    {
        if (!InRange(newVolume)) return;
        if (FXMuted)
        {
            SetFXMute(false);
            SettingsPage()?.__EffectsVolumeMuteToggle?.SetIsOnWithoutNotify(true);
        }
        __fXVolume = newVolume;
        if (__fxSource is not null) __fxSource.volume = newVolume;
        if (__shortFxSource is not null) __shortFxSource.volume = newVolume;
        World.Prefs.SetFloat(FXVolumeKey, newVolume);
    }

    /// <summary>
    /// Restores each channel whose volume was stored. A mute switch never touched has no key; it reads as
    /// sounding, so a player who only moved a bar does not come back to a silent channel. A channel muted
    /// without its bar ever moving has only its mute key, and comes back muted at its default volume.
    /// </summary>
    public void InitializeAudioSettingsFromSave()
    {
        Restore(GlobalVolumeKey, GlobalMuteKey, p => p?.__MasterVolumeSlider, p => p?.__MasterVolumeMuteToggle, SetGlobalVolume, SetGlobalMute);
        Restore(AmbientVolumeKey, AmbientMuteKey, p => p?.__AmbientVolumeSlider, p => p?.__AmbientVolumeMuteToggle, SetAmbientVolume, SetAmbientMute);
        Restore(FXVolumeKey, FXMuteKey, p => p?.__EffectsVolumeSlider, p => p?.__EffectsVolumeMuteToggle, SetFXVolume, SetFXMute);
    }

    // One channel: its bar and volume, then its switch; the page's toggle reads on for a sounding channel.
    private void Restore(string volumeKey, string muteKey, Func<SettingsMenu?, ScrollBar?> bar, Func<SettingsMenu?, Toggle?> toggle,
        Action<float> setVolume, Action<bool> setMute)
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(volumeKey))
        {
            float v = prefs.GetFloat(volumeKey);
            var page = SettingsPage();
            if (bar(page) is { } slider) slider.value = v;
            setVolume(v);
            bool muted = prefs.GetInt(muteKey, _muteOff) == _muteOn;
            setMute(muted);
            if (muted) toggle(page)?.SetIsOnWithoutNotify(false);
        }
        else if (MutedAlone(muteKey))
        {
            setMute(true);
            toggle(SettingsPage())?.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>
    /// A missing key reads as _muteOff, so only a stored 0 counts. It is asked only when the
    /// channel has no stored volume.
    /// </summary>
    private bool MutedAlone(string muteKey) => World.Prefs.GetInt(muteKey, _muteOff) == _muteOn;

    private static bool InRange(float v) => v >= 0f && v <= 1f; // false for NaN too

    /// <summary>
    /// Without a listener the volume goes to World.Audio's master volume; with neither, only the
    /// field and the stored value change.
    /// </summary>
    private void SetListenerVolume(float v)
    {
        if (__listener is not null) __listener.volume = v;
        else if (World.Audio is { } audio) audio.masterVolume = v;
    }
}
