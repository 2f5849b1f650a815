using System.Reflection;

namespace Floebreak.Platform;

/// <summary>The game's one version, as the build stamps it on every assembly (Directory.Build.props).</summary>
public static class BuildVersion
{
    /// <summary>The version <paramref name="assembly"/> carries, without the build's source stamp after '+'.</summary>
    public static string Of(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        string? text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3);
        if (string.IsNullOrEmpty(text)) return "";
        int stamp = text.IndexOf('+', StringComparison.Ordinal);
        return stamp < 0 ? text : text[..stamp];
    }
}
