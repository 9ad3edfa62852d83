/*
 * Feeds WavReader files built by Wav and checks the resulting clip or the refusal. Good files
 * cover both sample widths, and the table of bad ones pairs a file with words its error message
 * must contain. The last test goes through AudioClip.Load and real files in a temporary content
 * folder.
 */
using Sandcove.Platform.Audio;

namespace Sandcove.Tests.Platform.Audio;

public sealed class WavReaderTests
{
    [Fact]
    public void Reads_16_bit_stereo_past_other_chunks()
    {
        var file = Wav.Pcm(2, 16, 22050, Wav.Pcm16(1, -1, short.MaxValue, short.MinValue, 300, -300),
            extra: ("LIST", "odd"u8.ToArray())); // an odd-sized chunk with its pad byte before the format
        var clip = WavReader.Read("Spin", file);
        // Six samples over two channels are 3 frames.
        Assert.Equal(("Spin", 2, 22050, 3), (clip.name, clip.channels, clip.sampleRate, clip.frames));
        Assert.Equal(new short[] { 1, -1, short.MaxValue, short.MinValue, 300, -300 }, clip.samples);
        Assert.Equal(3.0 / 22050, clip.duration, 12);
    }

    [Fact]
    public void Widens_unsigned_8_bit_mono_to_16_bit()
    {
        var clip = WavReader.Read("Click", Wav.Pcm(1, 8, 8000, [0, 128, 255, 64]));
        // Unsigned 8-bit sound is silent at 128, so a sample becomes (b - 128) * 256: 255 gives
        // 127 * 256 = 32512, and 64 gives -64 * 256 = -16384.
        Assert.Equal(new short[] { -32768, 0, 32512, -16384 }, clip.samples);
        Assert.Equal((1, 4, 0.0005), (clip.channels, clip.frames, clip.duration));
    }

    /// <summary>
    /// Each row is wrong in one way. Six bytes of 16-bit stereo are one and a half frames. The
    /// slice 20..36 lifts out a bare format body, past 12 bytes of RIFF header and 8 of chunk
    /// header. Cutting to 300 bytes leaves a data chunk that still claims 400.
    /// </summary>
    public static TheoryData<string, byte[]> Refused => new()
    {
        { "not a RIFF WAVE file", "ID3 this is an mp3"u8.ToArray() },
        { "format 3, not PCM", Wav.Pcm(1, 16, 44100, new byte[4], format: 3) },
        { "24 bits", Wav.Pcm(1, 24, 44100, new byte[6]) },
        { "3 channels", Wav.Pcm(3, 16, 44100, new byte[6]) },
        { "block size 4 does not match", Wav.Pcm(1, 16, 44100, new byte[4], blockAlign: 4) },
        { "data comes before its format", Wav.Pcm(1, 16, 44100, new byte[4], dataFirst: true) },
        { "part-way through a sample frame", Wav.Pcm(2, 16, 44100, new byte[6]) },
        { "no data chunk", Wav.Riff(("fmt ", Wav.Pcm(1, 16, 8000, [])[20..36])) },
        { "runs past the end", Wav.Pcm(1, 16, 44100, new byte[400])[..300] },
        { "sample rate is 0", Wav.Pcm(1, 16, 0, new byte[4]) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_else_is_refused_with_a_clear_message(string why, byte[] file)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read("Jingle", file));
        Assert.StartsWith("The sound 'Jingle' cannot be loaded:", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void Clips_load_from_below_the_content_root_only()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["sounds"]);
        // 100 bytes are 50 mono 16-bit samples, half a second at 100 a second.
        File.WriteAllBytes(dir["sounds/WinEnd.wav"], Wav.Pcm(1, 16, 100, new byte[100]));
        File.WriteAllBytes(dir["sounds/Broken.wav"], [1, 2, 3]);
        var content = new ContentLibrary(dir.path);

        var clip = AudioClip.Load(content, "sounds/WinEnd.wav");
        Assert.Equal(("WinEnd", 0.5), (clip.name, clip.duration));
        var bad = Assert.Throws<InvalidDataException>(() => AudioClip.Load(content, "sounds/Broken.wav"));
        // Loaded from disk, the message must also give the full path, so the bad file can be
        // found.
        Assert.Contains(dir["sounds/Broken.wav"], bad.Message);
        // The exception type shows that the path itself is refused, since a missing file would
        // raise a different one.
        Assert.Throws<ArgumentException>(() => AudioClip.Load(content, "../outside.wav"));
    }
}
