using Microsoft.Win32.SafeHandles;

namespace Floebreak.Platform.Storage;

/// <summary>How claiming a data folder went.</summary>
public enum FolderClaim
{
    Claimed,
    /// <summary>Another running copy holds it.</summary>
    HeldElsewhere,
    /// <summary>No lock can be had there at all; the game must not run on it unclaimed.</summary>
    Unavailable,
}

/// <summary>
/// One running copy's claim on a data folder, held for the whole run. Where the system allows it the lock is
/// on the folder itself, so nothing done to a file in it (a lock file removed, made read-only, or a folder
/// put in its place) lets a second copy in; elsewhere it is an exclusive open of floebreak.lock. The system
/// drops the lock when the holder exits or dies, so a crash never leaves a folder claimed. Two copies on one
/// folder would overwrite each other's saves; the second one asks first and stops.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file where the folder itself cannot be locked.</summary>
    public const string FileName = "floebreak.lock";

    private IDisposable? _held;

    private DataFolderLock(IDisposable held)
    {
        _held = held;
    }

    /// <summary>
    /// Claims <paramref name="dataFolder"/> (creating it if needed) for this process; with
    /// <see cref="FolderClaim.Claimed"/>, <paramref name="claim"/> is to be disposed at the end of the run.
    /// Otherwise <paramref name="problem"/> says why, for the one line the program stops with.
    /// </summary>
    public static FolderClaim TryAcquire(string dataFolder, out DataFolderLock? claim, out string problem)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        claim = null;
        problem = "";
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder {dataFolder}: {e.Message}";
            return FolderClaim.Unavailable;
        }
        return NativeFile.Available ? LockFolder(dataFolder, out claim, out problem) : LockFile(dataFolder, out claim, out problem);
    }

    public void Dispose()
    {
        _held?.Dispose();
        _held = null;
    }

    private static FolderClaim LockFolder(string dataFolder, out DataFolderLock? claim, out string problem)
    {
        claim = null;
        problem = "";
        SafeFileHandle? folder = NativeFile.OpenFolder(dataFolder, out int errno);
        if (folder != null && NativeFile.TryLock(folder, out errno))
        {
            claim = new DataFolderLock(folder);
            return FolderClaim.Claimed;
        }
        folder?.Dispose();
        if (errno == NativeFile.EWOULDBLOCK) return FolderClaim.HeldElsewhere;
        problem = $"cannot lock the data folder {dataFolder}: {NativeFile.Describe(errno)}";
        return FolderClaim.Unavailable;
    }

    private static FolderClaim LockFile(string dataFolder, out DataFolderLock? claim, out string problem)
    {
        claim = null;
        problem = "";
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            // FileShare.None takes an exclusive flock on Unix and a share lock on Windows.
            claim = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1));
            return FolderClaim.Claimed;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return FolderClaim.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder {dataFolder}: {path}: {e.Message}";
            return FolderClaim.Unavailable;
        }
    }

    // EWOULDBLOCK from flock on Linux (11) and macOS (35); a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);
}
