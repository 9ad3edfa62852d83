using Sandcove.Platform.Audio;
using Sandcove.Platform.Logging;

namespace Sandcove.App.Host.Window;

/// <summary>
/// The game's sound when the device may come later: while there is none it tries to open one now and then (a sound
/// server started after the game, headphones plugged in), and says once when sound is back. A loop asked for
/// meanwhile (the ambient sound) starts on the device then, at the volume it has by then; a one-shot is over before
/// that and is not played late.
/// </summary>
internal sealed class ReopeningAudio : IAudioBackend, IDisposable
{
    private readonly Func<IAudioBackend?> _open;
    private readonly double _retrySeconds;
    private readonly ILog _log;
    private readonly List<WaitingLoop> _waiting = new();
    private IAudioBackend? _device;
    private double _nextTry = double.NaN;
    private float _master = 1f;
    private bool _silenced;

    /// <param name="device">The device opened at start, or null.</param>
    /// <param name="open">One quiet try to open the device; null when there is still none.</param>
    public ReopeningAudio(IAudioBackend? device, Func<IAudioBackend?> open, double retrySeconds, ILog log)
    {
        _device = device;
        _open = open;
        _retrySeconds = retrySeconds;
        _log = log;
    }

    public bool hasDevice => _device is not null;

    public float masterVolume
    {
        get => _master;
        set
        {
            _master = AudioLevels.Clamp(value);
            if (_device is not null) _device.masterVolume = _master;
        }
    }

    public bool silenced
    {
        get => _silenced;
        set
        {
            _silenced = value;
            if (_device is not null) _device.silenced = value;
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (_device is not null) return _device.Play(clip, volume, loop);
        var voice = new WaitingLoop(clip, AudioLevels.Clamp(volume), loop);
        if (loop) _waiting.Add(voice);
        return voice;
    }

    public void Update(double now)
    {
        if (_device is null) TryOpen(now);
        _device?.Update(now);
    }

    private void TryOpen(double now)
    {
        if (double.IsNaN(_nextTry)) _nextTry = now + _retrySeconds;
        if (now < _nextTry) return;
        _nextTry = now + _retrySeconds;
        if (_open() is not { } device) return;
        _device = device;
        device.masterVolume = _master;
        device.silenced = _silenced;
        _log.Info("A sound device can be used now; the game plays sound again.");
        foreach (var loop in _waiting)
        {
            if (loop.isPlaying) loop.StartOn(device);
        }
        _waiting.Clear();
    }

    public void Dispose()
    {
        (_device as IDisposable)?.Dispose();
        _device = null;
    }

    /// <summary>A voice asked for while there was no device: a loop keeps "playing" until the device takes it over.</summary>
    private sealed class WaitingLoop(AudioClip clip, float volume, bool loop) : IAudioVoice
    {
        private IAudioVoice? _real;
        private bool _stopped = !loop;
        private float _volume = volume;

        public AudioClip clip { get; } = clip;

        public bool isPlaying => _real?.isPlaying ?? !_stopped;

        public void SetVolume(float volume)
        {
            _volume = AudioLevels.Clamp(volume);
            _real?.SetVolume(_volume);
        }

        public void Stop()
        {
            _stopped = true;
            _real?.Stop();
        }

        public void StartOn(IAudioBackend device) => _real = device.Play(clip, _volume, true);
    }
}
