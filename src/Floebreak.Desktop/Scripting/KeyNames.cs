namespace Floebreak.Desktop.Scripting;

/// <summary>The keys the program answers to, by the names scripts use.</summary>
public static class KeyNames
{
    public const string Escape = "Escape";
    public const string P = "P";
    public const string M = "M";
    public const string F11 = "F11";
    public const string F3 = "F3";

    /// <summary>The canonical name of a key, or null for a key the program does not use.</summary>
    public static string? Normalize(string name) => name.ToUpperInvariant() switch
    {
        "ESCAPE" or "ESC" => Escape,
        "P" => P,
        "M" => M,
        "F11" => F11,
        "F3" => F3,
        _ => null,
    };
}
