namespace Floebreak.Platform.Diagnostics;

/// <summary>
/// Opens the log file for appending as the data folder's files are written: never through a link, never a
/// pipe or device. Whatever stands in the file's place is set aside like a damaged stored file, and a new
/// file starts.
/// </summary>
internal static class LogFileOpener
{
    /// <summary>The open file; <paramref name="note"/> says what was set aside, for the log's first line.</summary>
    /// <exception cref="IOException">The file cannot be opened, nor what is in its place set aside.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened.</exception>
    public static FileStream Open(string path, ref string? note)
    {
        if (!NativeFile.Full)
        {
            if (new FileInfo(path).LinkTarget != null) note = SetAside(path, "a link");
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
        }
        for (int attempt = 0; ; attempt++)
        {
            var handle = NativeFile.OpenAppend(path, out int errno);
            string? what = null;
            if (handle == null)
            {
                // A link refuses the open; a pipe with no reader refuses a write-only open that does not wait.
                if (errno == NativeFile.ELOOP) what = "a link";
                else if (errno == NativeFile.ENXIO) what = "not a regular file";
                else if (errno == NativeFile.EISDIR) what = "a folder";
                else throw new IOException(NativeFile.Describe(errno));
            }
            else if (NativeFile.Kind(handle) is FileKind.Regular or FileKind.Unknown)
            {
                return new FileStream(handle, FileAccess.Write, bufferSize: 1);
            }
            else
            {
                handle.Dispose();
                what = "not a regular file";
            }
            if (attempt > 0) throw new IOException($"{what} keeps coming back in its place");
            note = SetAside(path, what);
        }
    }

    private static string SetAside(string path, string what)
    {
        string aside = AtomicFile.SetAside(path);
        return $"Log: {path} was {what}; set aside as {Path.GetFileName(aside)}";
    }
}
