using System.Runtime.InteropServices;

namespace Floebreak.Platform;

/// <summary>
/// Whole-file writes that a crash cannot tear: the new contents go to a temporary file in the same folder,
/// reach the disk, and only then replace the target by a rename, so a reader sees the old file or the new
/// one, never a mix.
/// </summary>
public static class AtomicFile
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged-";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="data"/>, leaving any backup as it was.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data) => Write(path, data, keepBackup: false);

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="data"/>. With <paramref name="keepBackup"/> the
    /// current contents are first copied, just as durably, to <c>path + ".bak"</c>; pass it only when the
    /// current file is known to be good, so a damaged file never overwrites a good backup.
    /// </summary>
    /// <exception cref="IOException">The folder or file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file cannot be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> data, bool keepBackup)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? ".";

        if (keepBackup && File.Exists(fullPath))
        {
            byte[] previous = File.ReadAllBytes(fullPath);
            string backup = fullPath + BackupSuffix;
            WriteDurably(backup + TempSuffix, previous);
            File.Move(backup + TempSuffix, backup, overwrite: true);
        }

        string temp = fullPath + TempSuffix;
        WriteDurably(temp, data);
        File.Move(temp, fullPath, overwrite: true);
        // The rename lives in the folder's own entries; without this a power cut may still bring back the old name.
        SyncFolder(folder);
    }

    /// <summary>The whole file, or null when there is no file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file exists but cannot be read.</exception>
    public static byte[]? ReadOrNull(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Renames a damaged file to <c>path + ".damaged-N"</c> with the first free N, keeping it for a look
    /// later while freeing the name; returns the new path.
    /// </summary>
    public static string SetAside(string path)
    {
        for (int n = 1; ; n++)
        {
            string target = path + DamagedSuffix + n;
            if (File.Exists(target) || Directory.Exists(target)) continue;
            File.Move(path, target);
            return target;
        }
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> data)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
            stream.Write(data);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(path);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary is rewritten from scratch next time; a leftover does no harm.
        }
    }

    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return; // Windows has no folder flush; renames there are journalled.
        try
        {
            byte[] name = new byte[System.Text.Encoding.UTF8.GetByteCount(folder) + 1];
            System.Text.Encoding.UTF8.GetBytes(folder, name);
            int fd = NativeMethods.open(name, NativeMethods.O_RDONLY);
            if (fd < 0) return;
            _ = NativeMethods.fsync(fd);
            _ = NativeMethods.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // No libc to ask: the file itself is already on disk, only the rename may wait for the system.
        }
    }

    private static class NativeMethods
    {
        public const int O_RDONLY = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open(byte[] path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
