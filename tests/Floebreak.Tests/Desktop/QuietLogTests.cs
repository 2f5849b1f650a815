/*
 * Runs the same seeded autoplay session twice, quiet and verbose, and compares how much each
 * writes to the console.
 */
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;

namespace Floebreak.Tests.Desktop;

[Collection("Sequential")]
public sealed class QuietLogTests
{
    [Fact]
    public void Two_minutes_of_autoplay_write_a_few_lines_and_verbose_adds_the_detail()
    {
        int Lines(bool verbose, out string text)
        {
            // Each call gets a fresh data folder, so the second session does not start from what
            // the first one stored.
            using var dir = new TempFolder();
            var console = new StringWriter();
            var options = new DesktopOptions { Headless = true, Autoplay = true, Seconds = 120, Seed = 4, DataDir = dir.File("data"), Verbose = verbose };
            Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(options, console).ExitCode);
            text = console.ToString();
            return text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        }

        int quiet = Lines(verbose: false, out string quietText);
        Assert.InRange(quiet, 3, 49);
        Assert.DoesNotContain("user authenticated", quietText, StringComparison.Ordinal);
        int verbose = Lines(verbose: true, out string verboseText);
        Assert.Contains("user authenticated", verboseText, StringComparison.Ordinal);
        // The bound scales with the quiet count: 20 quiet lines call for at least 101 verbose
        // ones.
        Assert.True(verbose > quiet * 5, $"verbose wrote {verbose} lines, quiet {quiet}");
    }
}
