namespace Sandcove.App.Art;

// The jingles of the win tiers above the big one, the jackpot's, and the rising hum of reels that could still make a set.
internal static partial class GameSounds
{
    /// <summary>The big win's fanfare climbed twice, a fifth apart, into a longer chord.</summary>
    public static float[] WinMega()
    {
        var s = new float[Samples(3.4)];
        double[] run = [523.25, 659.25, 783.99, 1046.5, 783.99, 987.77, 1174.7, 1568.0];
        for (int k = 0; k < run.Length; k++) AddBell(s, 0.075 * k, run[k], 0.5, 0.8);
        AddChord(s, 0.62, [587.33, 739.99, 880.0, 1174.7], 1.2, 0.15);
        Sparkle(s, 0.65, 2.4, 20, 13);
        return Normalise(s, 0.72f);
    }

    /// <summary>Three climbing runs over a low drum roll, into a wide chord that rings long.</summary>
    public static float[] WinEpic()
    {
        var s = new float[Samples(4.6)];
        var roll = new Random(17);
        for (double at = 0; at < 0.9; at += 0.045) AddTick(s, at, 140 + roll.NextDouble() * 30, roll);
        double[] run = [392.0, 493.88, 587.33, 783.99, 987.77, 1174.7, 1568.0, 1975.5, 2349.3];
        for (int k = 0; k < run.Length; k++) AddBell(s, 0.9 + 0.07 * k, run[k], 0.55, 0.8);
        AddChord(s, 1.55, [392.0, 493.88, 587.33, 783.99, 1174.7], 0.8, 0.14);
        Sparkle(s, 1.6, 2.8, 28, 19);
        return Normalise(s, 0.75f);
    }

    /// <summary>A bell peal: the same high notes struck over and over like a prize bell, over a bright chord.</summary>
    public static float[] WinJackpot()
    {
        var s = new float[Samples(4.6)];
        double[] peal = [1568.0, 1318.5, 1174.7, 1046.5];
        for (int k = 0; k < 24; k++) AddBell(s, 0.12 * k, peal[k % peal.Length], 0.4, 0.7);
        AddChord(s, 0.3, [523.25, 659.25, 783.99, 1046.5], 0.55, 0.12);
        Sparkle(s, 0.5, 3.4, 30, 23);
        return Normalise(s, 0.75f);
    }

    /// <summary>A hum that rises for a second and a half under quickening ticks: the reels still spinning may make a set.</summary>
    public static float[] Anticipation()
    {
        var s = new float[Samples(1.6)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = Seconds(i);
            double f = 220 + 220 * t / 1.6;
            phase += Tau * f / SampleRate;
            double env = Math.Min(1, t / 0.2) * Math.Min(1, (1.6 - t) / 0.15);
            s[i] = (float)(0.18 * env * (Math.Sin(phase) + 0.35 * Math.Sin(2 * phase)));
        }
        var noise = new Random(29);
        double at = 0;
        for (int n = 0; at < 1.5; n++)
        {
            AddTick(s, at, 1200 + 60 * n, noise);
            at += Math.Max(0.05, 0.18 - 0.012 * n);
        }
        return Normalise(s, 0.5f);
    }

    private static void AddChord(float[] s, double at, double[] chord, double decay, double level)
    {
        for (int i = Samples(at); i < s.Length; i++)
        {
            double t = Seconds(i) - at;
            double env = Math.Min(1, t / 0.05) * Math.Exp(-decay * t);
            double v = 0;
            foreach (var f in chord) v += Math.Sin(Tau * f * t + 0.04 * Math.Sin(Tau * 5.5 * t)) + 0.3 * Math.Sin(Tau * 2 * f * t);
            s[i] += (float)(level * env * v);
        }
    }

    private static void Sparkle(float[] s, double from, double span, int count, int seed)
    {
        var sparkle = new Random(seed);
        double[] pentatonic = [2093.0, 2349.3, 2637.0, 3136.0, 3520.0];
        for (int k = 0; k < count; k++) AddBell(s, from + sparkle.NextDouble() * span, pentatonic[sparkle.Next(pentatonic.Length)], 0.25, 0.26);
    }
}
