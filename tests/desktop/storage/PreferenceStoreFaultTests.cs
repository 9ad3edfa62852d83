using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Sandcove.Tests.Desktop.Storage;

/// <summary>The store never resets or stops saving without a word: each bad state is named, and the file is kept.</summary>
public sealed class PreferenceStoreFaultTests(ITestOutputHelper output) : StoreFolderTests
{
    private SqliteConnection Connection() => StoreFile.Open(DbPath);

    private void Stored(params (string key, object value)[] entries)
    {
        using var store = Open();
        foreach (var (key, value) in entries)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string t: store.SetString(key, t); break;
            }
        }
    }

    // An empty file once failed with "no such table: prefs" at every start and nothing was ever saved.
    [Fact]
    public void An_empty_file_becomes_a_fresh_store()
    {
        File.WriteAllBytes(DbPath, []);

        using (var store = Open())
        {
            Assert.Empty(log.lines);
            Assert.True(store.status.saving);
            store.SetInt("Sandcove_creditsv1", 123);
        }
        using var again = Open();
        Assert.Equal(123, again.GetInt("Sandcove_creditsv1"));
        Assert.Empty(log.lines);
    }

    // A balance stored as text or a float once read as a silent 0.
    [Theory]
    [InlineData("s")]
    [InlineData("f")]
    public void A_value_of_the_wrong_kind_is_damage_with_one_line_and_a_copy_of_the_file_kept(string kind)
    {
        object wrong = kind == "s" ? "12345" : 12345.5f;
        Stored(("Sandcove_creditsv1", wrong), ("other", 7));

        using (var store = Open())
        {
            Assert.Equal(15000, store.GetInt("Sandcove_creditsv1", 15000));
            Assert.Equal(15000, store.GetInt("Sandcove_creditsv1", 15000)); // read again: no second line
            var error = Assert.Single(log.errors);
            output.WriteLine(error);
            Assert.Contains("'Sandcove_creditsv1'", error);
            Assert.False(store.HasKey("Sandcove_creditsv1"));
            Assert.Equal(7, store.GetInt("other"));

            string copy = Assert.Single(Directory.GetFiles(dir.path, "prefs.db.corrupt-*"));
            Assert.Contains(copy, error);
            Assert.Equal(kind, StoreFile.Scalar(copy, "SELECT kind FROM prefs WHERE key = 'Sandcove_creditsv1'"));
        }
        log.Clear();
        using var again = Open();
        Assert.False(again.HasKey("Sandcove_creditsv1"));
        Assert.Empty(log.lines);
    }

    // The quick check passes a damaged index; a store that loads over one writes the same key twice.
    [Fact]
    public void A_damaged_index_is_found_when_the_store_opens()
    {
        Stored(("a", 1), ("b", 2), ("c", 3));
        using (var db = Connection())
        {
            StoreFile.Run(db, "CREATE INDEX by_value ON prefs (value)");
            StoreFile.Run(db, "PRAGMA writable_schema = ON");
            StoreFile.Run(db, "UPDATE sqlite_schema SET sql = 'CREATE INDEX by_value ON prefs (kind)' WHERE name = 'by_value'");
        }

        using var store = Open();

        var error = Assert.Single(log.errors);
        output.WriteLine(error);
        Assert.Contains("moved to", error);
        Assert.False(store.HasKey("a"));
        Assert.True(store.status.saving);
    }

    [Trait("Speed", "Slow")]
    [Fact]
    public void A_store_held_by_another_program_is_read_but_says_it_is_not_saving()
    {
        Stored(("Sandcove_creditsv1", 4321));
        using var holder = Connection();
        StoreFile.Run(holder, "BEGIN EXCLUSIVE");
        var clock = Stopwatch.StartNew();

        using var store = Open();

        output.WriteLine($"gave up after {clock.Elapsed.TotalSeconds:0.0} s: {string.Join(" | ", log.errors)}");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "waited " + clock.Elapsed); // the driver's default was 30 s
        Assert.False(store.status.saving);
        Assert.Contains("in use by another program", store.status.problem);
        Assert.Equal(4321, store.GetInt("Sandcove_creditsv1"));
        Assert.Single(log.errors);
        StoreFile.Run(holder, "ROLLBACK");
    }

    // A read-only store once let the game play on 15000 coins and save nothing, without a word.
    [Fact]
    public void A_read_only_store_shows_the_stored_balance_and_says_it_is_not_saving()
    {
        Stored(("Sandcove_creditsv1", 4321));
        if (!MakeReadOnly(DbPath)) return;
        try
        {
            using var store = Open();

            output.WriteLine(string.Join(" | ", log.errors));
            Assert.False(store.status.saving);
            Assert.Equal("prefs.db is read-only", store.status.problem);
            Assert.Equal(4321, store.GetInt("Sandcove_creditsv1"));
            Assert.Single(log.errors);
        }
        finally
        {
            Chattr("-i", DbPath);
        }
    }

    // Write permission alone does not stop root, so there the file is made immutable as well.
    private bool MakeReadOnly(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        if (!Writable(path)) return true;
        Chattr("+i", path);
        if (!Writable(path)) return true;
        output.WriteLine("this account can make no file read-only; nothing to check here");
        return false;
    }

    private static bool Writable(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static void Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false });
            p?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // no chattr here
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_says_it_is_not_saving()
    {
        string folder = dir["not-a-folder"];
        File.WriteAllText(folder, "x");

        using var store = new SqlitePreferenceStore(folder, log);

        Assert.False(store.status.saving);
        Assert.Contains("data folder", store.status.problem);
        Assert.Single(log.errors);
        Assert.Equal("x", File.ReadAllText(folder));
    }
    internal static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // A pipe in the store's place once held the game at its start for ever, without a word.
    [Theory]
    [InlineData("")]
    [InlineData("-wal")]
    [InlineData("-shm")]
    public async Task A_pipe_in_place_of_the_store_is_refused_with_one_line_and_never_waited_on(string companion)
    {
        if (companion.Length > 0) Stored(("Sandcove_creditsv1", 4321));
        if (companion.Length > 0 && File.Exists(DbPath + companion)) File.Delete(DbPath + companion);
        MakeFifo(DbPath + companion);

        var open = Task.Run(Open);
        var done = await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(20)));
        if (done != open)
        {
            // let the blocked open go, so the test run is not held up too
            using (new FileStream(DbPath + companion, FileMode.Open, FileAccess.ReadWrite)) { }
            Assert.Fail("the store waited on the pipe");
        }
        using var store = await open;

        Assert.False(store.status.saving);
        Assert.Contains("not a regular file", store.status.problem);
        var error = Assert.Single(log.errors);
        output.WriteLine(error);
        Assert.Contains("pipe", error);
        Assert.True(File.Exists(DbPath + companion), "the pipe was removed");
    }

    // With the default checkpoint the log grew to 4 MiB for a few KiB of values and filled a small volume.
    [Fact]
    public void The_write_ahead_log_stays_small_however_many_commits_are_made()
    {
        using var store = Open();
        long largest = 0;
        for (int frame = 0; frame < 4000; frame++)
        {
            store.SetInt("Scatter5", 1000 + frame);
            store.SetString("note" + frame % 50, new string('x', 200 + frame % 7));
            store.Commit();
            if (frame % 10 == 0) largest = Math.Max(largest, new FileInfo(DbPath + "-wal").Length);
        }
        output.WriteLine($"largest log {largest / 1024} KiB, file {new FileInfo(DbPath).Length / 1024} KiB");
        Assert.InRange(largest, 1, 1024 * 1024);
        Assert.Equal(4999, store.GetInt("Scatter5"));
    }

    // At umask 022 the store was readable by every user of the machine, at 000 writable by them too.
    [Fact]
    public void The_store_its_log_and_its_folder_are_the_players_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = dir["made/here"];
        using (var store = new SqlitePreferenceStore(folder, log))
        {
            store.SetInt("a", 1);
            store.Commit();
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir["made"]));
            foreach (var file in Directory.GetFiles(folder))
                Assert.True(File.GetUnixFileMode(file) == (UnixFileMode.UserRead | UnixFileMode.UserWrite), $"{file} is {File.GetUnixFileMode(file)}");
            Assert.True(File.Exists(Path.Combine(folder, "prefs.db-wal")));
        }
    }
}
