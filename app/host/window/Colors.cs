namespace Sandcove.App.Host.Window;

/// <summary>Converts the platform's float colours to Raylib's bytes.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Platform.Rendering.Color c) =>
        new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
