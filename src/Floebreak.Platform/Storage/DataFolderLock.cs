namespace Floebreak.Platform;

/// <summary>
/// One running copy's claim on a data folder: an exclusive lock on floebreak.lock in it, held for the whole
/// run. The system drops the lock when the holder exits or dies, so a crash never leaves a folder claimed.
/// Two copies on one folder would overwrite each other's saves; the second one asks first and stops.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "floebreak.lock";

    private FileStream? _held;

    private DataFolderLock(FileStream? held)
    {
        _held = held;
    }

    /// <summary>True while this process holds the folder's lock file.</summary>
    public bool IsHeld => _held != null;

    /// <summary>
    /// Claims <paramref name="dataFolder"/> (creating it if needed) for this process. False when another
    /// running copy holds it. True otherwise, with <paramref name="claim"/> to dispose at the end of the run;
    /// a folder that cannot take a lock file at all is not claimed (<see cref="IsHeld"/> false), and its
    /// store says in its own line why it cannot save there.
    /// </summary>
    public static bool TryAcquire(string dataFolder, out DataFolderLock claim)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        claim = new DataFolderLock(null);
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            // FileShare.None takes an exclusive flock on Unix and a share lock on Windows.
            claim = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1));
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void Dispose()
    {
        _held?.Dispose();
        _held = null;
    }

    // EWOULDBLOCK from flock on Linux (11) and macOS (35); a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);
}
