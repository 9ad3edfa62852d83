using Sandcove.Platform.Rendering;

namespace Sandcove.Engine.Presentation;

/// <summary>How far apart two colours read, as the ratio of their relative luminances (1 to 21), and the ink that reads best on a colour.</summary>
public static class ContrastRatio
{
    public static double Of(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>Black or white, whichever stands out more on <paramref name="background"/>: always at least 4.58 to 1.</summary>
    public static Color InkOn(Color background) =>
        Of(Color.black, background) >= Of(Color.white, background) ? Color.black : Color.white;

    // sRGB channels to linear light, weighted as the eye sees them.
    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float channel)
    {
        double v = Math.Clamp(channel, 0f, 1f);
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
