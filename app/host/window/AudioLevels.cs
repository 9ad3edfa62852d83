namespace Sandcove.App.Host.Window;

internal static class AudioLevels
{
    /// <summary>A volume Raylib can take: 0 to 1, with NaN as silence.</summary>
    public static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
