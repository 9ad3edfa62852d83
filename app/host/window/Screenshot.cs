using Raylib_cs;

namespace Sandcove.App.Host.Window;

/// <summary>Writes what has been drawn into the back buffer this frame as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>Call after drawing and before EndDrawing, while the frame is still in the back buffer.</summary>
    public static unsafe bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        // The drawn pixels themselves: Raylib's own screen image is sized by the monitor's scale, which on a scaled
        // desktop reads past the picture into a buffer four times its size.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
