using System.Runtime.InteropServices;
using Raylib_cs;
using Sandcove.App.Art;
using Sandcove.Platform.Audio;

namespace Sandcove.App.Host.Window;

/// <summary>
/// A looping voice on a Raylib music stream, which loops without a gap (a Sound restarted once a frame would leave
/// up to a frame of silence, heard as a click). The stream reads a WAV image of the clip held in unmanaged memory,
/// which must live as long as the stream does.
/// </summary>
internal sealed unsafe class RaylibLoopVoice : IAudioVoice
{
    private readonly IntPtr _wav;
    private Music _music;
    private bool _released;

    private RaylibLoopVoice(AudioClip clip, IntPtr wav, Music music)
    {
        this.clip = clip;
        _wav = wav;
        _music = music;
    }

    /// <summary>Starts the clip looping; null when the stream cannot be made (the caller falls back to a sound).</summary>
    public static RaylibLoopVoice? Start(AudioClip clip, float volume)
    {
        byte[] bytes = WavWriter.Bytes(clip.samples, clip.channels, clip.sampleRate);
        IntPtr wav = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, wav, bytes.Length);
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav, bytes.Length);
        }
        if (!Raylib.IsMusicValid(music))
        {
            Marshal.FreeHGlobal(wav);
            return null;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, AudioLevels.Clamp(volume));
        Raylib.PlayMusicStream(music);
        return new RaylibLoopVoice(clip, wav, music);
    }

    public AudioClip clip { get; }

    public bool isPlaying => !_released;

    public void SetVolume(float volume)
    {
        if (!_released) Raylib.SetMusicVolume(_music, AudioLevels.Clamp(volume));
    }

    /// <summary>Feeds the stream; called once a frame.</summary>
    internal void Feed()
    {
        if (!_released) Raylib.UpdateMusicStream(_music);
    }

    public void Stop()
    {
        if (_released) return;
        _released = true;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        Marshal.FreeHGlobal(_wav);
    }
}
