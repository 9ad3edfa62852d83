using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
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
    private const int ENOENT = 2, ELOOP = 40, EMLINK = 31;
    private const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_BASIC_STATS = 0x7ff;
    private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;

    // O_NOFOLLOW differs between the two families of Linux ports.
    private static readonly int O_NOFOLLOW = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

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
        int fd = open(Zero(path), O_RDONLY | O_NOFOLLOW | O_NONBLOCK | O_NOCTTY | O_CLOEXEC);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno switch
            {
                ELOOP or EMLINK => new InboxEntry(EntryKind.Link, null, default, null),
                ENOENT => new InboxEntry(EntryKind.Gone, null, default, null),
                _ => new InboxEntry(EntryKind.Unreadable, null, default, Marshal.GetPInvokeErrorMessage(errno)),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!Stat(handle, out int mode, out var stamp, out string? problem))
        {
            handle.Dispose();
            return new InboxEntry(EntryKind.Unreadable, null, default, problem);
        }
        var kind = (mode & S_IFMT) switch
        {
            S_IFREG => EntryKind.Regular,
            S_IFDIR => EntryKind.Folder,
            S_IFIFO => EntryKind.Fifo,
            S_IFCHR or S_IFBLK => EntryKind.Device,
            S_IFSOCK => EntryKind.Socket,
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
        var buffer = new byte[256];
        mode = 0;
        stamp = default;
        problem = null;
        bool added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            if (statx((int)handle.DangerousGetHandle(), [0], AT_EMPTY_PATH, STATX_BASIC_STATS, buffer) != 0)
            {
                problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
                return false;
            }
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        var b = buffer.AsSpan();
        mode = BinaryPrimitives.ReadUInt16LittleEndian(b[28..]);
        stamp = new EntryStamp(
            BinaryPrimitives.ReadUInt64LittleEndian(b[32..]),
            BinaryPrimitives.ReadUInt64LittleEndian(b[40..]),
            BinaryPrimitives.ReadInt64LittleEndian(b[96..]),
            BinaryPrimitives.ReadUInt32LittleEndian(b[104..]));
        return true;
    }

    private static byte[] Zero(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    public void Dispose() => _handle?.Dispose();

    // The C library by its file name: a bare "libc" is found by some runtimes only (a native build may not map it).
    private const string LibC = "libc.so.6";

    [DllImport(LibC, SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport(LibC, SetLastError = true)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);
}
