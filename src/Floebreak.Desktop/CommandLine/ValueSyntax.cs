/*
 * Turns the text of option values into typed values, or into null with a phrase for the user. The
 * parsers keep no state and build on two helpers that read numbers in the invariant culture, so a
 * decimal point means the same on every machine. Times and Screenshot pass their time parts
 * through Seconds and hand on its error unchanged. Bad input is reported through the error and not
 * thrown, and quoted input is shortened first.
 */
using System.Globalization;

namespace Floebreak.Desktop.CommandLine;

/// <summary>
/// The textual forms of option values. Each parser returns null and sets its error to a short
/// phrase saying what was wrong; the caller prefixes the option's name.
/// </summary>
public static class ValueSyntax
{
    /// <summary>
    /// Both limits are inclusive and apply to each side alone: 16x16384 passes, 15x1024 does not.
    /// </summary>
    public const int MinSide = 16;
    public const int MaxSide = 16384;

    public static (int Width, int Height)? Size(string text, out string? error)
    {
        error = null;
        var parts = text.Split('x', 'X');
        // A third part, as in 768x1024x2, or a number too big for an int gets the format message
        // below, not the range one.
        if (parts.Length == 2 && TryInt(parts[0], out int w) && TryInt(parts[1], out int h))
        {
            if (w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide) return (w, h);
            error = $"each side must be from {MinSide} to {MaxSide} pixels, got '{Shorten.Value(text)}'";
            return null;
        }
        error = $"expected WIDTHxHEIGHT such as 768x1024, got '{Shorten.Value(text)}'";
        return null;
    }

    public static bool? OnOff(string text, out string? error)
    {
        error = null;
        // Matched exactly, so On or OFF is refused.
        switch (text)
        {
            case "on": return true;
            case "off": return false;
        }
        error = $"expected on or off, got '{Shorten.Value(text)}'";
        return null;
    }

    /// <summary>
    /// The minimum itself is accepted. A number outside the int range is reported as not being a
    /// whole number.
    /// </summary>
    public static int? Int(string text, int min, out string? error)
    {
        error = null;
        if (!TryInt(text, out int v))
        {
            error = $"expected a whole number, got '{Shorten.Value(text)}'";
            return null;
        }
        if (v < min)
        {
            error = $"must be at least {min}, got {v}";
            return null;
        }
        return v;
    }

    /// <summary>A time or duration in seconds: finite, above <paramref name="min"/> (or equal when allowed).</summary>
    public static double? Seconds(string text, double min, bool allowMin, out string? error)
    {
        error = null;
        if (!TryDouble(text, out double v))
        {
            error = $"expected a number of seconds, got '{Shorten.Value(text)}'";
            return null;
        }
        if (v < min || (!allowMin && v == min))
        {
            error = allowMin ? $"must be {min} or more, got '{Shorten.Value(text)}'" : $"must be more than {min}, got '{Shorten.Value(text)}'";
            return null;
        }
        return v;
    }

    /// <summary>The shortest fixed frame the command line takes: shorter ones would round the clock away.</summary>
    public const float MinFrameSeconds = 0.0001f;

    /// <summary>A frame time, checked as the float the engine steps with.</summary>
    public static float? FrameSeconds(string text, out string? error)
    {
        error = null;
        if (!TryDouble(text, out double d))
        {
            error = $"expected a number of seconds, got '{Shorten.Value(text)}'";
            return null;
        }
        // Narrowed before the range check, so the value tested is the very one returned. A double
        // too large for a float becomes infinity and fails the upper limit.
        float v = (float)d;
        if (v is >= MinFrameSeconds and <= Platform.Timing.FrameTime.MaxDeltaTime) return v;
        error = $"must be from {MinFrameSeconds} to {Platform.Timing.FrameTime.MaxDeltaTime} s (the longest frame the game accepts), got '{Shorten.Value(text)}'";
        return null;
    }

    public static IReadOnlyList<double>? Times(string text, out string? error)
    {
        error = null;
        var list = new List<double>();
        foreach (var part in text.Split(','))
        {
            // An empty part, as in 1,,2, is refused here, and one bad part refuses the whole list.
            var t = Seconds(part.Trim(), 0, allowMin: true, out error);
            if (t == null) return null;
            // A headless run lasts until its last dump, as it does until a script's last line.
            if (t > Scripting.ScriptParser.MaxTime)
            {
                error = $"must be at most {Scripting.ScriptParser.MaxTime} s, got '{Shorten.Value(part.Trim())}'";
                return null;
            }
            list.Add(t.Value);
        }
        // StateDumper walks the list with an index that only moves forward, so an early time
        // behind a later one would be dumped late. Duplicates stay and give a dump each: 3,1,1
        // becomes 1,1,3.
        list.Sort();
        return list;
    }

    public static IReadOnlyList<KeyValuePair<string, int>>? Prefs(string text, out string? error)
    {
        error = null;
        var list = new List<KeyValuePair<string, int>>();
        foreach (var part in text.Split(','))
        {
            int eq = part.IndexOf('=', StringComparison.Ordinal);
            string key = eq < 0 ? part : part[..eq];
            // The missing or leading equals sign is tested first; otherwise a bare 5, where eq is
            // -1, would be read as a value from its start. The split is at the first sign, so
            // A=1=2 fails on the value 1=2.
            if (eq <= 0 || key.Trim().Length == 0 || !TryInt(part[(eq + 1)..], out int value))
            {
                error = $"expected KEY=INT[,KEY=INT...], got '{Shorten.Value(part)}'";
                return null;
            }
            list.Add(new KeyValuePair<string, int>(key, value));
        }
        return list;
    }

    public static ScreenshotRequest? Screenshot(string text, out string? error)
    {
        error = null;
        int at = text.LastIndexOf('@');
        if (at <= 0 || at == text.Length - 1)
        {
            error = $"expected PATH@SECONDS such as shot.png@2.5, got '{Shorten.Value(text)}'";
            return null;
        }
        string path = text[..at];
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"the picture is written as PNG, so the path must end in .png, got '{Shorten.Value(path)}'";
            return null;
        }
        var t = Seconds(text[(at + 1)..], 0, allowMin: true, out error);
        return t == null ? null : new ScreenshotRequest(path, t.Value);
    }

    /// <summary>
    /// Only a leading sign is allowed besides digits: -5 and +5 pass, while spaces, separators and
    /// decimals fail.
    /// </summary>
    private static bool TryInt(string s, out int v) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    /// <summary>
    /// Parsing alone accepts NaN and turns 1e999 into infinity; the finite test keeps both from
    /// slipping past later comparisons.
    /// </summary>
    private static bool TryDouble(string s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);
}
