namespace Floebreak.Services;

/// <summary>A stored value's kind.</summary>
public enum SettingType
{
    /// <summary>0 or 1; only a stored 1 sets it, anything else reads as 0.</summary>
    Flag,
    /// <summary>Set by anything but 0: absent or 0 is not yet.</summary>
    Mark,
    /// <summary>0 or more; a negative value reads as 0.</summary>
    Count,
    /// <summary>A number from the row's minimum to its maximum; any other reads as the default.</summary>
    Range,
}

/// <summary>
/// One setting as the store keeps it: its key (the settings file's text, never changed), its kind, the value
/// read when it is absent or out of <see cref="Min"/>..<see cref="Max"/>, and what it means, for <c>--help</c>.
/// </summary>
public sealed record SettingRow(Setting Id, string Key, SettingType Type, int Default, int Min, int Max, string Help)
{
    public bool InRange(int value) => value >= Min && value <= Max;
}
