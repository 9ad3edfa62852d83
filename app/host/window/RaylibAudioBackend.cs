using Raylib_cs;
using Sandcove.Platform.Audio;
using Sandcove.Platform.Logging;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Plays the game's sound on the desktop's audio device through Raylib: one Sound per clip, and an alias of it
/// (sharing the samples) for every further voice that has to sound at the same time. Loops play on music streams,
/// which loop without a gap.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> _looping = new();
    private readonly List<RaylibLoopVoice> _streams = new();
    private float _master = 1f;
    private bool _silenced;

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the audio device, or tries again now and then while there is none (see <see cref="ReopeningAudio"/>);
    /// without one at start it warns once, and the game runs silently until one can be opened.
    /// </summary>
    public static ReopeningAudio Open(ILog log, double retrySeconds)
    {
        var device = TryOpen(out string? missing);
        if (missing is not null) log.Warning(missing + "; the game runs without sound until one can be used.");
        return new ReopeningAudio(device, () => TryOpen(out _), retrySeconds, log);
    }

    /// <summary>One try to open the audio device; null, and why, when there is none.</summary>
    private static RaylibAudioBackend? TryOpen(out string? missing)
    {
        missing = null;
        if (!AudioDeviceProbe.Worth())
        {
            missing = "No sound card or sound server found";
            return null;
        }
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            missing = "No audio device could be opened";
            return null;
        }
        return new RaylibAudioBackend();
    }

    public float masterVolume
    {
        get => _master;
        set
        {
            _master = AudioLevels.Clamp(value);
            Raylib.SetMasterVolume(_silenced ? 0f : _master);
        }
    }

    public bool silenced
    {
        get => _silenced;
        set
        {
            _silenced = value;
            Raylib.SetMasterVolume(_silenced ? 0f : _master);
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (loop && RaylibLoopVoice.Start(clip, volume) is { } stream)
        {
            _streams.Add(stream);
            return stream;
        }
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = ClipSounds.Load(clip);
            _clips[clip] = sounds;
        }
        var voice = sounds.Start(AudioLevels.Clamp(volume), loop);
        if (loop) _looping.Add(voice);
        return voice;
    }

    /// <summary>
    /// Feeds the music streams. Sounds have no loop of their own: a looping sound (used only when a stream could not
    /// be made) that ran out starts again.
    /// </summary>
    public void Update(double now)
    {
        for (int i = _streams.Count - 1; i >= 0; i--)
        {
            if (!_streams[i].isPlaying) _streams.RemoveAt(i);
            else _streams[i].Feed();
        }
        for (int i = _looping.Count - 1; i >= 0; i--)
        {
            var voice = _looping[i];
            if (!voice.isPlaying) _looping.RemoveAt(i);
            else voice.KeepLooping();
        }
    }

    public void Dispose()
    {
        foreach (var stream in _streams) stream.Stop();
        _streams.Clear();
        foreach (var sounds in _clips.Values) sounds.Unload();
        _clips.Clear();
        _looping.Clear();
        Raylib.CloseAudioDevice();
    }
}
