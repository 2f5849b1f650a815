/*
 * Plays whole runs, records them, and checks that replaying a recording reaches the same score,
 * coins and animals as the live play. RunWithVaryingSteps drives a session with uneven frame times
 * and returns the live tally, which the tests hold against what RunVerifier reaches from the file.
 * The other tests start from a good recording, either played or built by SmallRecording, alter its
 * claim, start scene or bytes, and expect a refusal. Each test writes to its own temporary folder.
 */
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Replay;
using Floebreak.Desktop.Session;

using Floebreak.Services;

namespace Floebreak.Tests.Desktop;

[Collection("Sequential")]
public sealed class RunRecordingTests
{
    /// <summary>
    /// Each line is a time in seconds and an action. The first run starts at 2 and gets no input
    /// after the tap at 4. Reset at 30 leads to a second run, started at 31 with one tap at 32. The
    /// test plays 60 seconds, which leaves that run 28 more in which to end.
    /// </summary>
    private const string DieAndRetry =
        "0.5 click AddAnimation\n2 click TapToStart\n3 tap 384 700\n4 tap 300 650\n30 click Reset\n31 click TapToStart\n32 tap 384 700\n";

    // The second track's run starts from the balance the first continue left in hand.
    private const string PayThenNewTrack =
        "0.5 click AddAnimation\n2 click TapToStart\n7 click ResumeGame\n14 click GameOut\n16 click LoadPreviousScreen\n18 click TapToStart\n24 click ResumeGame\n";

    /// <summary>
    /// Runs the session the way the window does: each frame's step measured, so it varies, with now and then a
    /// stall longer than the engine takes in one frame.
    /// </summary>
    private static RunTally RunWithVaryingSteps(DesktopOptions options, double seconds, int stepSeed)
    {
        using var session = GameSession.Create(options, options.HeadlessSize, null);
        // Declared after the session, so it is disposed first, while the session it drives is
        // still there.
        using var driver = new FrameDriver(session, options);
        session.Boot();
        var engine = session.Engine;
        // Seeded, so the uneven steps are the same on each execution of the test and a failure can
        // be repeated. This seed is separate from the game's own seed in the options.
        var steps = new Random(stepSeed);
        // Ends on the engine's unscaled time, not on a frame count, because the steps differ in
        // length.
        while (engine.Time.UnscaledTotal < seconds)
        {
            // About one frame in 40 is a quarter-second stall. The others last 1/30 to 1/144 of a
            // second, since Next(115) gives 0 to 114.
            float dt = steps.Next(40) == 0 ? 0.25f : (float)(1.0 / (30 + steps.Next(115)));
            // The driver is given the same step the engine is about to take, and its two calls
            // must enclose that step.
            driver.BeforeStep(dt);
            engine.Step(dt);
            driver.AfterStep();
        }
        // Finish comes before the tally is read, and the tally is read before the driver and
        // session are disposed on return.
        driver.Finish();
        return FloebreakGame.Tally(engine);
    }

    [Theory]
    [InlineData("autoplay", 25.0)]
    [InlineData("die and retry", 60.0)]
    [InlineData("pay then new track", 45.0)]
    public void A_run_recorded_with_varying_steps_replays_headlessly_to_the_same_score_coins_and_animals(string play, double seconds)
    {
        using var dir = new TempFolder();
        bool autoplay = play == "autoplay";
        // Autoplay needs no script and opens straight in the play scene. The two scripted plays
        // leave the scene unset and click their way into a run.
        string? script = autoplay ? null : dir.File("moves.txt");
        if (script != null) File.WriteAllText(script, play == "die and retry" ? DieAndRetry : PayThenNewTrack);
        var options = new DesktopOptions
        {
            Headless = true,
            DataDir = dir.File("data"),
            Scene = autoplay ? FloebreakGame.PlayScene : null,
            Prefs = [new("Tutorial", 1), new(HighScoreCoinsKey, 500)],
            Autoplay = autoplay,
            ScriptPath = script,
            Seed = 11,
            RecordPath = dir.File("run.fbrun"),
        };
        var ended = RunWithVaryingSteps(options, seconds, stepSeed: 5);

        // Read gives null and a reason for a file it can't take, so the reason becomes the test's
        // failure message.
        var recording = RecordingFile.Read(dir.File("run.fbrun"), out string problem) ?? throw new Xunit.Sdk.XunitException(problem);
        var verdict = RunVerifier.Verify(recording);
        Assert.True(verdict.Matches, $"claimed {verdict.Claimed}, reached {verdict.Reached}");
        // Matches only compares the recording's claim with the replay. This line ties the replay
        // to the tally of the live engine as well, so a wrong claim that replays to itself would
        // still fail.
        Assert.Equal(new RunClaim(ended.Score, ended.Coins, ended.Animals), verdict.Reached);
        // Guards against an empty success: a run that ended at once with a score of zero could
        // replay perfectly and prove nothing.
        Assert.True(autoplay ? ended.Score > 10 && ended.Animals > 0 : ended.Over, $"the run did not get far: {ended}");
        // Every kept run replays too: the best and each of the last ones.
        string runs = Path.Combine(dir.File("data"), RunArchive.FolderName);
        // The runs folder must exist after the scripted plays and must not after autoplay, so the
        // loop below has files to check only for the scripted ones.
        Assert.Equal(!autoplay, Directory.Exists(runs));
        foreach (var kept in autoplay ? [] : Directory.EnumerateFiles(runs))
            Assert.True(RunVerifier.Verify(RecordingFile.Read(kept, out _)!).Matches, kept);
    }

    /// <summary>
    /// The stored name of the AnimalRescued setting, looked up so that the preset of 500 lands
    /// under the key the game itself uses.
    /// </summary>
    private static readonly string HighScoreCoinsKey = GameSettings.Key(Setting.AnimalRescued);

    [Fact]
    public void A_recording_edited_by_hand_does_not_verify()
    {
        using var dir = new TempFolder();
        var options = new DesktopOptions
        {
            Headless = true,
            DataDir = dir.File("data"),
            Scene = FloebreakGame.PlayScene,
            Prefs = [new("Tutorial", 1)],
            Autoplay = true,
            RecordPath = dir.File("run.fbrun"),
        };
        RunWithVaryingSteps(options, 10, stepSeed: 2);
        var honest = RecordingFile.Read(dir.File("run.fbrun"), out _)!;
        // Serialising the edited record gives bytes that still parse, so the 100 added to the
        // score can be caught only by playing the run again.
        var edited = RunRecording.Parse((honest with { Claim = honest.Claim with { Score = honest.Claim.Score + 100 } }).Serialize());
        Assert.False(RunVerifier.Verify(edited).Matches);
        var output = new StringWriter();
        File.WriteAllBytes(dir.File("edited.fbrun"), edited.Serialize());
        // A readable recording whose claim fails is a Failure. One that can't be accepted for
        // replay, as below, is a Usage error.
        Assert.Equal(ExitCodes.Failure, VerifyCommand.Run(dir.File("edited.fbrun"), output));
        Assert.Contains("does not match", output.ToString(), StringComparison.Ordinal);

        // A start in a scene no run is recorded in is refused before anything plays.
        File.WriteAllBytes(dir.File("home.fbrun"), (honest with { Start = honest.Start with { Scene = FloebreakGame.HomeScene } }).Serialize());
        output = new StringWriter();
        Assert.Equal(ExitCodes.Usage, VerifyCommand.Run(dir.File("home.fbrun"), output));
        Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static byte[] Damage(byte[] good, string how)
    {
        // Works on a copy, because the caller damages the same good bytes twice.
        byte[] bytes = (byte[])good.Clone();
        switch (how)
        {
            // Inverts one bit of the middle byte and leaves the length as it was.
            case "flipped byte": bytes[bytes.Length / 2] ^= 0x40; return bytes;
            // Keeps the first two thirds, so 90 bytes would become 60.
            case "cut short": return bytes[..(bytes.Length * 2 / 3)];
            // Changes only the version and leaves the checksum as written. The expected message is
            // still the one about the version, so a newer file is not reported as a damaged one.
            case "future version": bytes[8] = 2; return bytes;
            case "not a recording": return "{\"score\": 9000}"u8.ToArray();
            // A misspelt case in the test data fails here instead of passing undamaged bytes on.
            default: throw new ArgumentOutOfRangeException(nameof(how));
        }
    }

    /// <summary>
    /// Builds a valid recording from two engine steps without playing a game. Its claim of 3, 4 and
    /// 5 is made up, so it suits tests of reading, not of replay.
    /// </summary>
    private static byte[] SmallRecording()
    {
        var input = new InputRecorder();
        input.Start(768, 1024);
        var engine = new Engine();
        // Attached before the first touch and step, so that both frames reach the recorder.
        engine.Input.Recorder = input;
        engine.Input.SetFinger(0, new System.Numerics.Vector2(10, 20));
        engine.Step(0.016f);
        // The finger goes down before the first step and up before the second, which puts the two
        // changes in different frames.
        engine.Input.LiftFinger(0);
        engine.Step(0.017f);
        return new RunRecording
        {
            BuildVersion = "test",
            Start = RunStart.Capture(engine, 1, [7]),
            RunStartFrame = 0,
            Claim = new RunClaim(3, 4, 5),
            Frames = input.Frames,
            Body = input.Body.ToArray(),
        }.Serialize();
    }

    [Theory]
    [InlineData("flipped byte", "checksum")]
    [InlineData("cut short", "checksum")]
    [InlineData("future version", "newer than this build reads")]
    [InlineData("not a recording", "not a run recording")]
    public void A_damaged_or_newer_recording_is_one_line_never_a_crash(string how, string said)
    {
        using var dir = new TempFolder();
        var good = SmallRecording();
        // Shows the undamaged bytes are readable, so the refusals below come from the damage
        // alone.
        Assert.Equal(new RunClaim(3, 4, 5), RunRecording.Parse(good).Claim);

        // Kept in the data folder: set aside with one log line.
        string folder = dir.File("runs");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, RunArchive.BestFileName), Damage(good, how));
        var console = new StringWriter();
        // The log is disposed before the console text is read.
        using (var log = new Log(console))
            Assert.Null(RecordingFile.LoadKept(folder, RunArchive.BestFileName, log));
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(said, lines[0], StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder, RunArchive.BestFileName)));
        // The damaged file is renamed, not deleted. The trailing wildcard allows for anything
        // added after the suffix.
        Assert.Single(Directory.GetFiles(folder, RunArchive.BestFileName + AtomicFile.DamagedSuffix + "*"));

        // Named on the command line: one line, exit 2, the file left where it is.
        string named = dir.File("named.fbrun");
        File.WriteAllBytes(named, Damage(good, how));
        var output = new StringWriter();
        Assert.Equal(ExitCodes.Usage, VerifyCommand.Run(named, output));
        Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(said, output.ToString(), StringComparison.Ordinal);
        Assert.True(File.Exists(named));
    }
}
