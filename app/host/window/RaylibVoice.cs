using Raylib_cs;
using Sandcove.Platform.Audio;

namespace Sandcove.App.Host.Window;

/// <summary>One playing instance of a clip on a Raylib sound slot. Once stopped or replaced it no longer touches the slot.</summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly ClipSounds.Slot _slot;
    private readonly bool _loop;
    private bool _released;

    public RaylibVoice(AudioClip clip, ClipSounds.Slot slot, bool loop)
    {
        this.clip = clip;
        _slot = slot;
        _loop = loop;
    }

    public AudioClip clip { get; }

    public bool isPlaying => !_released && (_loop || Raylib.IsSoundPlaying(_slot.sound));

    public void SetVolume(float volume)
    {
        if (!_released) Raylib.SetSoundVolume(_slot.sound, AudioLevels.Clamp(volume));
    }

    public void Stop()
    {
        if (_released) return;
        Raylib.StopSound(_slot.sound);
        Release();
    }

    /// <summary>Restarts a looping voice whose sound ran out.</summary>
    internal void KeepLooping()
    {
        if (!_released && _loop && !Raylib.IsSoundPlaying(_slot.sound)) Raylib.PlaySound(_slot.sound);
    }

    /// <summary>The slot is given to another voice (or unloaded): this voice is over.</summary>
    internal void Release()
    {
        _released = true;
        if (_slot.owner == this) _slot.owner = null;
    }
}
