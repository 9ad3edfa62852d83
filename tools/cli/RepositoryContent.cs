namespace Sandcove.App.Cli;

/// <summary>The checkout's content folder (beside Sandcove.sln), found upward from the build output.</summary>
internal static class RepositoryContent
{
    public static string Folder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Sandcove.sln"))) return Path.Combine(d.FullName, "content");
        }
        return Path.Combine(Directory.GetCurrentDirectory(), "content");
    }
}
