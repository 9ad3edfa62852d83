namespace Sandcove.Platform.Audio;

/// <summary>
/// An audio backend without a device, for tests and headless runs: it records every play and tells which voices
/// would still sound, from each clip's duration and the clock passed to <see cref="Update"/>.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<HeadlessVoice> _plays = new();
    private float _master = 1f;

    /// <summary>Every voice started so far, oldest first.</summary>
    public IReadOnlyList<HeadlessVoice> plays => _plays;

    /// <summary>The voices that would be sounding now.</summary>
    public IEnumerable<HeadlessVoice> playing => _plays.Where(v => v.isPlaying);

    /// <summary>The clock as of the last <see cref="Update"/>; new voices start at this time.</summary>
    public double now { get; private set; }

    public float masterVolume
    {
        get => _master;
        set => _master = Volume.Clamp(value);
    }

    public bool silenced { get; set; }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new HeadlessVoice(this, clip, Volume.Clamp(volume), loop, now);
        _plays.Add(voice);
        return voice;
    }

    public void Update(double now) => this.now = now;
}
