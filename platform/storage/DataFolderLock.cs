namespace Sandcove.Platform.Storage;

/// <summary>
/// One running game per data folder: an advisory lock on a file in it. Two games on one folder would each save
/// over the other's balance; the second start is refused instead. The system drops the lock when the process
/// ends, however it ends, so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "sandcove.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, bool heldElsewhere, string? problem)
    {
        _file = file;
        this.heldElsewhere = heldElsewhere;
        this.problem = problem;
    }

    /// <summary>True when this process holds the folder.</summary>
    public bool held => _file is not null;

    /// <summary>True when another running game holds the folder.</summary>
    public bool heldElsewhere { get; }

    /// <summary>Why the folder could not be locked at all (it can't be made or written), or null.</summary>
    public string? problem { get; }

    /// <summary>Makes <paramref name="folder"/> when missing and locks it for this process.</summary>
    public static DataFolderLock Claim(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (File.Exists(folder)) return new DataFolderLock(null, false, "it is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None takes an exclusive advisory lock (flock) on Unix and a share lock on Windows.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file, false, null);
        }
        catch (UnauthorizedAccessException e)
        {
            return new DataFolderLock(null, false, e.Message.TrimEnd('.'));
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file is there and could not be locked: another process holds it.
            return new DataFolderLock(null, true, null);
        }
        catch (IOException e)
        {
            return new DataFolderLock(null, false, e.Message.TrimEnd('.'));
        }
    }

    public void Dispose() => _file?.Dispose();
}
