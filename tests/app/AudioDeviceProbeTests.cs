/*
 * Checks how AudioDeviceProbe.Worth decides whether opening a sound device is worthwhile, using
 * lambdas in place of the real environment and file system, so the result does not depend on the
 * machine running the tests.
 */
using Sandcove.App.Host.Window;

namespace Sandcove.Tests.App;

public sealed class AudioDeviceProbeTests
{
    [Theory]
    [InlineData(null, null, null, false)]                                            // a bare container: stay silent
    [InlineData(null, null, "--- no soundcards ---\n", false)]
    [InlineData(null, null, " 0 [PCH ]: HDA-Intel - HDA Intel PCH\n", true)]
    [InlineData("tcp:localhost", null, null, true)]                                  // a network sound server
    [InlineData(null, "/run/user/1000/pulse/native", null, true)]                   // PulseAudio session
    [InlineData(null, "/run/user/1000/pipewire-0", null, true)]                     // PipeWire session
    [InlineData(null, "/home/p/.asoundrc", null, true)]                             // ALSA set up by hand
    public void Opens_the_device_only_where_one_can_exist(string? pulseServer, string? existingFile, string? cards, bool expected)
    {
        // The two folders are the same in every row, so the socket and .asoundrc paths above must
        // be spelled under them to be found.
        var env = new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = pulseServer,
            ["XDG_RUNTIME_DIR"] = "/run/user/1000",
            ["HOME"] = "/home/p",
        };

        // GetValueOrDefault gives null both for a missing name and for a null PULSE_SERVER, so
        // null in a row stands for unset.
        bool worth = AudioDeviceProbe.Worth(k => env.GetValueOrDefault(k), p => p == existingFile, p => p == "/proc/asound/cards" ? cards : null);

        Assert.Equal(expected, worth);
    }
}
