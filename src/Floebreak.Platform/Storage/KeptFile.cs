namespace Floebreak.Platform;

/// <summary>
/// One file of the data folder and its <c>.bak</c>, as the settings store and the games service keep theirs:
/// loading falls back to the backup when the file is damaged, writes are atomic and refresh the backup from a
/// file known to be good, and a failed write keeps the path so the next one tries again. Each problem is one
/// log line: a write that fails is reported once, and so is the write that works again.
/// </summary>
/// <typeparam name="T">What the file holds once parsed.</typeparam>
internal sealed class KeptFile<T>
    where T : class
{
    private readonly string _owner;
    private readonly string _fresh;
    private readonly Log _log;
    private readonly Func<byte[], T> _parse;
    /// <summary>The file on disk is one this process read or wrote whole, so it may become the backup.</summary>
    private bool _fileIsGood;
    private bool _failing;

    private KeptFile(string? path, string owner, string fresh, Log log, Func<byte[], T> parse)
    {
        Path = path;
        _owner = owner;
        _fresh = fresh;
        _log = log;
        _parse = parse;
    }

    /// <summary>Where writes go, or null while the owner keeps everything in memory only.</summary>
    public string? Path { get; private set; }

    /// <summary>
    /// The file <paramref name="fileName"/> in <paramref name="dataFolder"/>, creating the folder if needed;
    /// a null folder keeps everything in memory, and so does one that cannot be created (with a log line).
    /// </summary>
    /// <param name="dataFolder">The data folder, or null for memory only.</param>
    /// <param name="fileName">The file's name in the folder.</param>
    /// <param name="owner">Starts each log line.</param>
    /// <param name="fresh">What the owner does with no good file, for the log line ("starting from defaults").</param>
    /// <param name="log">Where the lines go.</param>
    /// <param name="parse">Throws <see cref="InvalidDataException"/> or a JSON fault for anything it does not accept.</param>
    public static KeptFile<T> Open(string? dataFolder, string fileName, string owner, string fresh, Log log, Func<byte[], T> parse)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (dataFolder == null) return new KeptFile<T>(null, owner, fresh, log, parse);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"{owner}: cannot use data folder {dataFolder} ({e.Message}); going on in memory");
            return new KeptFile<T>(null, owner, fresh, log, parse);
        }
        return new KeptFile<T>(System.IO.Path.Combine(dataFolder, fileName), owner, fresh, log, parse);
    }

    /// <summary>
    /// The file's contents, else the backup's (<paramref name="fromBackup"/>: the next write should put a main
    /// file back), else null for a fresh start. Anything wrong is one log line; a file that can be neither
    /// read nor set aside turns the owner to memory only, so it is never written over.
    /// </summary>
    public T? Load(out bool fromBackup)
    {
        fromBackup = false;
        if (Path is not { } path) return null;
        // Its backup's temporaries too: they share the file's name as a prefix.
        AtomicFile.RemoveTemporaries(path);
        var outcome = StoredFile.Load(path, _parse, out var contents, out string problem);
        if (outcome == StoredFileOutcome.Loaded)
        {
            _fileIsGood = true;
            return contents;
        }

        // No good main file: the backup, if good, stands in until the next write puts a main file back. A main
        // file can only be missing with a backup beside it when a damaged one was set aside before.
        string backup = path + AtomicFile.BackupSuffix;
        var fromBak = StoredFile.Load(backup, _parse, out contents, out string backupProblem);
        fromBackup = fromBak == StoredFileOutcome.Loaded;
        string next = fromBak switch
        {
            StoredFileOutcome.Loaded => "using " + System.IO.Path.GetFileName(backup),
            StoredFileOutcome.Missing => _fresh,
            _ => $"the backup is no good either: {backupProblem}; {_fresh}",
        };
        if (outcome == StoredFileOutcome.Unavailable)
        {
            Path = null;
            fromBackup = false;
            _log.Info($"{_owner}: {problem}; {next}; going on in memory");
        }
        else if (outcome == StoredFileOutcome.Damaged)
        {
            _log.Info($"{_owner}: {problem}; {next}");
        }
        else if (fromBak != StoredFileOutcome.Missing)
        {
            _log.Info($"{_owner}: no {System.IO.Path.GetFileName(path)}; {next}");
        }
        return contents;
    }

    /// <summary>
    /// Writes <paramref name="data"/> as the file; false when the write failed and the owner should keep its
    /// changes for the next try. With no path there is nothing to write, which counts as done.
    /// </summary>
    public bool Write(byte[] data)
    {
        if (Path is not { } path) return true;
        try
        {
            AtomicFile.Write(path, data, keepBackup: _fileIsGood);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _log.Info($"{_owner}: cannot write {path} ({e.Message}); keeping the changes in memory and trying again");
            _failing = true;
            return false;
        }
        if (_failing) _log.Info($"{_owner}: {path} written again");
        _failing = false;
        _fileIsGood = true;
        return true;
    }
}
