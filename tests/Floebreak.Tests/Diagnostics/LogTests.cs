/*
 * Checks how a Log filters, writes, escapes and rolls over its lines, and how it copes with a bad
 * place for its file. Most tests write to a temporary folder and a StringWriter, dispose the log,
 * and then compare the file with the console text. Without a Clock the file lines carry no stamp,
 * so they can be compared as they were logged. The tests share the static Log.DefaultMinimumLevel,
 * which is why the one that changes it puts it back.
 */
using System.Text;

namespace Floebreak.Tests.Diagnostics;

/// <summary>
/// Tests in one xUnit collection do not run at the same time as each other, which matters here
/// because the default level is shared by the whole process.
/// </summary>
[Collection("Sequential")]
public sealed class LogTests
{
    [Theory]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Debug, true)]
    public void Debug_lines_reach_the_console_file_and_memory_only_when_the_level_asks_for_them(LogLevel level, bool kept)
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        var console = new StringWriter();
        var raised = new List<string>();
        int formatted = 0;
        // Counts how often the interpolated text is really built, as a call in a hole runs only
        // when the log's string handler takes the line.
        string Hole()
        {
            formatted++;
            return "detail";
        }

        using (var log = new Log(console, path) { MinimumLevel = level })
        {
            log.LineWritten += raised.Add;
            log.Info("a real event");
            log.Debug($"per smash {Hole()} {1.5}");
            log.Debug("per touch");
        }

        // At Info only the first line is expected; at Debug all three are, in the order they were
        // logged.
        string[] expected = kept ? ["a real event", "per smash detail 1.5", "per touch"] : ["a real event"];
        Assert.Equal(expected, raised);
        Assert.Equal(expected, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(expected, File.ReadAllLines(path));
        Assert.Equal(kept ? 1 : 0, formatted); // a dropped line never builds its text
    }

    [Fact]
    public void A_new_log_starts_at_the_process_wide_level()
    {
        var before = Log.DefaultMinimumLevel;
        // The finally block restores the level even when an assert fails, so later tests don't
        // start with a changed default.
        try
        {
            Log.DefaultMinimumLevel = LogLevel.Debug;
            var verbose = new Log();
            verbose.Debug("shown");
            Log.DefaultMinimumLevel = LogLevel.Info;
            var quiet = new Log();
            quiet.Debug("dropped");

            Assert.Equal(["shown"], verbose.Recent());
            Assert.Empty(quiet.Recent());
        }
        finally
        {
            Log.DefaultMinimumLevel = before;
        }
    }

    [Fact]
    public void The_file_rolls_over_to_one_kept_older_part_at_its_size_limit()
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        const int limit = 1000;
        // These 2001 bytes are already over the limit of 1000. They must be gone from both files
        // at the end, which the check that all lines start with "line " proves.
        File.WriteAllText(path, new string('x', 2 * limit) + "\n"); // an oversized log from an earlier run

        using (var log = new Log(null, path, fileLimit: limit))
        {
            // A line is 55 characters and a line break, 56 bytes, so at most 17 fit in 1000 bytes.
            // The 500 lines come to 28,000 bytes and force many roll-overs.
            for (int i = 0; i < 500; i++) log.Info($"line {i:D4} of a long session, with some words to fill it");
        }

        string[] current = File.ReadAllLines(path);
        string[] older = File.ReadAllLines(path + Log.RotatedSuffix);
        Assert.InRange(new FileInfo(path).Length, 1, limit);
        // The lower bound shows that the older part was filled to at least half before it was
        // rolled, not cut off early.
        Assert.InRange(new FileInfo(path + Log.RotatedSuffix).Length, limit / 2, limit);
        Assert.Equal("line 0499 of a long session, with some words to fill it", current[^1]);
        // The older part ends just where the current one starts: nothing in between is lost.
        int firstCurrent = int.Parse(current[0].AsSpan(5, 4), provider: null);
        Assert.Equal($"line {firstCurrent - 1:D4} of a long session, with some words to fill it", older[^1]);
        // A new roll-over replaces the older part, so there are two files however many times the
        // log has rolled.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
        Assert.All(current.Concat(older), line => Assert.StartsWith("line ", line, StringComparison.Ordinal));
        // Counts one byte for each line break, the last one included, so a byte order mark or a
        // two-byte line break would fail here.
        Assert.Equal(Encoding.UTF8.GetByteCount(string.Join("\n", current)) + 1, new FileInfo(path).Length);
    }

    [Theory]
    [InlineData("Ann\nSettings: settings.json written again", "Ann\\nSettings: settings.json written again")]
    [InlineData("Ann\r\nforged", "Ann\\r\\nforged")]
    [InlineData("Ann\u2028forged\u0085too", "Ann\\u2028forged\\u0085too")]
    [InlineData("\u001b[2Jcleared", "\\u001b[2Jcleared")]
    [InlineData("tab\tand nul\0", "tab\\tand nul\\u0000")]
    public void A_logged_value_with_control_characters_stays_on_its_own_line(string value, string written)
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        var console = new StringWriter();
        using (var log = new Log(console, path))
        {
            log.Info("Games service: signed in as " + value);
            // Crash text keeps its line breaks, so a line feed in the value does start a new line
            // here. The indent is what keeps that line from looking like an entry.
            log.AppendToFile("Crash in frame 3\nSystem.Exception: " + value + "\n   at Somewhere()");
        }
        string line = "Games service: signed in as " + written;
        Assert.Equal([line], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        string[] file = File.ReadAllLines(path);
        Assert.Equal([line, "Crash in frame 3"], file[..2]);
        // A crash's own lines follow indented, so none of them reads as an entry.
        Assert.All(file[2..], l => Assert.StartsWith("  ", l, StringComparison.Ordinal));
        Assert.Equal("     at Somewhere()", file[^1]);
    }

    [Fact]
    public void Label_markup_is_left_out_on_the_console_and_kept_in_the_file()
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        var console = new StringWriter();
        using (var log = new Log(console, path))
        {
            log.Info("<color=magenta>VIDEO FINISHED</color>");
            // The lone "<" and ">" with spaces around the letter are not markup, so this part must
            // come through whole.
            log.Info("<b>bold</b> and a < b > c");
        }
        Assert.Equal(["VIDEO FINISHED", "bold and a < b > c"], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("<color=magenta>VIDEO FINISHED</color>", File.ReadAllLines(path)[0]);
    }

    /// <summary>
    /// Each case puts something other than a plain file at the log's path before the log is opened.
    /// The log must move it to a ".damaged-1" name, start a fresh file, and leave a link's target
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData("link to a missing file")]
    [InlineData("link to a file")]
    [InlineData("dangling link in a missing folder")]
    [InlineData("pipe")]
    [InlineData("folder")]
    public async Task Whatever_stands_in_the_log_file_s_place_is_set_aside_and_never_written_through(string damage)
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        string target = folder.File("elsewhere.sh");
        switch (damage)
        {
            case "link to a missing file":
                File.CreateSymbolicLink(path, target);
                break;
            case "link to a file":
                File.WriteAllText(target, "#!/bin/sh\n");
                File.CreateSymbolicLink(path, target);
                break;
            case "dangling link in a missing folder":
                // The target's folder does not exist either, so writing through this link could
                // not even create the file.
                target = folder.File("gone/elsewhere.sh");
                File.CreateSymbolicLink(path, target);
                break;
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "folder":
                // The subfolder makes the folder non-empty, so it can't be removed as an empty
                // one.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
        }
        // Null stands for "no such file", so the later comparison also catches a target that was
        // created through a dangling link.
        string? before = File.Exists(target) ? File.ReadAllText(target) : null;

        var console = new StringWriter();
        // Opening a pipe that has no reader can block for good. The log therefore runs on another
        // thread with a limit of ten seconds, so that a hang becomes a failed test.
        await Task.Run(() =>
        {
            using var log = new Log(console, path);
            log.Info("echo owned >> elsewhere");
        }).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(before, File.Exists(target) ? File.ReadAllText(target) : null);
        // File.Exists follows links, so the second condition is needed to show that the path is
        // now a file of its own.
        Assert.True(File.Exists(path) && new FileInfo(path).LinkTarget == null);
        string[] lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains("set aside as game.log.damaged-1", lines[0], StringComparison.Ordinal);
        Assert.Equal("echo owned >> elsewhere", lines[1]);
        // Path.Exists is false for a dangling link, so a link that was moved aside is recognised
        // by its LinkTarget instead.
        Assert.True(Path.Exists(path + ".damaged-1") || new FileInfo(path + ".damaged-1").LinkTarget != null);
    }

    [Fact]
    public void A_log_on_a_full_disk_says_so_once_on_the_console_and_never_throws()
    {
        using var folder = new TempFolder();
        // Where no disk can be mounted the test ends here and passes without checking anything.
        if (!FullDisk.TryMount(folder.Path, out var disk)) return;
        using (disk.Fill())
        {
            string path = Path.Combine(disk.Path, "game.log");
            var console = new StringWriter();
            using (var log = new Log(console, path, fileLimit: 4096))
            {
                for (int i = 0; i < 200; i++) log.Info($"line {i} of a session on a full disk, long enough to need new blocks");
            }
            string[] said = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            // The 200 logged lines still reach the console, plus one line beginning "Log:" that
            // tells of the failed write. A report for each failed line would give far more than
            // 201.
            Assert.Equal(201, said.Length);
            Assert.Contains("cannot write " + path, Assert.Single(said, l => l.StartsWith("Log:", StringComparison.Ordinal)), StringComparison.Ordinal);
        }
    }
}
