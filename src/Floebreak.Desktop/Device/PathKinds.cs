using System.Runtime.InteropServices;

namespace Floebreak.Desktop.Device;

/// <summary>
/// Asks the system what a path is before anything opens it: .NET reports a pipe or a device as an ordinary
/// file, and opening a pipe with no reader blocks. Linux asks statx; elsewhere .NET's own view is used.
/// </summary>
public static class PathKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    private static bool _native = OperatingSystem.IsLinux();

    public static PathKind Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_native)
        {
            try
            {
                // struct statx has the same layout on every architecture: stx_mode is the 16 bits at offset 28.
                Span<byte> buffer = stackalloc byte[256];
                if (statx(AtFdCwd, PathBytes(path), 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    if (errno is ENOENT or ENOTDIR) return PathKind.Missing;
                    return Managed(path);
                }
                return (BitConverter.ToUInt16(buffer[28..30]) & 0xF000) switch
                {
                    0x8000 => PathKind.Regular,
                    0x4000 => PathKind.Folder,
                    _ => PathKind.Special,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _native = false;
            }
        }
        return Managed(path);
    }

    private static PathKind Managed(string path) =>
        Directory.Exists(path) ? PathKind.Folder : File.Exists(path) ? PathKind.Regular : PathKind.Missing;

    private static byte[] PathBytes(string path)
    {
        byte[] name = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, name);
        return name;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, ref byte buffer);
}
