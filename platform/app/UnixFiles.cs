using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sandcove.Platform.App;

/// <summary>What a path names, looked at without following a link and without opening it.</summary>
public enum FileKind { Missing, Regular, Folder, Link, Other, Unknown }

/// <summary>
/// The few file-system calls the framework does not offer: what a path is without opening it (a pipe would block
/// the open, a device never end), and an advisory lock on a folder. The game's own folders and files are made for
/// the player alone: 0700 and 0600, whatever the umask.
/// </summary>
public static class UnixFiles
{
    public const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes <paramref name="folder"/> and any missing parent 0700; a folder that is already there is left as it is.</summary>
    public static DirectoryInfo CreatePrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return Directory.CreateDirectory(folder);
        var missing = new Stack<string>();
        for (string? f = Path.GetFullPath(folder); f is not null && !Directory.Exists(f); f = Path.GetDirectoryName(f)) missing.Push(f);
        var info = Directory.CreateDirectory(folder, PrivateFolderMode);
        // The umask may have taken bits away from the owner too; the mode asked for is set outright.
        foreach (var made in missing)
        {
            try
            {
                File.SetUnixFileMode(made, PrivateFolderMode);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // made by someone else in the meantime: theirs to keep
            }
        }
        return info;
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
        int error = LibC.StatPath(path, out var status);
        if (error != 0) return error is LibC.ENOENT or LibC.ENOTDIR ? FileKind.Missing : FileKind.Unknown;
        return status.type switch
        {
            LibC.S_IFREG => FileKind.Regular,
            LibC.S_IFDIR => FileKind.Folder,
            LibC.S_IFLNK => FileKind.Link,
            _ => FileKind.Other,
        };
    }

    /// <summary>
    /// Takes an exclusive advisory lock on the folder itself: a lock file can be deleted from under a running game, a
    /// folder that holds files cannot. Null when another process holds it; throws when the folder can't be opened.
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
