using System.Runtime.InteropServices;

namespace Floebreak.Platform.Storage;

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
    private readonly KeptFile<Dictionary<string, int>> _file;
    private bool _dirty;
    private Func<ReadOnlyMemory<byte>>? _contents;
    /// <summary>Kept for the saves, which come mid-run: the entries in the file's order, and the file's JSON.</summary>
    private readonly List<KeyValuePair<string, int>> _sorted = [];
    private readonly JsonOutput _output = new(1024);

    private SettingsStore(KeptFile<Dictionary<string, int>> file)
    {
        _file = file;
    }

    /// <summary>Where Save writes, or null while the store lives in memory only.</summary>
    public string? FilePath => _file.Path;

    public bool IsInMemoryOnly => _file.Path == null;

    /// <summary>Changes that are not in the file: not saved yet, or their last write failed.</summary>
    public bool HasUnsaved => _file.Path != null && (_dirty || _file.HasUnwritten);

    /// <summary>
    /// Opens the store of <paramref name="dataFolder"/>, creating the folder if needed; null keeps everything in
    /// memory. Never throws for a bad folder or file: the problem is logged once and play goes on.
    /// </summary>
    /// <param name="dataFolder">The data folder, or null for memory only.</param>
    /// <param name="log">Where problems are said.</param>
    /// <param name="writer">Runs the saves; null writes each at once, before Save returns.</param>
    public static SettingsStore Open(string? dataFolder, Log log, SaveWriter? writer = null)
    {
        var store = new SettingsStore(KeptFile<Dictionary<string, int>>.Open(
            dataFolder, FileName, Owner, "starting from defaults", log, SettingsFile.Parse, writer));
        if (store._file.Load(out bool fromBackup) is { } values)
        {
            foreach (var (key, value) in values) store._values[key] = value;
        }
        store._dirty = fromBackup;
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

    /// <summary>
    /// Writes the file if anything changed since the last write: on return a kill can no longer lose the
    /// changes, and the store's writer brings them to the disk (at once when it writes inline). A failed write
    /// is logged once; the changes stay and the next Save (the host's at exit included) tries again.
    /// </summary>
    public void Save()
    {
        if (_file.Path == null || !(_dirty || _file.HasUnwritten)) return;
        _dirty = false;
        _file.Write(_contents ??= Contents);
    }

    private ReadOnlyMemory<byte> Contents()
    {
        _sorted.Clear();
        foreach (var entry in _values) _sorted.Add(entry);
        SettingsFile.Sort(_sorted);
        return SettingsFile.Serialize(_sorted, _output);
    }

    public IReadOnlyList<KeyValuePair<string, int>> Entries()
    {
        var list = _values.ToList();
        SettingsFile.Sort(list);
        return list;
    }
}
