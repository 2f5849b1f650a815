using System.Text;

namespace Floebreak.Platform.Diagnostics;

/// <summary>What a log line may hold: one line of text, and on a terminal no markup meant for the game's labels.</summary>
public static class LogText
{
    private static readonly string[] Tags = ["color", "b", "i", "size"];

    /// <summary>
    /// The text with every control character (and the Unicode line breaks) written as an escape, so a value
    /// from a file or the player cannot start a line of its own; the same string when there is none.
    /// </summary>
    public static string OneLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;
        var escaped = new StringBuilder(text.Length + 8).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c))
            {
                escaped.Append(c);
                continue;
            }
            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => $"\\u{(int)c:x4}",
            });
        }
        return escaped.ToString();
    }

    /// <summary>The text without the label markup (<c>&lt;color=…&gt;</c>, <c>&lt;b&gt;</c> and their ends); the same string when it has none.</summary>
    public static string WithoutMarkup(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int open = text.IndexOf('<', StringComparison.Ordinal);
        if (open < 0) return text;
        var plain = new StringBuilder(text.Length);
        int at = 0;
        while (open >= 0)
        {
            int close = text.IndexOf('>', open);
            if (close < 0) break;
            if (IsTag(text.AsSpan(open + 1, close - open - 1)))
            {
                plain.Append(text, at, open - at);
                at = close + 1;
            }
            open = text.IndexOf('<', close);
        }
        return at == 0 ? text : plain.Append(text, at, text.Length - at).ToString();
    }

    private static bool IsTag(ReadOnlySpan<char> inside)
    {
        if (inside.StartsWith("/")) inside = inside[1..];
        int equals = inside.IndexOf('=');
        var name = equals >= 0 ? inside[..equals] : inside;
        foreach (string tag in Tags)
            if (name.Equals(tag, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static bool NeedsEscape(char c) => c < ' ' || c is '\u007f' or '\u0085' or '\u2028' or '\u2029';
}
