using Microsoft.Data.Sqlite;
using Sandcove.Platform.App;
using Sandcove.Platform.Logging;

namespace Sandcove.Platform.Storage;

/// <summary>
/// The preference store on disk: prefs.db, an SQLite file in write-ahead-log mode. Values live in memory; a
/// commit writes only the keys changed since the previous one, in one transaction, so a value written every
/// frame costs one small transaction per frame. A process killed at any moment loses at most the commit it
/// was in; the file stays whole. A file that is damaged or not ours is moved aside and the store starts empty.
/// </summary>
public sealed partial class SqlitePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "prefs.db";

    // Keys changed since the last commit; null marks a deleted key.
    private readonly Dictionary<string, object?> _changes = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private bool _cleared;
    private bool _failing;
    private bool _disposed;
    private SqliteConnection? _db;
    private SqliteCommand? _upsert, _delete, _deleteAll;

    /// <param name="dataDirectory">Folder of prefs.db; created when missing.</param>
    /// <param name="log">Receives the error line when the file has to be moved aside or cannot be written.</param>
    public SqlitePreferenceStore(string dataDirectory, ILog log)
    {
        _log = log;
        path = Path.GetFullPath(Path.Combine(dataDirectory, FileName));
        Open();
    }

    /// <summary>
    /// Seconds to wait for a file another program holds locked: long enough for its write to finish, short
    /// enough that a start never hangs on a held file. Whole seconds, at least 1 (the driver reads 0 as for ever).
    /// </summary>
    public const int LockWaitSeconds = 1;
    private StoreStatus _status = StoreStatus.Saving;

    /// <summary>Pages written to the log before it is copied into the file (a page is 4 KiB).</summary>
    public const int WalCheckpointPages = 64;

    /// <summary>The size the log is cut back to once it has been copied into the file.</summary>
    public const int WalSizeLimitBytes = 256 * 1024;

    /// <summary>The user's data folder, $XDG_DATA_HOME/sandcove (by default ~/.local/share/sandcove).</summary>
    public static string DefaultDirectory() => DataPaths.FromEnvironment().dataFolder;

    public string path { get; }

    /// <summary>False when the file could not be opened for writing: the store then keeps its changes for this run only.</summary>
    public bool persistent => _db is not null;

    public override StoreStatus status => _status;

    public override void DamageShown()
    {
        if (_status.keptAside is not null) _status = _status with { keptAside = null, onlyCopied = false };
    }

    private void Open()
    {
        string folder = Path.GetDirectoryName(path)!;
        try
        {
            UnixFiles.CreatePrivateFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NotSaving($"the data folder {folder} can't be used", $"The data folder {folder} can't be used ({Reason(e)}); preferences will not be saved in this run.");
            return;
        }
        if (!OnlyRegularFiles()) return;
        try
        {
            if (File.Exists(path)) Inspect();
            else MakeEmpty();
            _db = Connect();
            return;
        }
        catch (Exception e) when (IsDamage(e))
        {
            values.Clear();
            string aside;
            try
            {
                aside = StoreFileAside.Move(path, DateTime.UtcNow);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                NotSaving($"{FileName} is damaged and can't be moved aside", $"The preference store {path} could not be read ({Reason(e)}) nor moved aside ({moveFailure.Message}); preferences will not be saved in this run.");
                return;
            }
            _log.Error($"The preference store {path} could not be read ({Reason(e)}); it was moved to {aside} and the preferences start empty.");
            _keptAside = aside;
            _status = StoreStatus.Saving with { keptAside = aside };
            MakeEmpty();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Locked, read-only, unreadable for want of permission: the file may be fine, so it is left as it
            // is, and what it holds is still read where it can be, so the player sees their own balance.
            values.Clear();
            bool read = TryReadOnly();
            NotSaving(WhyNotWritable(e), $"The preference store {path} can't be written ({Reason(e)}); " +
                (read ? "its values are read, but nothing will be saved in this run."
                    : File.Exists(path) ? "it can't be read either, so the preferences start empty and nothing will be saved in this run."
                    : "the preferences start empty and nothing will be saved in this run."));
            return;
        }
        try
        {
            _db = Connect();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            values.Clear();
            NotSaving(WhyNotWritable(e), $"A new preference store {path} could not be made ({Reason(e)}); preferences will not be saved in this run.");
        }
    }

    /// <summary>
    /// The store and its companions must be plain files: SQLite would wait for ever opening a pipe, and read a
    /// device without end. Anything else is left as it is, with one line, and nothing is saved in this run.
    /// </summary>
    private bool OnlyRegularFiles()
    {
        foreach (string file in new[] { path, path + "-wal", path + "-shm" })
        {
            var kind = UnixFiles.KindOf(file);
            if (kind is FileKind.Missing or FileKind.Regular or FileKind.Unknown) continue;
            string what = kind switch { FileKind.Folder => "a folder", FileKind.Link => "a link", _ => "a pipe, socket or device" };
            NotSaving($"{Path.GetFileName(file)} is not a regular file", $"The preference store {file} is {what}, not a regular file; it is left as it is and preferences will not be saved in this run.");
            return false;
        }
        // With the damaged copies an older build kept: they hold the player's progress as much as the store does.
        foreach (string file in new[] { path, path + "-wal", path + "-shm" }.Concat(KeptCopies()))
        {
            if (UnixFiles.KindOf(file) == FileKind.Regular) UnixFiles.MakePrivate(file);
        }
        return true;
    }

    private string[] KeptCopies()
    {
        try
        {
            return Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // SQLite makes a new file with the umask's mode and gives its -wal and -shm the mode of the file: an empty one
    // made first, for the player alone, is a fresh store that keeps every companion private too.
    private void MakeEmpty()
    {
        try
        {
            using (new FileStream(path, UnixFiles.PrivateFile(FileMode.CreateNew, FileAccess.Write, FileShare.None))) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // SQLite makes it instead, or says why it can't
        }
    }

    private void NotSaving(string why, string logLine)
    {
        _status = StoreStatus.NotSaving(why) with { keptAside = _keptAside };
        _log.Error(logLine);
    }

    // A read-only look first: a read-write connection would checkpoint or delete the -wal of a bad file on close,
    // and what is moved aside should be exactly what was found.
    private void Inspect()
    {
        using var db = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
        try
        {
            db.Open();
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            return; // e.g. a -wal without its -shm cannot be read read-only; the read-write open judges it
        }
        // An empty file (0 bytes) has no table yet: it becomes a fresh store below.
        if (PreferenceTable.Check(db)) PreferenceTable.Load(db, new Dictionary<string, object>());
        PurchaseTable.Check(db);
    }

    /// <summary>Reads the values of a file that can't be written; false when it can't be read either.</summary>
    private bool TryReadOnly()
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var db = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
            db.Open();
            if (PreferenceTable.Check(db)) PreferenceTable.Load(db, values);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            values.Clear();
            return false;
        }
    }

    private string ConnectionString(SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = LockWaitSeconds,
    }.ToString();

    private SqliteConnection Connect()
    {
        var db = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
        try
        {
            db.Open();
            PreferenceTable.Check(db);
            // WAL keeps the file whole when the process dies mid-commit; NORMAL syncing makes a commit survive a
            // killed process (the data is in the OS's hands) without an fsync on every frame.
            PreferenceTable.Execute(db, "PRAGMA journal_mode = WAL");
            PreferenceTable.Execute(db, "PRAGMA synchronous = NORMAL");
            // The log is checkpointed after a few dozen small commits and cut back to a small size each time, so
            // a store of a few KiB never needs MiBs of disk (the default lets it reach 4 MiB before a checkpoint).
            PreferenceTable.Execute(db, $"PRAGMA wal_autocheckpoint = {WalCheckpointPages}");
            PreferenceTable.Execute(db, $"PRAGMA journal_size_limit = {WalSizeLimitBytes}");
            PreferenceTable.Execute(db, PreferenceTable.Create);
            PreferenceTable.Load(db, values);
            OpenLedger(db);
            // A file SQLite could open only for reading (no write permission) and one another program holds
            // are found here, at the start, not at the first save: taking the write lock once proves it.
            if (SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", SQLitePCL.raw.SQLITE_READONLY);
            using (var probe = db.BeginTransaction(deferred: false)) probe.Rollback();
            _upsert = Command(db, PreferenceTable.Upsert, "$key", "$kind", "$value");
            _delete = Command(db, PreferenceTable.Delete, "$key");
            _deleteAll = Command(db, PreferenceTable.DeleteAll);
            return db;
        }
        catch
        {
            db.Dispose();
            values.Clear();
            throw;
        }
    }

    private static SqliteCommand Command(SqliteConnection db, string sql, params string[] parameters)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var p in parameters) cmd.Parameters.Add(new SqliteParameter { ParameterName = p });
        cmd.Prepare();
        return cmd;
    }

    private static bool IsDamage(Exception e) =>
        e is InvalidDataException
        || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    private static string Reason(Exception e) => e.Message.TrimEnd('.');

    protected override void OnChanged(string key, object? value)
    {
        base.OnChanged(key, value);
        _changes[key] = value;
    }

    protected override void OnCleared()
    {
        base.OnCleared();
        _cleared = true;
        _changes.Clear();
    }

    protected override bool Persist()
    {
        if (_db is null)
        {
            _changes.Clear();
            _completions.Clear();
            _cleared = false;
            return true;
        }
        try
        {
            using var tx = _db.BeginTransaction();
            if (_cleared) Run(_deleteAll!, tx);
            WriteCompletions(tx);
            foreach (var (key, value) in _changes)
            {
                if (value is null)
                {
                    _delete!.Parameters[0].Value = key;
                    Run(_delete, tx);
                }
                else
                {
                    var (kind, bound) = PreferenceTable.Encode(value);
                    _upsert!.Parameters[0].Value = key;
                    _upsert.Parameters[1].Value = kind;
                    _upsert.Parameters[2].Value = bound;
                    Run(_upsert, tx);
                }
            }
            tx.Commit();
        }
        catch (SqliteException e)
        {
            // The changes stay pending and the next commit tries again; one line until that works.
            if (!_failing) _log.Error($"The preferences could not be saved to {path} ({Reason(e)}); retrying at the next commit.");
            _failing = true;
            _status = StoreStatus.NotSaving(WhyNotWritable(e)) with { keptAside = _status.keptAside, onlyCopied = _status.onlyCopied };
            return false;
        }
        _changes.Clear();
        _completions.Clear();
        _cleared = false;
        if (_failing) _log.Info($"The preferences are being saved to {path} again.");
        _failing = false;
        _status = StoreStatus.Saving with { keptAside = _status.keptAside, onlyCopied = _status.onlyCopied };
        return true;
    }

    private static void Run(SqliteCommand cmd, SqliteTransaction tx)
    {
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }

    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Commit();
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _insertPurchase?.Dispose();
        _completePurchase?.Dispose();
        _db?.Dispose();
        _db = null;
        base.Dispose();
    }
}
