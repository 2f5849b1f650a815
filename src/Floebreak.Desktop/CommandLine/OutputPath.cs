
namespace Floebreak.Desktop.CommandLine;

/// <summary>
/// Checks a path the program will write to, before anything runs: a regular file that can be written, or a
/// new name in a folder that takes new files (missing folders on the way are made by the writer). A pipe,
/// socket, device or folder is refused unopened. What only writing shows (a full disk) is met when it happens.
/// </summary>
public static class OutputPath
{
    public const string NotRegular = "it is a pipe, socket or device, not a regular file";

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
        string name = Shorten.Value(path);
        switch (PathKinds.Of(full))
        {
            case PathKind.Folder: return $"'{name}' is a folder, not a file";
            case PathKind.Special: return $"cannot write '{name}': {NotRegular}";
            case PathKind.Regular:
                // Opened to append and closed at once: what is there stays until the run replaces it.
                return Opens(full, FileMode.Append, FileOptions.None, out string? why) ? null : $"cannot write '{name}': {why}";
        }
        string? dir = Path.GetDirectoryName(full);
        for (; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            var kind = PathKinds.Of(dir);
            if (kind == PathKind.Folder) break;
            if (kind != PathKind.Missing) return $"cannot write '{name}': '{Shorten.Value(dir)}' is a file, not a folder";
        }
        if (string.IsNullOrEmpty(dir)) return null;
        // A file made and dropped at once shows the folder takes new files; permissions alone do not (a
        // kernel folder refuses the owner too, a read-only mount refuses everyone).
        string probe = Path.Combine(dir, $".floebreak-check-{Path.GetRandomFileName()}");
        return Opens(probe, FileMode.CreateNew, FileOptions.DeleteOnClose, out _) ? null
            : $"cannot write '{name}': the folder '{Shorten.Value(dir)}' does not take new files";
    }

    /// <summary>True when <paramref name="path"/> is a pipe, socket or device, which writers refuse unopened.</summary>
    public static bool IsSpecial(string path) => PathKinds.Of(path) == PathKind.Special;

    private static bool Opens(string file, FileMode mode, FileOptions options, out string? why)
    {
        why = null;
        try
        {
            using (new FileStream(file, mode, FileAccess.Write, FileShare.ReadWrite, 1, options)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = Shorten.Value(e.Message, Shorten.MaxLineChars);
            return false;
        }
    }
}
