using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Sandcove.Platform.App;

/// <summary>
/// The few C library calls of the platform, made so a native build can run them: numbers and pointers only (no
/// marshalling made at run time), the library by its file name (a native build maps no bare "libc"), and statx
/// rather than stat, whose layout differs between x86-64 and arm64 (and whose plain symbol older C libraries lack).
/// </summary>
internal static unsafe partial class LibC
{
    public const int EPERM = 1, ENOENT = 2, EBADF = 9, EWOULDBLOCK = 11, ENOTDIR = 20, EINVAL = 22, EMLINK = 31, ENOLCK = 37,
        ENOSYS = 38, ELOOP = 40, EOPNOTSUPP = 95;
    public const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;

    // O_NOFOLLOW differs between the two families of Linux ports.
    public static readonly int O_NOFOLLOW = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    public const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
    public const uint STATX_BASIC_STATS = 0x7ff;
    public const int LOCK_EX = 2, LOCK_NB = 4;
    public const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFLNK = 0xA000, S_IFIFO = 0x1000,
        S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;

    private const string Library = "libc.so.6";
    private const int StatxSize = 256;

    /// <summary>What statx tells of an entry: its type and mode bits, owner, inode, size and change time.</summary>
    public readonly record struct Status(int mode, uint uid, ulong inode, ulong size, long changedSeconds, uint changedNanos)
    {
        public int type => mode & S_IFMT;
    }

    /// <summary>Opens <paramref name="path"/>; the descriptor, or -1 with the error in <paramref name="errno"/>.</summary>
    public static int Open(string path, int flags, out int errno)
    {
        fixed (byte* p = Zero(path))
        {
            int fd = open(p, flags, 0);
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
            return fd;
        }
    }

    /// <summary>Of a path, without following a link at its end; 0, or the error.</summary>
    public static int StatPath(string path, out Status status)
    {
        fixed (byte* p = Zero(path)) return Statx(AT_FDCWD, p, AT_SYMLINK_NOFOLLOW, out status);
    }

    /// <summary>Of an open descriptor; 0, or the error.</summary>
    public static int StatHandle(int fd, out Status status)
    {
        byte empty = 0;
        return Statx(fd, &empty, AT_EMPTY_PATH, out status);
    }

    /// <summary>An advisory lock; 0, or the error.</summary>
    public static int Flock(int fd, int operation) => flock(fd, operation) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>The user the process acts as.</summary>
    public static uint EffectiveUser() => geteuid();

    private static int Statx(int dirfd, byte* path, int flags, out Status status)
    {
        byte* buffer = stackalloc byte[StatxSize];
        new Span<byte>(buffer, StatxSize).Clear();
        status = default;
        if (statx(dirfd, path, flags, STATX_BASIC_STATS, buffer) != 0) return Marshal.GetLastPInvokeError();
        var b = new ReadOnlySpan<byte>(buffer, StatxSize);
        // struct statx is the same on every Linux port: stx_uid at 20, stx_mode at 28, stx_ino at 32, stx_size at 40,
        // stx_ctime at 96.
        status = new Status(
            BinaryPrimitives.ReadUInt16LittleEndian(b[28..]),
            BinaryPrimitives.ReadUInt32LittleEndian(b[20..]),
            BinaryPrimitives.ReadUInt64LittleEndian(b[32..]),
            BinaryPrimitives.ReadUInt64LittleEndian(b[40..]),
            BinaryPrimitives.ReadInt64LittleEndian(b[96..]),
            BinaryPrimitives.ReadUInt32LittleEndian(b[104..]));
        return 0;
    }

    private static byte[] Zero(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    // open is variadic; the mode is passed as a third argument, where every port's convention puts it.
    [LibraryImport(Library, SetLastError = true)]
    private static partial int open(byte* path, int flags, uint mode);

    [LibraryImport(Library, SetLastError = true)]
    private static partial int statx(int dirfd, byte* path, int flags, uint mask, byte* buffer);

    [LibraryImport(Library, SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport(Library)]
    private static partial uint geteuid();
}
