namespace Sandcove.Platform.Audio;

/// <summary>The voice of a backend that has no device: it never sounds.</summary>
public sealed class SilentVoice : IAudioVoice
{
    public SilentVoice(AudioClip clip)
    {
        this.clip = clip;
    }

    public AudioClip clip { get; }
    public bool isPlaying => false;
    public void SetVolume(float volume) { }
    public void Stop() { }
}
