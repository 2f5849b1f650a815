/*
 * Checks where the log puts its time and level stamp: on entries in the file, but not on the
 * console, in raised lines, in recent lines or in a session's dumps. The first test drives a Log
 * directly with a fixed clock, so whole lines can be compared. The second runs a short headless
 * session, whose times are not known beforehand, and matches its lines against the Stamped pattern
 * instead.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;

namespace Floebreak.Tests.Diagnostics;

[Collection("Sequential")]
public sealed partial class LogStampTests
{
    private static readonly DateTimeOffset Moment = new(2026, 12, 25, 4, 5, 6, 789, TimeSpan.Zero);

    [Fact]
    public void File_entries_start_with_time_and_level_while_the_console_and_kept_lines_stay_bare()
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        var console = new StringWriter();
        var raised = new List<string>();
        // The log is disposed at the end of this block, before the file is read back.
        using (var log = new Log(console, path) { MinimumLevel = LogLevel.Debug, Clock = new FixedClock(Moment) })
        {
            log.LineWritten += raised.Add;
            log.Info("Scene loaded: 1");
            log.Debug("smash at\nz 4");
            // This text goes to the file alone: it is missing from the recent, raised and console
            // lines below. Its second line gets two spaces before its own three, hence five in the
            // expected text.
            log.AppendToFile("Crash in frame 3\n   at Somewhere()");
            Assert.Equal(["Scene loaded: 1", "smash at\\nz 4"], log.Recent());
        }
        Assert.Equal(["Scene loaded: 1", "smash at\\nz 4"], raised);
        Assert.Equal(["Scene loaded: 1", "smash at\\nz 4"], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // A crash's own lines stay indented under their stamped entry.
        Assert.Equal(
            ["04:05:06.789 INFO Scene loaded: 1", "04:05:06.789 DEBUG smash at\\nz 4", "04:05:06.789 INFO Crash in frame 3", "     at Somewhere()"],
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_session_stamps_its_log_file_from_its_clock_and_its_dumps_show_the_lines_bare()
    {
        using var dir = new TempFolder();
        var options = new DesktopOptions
        {
            Headless = true,
            DataDir = dir.File("data"),
            Scene = FloebreakGame.PlayScene,
            DumpPath = dir.File("dump.jsonl"),
            Frames = 5,
        };
        Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(options, null).ExitCode);

        string[] file = File.ReadAllLines(Path.Combine(options.DataDir, "floebreak.log"));
        Assert.NotEmpty(file);
        Assert.All(file, line => Assert.Matches(Stamped(), line));
        // The last line of the dump is the one read, and its "log" array holds the lines to
        // compare.
        var dumped = JsonDocument.Parse(File.ReadAllLines(options.DumpPath)[^1]).RootElement.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToArray();
        Assert.NotEmpty(dumped);
        Assert.All(dumped, line => Assert.DoesNotMatch(Stamped(), line));
        // Ties the two outputs together: the first dumped line must end a file line right after
        // the stamp, so the dump is the same entry without its first part.
        Assert.Contains(file, line => line.EndsWith(" INFO " + dumped[0], StringComparison.Ordinal));
    }

    [GeneratedRegex(@"^\d\d:\d\d:\d\d\.\d\d\d (INFO|DEBUG) ")]
    private static partial Regex Stamped();
}
