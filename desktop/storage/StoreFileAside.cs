using System.Globalization;

namespace Sandcove.Platform.Storage;

/// <summary>Moves a damaged store file, with its -wal and -shm companions, out of the way; it is kept, never deleted.</summary>
internal static class StoreFileAside
{
    private static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>Renames <paramref name="path"/> to path.corrupt-YYYYMMDD-HHMMSS (UTC; -2, -3 … if taken) and returns the new path.</summary>
    public static string Move(string path, DateTime utcNow)
    {
        string aside = FreeName(path, utcNow);
        File.Move(path, aside);
        foreach (var c in Companions)
        {
            if (File.Exists(path + c)) File.Move(path + c, aside + c);
        }
        return aside;
    }

    /// <summary>The name a damaged <paramref name="path"/> is kept under: path.corrupt-YYYYMMDD-HHMMSS, or -2, -3 … if taken.</summary>
    public static string FreeName(string path, DateTime utcNow)
    {
        string stem = path + ".corrupt-" + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; Taken(aside); n++) aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    private static bool Taken(string aside) => File.Exists(aside) || Companions.Any(c => File.Exists(aside + c));
}
