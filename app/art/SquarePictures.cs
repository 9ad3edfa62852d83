namespace Sandcove.App.Art;

/// <summary>Paints a set of square pictures, each into its own path below the art folder.</summary>
internal static class SquarePictures
{
    public static int WriteAll(string artFolder, IReadOnlyDictionary<string, Action<Painter>> pictures, int size)
    {
        foreach (var (name, draw) in pictures)
        {
            var c = new Painter(size, size);
            draw(c);
            c.SavePng(Path.Combine(artFolder, name));
        }
        return pictures.Count;
    }
}
