using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Audio;

/// <summary>
/// Plays clips through the world's audio backend: one current clip (<see cref="Play"/>) and any number of
/// overlapping one-shots. Volume and mute apply at once to everything the source is playing. With no backend
/// (World.Audio null) the source is silent. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(IAudioVoice voice, float scale)> _oneShots = new();
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _mute;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Whether <see cref="Play"/> loops the clip; read when playback starts.</summary>
    public bool loop { get; set; }

    /// <summary>0 to 1; out-of-range values are clamped.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Volume.Clamp(value);
            Apply();
        }
    }

    /// <summary>Silences the source without changing its volume.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Apply();
        }
    }

    /// <summary>True while the current clip or any one-shot is still sounding.</summary>
    public bool isPlaying => (_voice?.isPlaying ?? false) || _oneShots.Exists(o => o.voice.isPlaying);

    /// <summary>Starts <see cref="clip"/> from the beginning, replacing the current clip; one-shots go on.</summary>
    public void Play()
    {
        _voice?.Stop();
        _voice = null;
        if (clip is null || !isActiveAndEnabled || World.Audio is not { } audio) return;
        _voice = audio.Play(clip, Level(1f), loop);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever already plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled || World.Audio is not { } audio) return;
        _oneShots.RemoveAll(o => !o.voice.isPlaying);
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        _oneShots.Add((audio.Play(oneShot, Level(scale), false), scale));
    }

    /// <summary>Stops the current clip and every one-shot.</summary>
    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
        foreach (var (voice, _) in _oneShots) voice.Stop();
        _oneShots.Clear();
    }

    private float Level(float scale) => _mute ? 0f : Volume.Clamp(_volume * scale);

    private void Apply()
    {
        _voice?.SetVolume(Level(1f));
        foreach (var (voice, scale) in _oneShots) voice.SetVolume(Level(scale));
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
