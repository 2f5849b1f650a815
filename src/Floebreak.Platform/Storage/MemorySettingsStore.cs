namespace Floebreak.Platform.Storage;

/// <summary>A store that never touches disk; tests and hosts without a data folder use it.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void Save() => SaveCount++;
    public IReadOnlyList<KeyValuePair<string, int>> Entries() => _values.ToList();
}
