namespace Sandcove.App.Art;

/// <summary>The demonstration scene's spin sound, synthesised: a short rising blip that fades out.</summary>
internal static class DemoSound
{
    public const string Folder = "audio/demo";
    public const string FileName = "blip.wav";
    public const int SampleRate = 44100;

    public static short[] Samples()
    {
        const double seconds = 0.14;
        int count = (int)(SampleRate * seconds);
        var samples = new short[count];
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / count;
            double frequency = 660 + 660 * t;              // rises an octave
            phase += 2 * Math.PI * frequency / SampleRate;
            double envelope = Math.Min(1, i / 200.0) * Math.Exp(-5 * t);
            samples[i] = (short)(Math.Sin(phase) * envelope * 0.35 * short.MaxValue);
        }
        return samples;
    }

    /// <summary>Writes the sound into <paramref name="folder"/> and returns its path.</summary>
    public static string Write(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        WavWriter.Write(path, Samples(), channels: 1, SampleRate);
        return path;
    }
}
