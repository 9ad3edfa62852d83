namespace Sandcove.Platform.App;

/// <summary>
/// Where the game keeps its files on the desktop: player data (the preference store), state (the log) and a cache.
/// Each is a "sandcove" folder under the matching XDG base directory.
/// </summary>
public sealed record DataPaths(string dataFolder, string stateFolder, string cacheFolder)
{
    public const string AppFolder = "sandcove";

    /// <summary>The folders for the current user, from the environment.</summary>
    public static DataPaths FromEnvironment() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// Resolves the three folders from <paramref name="env"/> and the home folder. An unset, empty or relative
    /// XDG variable is ignored, as the base-directory convention asks, and the usual default under home is used.
    /// </summary>
    public static DataPaths Resolve(Func<string, string?> env, string home)
    {
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return new DataPaths(
            Base(env("XDG_DATA_HOME"), home, ".local", "share"),
            Base(env("XDG_STATE_HOME"), home, ".local", "state"),
            Base(env("XDG_CACHE_HOME"), home, ".cache"));
    }

    private static string Base(string? xdg, string home, params string[] fallback)
    {
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine([home, .. fallback]);
        return Path.Combine(root, AppFolder);
    }
}
