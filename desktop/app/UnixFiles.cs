using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sandcove.Platform.App;

/// <summary>What a path names, looked at without following a link and without opening it.</summary>
public enum FileKind { Missing, Regular, Folder, Link, Other, Unknown }

/// <summary>
/// The few file-system calls the framework does not offer: what a path is without opening it (a pipe would block
/// the open, a device never end), and an advisory lock on a folder. They are Linux's, and the answer is the
/// framework's elsewhere. The game's own folders and files are made for
/// the player alone: 0700 and 0600, whatever the umask.
/// </summary>
public static partial class UnixFiles
{
    public const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Makes <paramref name="folder"/> and any missing parent 0700. A folder that is already there keeps its mode,
    /// but for the right of other users to write in it (an older build followed the umask): whoever can write in a
    /// folder of the game's can plant a link in it.
    /// </summary>
    public static DirectoryInfo CreatePrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return Directory.CreateDirectory(folder);
        var missing = new Stack<string>();
        for (string? f = Path.GetFullPath(folder); f is not null && !Directory.Exists(f); f = Path.GetDirectoryName(f)) missing.Push(f);
        var info = Directory.CreateDirectory(folder, PrivateFolderMode);
        // The umask may have taken bits away from the owner too; the mode asked for is set outright.
        foreach (var made in missing) TrySetMode(made, _ => PrivateFolderMode);
        // A folder shared on purpose (sticky, as /tmp is) is no folder of the game's: it is left as it is.
        if (missing.Count == 0) TrySetMode(folder, mode => mode.HasFlag(UnixFileMode.StickyBit) ? mode : mode & ~OthersWrite);
        return info;
    }

    private const UnixFileMode OthersWrite = UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void TrySetMode(string folder, Func<UnixFileMode, UnixFileMode> change)
    {
        try
        {
            var mode = File.GetUnixFileMode(folder);
            if (change(mode) != mode) File.SetUnixFileMode(folder, change(mode));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // made by someone else (in the meantime, or a shared folder given as the data folder): theirs to keep
        }
    }

    /// <summary>Options that create a file 0600 (and open an existing one as it is).</summary>
    public static FileStreamOptions PrivateFile(FileMode mode, FileAccess access, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows() && mode is not FileMode.Open and not FileMode.Truncate) options.UnixCreateMode = PrivateFileMode;
        return options;
    }

    /// <summary>Sets a file of the game's own to 0600 (one an older build made readable to all, say); false when it can't be.</summary>
    public static bool MakePrivate(string file)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            if (KindOf(file) != FileKind.Regular) return false;
            if ((File.GetUnixFileMode(file) & ~PrivateFileMode) != 0) File.SetUnixFileMode(file, PrivateFileMode);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>What <paramref name="path"/> is, without following a link at its end.</summary>
    public static FileKind KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return ManagedKindOf(path);
        int error;
        LibC.Status status;
        try
        {
            error = LibC.StatPath(path, out status);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return ManagedKindOf(path); // a C library older than the call, or another one
        }
        if (error != 0)
        {
            return error switch
            {
                LibC.ENOENT or LibC.ENOTDIR => FileKind.Missing,
                LibC.ENOSYS or LibC.EPERM => ManagedKindOf(path), // a kernel or a sandbox without the call
                _ => FileKind.Unknown,
            };
        }
        return status.type switch
        {
            LibC.S_IFREG => FileKind.Regular,
            LibC.S_IFDIR => FileKind.Folder,
            LibC.S_IFLNK => FileKind.Link,
            _ => FileKind.Other,
        };
    }

    /// <summary>
    /// True when <paramref name="folder"/> is a folder (not a link) of this user's that nobody else can enter: only
    /// then is what it holds out of other users' reach while it is walked. Outside Linux, whether it is a folder.
    /// </summary>
    public static bool IsOwnPrivateFolder(string folder) =>
        OperatingSystem.IsLinux() ? OwnFolderMode(folder) is int mode && (mode & OthersBits) == 0 : KindOf(folder) == FileKind.Folder;

    /// <summary>
    /// Makes <paramref name="folder"/> 0700 when it is a folder (not a link) of this user's, and says whether it is
    /// one: false for anything else, which is left as it is. Outside Linux, whether it is a folder.
    /// </summary>
    public static bool MakeOwnFolderPrivate(string folder)
    {
        if (!OperatingSystem.IsLinux()) return KindOf(folder) == FileKind.Folder;
        if (OwnFolderMode(folder) is not int mode) return false;
        try
        {
            if ((mode & OthersBits) != 0) File.SetUnixFileMode(folder, PrivateFolderMode);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private const int OthersBits = 0x3F; // group and others: rwx rwx

    // The mode of a folder (not a link) of this user's, else null.
    private static int? OwnFolderMode(string folder)
    {
        try
        {
            if (LibC.StatPath(folder, out var status) != 0) return null;
            return status.type == LibC.S_IFDIR && status.uid == LibC.EffectiveUser() ? status.mode & 0xFFF : null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes an exclusive advisory lock on the folder itself (Linux): a lock file can be deleted from under a running
    /// game and let a second one in; the folder can go only with every file in it, the store too. Null when another
    /// process holds it; throws <see cref="NotSupportedException"/> where the file system can't lock a folder (NFS
    /// takes an exclusive lock only on a file open for writing, which a folder never is), else
    /// <see cref="IOException"/> when the folder can't be opened.
    /// </summary>
    public static SafeFileHandle? TryLockFolder(string folder)
    {
        int fd = LibC.Open(folder, LibC.O_RDONLY | LibC.O_CLOEXEC, out int errno);
        if (fd < 0) throw new IOException($"{folder} can't be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        int error = LibC.Flock(fd, LibC.LOCK_EX | LibC.LOCK_NB);
        if (error == 0) return handle;
        handle.Dispose();
        if (error == LibC.EWOULDBLOCK) return null;
        if (error is LibC.EBADF or LibC.ENOLCK or LibC.EINVAL or LibC.EOPNOTSUPP) throw new NotSupportedException($"{folder} can't be locked ({Marshal.GetPInvokeErrorMessage(error)})");
        throw new IOException($"{folder} can't be locked ({Marshal.GetPInvokeErrorMessage(error)})");
    }

    private static FileKind ManagedKindOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Folder;
        return info.Exists ? FileKind.Unknown : FileKind.Missing;
    }
}
