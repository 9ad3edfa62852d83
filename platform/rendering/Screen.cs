namespace Sandcove.Platform.Rendering;

/// <summary>The drawable area in pixels; set by the host when the window opens or is resized.</summary>
public sealed class Screen
{
    public int width { get; set; } = 1280;
    public int height { get; set; } = 720;
    public float aspect => height == 0 ? 1f : (float)width / height;
}
