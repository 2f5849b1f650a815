namespace Floebreak.Platform.Storage;

/// <summary>32-bit integers under string keys, kept in the data folder; writes reach disk on <see cref="Save"/>.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void Save();
    /// <summary>Every key and value, sorted by key (ordinal).</summary>
    IReadOnlyList<KeyValuePair<string, int>> Entries();
}
