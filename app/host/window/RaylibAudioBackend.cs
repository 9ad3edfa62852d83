using Raylib_cs;
using Sandcove.Platform.Audio;
using Sandcove.Platform.Logging;

namespace Sandcove.App.Host.Window;

/// <summary>Plays the game's sound on the desktop's audio device through Raylib.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device; with none, warns once and returns null so the game runs silently.</summary>
    public static RaylibAudioBackend? Open(ILog log)
    {
        if (!AudioDeviceProbe.Worth())
        {
            log.Warning("No sound card or sound server found; the game runs without sound.");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device could be opened; the game runs without sound.");
            return null;
        }
        return new RaylibAudioBackend();
    }

    public void Dispose()
    {
        Raylib.CloseAudioDevice();
    }
}
