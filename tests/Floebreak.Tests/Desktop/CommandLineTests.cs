/*
 * Feeds command lines to CommandLineParser.Parse and checks what a caller gets back: the options
 * or null, the exit code, and the text written to the two writers. Each test goes through the
 * Parse helper, which splits one string into arguments and captures both streams. An accepted line
 * yields options and an empty error text. Null options come both from a refused line and from one
 * that only prints, such as --help, so the exit code has to tell those two apart.
 */
using Floebreak.Desktop.CommandLine;

namespace Floebreak.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// The line is cut at spaces with no quoting, so a value in a test cannot contain a space. An
    /// empty line gives an empty argument array, which is how the defaults are read.
    /// </summary>
    private static (ParseOutcome Outcome, string Out, string Err) Parse(string line)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Tuple elements are evaluated from left to right, so the parser has finished writing by
        // the time the two writers are read. Moving the Parse call behind them would return empty
        // texts.
        return (CommandLineParser.Parse(args, output, error), output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_is_read_into_the_options()
    {
        // Several values are chosen for their edges: -7 and B=-2 start with or contain a minus
        // sign and must still be read as values, 0 is a legal frame limit, and a lone - is a legal
        // dump path.
        var (outcome, _, err) = Parse(
            "--size 600x800 --fullscreen --vsync --fps-limit 0 --frame-stats --msaa off --data-dir d --seed -7 --scene 100 --prefs A=1,B=-2 --offline --no-links --mute --show-fps --verbose " +
            "--fixed-dt --dt 0.02 --seconds 3.5 --frames 40 --script s.txt --autoplay --dump-state - --dump-at 2,0.5 " +
            "--screenshot a.png@1 --screenshot dir/b.png@2.25");
        Assert.Equal("", err);
        var o = Assert.IsType<DesktopOptions>(outcome.Options);
        Assert.Equal((600, 800), o.Size);
        Assert.Equal(0, o.FpsLimit);
        Assert.False(o.Msaa);
        Assert.True(o.Fullscreen && o.Vsync && o.FrameStats && o.Offline && o.NoLinks && o.Mute && o.ShowFps && o.Verbose && o.FixedDt && o.Autoplay);
        Assert.Equal(("d", -7, 100), (o.DataDir, o.Seed, o.Scene));
        Assert.Equal([new("A", 1), new("B", -2)], o.Prefs);
        Assert.Equal(0.02f, o.Dt);
        Assert.Equal((3.5, 40), (o.Seconds, o.Frames));
        Assert.Equal(("s.txt", "-"), (o.ScriptPath, o.DumpPath));
        // The times were given as 2,0.5 and come back ascending, so the order on the command line
        // does not matter here.
        Assert.Equal([0.5, 2.0], o.DumpAt);
        Assert.Equal([new ScreenshotRequest("a.png", 1), new ScreenshotRequest("dir/b.png", 2.25)], o.Screenshots);
    }

    [Fact]
    public void Version_prints_the_programs_name_and_the_version_the_about_screen_shows_and_starts_nothing()
    {
        var (outcome, output, err) = Parse("--version");
        Assert.Equal((null, ExitCodes.Ok, ""), (outcome.Options, outcome.ExitCode, err));
        Assert.Matches(@"^[0-9]+\.[0-9]+\.[0-9]+$", Floebreak.Scenes.AboutUi.Version);
        Assert.Equal($"floebreak {Floebreak.Scenes.AboutUi.Version}{Environment.NewLine}", output);

        Assert.Contains($"Usage:{Environment.NewLine}  floebreak [options]", Parse("--help").Out, StringComparison.Ordinal);
        // --version is accepted only alone. Next to --seed it becomes a usage error, and the
        // message must begin with --version rather than with the other option.
        var (mixed, _, mixedErr) = Parse("--version --seed 3");
        Assert.Equal((null, ExitCodes.Usage), (mixed.Options, mixed.ExitCode));
        Assert.StartsWith("floebreak: --version", mixedErr, StringComparison.Ordinal);
    }

    [Fact]
    public void Defaults_are_a_fitted_window_at_sixty_frames_a_second()
    {
        var o = Parse("").Outcome.Options!;
        Assert.Null(o.Size);
        // The comparison is exact, so the default must be the very float that 1f / 60f gives; a
        // rounded decimal such as 0.0167 would fail.
        Assert.Equal(1f / 60f, o.Dt);
        Assert.False(o.Headless);
        // Null stands for an option that was not given, which keeps it apart from an explicit
        // --fps-limit 0 or --msaa off.
        Assert.Null(o.FpsLimit);
        Assert.Null(o.Msaa);
        Assert.False(o.FrameStats);
        Assert.Equal((768, 1024), o.HeadlessSize);
        Assert.Empty(o.Prefs);
    }

    /// <summary>
    /// Each row pairs a line with text the error must contain. Some values are malformed, some
    /// parse but are out of range (nan, 1e12, 3600.01), and some are fine alone but clash with
    /// --headless or lack --dump-state. In A=1,=2 the first pair is valid, yet the empty name in
    /// the second refuses the whole option.
    /// </summary>
    [Theory]
    [InlineData("--size 12", "--size")]
    [InlineData("--size 768x", "--size")]
    [InlineData("--size 8x8", "--size")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--scene -1", "--scene")]
    [InlineData("--prefs A", "--prefs")]
    [InlineData("--prefs A=1,=2", "--prefs")]
    [InlineData("--prefs A=1.5", "--prefs")]
    [InlineData("--dt 0", "--dt")]
    [InlineData("--dt 0.5", "--dt")]
    [InlineData("--dt nan", "--dt")]
    [InlineData("--seconds -1", "--seconds")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--dump-state x --dump-at 1,-2", "--dump-at")]
    [InlineData("--dump-at 1", "--dump-at")]
    [InlineData("--dump-state - --dump-at 1,1e12", "--dump-at")]
    [InlineData("--dump-state - --dump-at 3600.01", "--dump-at")]
    [InlineData("--screenshot a.png", "--screenshot")]
    [InlineData("--screenshot a.jpg@1", "--screenshot")]
    [InlineData("--screenshot a.png@soon", "--screenshot")]
    [InlineData("--headless --screenshot a.png@1", "--screenshot")]
    [InlineData("--headless --fullscreen", "--fullscreen")]
    [InlineData("--fps-limit -1", "--fps-limit")]
    [InlineData("--fps-limit fast", "--fps-limit")]
    [InlineData("--headless --fps-limit 30", "--fps-limit")]
    [InlineData("--msaa 4", "--msaa")]
    [InlineData("--headless --msaa on", "--msaa")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("@no-such-file", "'@no-such-file'")]
    [InlineData("--screenshot @1", "--screenshot")]
    public void A_bad_value_is_refused_with_one_line_naming_the_option(string line, string option)
    {
        var (outcome, _, err) = Parse(line);
        Assert.Null(outcome.Options);
        Assert.Equal(ExitCodes.Usage, outcome.ExitCode);
        Assert.Contains(option, err, StringComparison.Ordinal);
        // Trimming removes the final line break, so a single piece after the split means one line
        // of text; printing the usage help after the error would fail here.
        Assert.Single(err.TrimEnd().Split('\n'));
    }

    [Fact]
    public void An_argument_starting_with_at_is_an_ordinary_value_never_a_file_of_arguments()
    {
        var (outcome, _, err) = Parse("--data-dir @d --script @moves.txt --dump-state @dump.jsonl --screenshot @a.png@1");
        Assert.Equal("", err);
        var o = Assert.IsType<DesktopOptions>(outcome.Options);
        Assert.Equal(("@d", "@moves.txt", "@dump.jsonl"), (o.DataDir, o.ScriptPath, o.DumpPath));
        Assert.Equal([new ScreenshotRequest("@a.png", 1)], o.Screenshots);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_cleanly()
    {
        var (outcome, output, _) = Parse("--help");
        Assert.Null(outcome.Options);
        Assert.Equal(ExitCodes.Ok, outcome.ExitCode);
        foreach (var name in new[] { "--size", "--headless", "--script", "--dump-state", "--dump-at", "--screenshot", "--prefs", "--autoplay" })
            Assert.Contains(name, output, StringComparison.Ordinal);
        Assert.Contains("Shift+click or middle-click one half", output, StringComparison.Ordinal);
    }
}
