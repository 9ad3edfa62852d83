namespace Sandcove.App.Art;

/// <summary>
/// The game's sounds, synthesised: the reel spin's clatter, the small and big win jingles, the coin chime that
/// ends a win, a button's click, each reel's stop, the count-up's tick, the level-up, the purchase's coins, the
/// music loop and the shore loop played behind the game. Mono, 16-bit; the same every time they are made.
/// </summary>
internal static partial class GameSounds
{
    public const string Folder = "audio";
    public const int SampleRate = 22050;

    public static readonly (string file, Func<float[]> make)[] All =
    [
        ("reel-spin.wav", ReelSpin),
        ("win-small.wav", WinSmall),
        ("win-big.wav", WinBig),
        ("win-end.wav", WinEnd),
        ("shore.wav", Shore),
        ("button-click.wav", ButtonClick),
        ("reel-stop-1.wav", () => ReelStop(1)),
        ("reel-stop-2.wav", () => ReelStop(2)),
        ("reel-stop-3.wav", () => ReelStop(3)),
        ("reel-stop-4.wav", () => ReelStop(4)),
        ("reel-stop-5.wav", () => ReelStop(5)),
        ("count-tick.wav", CountTick),
        ("level-up.wav", LevelUp),
        ("purchase.wav", Purchase),
        ("music-loop.wav", MusicLoop),
        ("win-mega.wav", WinMega),
        ("win-epic.wav", WinEpic),
        ("win-jackpot.wav", WinJackpot),
        ("anticipation.wav", Anticipation),
    ];

    /// <summary>Writes every sound into <paramref name="folder"/>; returns their paths.</summary>
    public static IEnumerable<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (file, make) in All)
        {
            string path = Path.Combine(folder, file);
            WavWriter.Write(path, ToPcm(make()), channels: 1, SampleRate);
            yield return path;
        }
    }

    /// <summary>Four seconds of soft wooden ticks over a low whirr, longer than any spin; the machine cuts it.</summary>
    public static float[] ReelSpin()
    {
        var s = new float[Samples(4.0)];
        var noise = new Random(7);
        const double tickRate = 15.0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = Seconds(i);
            double whirr = 0.10 * Math.Sin(Tau * 110 * t) + 0.05 * Math.Sin(Tau * 220 * t + 0.6);
            whirr *= 0.75 + 0.25 * Math.Sin(Tau * tickRate / 3 * t);
            s[i] = (float)whirr;
        }
        double tickAt = 0;
        int n = 0;
        while (tickAt < 4.0)
        {
            // Each tick a little different, so the clatter does not buzz.
            double pitch = 820 + 120 * ((n * 5) % 3) + noise.NextDouble() * 40;
            AddTick(s, tickAt, pitch, noise);
            tickAt += 1.0 / tickRate;
            n++;
        }
        return Normalise(FadeIn(s, 0.04), 0.55f);
    }

    /// <summary>Three bell notes rising: C, E, G.</summary>
    public static float[] WinSmall()
    {
        var s = new float[Samples(0.9)];
        double[] notes = [1046.5, 1318.5, 1568.0];
        for (int k = 0; k < notes.Length; k++) AddBell(s, 0.09 * k, notes[k], 0.5, 0.9 - 0.1 * k);
        return Normalise(s, 0.6f);
    }

    /// <summary>A rising fanfare into a shimmering major chord, sprinkled with high sparkles.</summary>
    public static float[] WinBig()
    {
        var s = new float[Samples(2.4)];
        double[] run = [523.25, 659.25, 783.99, 1046.5, 1318.5];
        for (int k = 0; k < run.Length; k++) AddBell(s, 0.08 * k, run[k], 0.45, 0.8);
        double[] chord = [523.25, 659.25, 783.99, 1046.5];
        for (int i = Samples(0.42); i < s.Length; i++)
        {
            double t = Seconds(i) - 0.42;
            double env = Math.Min(1, t / 0.05) * Math.Exp(-1.6 * t);
            double v = 0;
            foreach (var f in chord) v += Math.Sin(Tau * f * t + 2.0 * Math.Sin(Tau * 5.5 * t) * 0.02) + 0.3 * Math.Sin(Tau * 2 * f * t);
            s[i] += (float)(0.16 * env * v);
        }
        var sparkle = new Random(11);
        double[] pentatonic = [2093.0, 2349.3, 2637.0, 3136.0, 3520.0];
        for (int k = 0; k < 14; k++)
        {
            double at = 0.45 + sparkle.NextDouble() * 1.5;
            AddBell(s, at, pentatonic[sparkle.Next(pentatonic.Length)], 0.25, 0.28);
        }
        return Normalise(s, 0.7f);
    }

    /// <summary>Two quick high chimes, like coins settling.</summary>
    public static float[] WinEnd()
    {
        var s = new float[Samples(0.6)];
        AddBell(s, 0.0, 1975.5, 0.35, 0.8);
        AddBell(s, 0.07, 2637.0, 0.4, 0.7);
        return Normalise(s, 0.5f);
    }

    /// <summary>
    /// Eight seconds that loop without a seam: a soft chord that breathes and a gentle surf. Every tone makes a whole
    /// number of cycles in the loop, and the surf's end is faded into its start.
    /// </summary>
    public static float[] Shore()
    {
        const double length = 8.0;
        int n = Samples(length);
        var s = new float[n];
        double[] chord = [130.81, 164.81, 196.0, 246.94, 329.63];
        for (int k = 0; k < chord.Length; k++)
        {
            double f = Math.Round(chord[k] * length) / length;
            double phase = k * 1.3;
            for (int i = 0; i < n; i++)
            {
                double t = Seconds(i);
                double breathe = 0.6 + 0.4 * Math.Sin(Tau * t / length * (k % 2 == 0 ? 1 : 2) + phase);
                s[i] += (float)(0.07 * breathe * (Math.Sin(Tau * f * t) + 0.2 * Math.Sin(Tau * 2 * f * t)));
            }
        }
        int fade = Samples(0.6);
        var surf = new float[n + fade];
        var noise = new Random(3);
        double low = 0, lower = 0;
        for (int i = 0; i < surf.Length; i++)
        {
            double white = noise.NextDouble() * 2 - 1;
            low += 0.06 * (white - low);
            lower += 0.02 * (low - lower);
            double t = Seconds(i);
            double swell = Math.Pow(0.5 + 0.5 * Math.Sin(Tau * t / 4.0 - Math.PI / 2), 2);
            surf[i] = (float)(lower * 2.2 * (0.25 + 0.75 * swell));
        }
        for (int i = 0; i < fade; i++)
        {
            float w = (float)i / fade;
            surf[i] = surf[i] * w + surf[n + i] * (1 - w);
        }
        for (int i = 0; i < n; i++) s[i] += surf[i];
        return Normalise(s, 0.45f, fadeTail: false);
    }

    /// <summary>A soft, short click: a tiny knock, high and dry.</summary>
    public static float[] ButtonClick()
    {
        var s = new float[Samples(0.06)];
        AddTick(s, 0.0, 1500, new Random(21));
        AddTick(s, 0.012, 2300, new Random(22));
        return Normalise(s, 0.45f);
    }

    /// <summary>A reel coming to rest: a wooden thunk over a short low tone, a step higher for each later reel.</summary>
    public static float[] ReelStop(int reel)
    {
        var s = new float[Samples(0.22)];
        // A whole tone per reel, so five reels in a row walk up a scale.
        double f = 196.0 * Math.Pow(2, 2 * (reel - 1) / 12.0);
        var noise = new Random(30 + reel);
        double low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = Seconds(i);
            low += 0.2 * (noise.NextDouble() * 2 - 1 - low);
            double knock = Math.Exp(-t / 0.012) * low * 0.9;
            double tone = Math.Min(1, t / 0.003) * Math.Exp(-t / 0.06) * (Math.Sin(Tau * f * t) + 0.4 * Math.Sin(Tau * 2 * f * t));
            s[i] = (float)(knock + 0.7 * tone);
        }
        return Normalise(s, 0.5f);
    }

    /// <summary>The count-up's tick: a bright, very short blip, quiet enough to repeat many times a second.</summary>
    public static float[] CountTick()
    {
        var s = new float[Samples(0.035)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = Seconds(i);
            s[i] = (float)(Math.Min(1, t / 0.001) * Math.Exp(-t / 0.008) * Math.Sin(Tau * 2793.8 * t));
        }
        return Normalise(s, 0.3f);
    }

    /// <summary>Level up: a quick rising run of bells into a bright chord.</summary>
    public static float[] LevelUp()
    {
        var s = new float[Samples(1.4)];
        double[] run = [523.25, 659.25, 783.99, 1046.5, 1318.5, 1568.0];
        for (int k = 0; k < run.Length; k++) AddBell(s, 0.06 * k, run[k], 0.3, 0.7);
        foreach (var f in new[] { 1046.5, 1318.5, 1568.0, 2093.0 }) AddBell(s, 0.42, f, 0.55, 0.45);
        return Normalise(s, 0.6f);
    }

    /// <summary>A purchase paid: a shower of coins, chimes tumbling down and settling.</summary>
    public static float[] Purchase()
    {
        var s = new float[Samples(1.1)];
        var coins = new Random(41);
        double[] notes = [3136.0, 2637.0, 2349.3, 2093.0, 1975.5, 1568.0];
        for (int k = 0; k < 12; k++)
        {
            double at = 0.05 * k + coins.NextDouble() * 0.02;
            AddBell(s, at, notes[k % notes.Length] * (1 + 0.01 * coins.NextDouble()), 0.18, 0.55 - 0.02 * k);
        }
        AddBell(s, 0.62, 1046.5, 0.4, 0.6);
        AddBell(s, 0.62, 1568.0, 0.4, 0.4);
        return Normalise(s, 0.6f);
    }

    /// <summary>
    /// Eight seconds of tune that loop without a seam: sixteen beats at 120 a minute, a marimba-like melody over a
    /// plucked bass and a soft chord. Every note's tail that runs past the end is added back at the start, so the
    /// last sample leads into the first as any two neighbours do.
    /// </summary>
    public static float[] MusicLoop()
    {
        const double beat = 0.5;
        int n = Samples(16 * beat);
        var s = new float[n];
        // Four bars: C, A minor, F, G; a bass note on each beat, a chord per bar, a melody in eighths.
        double[][] chords = [[261.63, 329.63, 392.0], [220.0, 261.63, 329.63], [174.61, 220.0, 261.63], [196.0, 246.94, 293.66]];
        double[] roots = [130.81, 110.0, 87.31, 98.0];
        int[] melody = [0, 2, 4, 2, 5, 4, 2, -1, 0, 2, 4, 7, 5, 4, 2, 4, 3, 5, 7, 5, 4, 2, 0, -1, 1, 2, 4, 2, 1, -1, 4, -1];
        double[] scale = [523.25, 587.33, 659.25, 698.46, 783.99, 880.0, 987.77, 1046.5];
        for (int bar = 0; bar < 4; bar++)
        {
            for (int b = 0; b < 4; b++)
            {
                double at = (bar * 4 + b) * beat;
                AddLooped(s, at, roots[bar] * (b == 2 ? 1.5 : 1), 0.35, 0.55, Pluck);
            }
            foreach (var f in chords[bar]) AddLooped(s, bar * 4 * beat, f, 1.2, 0.12, Pad);
        }
        for (int k = 0; k < melody.Length; k++)
        {
            if (melody[k] < 0) continue;
            AddLooped(s, k * beat / 2, scale[melody[k]], 0.28, 0.32, Marimba);
        }
        return Normalise(s, 0.5f, fadeTail: false);
    }

    private static double Pluck(double f, double t) => Math.Sin(Tau * f * t) + 0.3 * Math.Sin(Tau * 2 * f * t) * Math.Exp(-t / 0.08);

    private static double Pad(double f, double t) => Math.Min(1, t / 0.25) * (Math.Sin(Tau * f * t) + 0.15 * Math.Sin(Tau * 3 * f * t));

    private static double Marimba(double f, double t) => Math.Sin(Tau * f * t) + 0.25 * Math.Sin(Tau * 4 * f * t) * Math.Exp(-t / 0.03);

    /// <summary>A note whose dying tail wraps past the end of <paramref name="s"/> to its start.</summary>
    private static void AddLooped(float[] s, double at, double frequency, double decaySeconds, double level, Func<double, double, double> voice)
    {
        int start = Samples(at);
        int length = Math.Min(s.Length, Samples(decaySeconds * 6));
        for (int j = 0; j < length; j++)
        {
            double t = Seconds(j);
            double env = Math.Min(1, t / 0.004) * Math.Exp(-t / decaySeconds);
            s[(start + j) % s.Length] += (float)(level * env * voice(frequency, t));
        }
    }

    // ----- the pieces -----

    private const double Tau = 2 * Math.PI;

    private static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    private static double Seconds(int i) => (double)i / SampleRate;

    /// <summary>A struck bell: a sine with a touch of its octave and a bright inharmonic partial, dying away.</summary>
    private static void AddBell(float[] s, double at, double frequency, double decaySeconds, double level)
    {
        int start = Samples(at);
        int length = Math.Min(s.Length - start, Samples(decaySeconds * 4));
        for (int j = 0; j < length; j++)
        {
            double t = Seconds(j);
            double env = Math.Min(1, t / 0.004) * Math.Exp(-t / decaySeconds);
            double v = Math.Sin(Tau * frequency * t) + 0.35 * Math.Sin(Tau * 2 * frequency * t) * Math.Exp(-t / (decaySeconds * 0.4))
                + 0.12 * Math.Sin(Tau * 2.76 * frequency * t) * Math.Exp(-t / (decaySeconds * 0.2));
            s[start + j] += (float)(level * env * v * 0.5);
        }
    }

    /// <summary>A short knock: a quickly dying ping with a puff of filtered noise.</summary>
    private static void AddTick(float[] s, double at, double pitch, Random noise)
    {
        int start = Samples(at);
        int length = Math.Min(s.Length - start, Samples(0.035));
        double low = 0;
        for (int j = 0; j < length; j++)
        {
            double t = Seconds(j);
            low += 0.3 * (noise.NextDouble() * 2 - 1 - low);
            double env = Math.Exp(-t / 0.007);
            s[start + j] += (float)(env * (0.6 * Math.Sin(Tau * pitch * t) + 0.5 * low));
        }
    }

    private static float[] FadeIn(float[] s, double seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++) s[i] *= (float)i / n;
        return s;
    }

    private static float[] Normalise(float[] s, float peak, bool fadeTail = true)
    {
        float max = 0;
        foreach (var v in s) max = Math.Max(max, Math.Abs(v));
        if (max > 0) for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        if (!fadeTail) return s;
        // The last few milliseconds fade out, so no clip ends on a click.
        int tail = Math.Min(s.Length, Samples(0.01));
        for (int i = 0; i < tail; i++) s[s.Length - 1 - i] *= (float)i / tail;
        return s;
    }

    private static short[] ToPcm(float[] s)
    {
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(s[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
