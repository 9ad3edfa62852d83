using Sandcove.Platform.Content;

namespace Sandcove.Platform.Audio;

/// <summary>A sound held in memory: 16-bit signed samples, interleaved when stereo.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException("Stereo samples come in pairs.", nameof(samples));
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public short[] samples { get; }
    public int channels { get; }
    public int sampleRate { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int frames => samples.Length / channels;

    /// <summary>Length in seconds.</summary>
    public double duration => (double)frames / sampleRate;

    /// <summary>Loads a WAV file below the content root; the clip is named after the file, without its extension.</summary>
    public static AudioClip Load(ContentLibrary content, string relativePath)
    {
        byte[] bytes = content.ReadBytes(relativePath);
        try
        {
            return WavReader.Read(Path.GetFileNameWithoutExtension(relativePath), bytes);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{e.Message} (file {content.PathOf(relativePath)})", e);
        }
    }
}
