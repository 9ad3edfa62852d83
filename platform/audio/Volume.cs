namespace Sandcove.Platform.Audio;

internal static class Volume
{
    /// <summary>A volume in [0, 1]; a NaN counts as silence.</summary>
    public static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
