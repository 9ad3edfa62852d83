/*
 * Drives `SqlitePreferenceStore` against a real database file and checks the result by reopening
 * it, since a value read from the same store could come from memory alone. The base class gives
 * each test its own folder, log and `Open`; `Sql` edits the file directly to reveal whether a
 * later commit rewrote a row. Leaving a `using` block stores pending changes, so several tests
 * never call `Commit`. The later tests cover files the store can't use: damaged or foreign ones
 * are renamed and replaced, while a path that can't be opened is left in place and the store runs
 * without persistence.
 */
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Sandcove.Tests.Desktop.Storage;

public sealed class SqlitePreferenceStoreTests(ITestOutputHelper output) : StoreFolderTests
{
    /// <summary>Runs SQL on the file behind the store's back, as another program would.</summary>
    private void Sql(string sql) => StoreFile.Run(DbPath, sql);

    [Fact]
    public void A_balance_rewritten_unchanged_every_frame_is_kept_and_every_change_is_stored()
    {
        // Unchanged writes are dropped before they reach the store; a change, however small, never is.
        using (var store = Open())
        {
            store.SetInt("credits", 15000);
            // NaN is unequal to itself under `==`, so a plain comparison would see a change in
            // every frame; the store has to recognise the rewritten NaN as the same value.
            store.SetFloat("volume", float.NaN);
            store.Commit();
            // Taken after the first commit, so the later count covers only the change from 15000
            // to 15001.
            int commits = store.commits;
            for (int frame = 0; frame < 3; frame++)
            {
                store.SetInt("credits", 15000);
                store.SetFloat("volume", float.NaN);
                Assert.False(store.dirty);
            }
            store.SetInt("credits", 15001);
            Assert.True(store.dirty);
            store.SetInt("credits", 15001);
            store.Commit();
            Assert.Equal(commits + 1, store.commits);
            // Going away from the committed value and back within one frame must still end on the
            // last value written, 15001.
            store.SetInt("credits", 15000);
            store.SetInt("credits", 15001);
            store.Commit();
        }
        using var reopened = Open();
        Assert.Equal(15001, reopened.GetInt("credits"));
        // The default of 1 makes a lost key fail here, as it would come back as 1 and not as NaN.
        Assert.True(float.IsNaN(reopened.GetFloat("volume", 1f)));
    }

    [Fact]
    public void Values_and_their_types_survive_a_reopen()
    {
        // Used as both key and value: pasted into SQL text, its quote would end the literal and
        // the rest would run as a statement. It comes back intact only if it is handled as data.
        const string hostile = "x'); DROP TABLE prefs; --";
        using (var store = Open())
        {
            store.SetInt("int", -42);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("float", 0.1f);
            store.SetFloat("nan", float.NaN);
            store.SetFloat("inf", float.NegativeInfinity);
            store.SetString("text", "Sandcove ☂ \"quoted\"");
            store.SetString("empty", "");
            store.SetString(hostile, hostile);
            store.SetInt("retyped", 1);
            store.SetFloat("retyped", 1f);
        }
        using var again = Open();
        Assert.Empty(log.lines);
        Assert.True(again.persistent);
        Assert.Equal(-42, again.GetInt("int"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(0.1f, again.GetFloat("float"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
        Assert.Equal("Sandcove ☂ \"quoted\"", again.GetString("text"));
        Assert.True(again.HasKey("empty"));
        // The non-empty default tells a stored empty string from a missing key.
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal(hostile, again.GetString(hostile));
        // A key written again as another type keeps the last one.
        Assert.Equal(1f, again.GetFloat("retyped"));
        Assert.False(again.dirty);
    }

    [Fact]
    public void A_commit_writes_only_the_keys_changed_since_the_last_one()
    {
        // The store still remembers b as 2 while the file is changed to 99. A commit that wrote
        // out everything it holds would put 2 back, so finding 99 after the reopen shows that only
        // a and c were touched.
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Commit();

            // Another writer changes b behind the store's back; the store's next commits must not touch b.
            Sql("UPDATE prefs SET value = 99 WHERE key = 'b'");
            store.SetInt("a", 10);
            store.DeleteKey("c");
            store.Commit();
            store.SetInt("a", 10); // unchanged: nothing to commit
            Assert.False(store.dirty);
        }
        using var again = Open();
        Assert.Equal(10, again.GetInt("a"));
        Assert.Equal(99, again.GetInt("b"));
        Assert.False(again.HasKey("c"));
    }

    [Fact]
    public void The_frame_loop_commits_once_per_frame_that_changed_something()
    {
        // The world is given the store and commits it as part of each step; the test never calls
        // `Commit` itself. Five changing frames give five commits, and the three quiet ones from
        // `Run(3)` add none.
        using var store = Open();
        using var world = new World(new WorldOptions { prefs = store });
        for (int frame = 1; frame <= 5; frame++)
        {
            store.SetFloat("volume", frame / 10f);
            store.SetInt("frame", frame);
            world.Step();
        }
        world.Run(3);
        Assert.Equal(5, store.commits);
        // The store remembers frame as 5, so the 0 planted here survives the next step only if
        // that step writes nothing.
        Sql("UPDATE prefs SET value = 0 WHERE key = 'frame'");
        world.Step(); // a quiet frame writes nothing
        // A second store reads the file while the first is still open, which bypasses the first
        // one's memory. The default of -1 tells a missing key from the planted 0.
        using var reader = new SqlitePreferenceStore(dir.path, log);
        Assert.Equal(0, reader.GetInt("frame", -1));
        Assert.Equal(0.5f, reader.GetFloat("volume"));
    }

    [Fact]
    public void Delete_all_clears_the_file_and_keeps_what_is_written_after_it()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            store.Commit();
            // Not yet committed when everything is deleted: the deletion has to drop waiting
            // writes as well as stored rows, or this key would reappear at the next commit.
            store.SetInt("pending", 5);
            store.DeleteAll();
            store.SetString("b", "again");
            store.SetInt("c", 3);
        }
        using var again = Open();
        Assert.False(again.HasKey("a"));
        Assert.False(again.HasKey("pending"));
        Assert.Equal("again", again.GetString("b"));
        Assert.Equal(3, again.GetInt("c"));
    }

    /// <summary>
    /// Each case pairs a label for the failure message with an action that writes the bad file at
    /// the given path. They go from bytes that are no database, through valid databases with the
    /// wrong tables, to the right table with a bad row or page, so each fails at a different depth
    /// of opening and reading.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "garbage bytes", p => File.WriteAllBytes(p, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray()) },
        { "a text file", p => File.WriteAllText(p, "volume=0.5\n") },
        { "a database of something else", p => MakeDb(p, "CREATE TABLE scores (name TEXT, score INTEGER)") },
        { "a prefs table of another shape", p => MakeDb(p, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value)") },
        { "a value that does not match its type", p => MakeDb(p, PreferenceTableCreate, "INSERT INTO prefs VALUES ('credits', 'i', 'lots')") },
        { "a damaged page", p => {
            // Only 64 bytes from offset 4096 are overwritten. The first page, with the file header
            // and the schema, stays whole, so the damage shows only once the rows are read.
            MakeDb(p, PreferenceTableCreate, "INSERT INTO prefs VALUES ('credits', 'i', 5)");
            var bytes = File.ReadAllBytes(p);
            for (int i = 4096; i < 4096 + 64; i++) bytes[i] = 0xFF; // the table's page
            File.WriteAllBytes(p, bytes);
        } },
    };

    /// <summary>
    /// The table shape used by the cases where the schema must pass and only the content is wrong.
    /// The kind column names the type a value is meant to have, as with 'i' beside the text 'lots'.
    /// </summary>
    private const string PreferenceTableCreate = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)";

    private static void MakeDb(string path, params string[] statements) => StoreFile.Run(path, statements);

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_file_is_moved_aside_and_the_store_starts_empty(string what, Action<string> damage)
    {
        // The order matters: the database is finished and its bytes recorded before the two side
        // files are planted, so SQLite doesn't meet them while the case is being built.
        damage(DbPath);
        byte[] before = File.ReadAllBytes(DbPath);
        File.WriteAllText(DbPath + "-wal", "old wal");
        File.WriteAllText(DbPath + "-shm", "old shm");

        using (var store = Open())
        {
            var error = Assert.Single(log.lines);
            output.WriteLine(error.message);
            Assert.Equal(LogLevel.Error, error.level);
            // The new name is the old one plus `.corrupt-`, eight digits, a dash and six digits.
            // It is taken from the message because it depends on the clock.
            var aside = Regex.Match(error.message, Regex.Escape(DbPath) + @"\.corrupt-\d{8}-\d{6}").Value;
            Assert.False(string.IsNullOrEmpty(aside), $"{what}: the error names no moved file: {error.message}");
            // The moved file's path begins with the original path too; the trailing space makes
            // sure the original is named on its own.
            Assert.Contains(DbPath + " ", error.message);
            Assert.Equal(before, File.ReadAllBytes(aside));
            Assert.Equal("old wal", File.ReadAllText(aside + "-wal"));
            // The -shm is only SQLite's index of the -wal, rebuilt whenever the file is opened: moved, not byte for byte.
            Assert.True(File.Exists(aside + "-shm"));

            Assert.True(store.persistent);
            // Some cases hold a credits row, and nothing from the moved file may leak into the new
            // store.
            Assert.False(store.HasKey("credits"));
            store.SetInt("credits", 500);
        }
        // Drops the error from the first opening, so the empty log below speaks for the second one
        // only.
        log.Clear();
        using var again = Open();
        Assert.Empty(log.lines);
        Assert.Equal(500, again.GetInt("credits"));
    }

    [Fact]
    public void A_store_moved_aside_twice_in_one_second_keeps_both_files()
    {
        // A fixed time forces both moves to the same name; the second gets `-2` appended and does
        // not overwrite the first.
        var now = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        File.WriteAllText(DbPath, "first");
        string a = StoreFileAside.Move(DbPath, now);
        File.WriteAllText(DbPath, "second");
        string b = StoreFileAside.Move(DbPath, now);
        Assert.Equal(DbPath + ".corrupt-20250304-050607", a);
        Assert.Equal(DbPath + ".corrupt-20250304-050607-2", b);
        Assert.Equal("first", File.ReadAllText(a));
        Assert.Equal("second", File.ReadAllText(b));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_for_another_reason_is_left_alone()
    {
        // A folder at the database's path makes opening fail although no file is damaged.
        Directory.CreateDirectory(DbPath); // not a damaged file: nothing to move aside
        using var store = Open();
        var error = Assert.Single(log.errors);
        Assert.Contains(DbPath, error);
        Assert.False(store.persistent);
        Assert.True(Directory.Exists(DbPath));
        Assert.Empty(Directory.GetFiles(dir.path, "*.corrupt-*"));
        store.SetInt("a", 1); // still a working store for this run
        store.Commit();
        Assert.Equal(1, store.GetInt("a"));
    }
}
