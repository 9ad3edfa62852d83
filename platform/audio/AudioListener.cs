using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Audio;

/// <summary>The listener's output volume, which scales every source: the world backend's master volume.</summary>
public sealed class AudioListener : Component
{
    private float _volume = 1f;

    /// <summary>0 to 1. Without a backend the value is kept and nothing sounds.</summary>
    public float volume
    {
        get => World.Audio?.masterVolume ?? _volume;
        set
        {
            _volume = Volume.Clamp(value);
            if (World.Audio is { } audio) audio.masterVolume = _volume;
        }
    }
}
