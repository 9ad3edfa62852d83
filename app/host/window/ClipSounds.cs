using Raylib_cs;
using Sandcove.Platform.Audio;

namespace Sandcove.App.Host.Window;

/// <summary>
/// The Raylib sounds of one clip: the loaded Sound and the aliases made for overlapping voices. A slot is reused
/// once its voice has stopped or played out; at most <see cref="MaxVoices"/> sound together, the oldest giving way.
/// </summary>
internal sealed class ClipSounds
{
    private const int MaxVoices = 16;

    private readonly AudioClip _clip;
    private readonly List<Slot> _slots = new();
    private int _started;

    private ClipSounds(AudioClip clip, Sound sound)
    {
        _clip = clip;
        _slots.Add(new Slot(sound, alias: false));
    }

    internal sealed class Slot(Sound sound, bool alias)
    {
        public Sound sound { get; } = sound;
        public bool alias { get; } = alias;
        public RaylibVoice? owner { get; set; }
        public int startedAt { get; set; }
    }

    public static unsafe ClipSounds Load(AudioClip clip)
    {
        fixed (short* samples = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.frames, // frames: one sample per channel each
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = samples,
            };
            // The sound copies the samples into its own buffer, so the pin can end here.
            return new ClipSounds(clip, Raylib.LoadSoundFromWave(wave));
        }
    }

    public RaylibVoice Start(float volume, bool loop)
    {
        var slot = FreeSlot();
        slot.owner?.Release();
        var voice = new RaylibVoice(_clip, slot, loop);
        slot.owner = voice;
        slot.startedAt = ++_started;
        Raylib.SetSoundVolume(slot.sound, volume);
        Raylib.PlaySound(slot.sound);
        return voice;
    }

    private Slot FreeSlot()
    {
        foreach (var s in _slots)
        {
            if (s.owner is null || !s.owner.isPlaying) return s;
        }
        if (_slots.Count < MaxVoices)
        {
            var slot = new Slot(Raylib.LoadSoundAlias(_slots[0].sound), alias: true);
            _slots.Add(slot);
            return slot;
        }
        var oldest = _slots[0];
        foreach (var s in _slots)
        {
            if (s.startedAt < oldest.startedAt) oldest = s;
        }
        return oldest;
    }

    public void Unload()
    {
        foreach (var s in _slots)
        {
            s.owner?.Release();
            Raylib.StopSound(s.sound);
        }
        // Aliases first: they borrow the main sound's samples.
        foreach (var s in _slots)
        {
            if (s.alias) Raylib.UnloadSoundAlias(s.sound);
        }
        Raylib.UnloadSound(_slots[0].sound);
        _slots.Clear();
    }
}
