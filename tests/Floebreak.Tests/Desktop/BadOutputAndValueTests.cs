/*
 * Checks how the command line, the script parser and the dump writer respond to places and values
 * they cannot use. Most tests call the parser directly and look for a missing result together with
 * one short error line. The dump has two further stages: the headless runner must refuse a useless
 * place before it creates an engine, and a running session must survive a stream that fails later.
 * The path tests rely on Unix facilities such as named pipes, /proc and /dev.
 */
using System.Diagnostics;
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;
using Floebreak.Desktop.Scripting;

namespace Floebreak.Tests.Desktop;

/// <summary>Bad output paths, values that only go wrong as the type they are used as, and values too long to echo.</summary>
[Collection("Sequential")]
public sealed class BadOutputAndValueTests
{
    private static (ParseOutcome Outcome, string Err) Parse(params string[] args)
    {
        var error = new StringWriter();
        return (CommandLineParser.Parse(args, new StringWriter(), error), error.ToString());
    }

    [Theory]
    [InlineData("--dump-state", "{dir}", "is a folder")]
    [InlineData("--dump-state", "{fifo}", "pipe, socket or device")]
    [InlineData("--dump-state", "{link-to-fifo}", "pipe, socket or device")]
    [InlineData("--dump-state", "/dev/null", "pipe, socket or device")]
    [InlineData("--dump-state", "/proc/floebreak-dump.jsonl", "does not take new files")]
    [InlineData("--dump-state", "/proc/floebreak/deeper/dump.jsonl", "does not take new files")]
    [InlineData("--screenshot", "{fifo}.png@1", "pipe, socket or device")]
    [InlineData("--screenshot", "/proc/floebreak-shot.png@1", "does not take new files")]
    [InlineData("--screenshot", "/sys/floebreak-shot.png@1", "does not take new files")]
    [InlineData("--dump-state", "{file}/dump.jsonl", "is a file, not a folder")]
    [InlineData("--dump-state", "{file}/deeper/dump.jsonl", "is a file, not a folder")]
    [InlineData("--screenshot", "{file}/shot.png@1", "is a file, not a folder")]
    [InlineData("--screenshot", "{dir}/.png@1", "")]
    public async Task An_output_path_that_cannot_be_written_is_refused_before_anything_runs(string option, string value, string says)
    {
        using var dir = new TempFolder();
        string file = dir.File("plain.txt");
        File.WriteAllText(file, "kept");
        // A folder named like the picture: the screenshot path is that folder.
        Directory.CreateDirectory(dir.File(".png"));
        // Two pipes are made because the screenshot row adds .png to the name while the dump row
        // uses it bare.
        string fifo = dir.File("pipe");
        foreach (string name in new[] { fifo, fifo + ".png" })
            using (var mkfifo = Process.Start("mkfifo", [name])) mkfifo.WaitForExit();
        File.CreateSymbolicLink(dir.File("link"), fifo);
        // The temporary folder is known only at run time, so the rows carry placeholders.
        // Replacing {fifo} leaves {link-to-fifo} alone, as the opening brace must stand directly
        // before the word.
        value = value.Replace("{dir}", dir.Path, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal)
            .Replace("{fifo}", fifo, StringComparison.Ordinal).Replace("{link-to-fifo}", dir.File("link"), StringComparison.Ordinal);
        // Opening a pipe nobody reads waits for ever: the check must not open it.
        var parse = Task.Run(() => Parse(option, value));
        // The check runs on another thread with a ten-second limit, so a blocked open becomes a
        // failed test and not a hung run.
        if (await Task.WhenAny(parse, Task.Delay(TimeSpan.FromSeconds(10))) != parse)
        {
            // The reader that lets the waiting open go.
            using (new FileStream(option == "--screenshot" ? fifo + ".png" : fifo, FileMode.Open, FileAccess.Read)) { }
            Assert.Fail($"checking {value} waited on the pipe");
        }
        // The task has finished by now; awaiting it yields the result, or rethrows what the parser
        // threw.
        var (outcome, err) = await parse;
        Assert.Null(outcome.Options);
        Assert.Equal(ExitCodes.Usage, outcome.ExitCode);
        Assert.StartsWith($"floebreak: {option}: ", err, StringComparison.Ordinal);
        Assert.Contains(says, err, StringComparison.Ordinal);
        Assert.Single(err.TrimEnd().Split('\n'));
        // The plain file served as a false folder in some rows, and a refusal must not have
        // altered it.
        Assert.Equal("kept", File.ReadAllText(file));
    }

    /// <summary>
    /// As a double 1e-50 is above zero, but as a float it becomes 0; 1e39 is finite as a double and
    /// infinite as a float. The other rows are negative or lie outside 0.0001 to 0.1.
    /// </summary>
    [Theory]
    [InlineData("1e-50")]
    [InlineData("0.00001")]
    [InlineData("-0.01")]
    [InlineData("0.2")]
    [InlineData("1e39")]
    public void A_frame_time_is_checked_as_the_float_the_engine_steps_with(string dt)
    {
        var (outcome, err) = Parse("--dt", dt);
        Assert.Null(outcome.Options);
        Assert.StartsWith("floebreak: --dt: ", err, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shortest_and_longest_frame_times_are_taken()
    {
        // Both limits are inclusive, so the exact end values must be accepted.
        Assert.Equal(ValueSyntax.MinFrameSeconds, Parse("--dt", "0.0001").Outcome.Options!.Dt);
        Assert.Equal(0.1f, Parse("--dt", "0.1").Outcome.Options!.Dt);
    }

    [Theory]
    [InlineData("--seed")]
    [InlineData("--size")]
    [InlineData("--prefs")]
    [InlineData("--screenshot")]
    [InlineData("--dt")]
    [InlineData("--bogus")]
    public void An_error_line_quotes_a_huge_value_cut_short(string option)
    {
        string huge = new('7', 200_000);
        // The trailing x keeps the value from being a number. For --bogus the long text is the
        // option name itself, which is echoed by the same kind of error line.
        var (outcome, err) = Parse(option == "--bogus" ? ["--" + huge] : [option, huge + "x"]);
        Assert.Null(outcome.Options);
        Assert.Single(err.TrimEnd().Split('\n'));
        Assert.InRange(err.Length, 10, 300);
    }

    [Fact]
    public void A_script_line_quotes_a_huge_token_cut_short_and_a_huge_script_is_refused_unread()
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("moves.txt", "1 tap " + new string('9', 100_000) + "x 2"));
        Assert.InRange(e.Message.Length, 10, 200);

        using var dir = new TempFolder();
        string path = dir.File("big.txt");
        // A line has 14 bytes, so the file holds 1,400,000, above the limit of 1,048,576. The
        // message checked below shows that size was the reason for the refusal.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat("0.5 tap 10 10\n", 100_000)));
        var big = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile(path));
        Assert.Contains("at most 1024 KB", big.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/proc/version")]
    [InlineData("/dev/full")]
    [InlineData("/dev/null")]
    public void A_dump_place_that_opens_but_takes_nothing_is_refused_before_the_first_frame(string path)
    {
        using var dir = new TempFolder();
        var console = new StringWriter();
        // Building the options directly bypasses the command-line parser, so this exercises the
        // runner's own check of the dump place.
        var result = HeadlessRunner.Run(new DesktopOptions { Headless = true, DataDir = dir.File("data"), DumpPath = path, Frames = 5 }, console);
        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        // A null engine shows that the refusal came before there was anything to step.
        Assert.Null(result.Engine);
        Assert.Single(console.ToString().Split('\n'), l => l.StartsWith($"floebreak: --dump-state: cannot write '{path}'", StringComparison.Ordinal));
    }

    /// <summary>Takes the first few writes, then fails as a disk that filled up would.</summary>
    private sealed class FillingStream(int okWrites) : MemoryStream
    {
        private int _writes;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // The counter also rises on failed writes, so once the limit is passed all later
            // writes fail too, like a disk that stays full.
            if (++_writes > okWrites) throw new IOException("No space left on device");
            base.Write(buffer);
        }

        /// <summary>
        /// Single bytes go through the span overload so that they count toward the limit as well.
        /// </summary>
        public override void WriteByte(byte value) => Write([value]);
    }

    [Fact]
    public void A_dump_that_fails_mid_run_is_reported_once_and_the_run_goes_on()
    {
        // Using declarations are disposed in reverse order: the dumper closes before its session,
        // and the folder goes last, when nothing should still be using it.
        using var dir = new TempFolder();
        var options = new DesktopOptions { Headless = true, DataDir = dir.File("data"), Scene = FloebreakGame.PlayScene };
        using var session = Floebreak.Desktop.Session.GameSession.Create(options, options.HeadlessSize, null);
        session.Boot();
        var stream = new FillingStream(okWrites: 2);
        // Three dump times are requested, but the stream takes only two writes. The test expects
        // one state to be completed and a later one to hit the failure.
        using var dumper = new Floebreak.Desktop.Dump.StateDumper(session.Engine, Floebreak.Desktop.Dump.DumpSink.Over(stream), [0, 0.5, 1]);
        for (int i = 0; i < 90; i++)
        {
            session.Engine.Step(options.Dt);
            dumper.AfterFrame(session.Engine.Time.UnscaledTotal);
        }
        // The final dump comes after the failure. It must neither throw nor add a second log line,
        // which the single match below would catch.
        dumper.WriteFinal();
        Assert.Equal(1, dumper.Written);
        Assert.True(dumper.Failed);
        Assert.Single(session.Log.Recent(), l => l.StartsWith("Dump: cannot write", StringComparison.Ordinal));
        // The frame count proves that the engine kept stepping after the dump had failed.
        Assert.Equal(90, session.Engine.Time.FrameCount);
    }
}
