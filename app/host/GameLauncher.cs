namespace Sandcove.App.Host;

/// <summary>Chooses the host for a run: headless on the manual clock, or the window.</summary>
internal static class GameLauncher
{
    public static int Run(LaunchOptions options, TextWriter error)
    {
        string home = Platform.App.DataPaths.FromEnvironment().dataFolder;
        if (options.seed is not null)
        {
            // A seeded run can be replayed spin for spin: it must never pay into the player's own progress.
            if (options.dataDir is string named && SameFolder(named, home))
            {
                error.WriteLine(SeededOnOwnFolder(named));
                return Cli.ExitCodes.Usage;
            }
            if (options.dataDir is null)
            {
                string scratch = Path.Combine(Path.GetTempPath(), "sandcove-seeded-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(scratch);
                try
                {
                    return Run(options with { dataDir = scratch, scratchStore = true }, error);
                }
                finally
                {
                    try
                    {
                        Directory.Delete(scratch, recursive: true);
                    }
                    catch (IOException)
                    {
                    }
                    catch (UnauthorizedAccessException)
                    {
                    }
                }
            }
        }
        string folder = options.dataDir ?? home;
        using var claim = Platform.Storage.DataFolderLock.Claim(folder);
        if (claim.heldElsewhere)
        {
            error.WriteLine($"sandcove: another Sandcove is already running on the data folder {folder}; close it first, or give this one its own --data-dir.");
            return Cli.ExitCodes.Usage;
        }
        // A folder of the player's choosing that can't be used is refused; the default one still plays, and
        // the game says on screen that progress is not being saved.
        if (claim.problem is string problem && options.dataDir is not null)
        {
            error.WriteLine(UnusableDataFolder(folder, problem));
            return Cli.ExitCodes.Usage;
        }
        try
        {
            return RunHost(options, error);
        }
        catch (UnusableDataFolderException e)
        {
            error.WriteLine(e.Message);
            return Cli.ExitCodes.Usage;
        }
    }

    public static string UnusableDataFolder(string folder, string why) => $"sandcove: --data-dir {folder} can't be used: {why}.";

    public static string SeededOnOwnFolder(string folder) =>
        $"sandcove: --seed can't play on the player's own data folder {folder}: a seeded run repeats its outcomes. Leave out --data-dir for a scratch store, or name another folder.";

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);

    private static int RunHost(LaunchOptions options, TextWriter error)
    {
        if (options.headless) return HeadlessHost.Run(options, error);
        if (!DisplayCheck.CanOpen())
        {
            error.WriteLine(DisplayCheck.MissingLine);
            return Cli.ExitCodes.Usage;
        }
        return Window.WindowHost.Run(options, error);
    }
}
