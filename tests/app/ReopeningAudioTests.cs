/*
 * Drives ReopeningAudio with a hand-moved clock and a factory that yields no device until the test
 * flips a flag. Sounds are requested while there is no device, then the device appears, and the
 * test checks what reaches it. The steps depend on each other: both loops share one clock, and the
 * later checks count plays made earlier.
 */
using Sandcove.App.Host.Window;
using Sandcove.Platform.Audio;

namespace Sandcove.Tests.App;

/// <summary>A sound device that appears after the game started is used, and the loop that should be sounding starts on it.</summary>
public sealed class ReopeningAudioTests
{
    private static readonly AudioClip Shore = new("Shore", new short[4410], 1, 44100);
    private static readonly AudioClip Win = new("Win", new short[4410], 1, 44100);

    [Fact]
    public void The_device_is_tried_every_period_and_takes_over_the_loops_still_asked_for()
    {
        var log = new MemoryLog();
        var device = new HeadlessAudioBackend();
        var tries = new List<double>();
        double now = 0;
        bool there = false;
        // The lambda captures the variables, not their values, so later changes to now and there
        // are seen at each try.
        using var audio = new ReopeningAudio(null, () => { tries.Add(now); return there ? device : null; }, retrySeconds: 5, log);
        audio.masterVolume = 0.5f;
        audio.silenced = true;

        var ambient = audio.Play(Shore, 0.8f, loop: true);
        var stopped = audio.Play(Win, 1f, loop: true);
        var oneShot = audio.Play(Win, 1f, loop: false);
        stopped.Stop();
        Assert.True(ambient.isPlaying);
        Assert.False(oneShot.isPlaying);

        // Runs from 0 to 11.5, so tries fall due at 5 and 10; half-second steps are exact in a
        // double, which lets the times be compared for equality.
        for (now = 0; now < 12; now += 0.5) audio.Update(now);
        Assert.Equal([5.0, 10.0], tries);
        Assert.Empty(device.plays);

        there = true;
        ambient.SetVolume(0.3f);
        for (; now < 20; now += 0.5) audio.Update(now);
        Assert.Equal([5.0, 10.0, 15.0], tries);                      // and none once the device is there
        // Only the ambient loop arrives, at the volume set while waiting; the stopped loop and the
        // one-shot are not replayed.
        var played = Assert.Single(device.plays);
        Assert.Equal(("Shore", 0.3f, true), (played.clipName, played.volume, played.loop));
        Assert.Equal((0.5f, true), (device.masterVolume, device.silenced));
        Assert.Single(log.infos, i => i.Contains("sound"));

        ambient.Stop();
        Assert.True(played.stopped);
        audio.Play(Win, 1f, loop: false);
        Assert.Equal(2, device.plays.Count);                          // straight to the device now
    }
}
