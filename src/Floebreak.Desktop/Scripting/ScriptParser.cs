using System.Globalization;
using System.Numerics;
using System.Text;
using Floebreak.Desktop.CommandLine;

namespace Floebreak.Desktop.Scripting;

/// <summary>
/// Reads scripts, one event a line: <c>T tap X Y</c>, <c>T down F X Y</c>, <c>T move F X Y</c>, <c>T up F</c>,
/// <c>T swipe X1 Y1 X2 Y2 [DURATION]</c>, <c>T click NAME</c>, <c>T key NAME</c>; '#' starts a comment.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// The latest moment a script (or a dump time) may name, in seconds; a headless run lasts until its last
    /// moment, so a later one would keep it going for days.
    /// </summary>
    public const double MaxTime = 3600;
    public const int MaxFinger = 9;
    /// <summary>Scripts are typed or generated moves, never this long: a larger file is refused before it is read.</summary>
    public const long MaxFileBytes = Platform.Storage.AtomicFile.MaxReadBytes;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static Script ParseFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            // The data folder's reader: regular files only, never waiting on a pipe, never more than the cap.
            byte[] bytes = Platform.Storage.AtomicFile.ReadOrNull(path, followLinks: true)
                ?? throw new ScriptException($"{path}: cannot read the script: no such file");
            // An editor's byte-order mark is no part of the script.
            int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            text = StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (InvalidDataException e)
        {
            throw new ScriptException($"{path}: cannot read the script: {e.Message}; scripts are regular files of at most {MaxFileBytes / 1024} KB", e);
        }
        catch (DecoderFallbackException e)
        {
            throw new ScriptException($"{path}: the script is not UTF-8 text (at byte {e.Index})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ScriptException($"{path}: cannot read the script: {e.Message}", e);
        }
        return Parse(path, text);
    }

    public static Script Parse(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            var at = new Where(path, i + 1);
            int control = ControlAt(line);
            if (control >= 0) throw at.Error($"control character U+{(int)line[control]:X4} at column {control + 1}; scripts are plain text");
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            events.Add(ParseLine(words, at));
        }
        // A stable sort: lines with the same time run in the order they were written.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToList();
        return new Script(path, ordered);
    }

    private readonly record struct Where(string Path, int Line)
    {
        public ScriptException Error(string message) => new($"{Path}:{Line}: {message}");
    }

    /// <summary>
    /// Where the first control character other than a tab is, or -1. Number parsing would skip a NUL after
    /// the digits, and none belongs in typed or generated moves.
    /// </summary>
    private static int ControlAt(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (char.IsControl(line[i]) && line[i] != '\t') return i;
        return -1;
    }

    private static ScriptEvent ParseLine(string[] w, Where at)
    {
        double time = Number(w[0], "time", at);
        if (time is < 0 or > MaxTime) throw at.Error($"time must be from 0 to {MaxTime} s, got '{Shorten.Value(w[0])}'");
        if (w.Length < 2) throw at.Error("expected an action after the time (tap, down, move, up, swipe, click, key)");
        string verb = w[1].ToLowerInvariant();
        var e = new ScriptEvent(time, ScriptAction.Tap, at.Line);
        switch (verb)
        {
            case "tap":
                Count(w, 4, 4, "tap X Y", at);
                return e with { From = Point(w, 2, at) };
            case "down":
            case "move":
                Count(w, 5, 5, $"{verb} F X Y", at);
                return e with { Action = verb == "down" ? ScriptAction.Down : ScriptAction.Move, Finger = Finger(w[2], at), From = Point(w, 3, at) };
            case "up":
                Count(w, 3, 3, "up F", at);
                return e with { Action = ScriptAction.Up, Finger = Finger(w[2], at) };
            case "swipe":
                Count(w, 6, 7, "swipe X1 Y1 X2 Y2 [DURATION]", at);
                float duration = w.Length == 7 ? (float)Number(w[6], "duration", at) : ScriptEvent.DefaultSwipeDuration;
                if (duration is <= 0 or > (float)MaxTime) throw at.Error($"swipe duration must be more than 0 and at most {MaxTime} s, got '{Shorten.Value(w[6])}'");
                return e with { Action = ScriptAction.Swipe, From = Point(w, 2, at), To = Point(w, 4, at), Duration = duration };
            case "click":
                Count(w, 3, 3, "click NAME", at);
                return e with { Action = ScriptAction.Click, Name = w[2] };
            case "key":
                Count(w, 3, 3, "key NAME", at);
                string key = KeyNames.Normalize(w[2]) ?? throw at.Error($"unknown key '{Shorten.Value(w[2])}' (keys: Escape, P, M, F11, F3)");
                return e with { Action = ScriptAction.Key, Name = key };
            default:
                throw at.Error($"unknown action '{Shorten.Value(w[1])}' (tap, down, move, up, swipe, click, key)");
        }
    }

    private static void Count(string[] w, int min, int max, string form, Where at)
    {
        if (w.Length < min || w.Length > max) throw at.Error($"expected 'T {form}'");
    }

    private static Vector2 Point(string[] w, int i, Where at) =>
        new((float)Number(w[i], "x", at), (float)Number(w[i + 1], "y", at));

    private static int Finger(string s, Where at)
    {
        if (int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f <= MaxFinger) return f;
        throw at.Error($"finger must be 0 to {MaxFinger}, got '{Shorten.Value(s)}'");
    }

    private static double Number(string s, string what, Where at)
    {
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v)) return v;
        throw at.Error($"expected a number for {what}, got '{Shorten.Value(s)}'");
    }
}
