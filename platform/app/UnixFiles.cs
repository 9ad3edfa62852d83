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
        if (OperatingSystem.IsWindows() || ModeOffset() is not int offset) return ManagedKindOf(path);
        var buffer = new byte[StatSize];
        if (lstat(path, buffer) != 0) return Marshal.GetLastPInvokeError() is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Unknown;
        return (BitConverter.ToUInt32(buffer, offset) & S_IFMT) switch
        {
            S_IFREG => FileKind.Regular,
            S_IFDIR => FileKind.Folder,
            S_IFLNK => FileKind.Link,
            _ => FileKind.Other,
        };
    }

    /// <summary>
    /// Takes an exclusive advisory lock on the folder itself: a lock file can be deleted from under a running game, a
    /// folder that holds files cannot. Null when another process holds it; throws when the folder can't be opened.
    /// </summary>
    public static SafeFileHandle? TryLockFolder(string folder)
    {
        int fd = open(folder, O_RDONLY | O_CLOEXEC);
        if (fd < 0) throw new IOException($"{folder} can't be opened ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        if (flock(fd, LOCK_EX | LOCK_NB) == 0) return handle;
        int error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (error == EWOULDBLOCK) return null;
        throw new IOException($"{folder} can't be locked ({Marshal.GetPInvokeErrorMessage(error)})");
    }

    // Where st_mode lies in struct stat: x86-64 has its own layout, arm64 the generic one.
    private static int? ModeOffset() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 => 16,
        _ => null,
    };

    private static FileKind ManagedKindOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Folder;
        return info.Exists ? FileKind.Unknown : FileKind.Missing;
    }

    private const int StatSize = 256;
    private const uint S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFLNK = 0xA000;
    private const int ENOENT = 2, ENOTDIR = 20, EWOULDBLOCK = 11;
    private const int O_RDONLY = 0, O_CLOEXEC = 0x80000;
    private const int LOCK_EX = 2, LOCK_NB = 4;

    [DllImport("libc", SetLastError = true)]
    private static extern int lstat(string path, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
