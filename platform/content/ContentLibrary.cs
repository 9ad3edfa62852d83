namespace Sandcove.Platform.Content;

/// <summary>Where the game's content files live (machines, pictures, sounds); the only way game code reaches files.</summary>
public sealed class ContentLibrary
{
    public ContentLibrary(string? root = null)
    {
        this.root = root ?? FindDefaultRoot();
    }

    public string root { get; }

    /// <summary>Full path of a content file given by its path below the content root. Refuses paths that leave it.</summary>
    public string PathOf(string relative)
    {
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relative));
        string rootFull = System.IO.Path.GetFullPath(root).TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' lies outside the content folder.", nameof(relative));
        return full;
    }

    public bool Exists(string relative) => File.Exists(PathOf(relative));

    public string ReadText(string relative) => File.ReadAllText(PathOf(relative));

    public byte[] ReadBytes(string relative) => File.ReadAllBytes(PathOf(relative));

    /// <summary>
    /// The content folder next to the executable, the one an installation puts in PREFIX/share/sandcove when the
    /// executable is in PREFIX/lib/sandcove or PREFIX/bin, or the repository's content folder when run from a build tree.
    /// </summary>
    public static string FindDefaultRoot()
    {
        string? env = Environment.GetEnvironmentVariable("SANDCOVE_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        return FindDefaultRoot(AppContext.BaseDirectory);
    }

    internal static string FindDefaultRoot(string baseDir)
    {
        string beside = System.IO.Path.Combine(baseDir, "content");
        if (Directory.Exists(System.IO.Path.Combine(beside, "machines"))) return beside;
        foreach (string up in new[] { "../..", ".." })
        {
            string installed = System.IO.Path.GetFullPath(System.IO.Path.Combine(baseDir, up, "share", "sandcove", "content"));
            if (Directory.Exists(System.IO.Path.Combine(installed, "machines"))) return installed;
        }
        for (var d = new DirectoryInfo(baseDir); d is not null; d = d.Parent)
        {
            string c = System.IO.Path.Combine(d.FullName, "content");
            if (Directory.Exists(System.IO.Path.Combine(c, "machines"))) return c;
        }
        return beside;
    }
}
