using System.Text;

namespace Floebreak.Desktop.CommandLine;

/// <summary>Bad values quoted back in a message: on one line, and cut to a few dozen characters.</summary>
public static class Shorten
{
    public const int MaxChars = 40;

    /// <summary>A whole message line, cut longer than a value is.</summary>
    public const int MaxLineChars = 200;

    public static string Value(string text, int maxChars = MaxChars)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(Math.Min(text.Length, maxChars) + 24);
        foreach (char c in text)
        {
            if (sb.Length >= maxChars) break;
            sb.Append(char.IsControl(c) ? ' ' : c);
        }
        if (text.Length > maxChars) sb.Append($"... ({text.Length} characters)");
        return sb.ToString();
    }
}
