namespace Floebreak.Platform.Storage;

/// <summary>
/// Whole-file writes that a crash cannot tear: the new contents go to a temporary file in the same folder,
/// reach the disk, and only then replace the target by a rename, so a reader sees the old file or the new
/// one, never a mix. Reads take only regular files of a sane size, so a stray pipe, device or huge file in
/// the data folder can neither hang the start nor fill the memory.
/// </summary>
public static class AtomicFile
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged-";

    /// <summary>The most a stored file may hold; the game's own files are a few kilobytes.</summary>
    public const int MaxReadBytes = 1 << 20;

    private static int _tempCounter;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="data"/>, leaving any backup as it was.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data) => Write(path, data, keepBackup: false);

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="data"/>. With <paramref name="keepBackup"/> the
    /// current contents first become <c>path + ".bak"</c>, just as durably; pass it only when the current file
    /// is known to be good, so a damaged file never overwrites a good backup.
    /// </summary>
    /// <exception cref="IOException">The folder or file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file cannot be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> data, bool keepBackup)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? ".";

        if (keepBackup) KeepBackup(fullPath);

        Replace(fullPath, data);
        // The rename lives in the folder's own entries; without this a power cut may still bring back the old name.
        SyncFolder(folder);
    }

    /// <summary>
    /// The whole file, or null when there is nothing at <paramref name="path"/>: the one reader for what the
    /// game reads from its folders. It takes regular files only, up to <see cref="MaxReadBytes"/>, and never
    /// waits (a pipe is refused, not read). A link is refused too unless <paramref name="followLinks"/>, for
    /// files the player names himself; then what the link leads to must be a regular file.
    /// </summary>
    /// <exception cref="InvalidDataException">Something other than a regular file is there, or it is too large.</exception>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file exists but cannot be read.</exception>
    public static byte[]? ReadOrNull(string path, bool followLinks = false)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget != null) throw new InvalidDataException("a link, not a file");
        if (Directory.Exists(path)) throw new InvalidDataException("a folder, not a file");
        if (!info.Exists) return null;
        if (info.Length > MaxReadBytes) throw new InvalidDataException($"{info.Length} bytes, more than {MaxReadBytes}");
        try
        {
            using var stream = OpenForReading(path, followLinks);
            if (stream == null) return null;
            // A pipe or socket cannot seek; a device that can is caught by the size cap below.
            if (!stream.CanSeek) throw new InvalidDataException("not a regular file");
            var buffer = new byte[Math.Min(MaxReadBytes + 1L, Math.Max(info.Length, 4096) + 1)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > MaxReadBytes) throw new InvalidDataException($"more than {MaxReadBytes} bytes");
                    Array.Resize(ref buffer, (int)Math.Min(MaxReadBytes + 1L, buffer.Length * 2L));
                }
                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0) break;
                total += read;
            }
            return buffer.AsSpan(0, total).ToArray();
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
    /// Renames a damaged file (or whatever stands in its place) to <c>path + ".damaged-N"</c> with the first
    /// free N, keeping it for a look later while freeing the name; returns the new path.
    /// </summary>
    public static string SetAside(string path)
    {
        for (int n = 1; ; n++)
        {
            string target = path + DamagedSuffix + n;
            if (File.Exists(target) || Directory.Exists(target) || new FileInfo(target).LinkTarget != null) continue;
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
    }

    /// <summary>
    /// Deletes temporaries that a killed writer left beside <paramref name="path"/> (its own and its backup's).
    /// Call it only while no other writer of this file is running.
    /// </summary>
    public static void RemoveTemporaries(string path)
    {
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? ".";
        string name = Path.GetFileName(fullPath);
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, name + "*" + TempSuffix))
                if (IsTemporaryOf(name, Path.GetFileName(file))) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed will not be written either; its owner says so.
        }
    }

    /// <summary>
    /// True for <c>name[.bak|.next][.PID-N].tmp</c>: the names the writes here give their temporaries, and the
    /// fixed ones earlier versions used.
    /// </summary>
    internal static bool IsTemporaryOf(string name, string candidate)
    {
        if (!candidate.StartsWith(name, StringComparison.Ordinal) || !candidate.EndsWith(TempSuffix, StringComparison.Ordinal))
            return false;
        var middle = candidate.AsSpan(name.Length, candidate.Length - name.Length - TempSuffix.Length);
        if (middle.StartsWith(BackupSuffix, StringComparison.Ordinal)) middle = middle[BackupSuffix.Length..];
        else if (middle.StartsWith(PendingFile.Suffix, StringComparison.Ordinal)) middle = middle[PendingFile.Suffix.Length..];
        if (middle.IsEmpty) return true;
        if (middle[0] != '.') return false;
        int dash = middle.IndexOf('-');
        return dash > 1 && dash < middle.Length - 1 && IsDigits(middle[1..dash]) && IsDigits(middle[(dash + 1)..]);
    }

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c is < '0' or > '9') return false;
        return true;
    }

    /// <summary>
    /// Writes <paramref name="data"/> beside <paramref name="target"/> under a name no other writer uses (this
    /// process's id and a counter), so two writers never share a half-written temporary, then renames it over.
    /// </summary>
    private static void Replace(string target, ReadOnlySpan<byte> data)
    {
        string temp = TempName(target);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Makes the current file the backup. Where the system allows, the backup is a second name for the file
    /// itself, which reached the disk when it was written and is never written in place, so only the folder's
    /// entries change (the caller's folder flush covers them); elsewhere the contents are copied.
    /// </summary>
    internal static void KeepBackup(string fullPath)
    {
        string backup = fullPath + BackupSuffix;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            var info = new FileInfo(fullPath);
            if (!info.Exists || info.LinkTarget != null || info.Length > MaxReadBytes) return;
            string temp = TempName(backup);
            switch (NativeFile.TryLink(fullPath, temp))
            {
                case LinkOutcome.Linked:
                    try
                    {
                        File.Move(temp, backup, overwrite: true);
                    }
                    catch
                    {
                        TryDelete(temp);
                        throw;
                    }
                    return;
                case LinkOutcome.Missing:
                    return;
            }
        }
        if (ReadForBackup(fullPath) is { } previous) Replace(backup, previous);
    }

    internal static string TempName(string target) =>
        $"{target}.{Environment.ProcessId}-{Interlocked.Increment(ref _tempCounter)}{TempSuffix}";

    /// <summary>The current file for the backup, or null when it is missing or no longer a readable file.</summary>
    private static byte[]? ReadForBackup(string path)
    {
        try
        {
            return ReadOrNull(path);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static FileStream? OpenForReading(string path, bool followLinks)
    {
        if (!NativeFile.Available) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var handle = NativeFile.OpenRead(path, followLinks, out int errno);
        if (handle == null)
        {
            if (errno == NativeFile.ENOENT) return null;
            if (errno == NativeFile.ELOOP) throw new InvalidDataException("a link, not a file");
            throw new IOException($"cannot open {path}: {NativeFile.Describe(errno)}");
        }
        // Asked of the open handle, so nothing can be swapped in between the look and the read.
        var kind = NativeFile.Kind(handle);
        if (kind is FileKind.Folder or FileKind.Other)
        {
            handle.Dispose();
            throw new InvalidDataException(kind == FileKind.Folder ? "a folder, not a file" : "not a regular file");
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 1);
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary does no harm: the next open of the folder clears it.
        }
    }

    internal static void SyncFolder(string folder)
    {
        // Windows has no folder flush; renames there are journalled. With no libc to ask, the file itself is
        // already on disk, only the rename may wait for the system.
        if (!NativeFile.Full) return;
        using var handle = NativeFile.OpenFolder(folder, out _);
        if (handle != null) NativeFile.Sync(handle);
    }
}
