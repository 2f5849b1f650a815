/*
 * Turns the argument array into a ParseOutcome holding either a filled DesktopOptions, or null
 * options with an exit code. Parse builds a new Definitions on each call; its fields are both the
 * options registered on the command and the keys for reading their values back, so nothing parsed
 * carries over to the next call. Most values are converted by ValueSyntax while System.CommandLine
 * parses, and a problem found there becomes a parse error. Help and version are answered next, and
 * only then are the options assembled. Conflict comes last, because its rules compare options with
 * each other and look at output paths.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Floebreak.Desktop.CommandLine;

/// <summary>
/// The program's command line. A bad value is refused with one line naming the option and what was wrong,
/// before anything starts.
/// </summary>
public static class CommandLineParser
{
    /// <summary>The name the program goes by in its usage line, its messages and its install.</summary>
    public const string ProgramName = "floebreak";

    /// <summary>
    /// The instance that built the command must also be the one Parse reads from: the result finds
    /// an option by its object, not by its name, so fields of a second Definitions would not match.
    /// </summary>
    private sealed class Definitions
    {
        /// <summary>
        /// Nullable, so an absent option reads back as null and stays distinct from a given size;
        /// HeadlessSize replaces that null with 768 by 1024.
        /// </summary>
        public readonly Option<(int, int)?> Size = Valued<(int, int)?>("--size", "WxH",
            "Window size in pixels (headless: 768x1024 unless given)", (t, out e) => ValueSyntax.Size(t, out e));
        public readonly Option<bool> Fullscreen = Flag("--fullscreen", "Start in full screen");
        public readonly Option<bool> Vsync = Flag("--vsync", "Wait for the display's refresh");
        /// <summary>
        /// Absent and 0 are different answers: null keeps the engine's target rate, while 0 asks
        /// for no limit.
        /// </summary>
        public readonly Option<int?> FpsLimit = Valued<int?>("--fps-limit", "N",
            "Hold the window to N frames a second, 0 for no limit (default: the game's own rate)", (t, out e) => ValueSyntax.Int(t, 0, out e));
        public readonly Option<bool> FrameStats = Flag("--frame-stats",
            "At exit print one line: frames, median/p90/p99/mean frame ms, CPU ms a frame, first frame ms, peak memory MB");
        // Read as text: the parser would take "on" and "off" for a bare switch's stray argument.
        public readonly Option<string?> Msaa = Text("--msaa", "on|off",
            "4x multisampled edges (default: on with a hardware renderer, off with a software one)");
        public readonly Option<string?> DataDir = Text("--data-dir", "DIR", "Folder for settings and the log");
        /// <summary>
        /// The bound is int.MinValue, so negative seeds are not cut off. Parse turns an absent seed
        /// into 0, which makes leaving the option out the same as giving 0.
        /// </summary>
        public readonly Option<int?> Seed = Valued<int?>("--seed", "N", "Seed of the game's random numbers",
            (t, out e) => ValueSyntax.Int(t, int.MinValue, out e));
        public readonly Option<int?> Scene = Valued<int?>("--scene", "N", "Build index of the first scene",
            (t, out e) => ValueSyntax.Int(t, 0, out e));
        public readonly Option<IReadOnlyList<KeyValuePair<string, int>>?> Prefs = Valued<IReadOnlyList<KeyValuePair<string, int>>?>("--prefs", "KEY=INT[,KEY=INT...]",
            "Settings written into the store before the first frame", (t, out e) => ValueSyntax.Prefs(t, out e));
        public readonly Option<bool> Offline = Flag("--offline", "Act as if the internet cannot be reached");
        public readonly Option<bool> NoLinks = Flag("--no-links", "Log the links the game would open (mail, web pages) instead of opening them");
        public readonly Option<bool> Mute = Flag("--mute", "Start muted");
        public readonly Option<bool> ShowFps = Flag("--show-fps", "Show the measured frame rate during a run (F3 toggles it)");
        public readonly Option<bool> Verbose = Flag("--verbose", "Log the game's detail lines too (each smash, each touch), and the window library's notes");
        public readonly Option<bool> Headless = Flag("--headless", "No window and no audio device; fixed frame time, as fast as possible");
        /// <summary>
        /// The limits in the help text come from constants, so the text follows when they change.
        /// </summary>
        public readonly Option<float?> Dt = Valued<float?>("--dt", "S",
            $"Fixed frame time in seconds, {ValueSyntax.MinFrameSeconds} to {Platform.Timing.FrameTime.MaxDeltaTime} (default 1/60)",
            (t, out e) => ValueSyntax.FrameSeconds(t, out e));
        public readonly Option<bool> FixedDt = Flag("--fixed-dt", "Step the window with --dt instead of measured time");
        public readonly Option<double?> Seconds = Valued<double?>("--seconds", "T", "Stop after T seconds",
            (t, out e) => ValueSyntax.Seconds(t, 0, allowMin: false, out e));
        public readonly Option<int?> Frames = Valued<int?>("--frames", "N", "Stop after N frames",
            (t, out e) => ValueSyntax.Int(t, 1, out e));
        public readonly Option<string?> Script = Text("--script", "FILE", "Play scripted input from FILE");
        public readonly Option<bool> Autoplay = Flag("--autoplay", "Let the built-in player play");
        public readonly Option<bool> ListControls = Flag("--list-controls", "Print the names 'click' takes in the start scene (--scene), then exit");
        public readonly Option<string?> DumpState = Text("--dump-state", "PATH", "Write the state as JSON to PATH ('-': standard output)");
        public readonly Option<IReadOnlyList<double>?> DumpAt = Valued<IReadOnlyList<double>?>("--dump-at", "T1,T2,...",
            "Also dump at these times, one object a line", (t, out e) => ValueSyntax.Times(t, out e));
        public readonly Option<string?> WriteIcon = Text("--write-icon", "PATH",
            $"Write the game's icon, {Window.WindowIcon.InstallSize}x{Window.WindowIcon.InstallSize} PNG, to PATH, then exit");
        /// <summary>
        /// Built by hand because Valued converts a single token, while this option keeps them all:
        /// "--screenshot a.png@1 --screenshot b.png@2" reaches ParseScreenshots as two tokens in
        /// one result.
        /// </summary>
        public readonly Option<ScreenshotRequest[]> Screenshot = new("--screenshot")
        {
            Description = "Save a PNG of the window at T seconds (repeatable)",
            HelpName = "PATH@T",
            Arity = ArgumentArity.OneOrMore,
            CustomParser = ParseScreenshots,
        };

        public readonly Option<string?> Record = Text("--record", "FILE", "Write each run's recording to FILE as it ends");
        public readonly Option<string?> Verify = Text("--verify", "FILE",
            "Replay the recording FILE headlessly, print the score it reaches and whether it matches; exit 0 if so, 1 if not");
        public readonly Option<string?> Replay = Text("--replay", "FILE",
            "Play the recording FILE in the window (1, 2, 4 set the speed; Esc goes home); nothing it does is kept");

        /// <summary>
        /// Held in a field because Parse asks for its result by object; the help option is
        /// recognised by its action instead and needs no field.
        /// </summary>
        public readonly VersionOption Version = new();

        public Command Root()
        {
            // A plain command rather than RootCommand, whose name is the file it was started from.
            var root = new Command(ProgramName, "Floebreak: smash the blue ice, spare the red.\n" +
                "Mouse: left click taps; Shift+click or middle-click one half of a blue pair presses both halves; " +
                "hold the right button to pin a second finger. Esc or P pauses and resumes, M mutes, F11 full screen, F3 the frame rate.");
            // A field left out of this array is unknown to the parser, so its option would be
            // refused. A new option needs its field, an entry here and a line in Parse that copies
            // its value. Help and version are listed too, since a plain Command does not bring
            // them along as RootCommand does.
            Option[] all = [Size, Fullscreen, Vsync, FpsLimit, FrameStats, Msaa, DataDir, Seed, Scene, Prefs, Offline, NoLinks, Mute, ShowFps, Verbose, Headless, Dt, FixedDt,
                Seconds, Frames, Script, Autoplay, ListControls, DumpState, DumpAt, Screenshot, WriteIcon, Record, Verify, Replay, new HelpOption(), Version];
            foreach (var o in all) root.Options.Add(o);
            return root;
        }
    }

    /// <summary>
    /// The error decides the outcome: null means the text was accepted, and with any other value
    /// the returned T is of no use.
    /// </summary>
    private delegate T? Converter<T>(string text, out string? error);

    // No response files: an argument starting with '@' is an ordinary value, never a file read in its place.
    private static readonly ParserConfiguration Config = new() { ResponseFileTokenReplacer = null };

    /// <summary>Parses <paramref name="args"/>; help goes to <paramref name="output"/>, a refusal to <paramref name="error"/>.</summary>
    public static ParseOutcome Parse(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var d = new Definitions();
        var result = d.Root().Parse(args, Config);
        // Has to come before any GetValue, which throws for an option whose conversion failed.
        // Only the first error is passed on, so a refusal stays a single message.
        if (result.Errors.Count > 0) return Refuse(error, result.Errors[0].Message);
        if (result.Action is HelpAction)
        {
            // The configuration sends the library's help to the caller's writers instead of the
            // console, so the epilog written next lands in the same place.
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            output.Write(HelpEpilog.Text);
            // Null options with Ok mean there is nothing to run and nothing went wrong; a refusal
            // also has null options but carries the Usage code.
            return new ParseOutcome(null, ExitCodes.Ok);
        }
        // The library's own version action is not invoked; finding the option in the result is
        // enough, and the line is composed here from the program's name and BuildVersion.
        if (result.GetResult(d.Version) != null)
        {
            output.WriteLine($"{ProgramName} {BuildVersion.Text}");
            return new ParseOutcome(null, ExitCodes.Ok);
        }

        // Stays null when the option is absent, which leaves the choice to the kind of renderer.
        // The text had no converter during parsing, so its problem is caught here and prefixed
        // with the option's name by hand.
        bool? msaa = null;
        if (result.GetValue(d.Msaa) is { } msaaText)
        {
            msaa = ValueSyntax.OnOff(msaaText, out string? msaaProblem);
            if (msaaProblem != null) return Refuse(error, $"--msaa: {msaaProblem}");
        }
        // Absent values get a default here only where null has no meaning of its own: the seed
        // becomes 0, the frame time 1/60, and the lists empty. Elsewhere null is kept, because it
        // tells later code that the option was not given.
        var options = new DesktopOptions
        {
            Size = result.GetValue(d.Size),
            Fullscreen = result.GetValue(d.Fullscreen),
            Vsync = result.GetValue(d.Vsync),
            FpsLimit = result.GetValue(d.FpsLimit),
            FrameStats = result.GetValue(d.FrameStats),
            Msaa = msaa,
            DataDir = result.GetValue(d.DataDir),
            Seed = result.GetValue(d.Seed) ?? 0,
            Scene = result.GetValue(d.Scene),
            Prefs = result.GetValue(d.Prefs) ?? [],
            Offline = result.GetValue(d.Offline),
            NoLinks = result.GetValue(d.NoLinks),
            Mute = result.GetValue(d.Mute),
            ShowFps = result.GetValue(d.ShowFps),
            Verbose = result.GetValue(d.Verbose),
            Headless = result.GetValue(d.Headless),
            Dt = result.GetValue(d.Dt) ?? DesktopOptions.DefaultDt,
            FixedDt = result.GetValue(d.FixedDt),
            Seconds = result.GetValue(d.Seconds),
            Frames = result.GetValue(d.Frames),
            ScriptPath = result.GetValue(d.Script),
            Autoplay = result.GetValue(d.Autoplay),
            ListControls = result.GetValue(d.ListControls),
            DumpPath = result.GetValue(d.DumpState),
            DumpAt = result.GetValue(d.DumpAt) ?? [],
            Screenshots = result.GetValue(d.Screenshot) ?? [],
            IconPath = result.GetValue(d.WriteIcon),
            RecordPath = result.GetValue(d.Record),
            VerifyPath = result.GetValue(d.Verify),
            ReplayPath = result.GetValue(d.Replay),
        };
        string? conflict = Conflict(options);
        return conflict != null ? Refuse(error, conflict) : new ParseOutcome(options, ExitCodes.Ok);
    }

    /// <summary>
    /// Returns the first problem found, or null when there is none, so the order of the checks
    /// picks the message: "--headless --fullscreen --msaa on" is refused for --fullscreen alone.
    /// </summary>
    private static string? Conflict(DesktopOptions o)
    {
        if (o.Headless && o.Screenshots.Count > 0) return "--screenshot: needs the window, so it cannot be used with --headless";
        if (o.Headless && o.Fullscreen) return "--fullscreen: there is no window to fill with --headless";
        if (o.Headless && o.Msaa != null) return "--msaa: there is no window to draw with --headless";
        if (o.Headless && o.FpsLimit != null) return "--fps-limit: --headless runs as fast as it can, with no window to hold back";
        if (o.DumpAt.Count > 0 && o.DumpPath == null) return "--dump-at: needs --dump-state PATH to write to";
        // The length pattern does not match null, so an absent option passes and only an
        // explicitly empty name is refused.
        if (o.DataDir is { Length: 0 }) return "--data-dir: expected a folder, got an empty name";
        if (o.ScriptPath is { Length: 0 }) return "--script: expected a file, got an empty name";
        if (o.DumpPath is { Length: 0 }) return "--dump-state: expected a path or '-', got an empty name";
        // The standard output mark is exempt because it names no file. An empty name has already
        // returned above, so OutputPath.Problem is not asked about one here.
        if (o.DumpPath is { } dump && dump != Dump.DumpSink.StandardOutput && OutputPath.Problem(dump) is { } badDump)
            return $"--dump-state: {badDump}";
        // The conditional yields a message for an empty name and otherwise whatever
        // OutputPath.Problem says; null from it means no objection, the pattern fails and checking
        // goes on.
        if (o.IconPath is { } icon && (icon.Length == 0 ? "expected a file, got an empty name" : OutputPath.Problem(icon)) is { } badIcon)
            return $"--write-icon: {badIcon}";
        if (o.RecordPath is { } record && (record.Length == 0 ? "expected a file, got an empty name" : OutputPath.Problem(record)) is { } badRecord)
            return $"--record: {badRecord}";
        if (o.VerifyPath is { Length: 0 }) return "--verify: expected a file, got an empty name";
        if (o.ReplayPath is { Length: 0 }) return "--replay: expected a file, got an empty name";
        foreach (var shot in o.Screenshots)
            if (OutputPath.Problem(shot.Path) is { } badShot) return $"--screenshot: {badShot}";
        return null;
    }

    private static ParseOutcome Refuse(TextWriter error, string message)
    {
        // Shortened before it is both printed and returned, so the outcome carries the same text
        // the user saw. The program's name is added afterwards and does not count towards the
        // limit.
        message = Shorten.Value(message, Shorten.MaxLineChars);
        error.WriteLine($"{ProgramName}: {message}");
        return new ParseOutcome(null, ExitCodes.Usage, message);
    }

    /// <summary>
    /// Zero arity keeps a switch from taking the next word as its value: in "--mute true" the
    /// "true" is left over and refused as an unknown argument.
    /// </summary>
    private static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// Without a converter every string gets through, even an empty one, so checks on these values
    /// belong in Parse or Conflict.
    /// </summary>
    private static Option<string?> Text(string name, string helpName, string description) =>
        new(name) { Description = description, HelpName = helpName };

    private static Option<T?> Valued<T>(string name, string helpName, string description, Converter<T> convert) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            // Only the last token counts; earlier ones are not merged into it. With no token the
            // converter is handed empty text, which avoids indexing an empty list.
            string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            var value = convert(text, out string? problem);
            // Adding the error to the result is what makes Parse refuse; the value returned below
            // is then never read.
            if (problem != null) r.AddError($"{name}: {problem}");
            return value;
        },
    };

    private static ScreenshotRequest[] ParseScreenshots(ArgumentResult r)
    {
        var list = new ScreenshotRequest[r.Tokens.Count];
        for (int i = 0; i < r.Tokens.Count; i++)
        {
            var shot = ValueSyntax.Screenshot(r.Tokens[i].Value, out string? problem);
            if (shot == null)
            {
                r.AddError($"--screenshot: {problem}");
                // Stops at the first bad token. The empty array only satisfies the signature,
                // since the error just added makes Parse refuse before reading it.
                return [];
            }
            list[i] = shot.Value;
        }
        return list;
    }
}
