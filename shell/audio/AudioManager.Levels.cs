/*
 * Applies the master, ambient and effects levels and mutes to the listener and the two sources,
 * and stores each accepted change. Volume and mute are kept apart: muting leaves the remembered
 * volume alone, while setting a volume first unmutes a muted channel and turns its page toggle on.
 * At start, InitializeAudioSettingsFromSave sends the stored values back through these same
 * setters.
 */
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

    /// <summary>
    /// The source's own mute flag is used, so its volume stays set underneath and needs no
    /// restoring. Without a source the choice is still stored.
    /// </summary>
    public void SetAmbientMute(bool isMuted)
    {
        World.Prefs.SetInt(AmbientMuteKey, isMuted ? _muteOn : _muteOff);
        if (__ambientSource is not null) __ambientSource.mute = isMuted;
        AmbientMuted = isMuted;
    }

    public void SetFXMute(bool isMuted)
    {
        World.Prefs.SetInt(FXMuteKey, isMuted ? _muteOn : _muteOff);
        if (__fxSource is not null) __fxSource.mute = isMuted;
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
        World.Prefs.SetFloat(FXVolumeKey, newVolume);
    }

    /// <summary>
    /// Restores each channel whose volume was stored. A mute switch never touched has no key; it reads as
    /// sounding, so a player who only moved a bar does not come back to a silent channel. A channel muted
    /// without its bar ever moving has only its mute key, and comes back muted at its default volume.
    /// </summary>
    public void InitializeAudioSettingsFromSave()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(GlobalVolumeKey))
        {
            float v = prefs.GetFloat(GlobalVolumeKey);
            var page = SettingsPage();
            if (page?.__MasterVolumeSlider is { } bar) bar.value = v;
            // Volume comes before mute, because the volume setter unmutes a muted channel and the
            // stored mute would be lost the other way round. With volume 0.6 and mute 0 stored,
            // the listener goes to 0.6 and then to 0, and 0.6 waits for the unmute.
            SetGlobalVolume(v);
            bool muted = prefs.GetInt(GlobalMuteKey, _muteOff) == _muteOn;
            SetGlobalMute(muted);
            if (muted) page?.__MasterVolumeMuteToggle?.SetIsOnWithoutNotify(false);
        }
        else if (MutedAlone(GlobalMuteKey))
        {
            SetGlobalMute(true);
            SettingsPage()?.__MasterVolumeMuteToggle?.SetIsOnWithoutNotify(false);
        }
        if (prefs.HasKey(AmbientVolumeKey))
        {
            float v = prefs.GetFloat(AmbientVolumeKey);
            var page = SettingsPage();
            if (page?.__AmbientVolumeSlider is { } bar) bar.value = v;
            SetAmbientVolume(v);
            bool muted = prefs.GetInt(AmbientMuteKey, _muteOff) == _muteOn;
            SetAmbientMute(muted);
            if (muted) page?.__AmbientVolumeMuteToggle?.SetIsOnWithoutNotify(false);
        }
        else if (MutedAlone(AmbientMuteKey))
        {
            SetAmbientMute(true);
            SettingsPage()?.__AmbientVolumeMuteToggle?.SetIsOnWithoutNotify(false);
        }
        if (prefs.HasKey(FXVolumeKey))
        {
            float v = prefs.GetFloat(FXVolumeKey);
            var page = SettingsPage();
            if (page?.__EffectsVolumeSlider is { } bar) bar.value = v;
            SetFXVolume(v);
            bool muted = prefs.GetInt(FXMuteKey, _muteOff) == _muteOn;
            SetFXMute(muted);
            if (muted) page?.__EffectsVolumeMuteToggle?.SetIsOnWithoutNotify(false);
        }
        else if (MutedAlone(FXMuteKey))
        {
            SetFXMute(true);
            SettingsPage()?.__EffectsVolumeMuteToggle?.SetIsOnWithoutNotify(false);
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
