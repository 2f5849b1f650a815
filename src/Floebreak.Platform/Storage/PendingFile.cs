using Microsoft.Win32.SafeHandles;

namespace Floebreak.Platform.Storage;

/// <summary>
/// A file's newest contents kept beside it as <c>name.next</c> until they have reached the disk. Putting them
/// there is quick (no flush) and survives the program being killed; moving them over the file comes only after
/// their flush, so a power cut leaves the old file whole, and at worst a <c>.next</c> that does not parse and
/// is set aside. A <c>.next</c> is always newer than the file beside it: the next open moves it into place.
/// </summary>
internal static class PendingFile
{
    public const string Suffix = ".next";

    /// <summary>The <c>.next</c> of the file at <paramref name="fullPath"/>.</summary>
    public static string NextOf(string fullPath) => fullPath + Suffix;

    /// <summary>
    /// A name no other writer uses for a temporary beside the <c>.next</c> of <paramref name="fullPath"/>. Once the
    /// temporary made under it is published, the name is free for the next one.
    /// </summary>
    public static string TemporaryName(string fullPath) => AtomicFile.TempName(NextOf(fullPath));

    /// <summary>
    /// Writes <paramref name="data"/> to the new file <paramref name="temp"/> and returns it still open, for the
    /// flush later; the caller publishes it with <see cref="Publish"/> or deletes it.
    /// </summary>
    /// <exception cref="IOException">The folder or file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file cannot be written.</exception>
    public static SafeFileHandle WriteTemporary(string temp, ReadOnlySpan<byte> data)
    {
        SafeFileHandle? handle = null;
        try
        {
            // It stays open until its flush: a copy or an open may still read it, and it may be renamed, or
            // replaced by newer contents, meanwhile (which Windows allows only when the handle says so). Space
            // reserved up front leaves the file system nothing to allocate later: ext4 otherwise starts writing
            // the data out inside the rename that replaces an older .next, on the frame's thread. A bare handle,
            // written whole at once, is all of a stream a save needs, and costs a frame less to open.
            handle = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete, FileOptions.None,
                preallocationSize: data.Length);
            RandomAccess.Write(handle, data, fileOffset: 0);
            return handle;
        }
        catch
        {
            handle?.Dispose();
            AtomicFile.TryDelete(temp);
            throw;
        }
    }

    /// <summary>The temporary becomes the <paramref name="next"/> (<see cref="NextOf"/>), replacing any older one.</summary>
    public static void Publish(string temp, string next) => File.Move(temp, next, overwrite: true);

    /// <summary>
    /// Moves the flushed <c>.next</c> over <paramref name="fullPath"/>, first making the current file the backup
    /// when <paramref name="keepBackup"/>; the caller flushes the folder.
    /// </summary>
    public static void Promote(string fullPath, bool keepBackup)
    {
        if (keepBackup) AtomicFile.KeepBackup(fullPath);
        File.Move(fullPath + Suffix, fullPath, overwrite: true);
    }

    /// <summary>At open: flushes the <c>.next</c> a killed run left and moves it over the file.</summary>
    public static void PromoteLeftOver(string fullPath)
    {
        using (var stream = new FileStream(fullPath + Suffix, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 1))
            stream.Flush(flushToDisk: true);
        Promote(fullPath, keepBackup: false);
        AtomicFile.SyncFolder(Path.GetDirectoryName(fullPath) ?? ".");
    }
}
