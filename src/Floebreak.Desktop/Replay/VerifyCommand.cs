/*
 * Checks one recording file and reports through a single output line and an exit code. Run reads
 * the file, refuses a recording this game cannot play, then replays it through RunVerifier and
 * lets Describe word the verdict. A file that cannot be used ends in the usage code, while a
 * replay that throws or misses its claim ends in the failure code.
 */
using System.Diagnostics;
using System.Globalization;
using Floebreak.Desktop.CommandLine;

namespace Floebreak.Desktop.Replay;

/// <summary><c>--verify FILE</c>: one line saying what the replay reached, and whether that is what the file claims.</summary>
public static class VerifyCommand
{
    public static int Run(string path, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var recording = RecordingFile.Read(path, out string problem);
        // Asked only after a successful read, so a read failure keeps its own problem text; both
        // refusals then share the exit below.
        if (recording != null && RunVerifier.Unplayable(recording) is { } unplayable)
        {
            problem = unplayable;
            recording = null;
        }
        if (recording == null)
        {
            output.WriteLine($"{CommandLineParser.ProgramName}: --verify: '{Shorten.Value(path)}' cannot be used: {Shorten.Value(problem, Shorten.MaxLineChars)}");
            return ExitCodes.Usage;
        }
        // Started after the read, so the reported time covers booting the engine and replaying,
        // not loading the file.
        var clock = Stopwatch.StartNew();
        Verdict verdict;
        try
        {
            verdict = RunVerifier.Verify(recording);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Input no play ever gave can take the game where it was never meant to go: that run is not proven.
            output.WriteLine($"{CommandLineParser.ProgramName}: --verify: '{Shorten.Value(path)}' does not replay: {Shorten.Value(e.Message, Shorten.MaxLineChars)}");
            return ExitCodes.Failure;
        }
        double ms = clock.Elapsed.TotalMilliseconds;
        output.WriteLine(Describe(verdict, recording, ms));
        return verdict.Matches ? ExitCodes.Ok : ExitCodes.Failure;
    }

    private static string Describe(Verdict v, RunRecording recording, double ms)
    {
        var c = CultureInfo.InvariantCulture;
        string reached = string.Create(c, $"score {v.Reached.Score}, coins {v.Reached.Coins}, animals {v.Reached.Animals}");
        string timing = string.Create(c, $"{v.Frames} frames replayed in {ms:0} ms");
        // The recording's build is named only when it differs from the running one, since that may
        // help explain a mismatch.
        string build = recording.BuildVersion == BuildVersion.Text ? "" : $" (recorded by {recording.BuildVersion})";
        return v.Matches
            ? $"{reached}: matches the recording{build}; {timing}"
            : string.Create(c, $"{reached}: does not match the recording's score {v.Claimed.Score}, coins {v.Claimed.Coins}, animals {v.Claimed.Animals}{build}; {timing}");
    }
}
