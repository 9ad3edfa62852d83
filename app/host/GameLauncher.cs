namespace Sandcove.App.Host;

/// <summary>Chooses the host for a run: headless on the manual clock, or the window.</summary>
internal static class GameLauncher
{
    public static int Run(LaunchOptions options, TextWriter error)
    {
        // Installed first and removed last: a signal at any moment of the run, even before the world exists or while
        // the lock is let go, ends it through the main loop with exit 0.
        using var signals = QuitSignals.Install();
        string home = Platform.App.DataPaths.FromEnvironment().dataFolder;
        if (options.seed is null) return RunInFolder(options, options.dataDir ?? home, signals, error);

        // A seeded run can be replayed spin for spin: it must never pay into the player's own progress.
        if (options.dataDir is string named)
        {
            if (!SameFolder(named, home)) return RunInFolder(options, named, signals, error);
            error.WriteLine(SeededOnOwnFolder(named));
            return Cli.ExitCodes.Usage;
        }
        string scratch = Path.Combine(Path.GetTempPath(), "sandcove-seeded-" + Guid.NewGuid().ToString("N"));
        Platform.App.UnixFiles.CreatePrivateFolder(scratch);
        try
        {
            return RunInFolder(options with { dataDir = scratch, scratchStore = true }, scratch, signals, error);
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

    private static int RunInFolder(LaunchOptions options, string folder, QuitSignals signals, TextWriter error)
    {
        using var claim = Platform.Storage.DataFolderLock.Claim(folder);
        if (claim.heldElsewhere)
        {
            // Started from a menu, the player sees no terminal: the game already running comes to the front instead.
            if (!options.headless) Platform.Storage.RaiseRequest.Send(folder);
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
            return RunHost(options, signals, error);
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

    // Two spellings of one folder (relative, a trailing slash, a link on the way) name the same store.
    internal static bool SameFolder(string a, string b) => string.Equals(Resolved(a), Resolved(b), StringComparison.Ordinal);

    // The full path with every link along it followed, as far as the path exists; the rest is kept as written.
    private static string Resolved(string path, int depth = 0)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        string root = Path.GetPathRoot(full) ?? "/";
        string at = root;
        foreach (string part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(at, part);
            FileSystemInfo? target = null;
            try
            {
                if (depth < 40 && new FileInfo(next).LinkTarget is not null) target = File.ResolveLinkTarget(next, returnFinalTarget: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
            at = target is null ? next : Resolved(target.FullName, depth + 1);
        }
        return Path.TrimEndingDirectorySeparator(at);
    }

    private static int RunHost(LaunchOptions options, QuitSignals signals, TextWriter error)
    {
        if (options.headless) return HeadlessHost.Run(options, signals, error);
        if (!DisplayCheck.CanOpen())
        {
            error.WriteLine(DisplayCheck.MissingLine);
            return Cli.ExitCodes.Usage;
        }
        return Window.WindowHost.Run(options, signals, error);
    }
}
