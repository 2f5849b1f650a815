using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Floebreak.Platform.Storage;

/// <summary>How giving a file a second name went.</summary>
internal enum LinkOutcome
{
    Linked,
    Missing,
    /// <summary>No second names here (a file system without them, no libc): copy instead.</summary>
    Unsupported,
}

/// <summary>What an open handle refers to, as the system says.</summary>
internal enum FileKind
{
    Regular,
    Folder,
    /// <summary>A pipe, socket or device.</summary>
    Other,
    /// <summary>The system was not asked (no libc call for it here).</summary>
    Unknown,
}

/// <summary>
/// The few system calls the data folder needs beyond what .NET offers: opening without waiting (a pipe
/// with no writer would block for ever) and without following a link, asking an open handle what it is,
/// locking and flushing a folder, and second names for a file. Linux has them all, macOS the opens, the
/// lock and the second names; elsewhere the callers use .NET's own.
/// </summary>
internal static class NativeFile
{
    private static readonly bool Mac = OperatingSystem.IsMacOS();
    private static readonly bool Arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;

    public const int ENOENT = 2;
    public const int ENXIO = 6;
    public const int ENOTDIR = 20;
    public const int EISDIR = 21;
    public static readonly int EWOULDBLOCK = Mac ? 35 : 11;
    public static readonly int ELOOP = Mac ? 62 : 40;

    private const int O_RDONLY = 0;
    private const int O_WRONLY = 1;
    private const int O_CREAT = 0x40;
    private const int O_APPEND = 0x400;
    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;
    private const int AT_EMPTY_PATH = 0x1000;
    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 0x1;

    private static readonly int O_NONBLOCK = Mac ? 0x4 : 0x800;
    private static readonly int O_CLOEXEC = Mac ? 0x1000000 : 0x80000;
    private static readonly int O_DIRECTORY = Mac ? 0x100000 : Arm ? 0x4000 : 0x10000;
    private static readonly int O_NOFOLLOW = Mac ? 0x100 : Arm ? 0x8000 : 0x20000;

    /// <summary>Opening without waiting or following links, and locking: Linux and macOS.</summary>
    public static bool Available { get; } = (OperatingSystem.IsLinux() || Mac) && Probe();

    /// <summary>
    /// Creating files, flushing folders and asking a handle what it is: Linux only (elsewhere the mode
    /// argument of a create does not pass as a plain one, and there is no statx).
    /// </summary>
    public static bool Full { get; } = Available && OperatingSystem.IsLinux();

    /// <summary>
    /// Opens <paramref name="path"/> for reading without waiting, and with <paramref name="followLinks"/> false
    /// refuses a link at the last step of the path. Returns the handle, or null with the error number.
    /// </summary>
    public static SafeFileHandle? OpenRead(string path, bool followLinks, out int errno) =>
        Open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC | (followLinks ? 0 : O_NOFOLLOW), 0, out errno);

    /// <summary>Opens or creates <paramref name="path"/> for appending, never through a link and never waiting on a pipe.</summary>
    public static SafeFileHandle? OpenAppend(string path, out int errno) => !Full ? throw new PlatformNotSupportedException() :
        Open(path, O_WRONLY | O_APPEND | O_CREAT | O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC, Convert.ToInt32("644", 8), out errno);

    /// <summary>The folder itself, opened to lock it or flush its entries.</summary>
    public static SafeFileHandle? OpenFolder(string path, out int errno) =>
        Open(path, O_RDONLY | O_DIRECTORY | O_CLOEXEC, 0, out errno);

    /// <summary>Takes an exclusive lock on the handle without waiting; false with the error number when it cannot.</summary>
    public static bool TryLock(SafeFileHandle handle, out int errno)
    {
        errno = 0;
        if (flock((int)handle.DangerousGetHandle(), LOCK_EX | LOCK_NB) == 0) return true;
        errno = Marshal.GetLastPInvokeError();
        return false;
    }

    /// <summary>Brings the handle's file (or folder entries) to the disk; a failure only means the system flushes later.</summary>
    public static void Sync(SafeFileHandle handle) => _ = fsync((int)handle.DangerousGetHandle());

    /// <summary>Gives <paramref name="existing"/> the second name <paramref name="newName"/>, without copying it.</summary>
    public static LinkOutcome TryLink(string existing, string newName)
    {
        if (OperatingSystem.IsWindows()) return LinkOutcome.Unsupported;
        try
        {
            if (link(PathBytes(existing), PathBytes(newName)) == 0) return LinkOutcome.Linked;
            return Marshal.GetLastPInvokeError() == ENOENT ? LinkOutcome.Missing : LinkOutcome.Unsupported;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return LinkOutcome.Unsupported;
        }
    }

    public static FileKind Kind(SafeFileHandle handle)
    {
        if (!Full) return FileKind.Unknown;
        Span<byte> buffer = stackalloc byte[256];
        if (statx((int)handle.DangerousGetHandle(), [0], AT_EMPTY_PATH, STATX_TYPE, ref MemoryMarshal.GetReference(buffer)) != 0)
            return FileKind.Unknown;
        return KindOf(buffer);
    }

    /// <summary>
    /// What <paramref name="path"/> names, links followed, asked without opening it; null when nothing is there
    /// (or a folder on the way is missing).
    /// </summary>
    public static FileKind? KindAt(string path)
    {
        if (!Full) return FileKind.Unknown;
        Span<byte> buffer = stackalloc byte[256];
        if (statx(AT_FDCWD, PathBytes(path), 0, STATX_TYPE, ref MemoryMarshal.GetReference(buffer)) == 0) return KindOf(buffer);
        return Marshal.GetLastPInvokeError() is ENOENT or ENOTDIR ? null : FileKind.Unknown;
    }

    // struct statx has the same layout on every architecture: stx_mode is the 16 bits at offset 28.
    private static FileKind KindOf(ReadOnlySpan<byte> statxBuffer) => (BitConverter.ToUInt16(statxBuffer[28..30]) & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        _ => FileKind.Other,
    };

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    public static byte[] PathBytes(string path)
    {
        byte[] name = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, name);
        return name;
    }

    private static SafeFileHandle? Open(string path, int flags, int mode, out int errno)
    {
        errno = 0;
        if (!Available) throw new PlatformNotSupportedException();
        int fd = open(PathBytes(path), flags, mode);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        errno = Marshal.GetLastPInvokeError();
        return null;
    }

    private static bool Probe()
    {
        try
        {
            _ = flock(-1, LOCK_NB);
            if (OperatingSystem.IsLinux())
            {
                Span<byte> buffer = stackalloc byte[256];
                _ = statx(AT_FDCWD, PathBytes("/"), 0, STATX_TYPE, ref MemoryMarshal.GetReference(buffer));
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int link(byte[] existing, byte[] newName);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, ref byte buffer);
}
