using Sandcove.App.Cli;

namespace Sandcove.Tests.App;

/// <summary>A data folder the game can't keep progress in, or that another game holds, is said in one line.</summary>
public sealed class DataFolderTests() : ScratchFolderTests("sandcove-data-")
{
    private string DefaultFolder => Path.Combine(tempFolder, "data", "sandcove");

    private SandcoveProcess.Result Play(params string[] extra) => SandcoveProcess.Run(tempFolder, ["--headless", "--frames", "5", .. extra]);

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void A_data_dir_that_is_a_file_exits_2_with_one_line()
    {
        string file = Path.Combine(tempFolder, "a-file");
        File.WriteAllText(file, "x");

        var result = Play("--data-dir", file);

        Assert.Equal(ExitCodes.Usage, result.exitCode);
        var line = Assert.Single(Lines(result.error));
        Assert.Contains($"--data-dir {file} can't be used: it is a file", line);
        Assert.Equal("x", File.ReadAllText(file));
    }

    // Two games on one folder once saved over each other's balance.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_game_on_a_held_folder_exits_2_with_one_line(bool explicitFolder)
    {
        string folder = explicitFolder ? Path.Combine(tempFolder, "chosen") : DefaultFolder;
        using var first = DataFolderLock.Claim(folder);
        Assert.True(first.held);

        var result = explicitFolder ? Play("--data-dir", folder) : Play();

        Assert.Equal(ExitCodes.Usage, result.exitCode);
        var line = Assert.Single(Lines(result.error));
        Assert.Contains($"another Sandcove is already running on the data folder {folder}", line);
        Assert.False(File.Exists(Path.Combine(folder, SqlitePreferenceStore.FileName)), "the second game opened the store");
    }

    [Fact]
    public void A_folder_is_free_again_once_its_game_has_ended()
    {
        string folder = Path.Combine(tempFolder, "chosen");
        DataFolderLock.Claim(folder).Dispose();

        Assert.Equal(ExitCodes.Ok, Play("--data-dir", folder).exitCode);
        Assert.Equal(ExitCodes.Ok, Play("--data-dir", folder).exitCode);
    }

    // A store another program holds once made the game wait 30 s and then play on 15000 coins, saving nothing.
    [Trait("Speed", "Slow")]
    [Theory]
    [InlineData(true, ExitCodes.Usage)]
    [InlineData(false, ExitCodes.Ok)]
    public void A_store_another_program_holds_refuses_a_chosen_folder_and_is_reported_in_the_default_one(bool explicitFolder, int expected)
    {
        string folder = explicitFolder ? Path.Combine(tempFolder, "chosen") : DefaultFolder;
        Directory.CreateDirectory(folder);
        using var holder = StoreFile.Open(Path.Combine(folder, SqlitePreferenceStore.FileName));
        StoreFile.Run(holder, "PRAGMA journal_mode = WAL");
        StoreFile.Run(holder, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)");
        StoreFile.Run(holder, "BEGIN EXCLUSIVE");

        var result = explicitFolder ? Play("--data-dir", folder) : Play();

        Assert.Equal(expected, result.exitCode);
        if (explicitFolder)
        {
            var line = Assert.Single(Lines(result.error));
            Assert.Contains($"--data-dir {folder} can't be used: prefs.db is in use by another program", line);
        }
        else
        {
            Assert.Contains("can't be written", result.error);
        }
        StoreFile.Run(holder, "ROLLBACK");
    }

    // Removing the lock file while a game ran once let a second game start on the same folder.
    [Fact]
    public void A_held_folder_stays_held_whatever_is_deleted_inside_it()
    {
        string folder = Path.Combine(tempFolder, "chosen");
        using var first = DataFolderLock.Claim(folder);
        Assert.True(first.held);
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);

        using var second = DataFolderLock.Claim(folder);

        Assert.True(second.heldElsewhere);
        Assert.False(second.held);
        var result = Play("--data-dir", folder);
        Assert.Equal(ExitCodes.Usage, result.exitCode);
        Assert.Contains("another Sandcove is already running", Assert.Single(Lines(result.error)));
    }

    // From a menu entry a second start seemed to do nothing: the game already running is asked to come to the front.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_start_in_a_window_asks_the_running_game_to_come_to_the_front(bool headless)
    {
        string folder = Path.Combine(tempFolder, "held");
        using var first = DataFolderLock.Claim(folder);

        string[] args = ["--frames", "5", "--data-dir", folder];
        var result = SandcoveProcess.Run(tempFolder, headless ? ["--headless", .. args] : args);

        Assert.Equal(ExitCodes.Usage, result.exitCode);
        Assert.Contains("another Sandcove is already running", Assert.Single(Lines(result.error)));
        Assert.Equal(!headless, RaiseRequest.Take(folder));
        Assert.False(RaiseRequest.Take(folder));
    }

    // A folder on NFS can't be locked exclusively (it is never open for writing): the game then ran with no lock at
    // all in the default folder, and refused a chosen one.
    [Fact]
    public void Where_a_folder_can_not_be_locked_a_lock_file_keeps_a_second_game_out()
    {
        string folder = Path.Combine(tempFolder, "network");
        Func<string, IDisposable?> unsupported = f => throw new NotSupportedException($"{f} can't be locked (Bad file descriptor)");

        using (var first = DataFolderLock.Claim(folder, unsupported))
        {
            Assert.True(first.held);
            Assert.Null(first.problem);
            using var second = DataFolderLock.Claim(folder, unsupported);
            Assert.True(second.heldElsewhere);
        }
        using var after = DataFolderLock.Claim(folder, unsupported);
        Assert.True(after.held);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, "sandcove.lock")));
    }

    // At umask 022 the store, the log and the analytics were readable by every user; at 000 the inbox and the
    // store were writable by anyone, who could then plant links in them.
    [Fact]
    public void At_any_umask_the_games_folders_are_0700_and_its_files_0600()
    {
        if (OperatingSystem.IsWindows()) return;
        // Files an older build left readable to all are made the player's too.
        string state = Directory.CreateDirectory(Path.Combine(tempFolder, "state", "sandcove")).FullName;
        foreach (var old in new[] { "sandcove.log", "sandcove.log.1", "analytics.jsonl", "analytics.1.jsonl" })
        {
            File.WriteAllText(Path.Combine(state, old), "");
            File.SetUnixFileMode(Path.Combine(state, old), (UnixFileMode)Convert.ToInt32("666", 8));
        }
        string data = Directory.CreateDirectory(DefaultFolder).FullName;
        string keptCopy = Path.Combine(data, SqlitePreferenceStore.FileName + ".corrupt-20261201-101010");
        File.WriteAllText(keptCopy, "");
        File.SetUnixFileMode(keptCopy, (UnixFileMode)Convert.ToInt32("644", 8));
        File.SetUnixFileMode(Path.Combine(tempFolder, "data"), (UnixFileMode)Convert.ToInt32("700", 8));
        File.SetUnixFileMode(data, (UnixFileMode)Convert.ToInt32("700", 8));
        File.SetUnixFileMode(Path.Combine(tempFolder, "state"), (UnixFileMode)Convert.ToInt32("700", 8));
        File.SetUnixFileMode(state, (UnixFileMode)Convert.ToInt32("700", 8));
        var result = SandcoveProcess.Run(tempFolder, ["--headless", "--frames", "30", "--scene", "game"], umask: "000");
        Assert.Equal(ExitCodes.Ok, result.exitCode);

        const UnixFileMode folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        const UnixFileMode file = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var made = Directory.GetFileSystemEntries(tempFolder, "*", SearchOption.AllDirectories);
        Assert.Contains(made, p => p.EndsWith(SqlitePreferenceStore.FileName));
        Assert.Contains(made, p => p.EndsWith("inbox"));
        Assert.Contains(made, p => p.EndsWith(".log"));
        Assert.Contains(made, p => p.EndsWith(".jsonl"));
        foreach (var entry in made)
        {
            var mode = File.GetUnixFileMode(entry);
            Assert.True(mode == (Directory.Exists(entry) ? folder : file), $"{entry} is {mode}");
        }
    }
}
