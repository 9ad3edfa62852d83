namespace Sandcove.Platform.Audio;

/// <summary>
/// Plays sound for the game. The window host provides a device backend; headless runs record what played.
/// A voice's volume is the source's own (0 to 1); the device scales every voice by <see cref="masterVolume"/>.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The listener's output volume, 0 to 1, applied on top of every voice.</summary>
    float masterVolume { get; set; }

    /// <summary>Silences the output while true, without changing <see cref="masterVolume"/> (the window left, say).</summary>
    bool silenced { get; set; }

    /// <summary>Starts <paramref name="clip"/> at once; a looping voice plays until stopped.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Called once a frame with the start-up clock: lets the backend retire finished voices and feed streams.</summary>
    void Update(double now);
}
