using System.Runtime.InteropServices;
using Sandcove.Platform.App;
using Microsoft.Win32.SafeHandles;

namespace Sandcove.Platform.Messaging;

/// <summary>What an inbox entry turned out to be when opened.</summary>
internal enum EntryKind { Regular, Link, Folder, Fifo, Device, Socket, Gone, Unreadable }

/// <summary>The identity of a regular file's contents: any write changes its size or its change time.</summary>
internal readonly record struct EntryStamp(ulong inode, ulong size, long changedSeconds, uint changedNanos);

/// <summary>
/// Opens one inbox entry the way a shared folder needs: without following a link (a link to /dev/zero or to a file
/// elsewhere is refused, not read), without waiting on a FIFO, never becoming the controlling terminal of a
/// device; then asks the opened handle, not the name, what it is, so nothing can be swapped in between.
/// The framework's own file calls follow links and block on FIFOs, hence the few system calls here.
/// </summary>
internal sealed class InboxEntry : IDisposable
{
    private readonly SafeFileHandle? _handle;

    private InboxEntry(EntryKind kind, SafeFileHandle? handle, EntryStamp stamp, string? problem)
    {
        this.kind = kind;
        _handle = handle;
        this.stamp = stamp;
        this.problem = problem;
    }

    public EntryKind kind { get; }
    public EntryStamp stamp { get; }

    /// <summary>Why the entry could not be opened, for <see cref="EntryKind.Unreadable"/>.</summary>
    public string? problem { get; }

    /// <summary>True where the system calls above exist; elsewhere the inbox uses the framework's calls alone.</summary>
    public static bool supported => OperatingSystem.IsLinux();

    public static InboxEntry Open(string path)
    {
        int fd = LibC.Open(path, LibC.O_RDONLY | LibC.O_NOFOLLOW | LibC.O_NONBLOCK | LibC.O_NOCTTY | LibC.O_CLOEXEC, out int errno);
        if (fd < 0)
        {
            return errno switch
            {
                LibC.ELOOP or LibC.EMLINK => new InboxEntry(EntryKind.Link, null, default, null),
                LibC.ENOENT => new InboxEntry(EntryKind.Gone, null, default, null),
                _ => new InboxEntry(EntryKind.Unreadable, null, default, Marshal.GetPInvokeErrorMessage(errno)),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!Stat(handle, out int mode, out var stamp, out string? problem))
        {
            handle.Dispose();
            return new InboxEntry(EntryKind.Unreadable, null, default, problem);
        }
        var kind = (mode & LibC.S_IFMT) switch
        {
            LibC.S_IFREG => EntryKind.Regular,
            LibC.S_IFDIR => EntryKind.Folder,
            LibC.S_IFIFO => EntryKind.Fifo,
            LibC.S_IFCHR or LibC.S_IFBLK => EntryKind.Device,
            LibC.S_IFSOCK => EntryKind.Socket,
            _ => EntryKind.Unreadable,
        };
        if (kind != EntryKind.Regular)
        {
            handle.Dispose();
            handle = null;
        }
        return new InboxEntry(kind, handle, stamp, kind == EntryKind.Unreadable ? "it is not a file" : null);
    }

    /// <summary>
    /// Reads at most <paramref name="limit"/> + 1 bytes of a regular file, so a file that grew past the limit
    /// shows as longer than it, and then reads the stamp again: null when the file changed while it was read.
    /// </summary>
    public byte[]? Read(int limit)
    {
        if (_handle is null) return null;
        var buffer = new byte[(int)Math.Min((ulong)limit + 1, stamp.size + 1)];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = RandomAccess.Read(_handle, buffer.AsSpan(total), total);
            if (n <= 0) break;
            total += n;
        }
        if (!Stat(_handle, out _, out var after, out _) || after != stamp) return null;
        return buffer.AsSpan(0, total).ToArray();
    }

    private static bool Stat(SafeFileHandle handle, out int mode, out EntryStamp stamp, out string? problem)
    {
        mode = 0;
        stamp = default;
        problem = null;
        bool added = false;
        int error;
        LibC.Status status;
        handle.DangerousAddRef(ref added);
        try
        {
            error = LibC.StatHandle((int)handle.DangerousGetHandle(), out status);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        if (error != 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(error);
            return false;
        }
        mode = status.mode;
        stamp = new EntryStamp(status.inode, status.size, status.changedSeconds, status.changedNanos);
        return true;
    }

    public void Dispose() => _handle?.Dispose();
}
