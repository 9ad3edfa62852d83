namespace Sandcove.Platform.Audio;

/// <summary>One playing instance of a clip, as handed out by <see cref="IAudioBackend.Play"/>.</summary>
public interface IAudioVoice
{
    AudioClip clip { get; }

    /// <summary>True until the clip has played out (never, for a loop) or the voice was stopped.</summary>
    bool isPlaying { get; }

    void SetVolume(float volume);

    /// <summary>Silences the voice for good; stopping twice is harmless.</summary>
    void Stop();
}
