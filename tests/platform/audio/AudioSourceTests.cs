/*
 * Checks AudioSource and AudioListener through HeadlessAudioBackend, which keeps a record of the
 * voices started on it. xUnit builds the class anew for each test, so a test has its own backend
 * and world, and time moves only when it steps the world. Sources are made by Source and silent
 * clips by Clip; the assertions then read the backend's `plays`, `playing` and `masterVolume`.
 */
using Sandcove.Platform.Audio;
using Sandcove.Platform.Time;

namespace Sandcove.Tests.Platform.Audio;

public sealed class AudioSourceTests
{
    private readonly HeadlessAudioBackend _audio = new();
    private readonly World _world;

    public AudioSourceTests()
    {
        // Each step is worth 0.1 seconds, which is the unit behind the clip lengths and step
        // counts in the tests.
        _world = new World(new WorldOptions { clock = new ManualClock(0.1f), audio = _audio });
    }

    /// <summary>A silent clip at 1000 samples a second.</summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new short[(int)Math.Round(seconds * 1000)], 1, 1000);

    private AudioSource Source(float volume = 1f) => _world.CreateObject("Speaker").AddComponent<AudioSource>().With(s => s.volume = volume);

    [Fact]
    public void A_clip_plays_for_its_duration_and_the_frame_loop_moves_the_backend_clock()
    {
        var source = Source(0.5f);
        source.clip = Clip("ReelSpin", 0.25);
        _world.Step();
        source.Play();

        var voice = Assert.Single(_audio.plays);
        Assert.Equal(("ReelSpin", 0.5f, false, _world.Time.realtimeSinceStartup), (voice.clipName, voice.startVolume, voice.loop, voice.startTime));
        var sounding = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            // Sampled before the step, so at 0, 0.1, 0.2, 0.3 and 0.4 seconds after Play; a clip
            // of 0.25 seconds covers the first three.
            sounding.Add(source.isPlaying);
            _world.Step();
            Assert.Equal(_world.Time.realtimeSinceStartup, _audio.now);
        }
        Assert.Equal([true, true, true, false, false], sounding);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_Play_restarts_the_clip()
    {
        var source = Source();
        source.clip = Clip("Ambient", 0.2);
        source.loop = true;
        source.Play();
        // Ten steps make one second, five times the clip's length, so it must have looped to be
        // playing still.
        _world.Run(10);
        Assert.True(source.isPlaying);

        source.Play(); // from the beginning: the old voice stops
        // `plays` keeps stopped voices too, in the order they started: the old one first, then its
        // replacement.
        Assert.Equal([true, false], _audio.plays.Select(v => v.stopped));
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(_audio.playing);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_each_other_and_Stop_silences_them_all()
    {
        var source = Source(0.8f);
        source.clip = Clip("ReelSpin", 1);
        source.Play();
        source.PlayOneShot(Clip("WinBig", 1));
        source.PlayOneShot(Clip("WinEnd", 1), 0.5f);
        // A one-shot sounds at the source's volume times its own scale, here 0.8 * 0.5 = 0.4;
        // without a scale it takes the source's volume.
        Assert.Equal(["ReelSpin 0.8", "WinBig 0.8", "WinEnd 0.4"], _audio.playing.Select(v => $"{v.clipName} {v.volume:0.##}"));

        source.clip = Clip("Other", 1);
        source.Play(); // replaces only the current clip
        Assert.Equal(["WinBig", "WinEnd", "Other"], _audio.playing.Select(v => v.clipName));

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(_audio.playing);
    }

    [Fact]
    public void Volume_and_mute_reach_what_is_already_playing()
    {
        var source = Source(0.3f);
        source.clip = Clip("Ambient", 1);
        source.loop = true;
        source.Play();
        source.PlayOneShot(Clip("WinSmall", 1), 0.5f);
        var (clip, oneShot) = (_audio.plays[0], _audio.plays[1]);

        // Muting brings the voices to 0 but leaves the source's own volume readable.
        source.mute = true;
        Assert.Equal((0f, 0f, 0.3f), (clip.volume, oneShot.volume, source.volume));
        // A volume set while muted is remembered and heard on unmuting: 0.6 for the clip and 0.6 *
        // 0.5 = 0.3 for the one-shot, whose scale is kept.
        source.volume = 0.6f;
        Assert.Equal((0f, 0f), (clip.volume, oneShot.volume));
        source.mute = false;
        Assert.Equal((0.6f, 0.3f), (clip.volume, oneShot.volume));

        // Volume is clamped to 1 at the top, and NaN becomes 0 instead of reaching the backend.
        source.volume = 7f;
        Assert.Equal(1f, clip.volume);
        source.volume = float.NaN;
        Assert.Equal((0f, 0f), (source.volume, clip.volume));
    }

    [Fact]
    public void A_disabled_source_stops_and_stays_quiet()
    {
        var source = Source();
        source.clip = Clip("Ambient", 1);
        source.loop = true;
        source.Play();
        source.sceneObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.Play();
        source.PlayOneShot(Clip("WinEnd", 1));
        // Still the one voice from before the source was disabled: neither later call started
        // another.
        Assert.Single(_audio.plays);
    }

    [Fact]
    public void Without_a_backend_everything_is_silent()
    {
        var world = new World();
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.clip = Clip("ReelSpin", 1);
        source.Play();
        source.PlayOneShot(Clip("WinEnd", 1));
        world.Step();
        Assert.False(source.isPlaying);

        // With no backend to hold it, the listener's volume must still read back as it was set.
        var listener = world.CreateObject("Ears").AddComponent<AudioListener>();
        listener.volume = 0.25f;
        Assert.Equal(0.25f, listener.volume);
    }

    [Fact]
    public void The_listener_volume_is_the_backend_master_volume()
    {
        var listener = _world.CreateObject("Ears").AddComponent<AudioListener>();
        listener.volume = 0f;
        Assert.Equal(0f, _audio.masterVolume);
        listener.volume = 1.5f;
        Assert.Equal(1f, _audio.masterVolume);
        // Set behind the listener's back, to show that its getter reads the backend and not a copy
        // of its own.
        _audio.masterVolume = 0.4f;
        Assert.Equal(0.4f, listener.volume);
    }
}

internal static class AudioSourceTestExtensions
{
    /// <summary>
    /// Lets an object be configured inside an expression. `set` receives `t` by value, so this
    /// works for classes, while changes to a struct would be lost.
    /// </summary>
    public static T With<T>(this T t, Action<T> set)
    {
        set(t);
        return t;
    }
}
