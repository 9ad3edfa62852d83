using Sandcove.Platform.App;

namespace Sandcove.Platform.Storage;

/// <summary>
/// One running game per data folder: an advisory lock on the folder itself. Two games on one folder would each save
/// over the other's balance; the second start is refused instead. A lock file could be deleted from under a running
/// game and let a second one in; the folder goes only with the store in it. The system drops the lock when the
/// process ends, however it ends, so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly IDisposable? _lock;

    private DataFolderLock(IDisposable? held, bool heldElsewhere, string? problem)
    {
        _lock = held;
        this.heldElsewhere = heldElsewhere;
        this.problem = problem;
    }

    /// <summary>True when this process holds the folder.</summary>
    public bool held => _lock is not null;

    /// <summary>True when another running game holds the folder.</summary>
    public bool heldElsewhere { get; }

    /// <summary>Why the folder could not be locked at all (it can't be made or opened), or null.</summary>
    public string? problem { get; }

    /// <summary>Makes <paramref name="folder"/> (for the player alone) when missing and locks it for this process.</summary>
    public static DataFolderLock Claim(string folder) =>
        Claim(folder, OperatingSystem.IsLinux() ? UnixFiles.TryLockFolder : LockFile);

    /// <param name="lockFolder">Locks the folder: null when another process holds it, <see cref="NotSupportedException"/>
    /// when its file system can't.</param>
    internal static DataFolderLock Claim(string folder, Func<string, IDisposable?> lockFolder)
    {
        if (File.Exists(folder)) return new DataFolderLock(null, false, "it is a file, not a folder");
        try
        {
            UnixFiles.CreatePrivateFolder(folder);
            IDisposable? held;
            try
            {
                held = lockFolder(folder);
            }
            catch (NotSupportedException)
            {
                // A network file system, say: a lock file is the best it offers, though it could be deleted.
                held = LockFile(folder);
            }
            return held is null ? new DataFolderLock(null, true, null) : new DataFolderLock(held, false, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, false, e.Message.TrimEnd('.'));
        }
    }

    // Where a folder can't be locked a lock file serves (Windows keeps an open file from being deleted).
    private static FileStream? LockFile(string folder)
    {
        string path = Path.Combine(folder, "sandcove.lock");
        try
        {
            return new FileStream(path, UnixFiles.PrivateFile(FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => _lock?.Dispose();
}
