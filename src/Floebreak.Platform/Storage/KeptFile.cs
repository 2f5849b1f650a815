using System.Runtime.ExceptionServices;
using Microsoft.Win32.SafeHandles;

namespace Floebreak.Platform.Storage;

/// <summary>
/// One file of the data folder and its <c>.bak</c>, as the settings store and the games service keep theirs:
/// loading falls back to the backup when the file is damaged, writes are atomic and refresh the backup from a
/// file known to be good, and a failed write keeps the path so the next one tries again. Each problem is one
/// log line: a write that fails is reported once, and so is the write that works again. A write puts the
/// contents beside the file at once (<see cref="PendingFile"/>), where a kill cannot lose them, and leaves
/// the flush and the move into place to a <see cref="SaveWriter"/>, which may run them off the owner's thread;
/// the owner hears how those went when the writer settles.
/// </summary>
/// <typeparam name="T">What the file holds once parsed.</typeparam>
internal sealed class KeptFile<T>
    where T : class
{
    private readonly string _owner;
    private readonly string _fresh;
    private readonly Log _log;
    private readonly Func<byte[], T> _parse;
    private readonly SaveWriter _writer;
    private readonly Slot _slot;
    private bool _failing;
    /// <summary>The newest contents could not even be put beside the file; what the writer still reports is older.</summary>
    private bool _newestFailed;
    /// <summary>Contents the writer holds back for a while (<see cref="SaveWriter.StageInterval"/>).</summary>
    private Func<ReadOnlyMemory<byte>>? _held;

    private KeptFile(string? path, string owner, string fresh, Log log, Func<byte[], T> parse, SaveWriter? writer)
    {
        Path = path;
        _owner = owner;
        _fresh = fresh;
        _log = log;
        _parse = parse;
        _writer = writer ?? SaveWriter.Inline();
        _slot = new Slot(this);
    }

    /// <summary>Where writes go, or null while the owner keeps everything in memory only.</summary>
    public string? Path { get; private set; }

    /// <summary>The newest write failed and nothing newer was asked for: the owner should write again.</summary>
    public bool HasUnwritten { get; private set; }

    public SaveWriter Writer => _writer;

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
    /// <param name="writer">Runs the writes; null writes at once on the caller's thread.</param>
    public static KeptFile<T> Open(string? dataFolder, string fileName, string owner, string fresh, Log log, Func<byte[], T> parse,
        SaveWriter? writer = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (dataFolder == null) return new KeptFile<T>(null, owner, fresh, log, parse, writer);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"{owner}: cannot use data folder {dataFolder} ({e.Message}); going on in memory");
            return new KeptFile<T>(null, owner, fresh, log, parse, writer);
        }
        return new KeptFile<T>(System.IO.Path.Combine(dataFolder, fileName), owner, fresh, log, parse, writer);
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
        if (TakeLeftOver(path) is { } newest)
        {
            fromBackup = true;
            return newest;
        }
        var outcome = StoredFile.Load(path, _parse, out var contents, out string problem);
        if (outcome == StoredFileOutcome.Loaded)
        {
            _slot.FileIsGood = true;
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
    /// Newer contents a killed run left beside the file, moved into place before the file is read; null when
    /// there were none, or they are in place now. Contents that could not be moved are returned, and the next
    /// write puts them in place. Contents that do not parse (a power cut came before their flush) are set
    /// aside with a log line, and the file is read as it is.
    /// </summary>
    private T? TakeLeftOver(string path)
    {
        string pending = path + PendingFile.Suffix;
        var outcome = StoredFile.Load(pending, _parse, out var contents, out string problem);
        switch (outcome)
        {
            case StoredFileOutcome.Loaded:
                try
                {
                    PendingFile.PromoteLeftOver(System.IO.Path.GetFullPath(path));
                    return null;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _log.Info($"{_owner}: cannot move {pending} into place ({e.Message}); using it until the next write");
                    return contents;
                }
            case StoredFileOutcome.Missing:
                return null;
            default:
                _log.Info($"{_owner}: {problem}; using {System.IO.Path.GetFileName(path)}");
                return null;
        }
    }

    /// <summary>
    /// Makes the contents the file: on return they are beside the file, where a kill cannot lose it
    /// (or, when the writer holds saves back, it will be within <see cref="SaveWriter.StageInterval"/>), and the
    /// writer brings it to the disk and into place. A failure is logged (at once, or when the writer
    /// settles) and leaves <see cref="HasUnwritten"/> set, so the owner's next save tries again. With no path
    /// there is nothing to write.
    /// </summary>
    /// <param name="contents">Makes the contents when they are put beside the file: at once, or for a save held
    /// back, when it is due, so that a held-back save costs nothing until then and lands the owner's newest state.
    /// What it returns needs to hold only until it is put there: the owner may write each save into one buffer.</param>
    public void Write(Func<ReadOnlyMemory<byte>> contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        if (Path == null) return;
        HasUnwritten = false;
        if (_writer.HoldBack(_slot))
        {
            _held = contents;
            return;
        }
        Stage(contents());
    }

    private void StageHeld()
    {
        var contents = _held;
        _held = null;
        if (contents != null) Stage(contents());
    }

    private void Stage(ReadOnlyMemory<byte> data)
    {
        try
        {
            _slot.Stage(data.Span);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _newestFailed = true;
            Report(e);
            return;
        }
        _newestFailed = false;
        _writer.Request(_slot);
    }

    private void Report(Exception? error)
    {
        if (error is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _log.Info($"{_owner}: cannot write {Path} ({error.Message}); keeping the changes in memory and trying again");
            _failing = true;
            HasUnwritten = true;
            return;
        }
        if (error != null) ExceptionDispatchInfo.Throw(error);
        // An older write that went through says nothing once a newer one has failed: the last word is the newest.
        if (_newestFailed) return;
        if (_failing) _log.Info($"{_owner}: {Path} written again");
        _failing = false;
    }

    /// <summary>
    /// The file's side of the writer. The owner stages each new contents as the <c>.next</c>; the writer flushes
    /// the newest and moves it over the file, unless newer contents were staged meanwhile (their own turn
    /// moves those). Staging and moving take turns under one lock, so only flushed contents are ever moved.
    /// </summary>
    private sealed class Slot(KeptFile<T> file) : SaveSlot
    {
        private readonly object _gate = new();
        private SafeFileHandle? _staged;
        /// <summary>Staged contents that newer ones replaced, for the writer's next turn to close; room made ahead, as a staging comes mid-run.</summary>
        private List<SafeFileHandle> _superseded = new(4);
        /// <summary>The writer's own: what it is closing this turn.</summary>
        private List<SafeFileHandle> _closing = new(4);
        /// <summary>The owner's own, made ahead as a staging comes mid-run: the file's full path, its .next, the temporaries' name.</summary>
        private readonly string? _stagePath = file.Path == null ? null : System.IO.Path.GetFullPath(file.Path);
        private readonly string? _nextPath = file.Path == null ? null : PendingFile.NextOf(System.IO.Path.GetFullPath(file.Path));
        private string? _temp = file.Path == null ? null : PendingFile.TemporaryName(System.IO.Path.GetFullPath(file.Path));
        private int _generation;
        private int _stagedGeneration;

        /// <summary>
        /// The file on disk is one this process read or wrote whole, so it may become the backup. Set by the
        /// load before any write is asked for, then only under the lock.
        /// </summary>
        public bool FileIsGood;

        private string FullPath => System.IO.Path.GetFullPath(file.Path!);

        /// <summary>On the owner's thread.</summary>
        public void Stage(ReadOnlySpan<byte> data)
        {
            string path = _stagePath ?? throw new InvalidOperationException("no file to stage");
            string next = _nextPath!;
            // Every staging's temporary takes the same name, free again once the one before was published; one
            // that fails gives it up, so whatever it left behind cannot stand in the next one's way.
            string temp = _temp ?? PendingFile.TemporaryName(path);
            _temp = null;
            var handle = PendingFile.WriteTemporary(temp, data);
            try
            {
                lock (_gate)
                {
                    PendingFile.Publish(temp, next);
                    // Newer contents stand in its place: it need never reach the disk. Closing it frees the
                    // replaced file, which can take the file system longer than the whole save, so the
                    // writer's turn closes it.
                    if (_staged != null) _superseded.Add(_staged);
                    _staged = handle;
                    _stagedGeneration = ++_generation;
                }
            }
            catch
            {
                handle.Dispose();
                AtomicFile.TryDelete(temp);
                throw;
            }
            _temp = temp;
        }

        internal override void Finish()
        {
            SafeFileHandle? handle;
            int generation;
            lock (_gate)
            {
                handle = _staged;
                generation = _stagedGeneration;
                _staged = null;
                (_superseded, _closing) = (_closing, _superseded);
            }
            foreach (var old in _closing) old.Dispose();
            _closing.Clear();
            // An earlier turn already moved the newest contents.
            if (handle == null) return;
            using (handle) RandomAccess.FlushToDisk(handle);
            string path = FullPath;
            lock (_gate)
            {
                if (generation != _generation) return;
                PendingFile.Promote(path, keepBackup: FileIsGood);
                FileIsGood = true;
            }
            // The renames live in the folder's own entries; without this a power cut may still bring back the old names.
            AtomicFile.SyncFolder(System.IO.Path.GetDirectoryName(path) ?? ".");
        }

        internal override void Report(Exception? error) => file.Report(error);

        internal override void StageHeld() => file.StageHeld();
    }
}
