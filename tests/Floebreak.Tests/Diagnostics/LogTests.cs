using System.Text;
using Floebreak.Platform;

namespace Floebreak.Tests.Diagnostics;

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
        File.WriteAllText(path, new string('x', 2 * limit) + "\n"); // an oversized log from an earlier run

        using (var log = new Log(null, path, fileLimit: limit))
        {
            for (int i = 0; i < 500; i++) log.Info($"line {i:D4} of a long session, with some words to fill it");
        }

        string[] current = File.ReadAllLines(path);
        string[] older = File.ReadAllLines(path + Log.RotatedSuffix);
        Assert.InRange(new FileInfo(path).Length, 1, limit);
        Assert.InRange(new FileInfo(path + Log.RotatedSuffix).Length, limit / 2, limit);
        Assert.Equal("line 0499 of a long session, with some words to fill it", current[^1]);
        // The older part ends just where the current one starts: nothing in between is lost.
        int firstCurrent = int.Parse(current[0].AsSpan(5, 4), provider: null);
        Assert.Equal($"line {firstCurrent - 1:D4} of a long session, with some words to fill it", older[^1]);
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
        Assert.All(current.Concat(older), line => Assert.StartsWith("line ", line, StringComparison.Ordinal));
        Assert.Equal(Encoding.UTF8.GetByteCount(string.Join("\n", current)) + 1, new FileInfo(path).Length);
    }
}
