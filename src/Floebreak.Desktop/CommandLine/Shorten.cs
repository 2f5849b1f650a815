using System.Text;

namespace Floebreak.Desktop.CommandLine;

/// <summary>Bad values quoted back in a message: on one line, and cut to a few dozen characters.</summary>
public static class Shorten
{
    public const int MaxChars = 40;

    public static string Value(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(Math.Min(text.Length, MaxChars) + 24);
        foreach (char c in text)
        {
            if (sb.Length >= MaxChars) break;
            sb.Append(char.IsControl(c) ? ' ' : c);
        }
        if (text.Length > MaxChars) sb.Append($"... ({text.Length} characters)");
        return sb.ToString();
    }
}
