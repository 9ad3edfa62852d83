using Raylib_cs;
using Sandcove.App.Art;
using Sandcove.Platform.Content;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Gives the window the game's painted icon (content/art/icon) in the sizes a task bar or switcher picks from. The
/// largest is left out: the window carries every size it is given, and switchers draw no bigger than 256 pixels.
/// A missing or unreadable file is passed over: the window then has fewer sizes, or none, and plays the same.
/// </summary>
internal static unsafe class WindowIcon
{
    public const int Largest = 256;

    public static void Set(ContentLibrary content)
    {
        var images = new List<Image>();
        try
        {
            foreach (int size in AppIcon.Sizes.Where(s => s <= Largest))
            {
                string path = content.PathOf(AppIcon.PathOf(size));
                if (!File.Exists(path)) continue;
                var image = Raylib.LoadImage(path);
                if (image.Width <= 0 || image.Height <= 0)
                {
                    Raylib.UnloadImage(image);
                    continue;
                }
                // The window system takes 8-bit RGBA only.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0) return;
            var all = images.ToArray();
            fixed (Image* first = all) Raylib.SetWindowIcons(first, all.Length);
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }
}
