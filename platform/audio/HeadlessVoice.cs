namespace Sandcove.Platform.Audio;

/// <summary>A voice of the <see cref="HeadlessAudioBackend"/>: what was asked for and when, and whether it would still sound.</summary>
public sealed class HeadlessVoice : IAudioVoice
{
    private readonly HeadlessAudioBackend _backend;

    internal HeadlessVoice(HeadlessAudioBackend backend, AudioClip clip, float volume, bool loop, double startTime)
    {
        _backend = backend;
        this.clip = clip;
        startVolume = volume;
        this.volume = volume;
        this.loop = loop;
        this.startTime = startTime;
    }

    public AudioClip clip { get; }
    public string clipName => clip.name;
    public bool loop { get; }
    public double startTime { get; }

    /// <summary>The volume the voice was started with.</summary>
    public float startVolume { get; }

    /// <summary>The voice's volume now.</summary>
    public float volume { get; private set; }

    public bool stopped { get; private set; }

    public bool isPlaying => !stopped && (loop ? clip.frames > 0 : _backend.now < startTime + clip.duration);

    public void SetVolume(float volume) => this.volume = Volume.Clamp(volume);

    public void Stop() => stopped = true;

    public override string ToString() => $"{clipName} vol {volume:0.###}{(loop ? " loop" : "")} at {startTime:0.###}";
}
