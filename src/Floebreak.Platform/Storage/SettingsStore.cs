using System.Runtime.InteropServices;

namespace Floebreak.Platform;

/// <summary>
/// The settings store kept in the data folder as settings.json. Reads come from memory; <see cref="Save"/>
/// writes the whole file atomically, keeping the last good file as settings.json.bak. A damaged file is set
/// aside and the backup, else defaults, used; a folder that cannot be used leaves the store in memory.
/// </summary>
public sealed class SettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";
    private const string Owner = "Settings";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private string? _path;
    private bool _fileIsGood;
    private bool _dirty;

    private SettingsStore(string? path, Log log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Where Save writes, or null while the store lives in memory only.</summary>
    public string? FilePath => _path;

    public bool IsInMemoryOnly => _path == null;

    /// <summary>
    /// Opens the store of <paramref name="dataFolder"/>, creating the folder if needed; null keeps everything in
    /// memory. Never throws for a bad folder or file: the problem is logged once and play goes on.
    /// </summary>
    public static SettingsStore Open(string? dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (dataFolder == null) return new SettingsStore(null, log);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"{Owner}: cannot use data folder {dataFolder} ({e.Message}); going on in memory");
            return new SettingsStore(null, log);
        }
        var store = new SettingsStore(Path.Combine(dataFolder, FileName), log);
        store.Load();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out int v) ? v : defaultValue;

    /// <exception cref="ArgumentException">A new key holding a lone surrogate, which could not be stored as text.</exception>
    public void SetInt(string key, int value)
    {
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool exists);
        if (exists)
        {
            if (slot == value) return;
        }
        else if (!StoredFile.IsWellFormed(key))
        {
            _values.Remove(key);
            throw new ArgumentException("A settings key must be well-formed text (no lone surrogate).", nameof(key));
        }
        slot = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    /// <summary>Writes the file if anything changed since the last write. A failed write is logged once and
    /// turns the store into a memory-only one.</summary>
    public void Save()
    {
        if (_path == null || !_dirty) return;
        byte[] data = SettingsFile.Serialize(Entries());
        try
        {
            AtomicFile.Write(_path, data, keepBackup: _fileIsGood);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"{Owner}: cannot write {_path} ({e.Message}); going on in memory");
            _path = null;
            return;
        }
        _fileIsGood = true;
        _dirty = false;
    }

    public IReadOnlyList<KeyValuePair<string, int>> Entries()
    {
        var list = _values.ToList();
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private void Load()
    {
        string path = _path!;
        var outcome = StoredFile.Load(path, SettingsFile.Parse, out var values, out string problem);
        if (outcome == StoredFileOutcome.Loaded)
        {
            Use(values!);
            _fileIsGood = true;
            return;
        }
        if (outcome == StoredFileOutcome.Unavailable)
        {
            _log.Info($"{Owner}: {problem}; going on in memory");
            _path = null;
            return;
        }

        // No good main file: the backup, if good, stands in until the next Save writes a main file again. A
        // main file can only be missing with a backup beside it when a damaged one was set aside before.
        string backup = path + AtomicFile.BackupSuffix;
        var fromBackup = StoredFile.Load(backup, SettingsFile.Parse, out values, out string backupProblem);
        string line = fromBackup switch
        {
            StoredFileOutcome.Loaded => "using " + Path.GetFileName(backup),
            StoredFileOutcome.Missing => "starting from defaults",
            _ => $"the backup is no good either: {backupProblem}; starting from defaults",
        };
        if (fromBackup == StoredFileOutcome.Loaded)
        {
            Use(values!);
            _dirty = true;
        }
        if (outcome == StoredFileOutcome.Damaged)
            _log.Info($"{Owner}: {problem}; {line}");
        else if (fromBackup != StoredFileOutcome.Missing)
            _log.Info($"{Owner}: no {FileName}; {line}");
    }

    private void Use(Dictionary<string, int> values)
    {
        foreach (var (key, value) in values) _values[key] = value;
    }
}
