namespace Floebreak.Desktop.CommandLine;

/// <summary>
/// Checks a path the program will write to, before anything runs: not a folder, not under a file, and a
/// file that exists can be written. What only writing shows (a full disk) is met when it happens.
/// </summary>
public static class OutputPath
{
    /// <summary>A short phrase saying what is wrong with <paramref name="path"/>, or null when it looks writable.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{Shorten.Value(path)}' is not a usable path";
        }
        if (Directory.Exists(full)) return $"'{Shorten.Value(path)}' is a folder, not a file";
        for (string? dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) break;
            if (File.Exists(dir)) return $"cannot write '{Shorten.Value(path)}': '{Shorten.Value(dir)}' is a file, not a folder";
        }
        if (!File.Exists(full)) return null;
        try
        {
            // Opened to append and closed at once: what is there stays until the run replaces it.
            using (new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write '{Shorten.Value(path)}': {Shorten.Value(e.Message, Shorten.MaxLineChars)}";
        }
    }
}
