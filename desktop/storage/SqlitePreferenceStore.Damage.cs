using Microsoft.Data.Sqlite;
using Sandcove.Platform.App;

namespace Sandcove.Platform.Storage;

// Damage found while playing, and the short reasons shown to the player when the store can't save.
public sealed partial class SqlitePreferenceStore
{
    // One copy of the damaged file per run is enough to look at later.
    private string? _keptCopy;

    // Where the file found damaged at the start was moved, for the status until the player has been told.
    private string? _keptAside;

    /// <summary>
    /// A value stored as one kind and read as another (a balance stored as text or a float) is damage, never a
    /// silent 0: one error line, a copy of the file kept beside it as found, and the value dropped.
    /// </summary>
    protected override void OnWrongKind(string key, object found, Type wanted)
    {
        _log.Error($"The preference store {path} is damaged: '{key}' holds {KindOf(found.GetType())} where {KindOf(wanted)} belongs; {KeepCopy()}, and the value is dropped.");
        base.OnWrongKind(key, found, wanted);
    }

    private string KeepCopy() => _db is null ? "the file was left as it is" : KeepCopy(_db);

    private string KeepCopy(SqliteConnection db)
    {
        if (_keptCopy is not null) return $"the file was kept as {_keptCopy}";
        try
        {
            string aside = StoreFileAside.FreeName(path, DateTime.UtcNow);
            using (new FileStream(aside, UnixFiles.PrivateFile(FileMode.CreateNew, FileAccess.Write, FileShare.None))) { }
            using (var copy = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = aside, Pooling = false }.ToString()))
            {
                db.BackupDatabase(copy);
            }
            _keptCopy = aside;
            _status = _status with { keptAside = aside, onlyCopied = true };
            return $"a copy of the file was kept as {aside}";
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return $"no copy of the file could be kept ({Reason(e)})";
        }
    }

    private static string KindOf(Type t) =>
        t == typeof(int) ? "an integer" : t == typeof(float) ? "a number with a fraction" : t == typeof(string) ? "a text" : "a " + t.Name;

    /// <summary>Why the file can't be written, in a few words a player can act on.</summary>
    private static string WhyNotWritable(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED } => $"{FileName} is in use by another program",
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_READONLY } => $"{FileName} is read-only",
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_FULL } => "the disk is full",
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_PERM or SQLitePCL.raw.SQLITE_AUTH } => $"{FileName} can't be opened",
        UnauthorizedAccessException => $"{FileName} may not be opened (permissions)",
        _ => $"{FileName} can't be written ({Reason(e)})",
    };
}
