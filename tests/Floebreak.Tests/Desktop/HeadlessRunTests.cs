/*
 * Runs the game without a window, mostly through HeadlessRunner.Run, and checks the exit code, the
 * error text, the JSON dump and the engine left behind. Options builds the common settings in a
 * temporary folder, and each test adjusts them using a with expression. Tests that need to look
 * inside a session create GameSession themselves and, where frames matter, boot and step it by
 * hand. The "Sequential" collection keeps these tests from running in parallel with each other.
 */
using System.Text.Json;
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;
using Floebreak.Desktop.Session;
using Floebreak.DesktopBenchmark.Demo;

namespace Floebreak.Tests.Desktop;

[Collection("Sequential")]
public sealed class HeadlessRunTests
{
    /// <summary>
    /// Calling this with a script also writes moves.txt into the folder, so the file exists before
    /// the runner looks for it. Without a script the path stays null.
    /// </summary>
    private static DesktopOptions Options(TempFolder dir, string? script = null) => new()
    {
        Headless = true,
        DataDir = dir.File("data"),
        ScriptPath = script == null ? null : Write(dir.File("moves.txt"), script),
        DumpPath = dir.File("dump.jsonl"),
        Strict = true,
    };

    private static string Write(string path, string text)
    {
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// A dump file holds one JSON object per line, so each line is parsed as a document of its own.
    /// </summary>
    private static JsonElement[] Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    [Fact]
    public void The_same_seed_script_and_dt_give_byte_identical_dumps()
    {
        using var dir = new TempFolder();
        const string script = """
            0.5 click TapToStart
            1.0 tap 384 760
            1.3 swipe 200 700 420 700 0.1
            2.0 key Escape
            """;
        var options = Options(dir, script) with { Scene = FloebreakGame.PlayScene, Seed = 42, Seconds = 3, DumpAt = [1, 2] };
        byte[] Run()
        {
            // The options are the same for both runs, so the data folder is removed to keep prefs
            // saved by the first from changing the second.
            if (Directory.Exists(options.DataDir)) Directory.Delete(options.DataDir!, recursive: true);
            var result = HeadlessRunner.Run(options, null);
            Assert.Equal(ExitCodes.Ok, result.ExitCode);
            return File.ReadAllBytes(options.DumpPath!);
        }
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        var lines = Lines(options.DumpPath!);
        Assert.Equal(3, lines.Length);
        // At 60 frames a second the dumps asked for at 1 and 2 s fall on frames 60 and 120, and
        // the end of the run adds a third at frame 180.
        Assert.Equal([60, 120, 180], lines.Select(l => l.GetProperty("frame").GetInt32()));
    }

    [Fact]
    public void Dumps_start_with_the_host_fields_and_end_with_controls_prefs_and_log()
    {
        using var dir = new TempFolder();
        var options = DemoScene.WithDemo(Options(dir)) with { Frames = 3, Prefs = [new("Volume", 7)] };
        Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(options, null).ExitCode);
        // No dump times are set, so the single line is the one written at the end of the run.
        var dump = Assert.Single(Lines(options.DumpPath!));
        var names = dump.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(["frame", "time", "scene"], names.Take(3));
        Assert.Equal(["controls", "prefs", "log"], names.TakeLast(3));
        Assert.Equal(3, dump.GetProperty("frame").GetInt32());
        Assert.Equal(DemoScene.BuildIndex, dump.GetProperty("scene").GetInt32());
        Assert.Equal(7, dump.GetProperty("prefs").GetProperty("Volume").GetInt32());
        Assert.Contains("PauseGame", dump.GetProperty("controls").EnumerateArray().Select(c => c.GetString()));
        Assert.Contains(dump.GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("Scene loaded: 100", StringComparison.Ordinal));
    }

    /// <summary>
    /// At 1/60 s a frame, 0.5 s is reached on frame 30. A run of 29 frames must end with the finger
    /// still up, and one frame more must put it down.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void An_event_applies_on_the_first_frame_at_or_after_its_time(int frames, bool down)
    {
        using var dir = new TempFolder();
        var options = DemoScene.WithDemo(Options(dir, "0.5 down 0 10 10")) with { Frames = frames };
        var result = HeadlessRunner.Run(options, null);
        Assert.Equal(down, result.Engine!.Input.IsFingerDown(0));
    }

    [Fact]
    public void A_scripted_click_goes_through_the_control_and_a_missing_one_stops_the_run_with_code_3()
    {
        using var dir = new TempFolder();
        // Both lines click the same control on purpose: the first hides it, so the second has
        // nothing to click. The second still comes due while the time scale is 0, so script time
        // does not stop with the game.
        var options = DemoScene.WithDemo(Options(dir, "0.2 click PauseGame\n0.5 click PauseGame")) with { Seconds = 2 };
        var result = HeadlessRunner.Run(options, null);
        Assert.Equal(ExitCodes.ScriptFailed, result.ExitCode);
        Assert.Contains("moves.txt:2: click PauseGame", result.Error, StringComparison.Ordinal);
        // The first click paused the demo, so its pause control is gone and the resume control is shown.
        Assert.Equal(0f, result.Engine!.Time.TimeScale);
        Assert.Contains("ResumeGame", result.Error, StringComparison.Ordinal);
        // The last dump is written even though the script failed, and it shows the paused state.
        var final = Lines(options.DumpPath!)[^1];
        Assert.Equal(0, final.GetProperty("timeScale").GetInt32());
    }

    /// <summary>
    /// Each row opens a different overlay and names a control that belongs to it. The script then
    /// tries SendMail, which lies beneath.
    /// </summary>
    [Theory]
    [InlineData("1 click openLeaderBoard", "CloseScreen")]
    [InlineData("1 click Open", "CloseScreen")]
    [InlineData("1 click OpenSharePanel\n1.5 click Sharing", "CloseShareSheet")]
    [InlineData("1 click OpenSharePanel\n1.5 click SocialLogin", "AcceptSocialLogin")]
    public void Controls_under_an_open_overlay_are_not_on_show_and_a_click_on_one_stops_the_run_with_code_3(string opens, string overlayControl)
    {
        using var dir = new TempFolder();
        // The dump at 1.9 s falls just before the refused click at 2 s, so the first line of the
        // file shows the controls while the overlay is open.
        var options = Options(dir, $"0.5 click GamesPanelToggle\n{opens}\n2 click SendMail") with { DumpAt = [1.9] };
        var result = HeadlessRunner.Run(options, null);
        Assert.Equal(ExitCodes.ScriptFailed, result.ExitCode);
        Assert.Contains("click SendMail: no active control is bound to 'SendMail'", result.Error, StringComparison.Ordinal);
        Assert.Contains(overlayControl, result.Error, StringComparison.Ordinal);
        var controls = Lines(options.DumpPath!)[0].GetProperty("controls").EnumerateArray().Select(c => c.GetString()).ToList();
        Assert.Contains(overlayControl, controls);
        Assert.DoesNotContain("SendMail", controls);
        Assert.DoesNotContain("GamesPanelToggle", controls);
        // A click that is refused must also have no effect: if it had reached the control, a mail
        // link would be in the log.
        Assert.DoesNotContain(result.Engine!.Log.Recent(), l => l.Contains("mailto:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scripted_rating_is_dumped_and_its_mail_only_logged_with_the_headless_device_text()
    {
        using var dir = new TempFolder();
        const string script = """
            0.5 click TapToStart
            7 click GameOut
            7.5 click RateApp(2)
            7.7 click RateOrFeedBackButton
            """;
        // The prefs prepare the state in which the rating prompt appears after the game ends. The
        // run stops at 8 s, shortly after the last click at 7.7 s, so the final dump describes the
        // prompt as that click left it.
        var options = Options(dir, script) with
        {
            Scene = FloebreakGame.PlayScene,
            Seed = 7,
            Seconds = 8,
            Prefs = [new("Tutorial", 1), new("RateUsCounter", 9)],
        };
        var result = HeadlessRunner.Run(options, null);
        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        var final = Lines(options.DumpPath!)[^1];
        Assert.True(final.GetProperty("shown").GetProperty("rateUsCanvas").GetBoolean());
        Assert.True(final.GetProperty("shown").GetProperty("rateUs").GetBoolean());
        Assert.Equal(2, final.GetProperty("rateUsPrompt").GetProperty("stars").GetInt32());
        // Two stars put the prompt in feedback mode, which is why the button click that follows
        // produces a mail.
        Assert.Equal("feedback", final.GetProperty("rateUsPrompt").GetProperty("mode").GetString());
        var controls = final.GetProperty("controls").EnumerateArray().Select(c => c.GetString()).ToList();
        Assert.Contains("RateApp(5)", controls);
        Assert.Contains("NeverAskForRateUs", controls);
        Assert.Contains("ShowRateUsPopUp(false)", controls);
        var recorder = Assert.IsType<Floebreak.Platform.Device.RecordingLinkOpener>(result.Engine!.Links);
        // Single also proves that choosing the stars opened nothing by itself; one link comes from
        // the whole script.
        var mail = Assert.Single(recorder.Opened);
        // The link is percent-encoded: %20 is a space, %3A a colon and %0A a line break, so the
        // subject reads "Floebreak rating: 2 stars".
        Assert.StartsWith("mailto:feedback@floebreak.example.org?subject=Floebreak%20rating%3A%202%20stars&body=", mail, StringComparison.Ordinal);
        Assert.Contains("Model%3A%20Headless%20run%0A%0AOS%3A%20Headless%0A%0A", mail, StringComparison.Ordinal);
        Assert.Contains(final.GetProperty("log").EnumerateArray(), l => l.GetString()!.EndsWith("Opening link: " + mail, StringComparison.Ordinal));
    }

    /// <summary>
    /// Either flag alone is enough to have links recorded instead of opened, while the device text
    /// depends on headless only: the row with no-links and a window still describes the real
    /// machine.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void Only_a_window_without_no_links_hands_links_to_the_system_and_tells_the_machine_apart(bool headless, bool noLinks, bool system)
    {
        using var dir = new TempFolder();
        var options = Options(dir) with { Headless = headless, NoLinks = noLinks, DumpPath = null };
        // The session is created but not booted, since the link opener and the device text are
        // already chosen by then.
        using var session = GameSession.Create(options, options.HeadlessSize, null);
        Assert.Equal(system, session.Engine.Links is Floebreak.Desktop.Device.SystemLinkOpener);
        Assert.Equal(!system, session.Engine.Links is Floebreak.Platform.Device.RecordingLinkOpener);
        Assert.Equal(headless, session.Engine.Device == Floebreak.Platform.Device.DeviceText.Headless);
        Assert.False(string.IsNullOrWhiteSpace(session.Engine.Device.OperatingSystem));
    }

    [Fact]
    public void A_tap_where_the_camera_shows_a_blue_block_smashes_it()
    {
        using var dir = new TempFolder();
        var options = DemoScene.WithDemo(Options(dir)) with { DumpPath = null };
        using var session = GameSession.Create(options, options.HeadlessSize, null);
        using var driver = new FrameDriver(session, options);
        var engine = session.Engine;
        session.Boot();
        // One step runs before the blocks are collected and the camera is read, so the positions
        // are those of a scene already in motion.
        engine.Step(options.Dt);
        var blocks = new List<DemoBlock>();
        engine.FindAll(blocks);
        var cam = engine.MainCamera!;
        // The nearest blue block still wholly in view.
        var target = blocks.Where(b => !b.IsRed && b.Transform.Position.Z > -10)
            .OrderBy(b => b.Transform.Position.Z).First();
        // Where it will be after the next frame's move, at the middle of its collider.
        var centre = target.Transform.Position + new System.Numerics.Vector3(0, 0.48f, -6f * options.Dt);
        var p = cam.WorldToScreenPoint(centre);
        // The tap goes straight into the driver's input without a script, and the step below is
        // the one that handles it. An extra step in between would move the block away from the
        // computed point.
        driver.Input.Tap(0, new System.Numerics.Vector2(p.X, p.Y));
        engine.Step(options.Dt);
        Assert.True(target.Smashed);
        // The score of 1 shows that the tap was counted once and hit no second block.
        Assert.Equal(1, target.Track!.Score);
    }

    [Fact]
    public void An_unknown_start_scene_is_refused_before_anything_runs()
    {
        using var dir = new TempFolder();
        var result = HeadlessRunner.Run(Options(dir) with { Scene = 57 }, null);
        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        Assert.Contains("--scene", result.Error, StringComparison.Ordinal);
        // The missing dump file shows that the refusal came before any output was started.
        Assert.False(File.Exists(dir.File("dump.jsonl")));
    }

    [Fact]
    public void An_unreadable_script_is_refused_naming_its_line()
    {
        using var dir = new TempFolder();
        // The first line is valid and the second has a word where a number belongs. The result is
        // a usage error, not the code for a failed script, because the script is read before it is
        // played.
        var result = HeadlessRunner.Run(Options(dir, "0 tap 1 2\n1 tap one 2"), null);
        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        Assert.Contains("moves.txt:2:", result.Error, StringComparison.Ordinal);
    }
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void The_built_in_player_plays_ten_minutes_of_every_block_kind_without_a_save_me(int seed)
    {
        using var dir = new TempFolder();
        // Dumps at each second from 1 to 599 plus the one at the end give a view of the whole run,
        // fine enough to notice a change of screen that lasts a second.
        var options = Options(dir) with
        {
            Scene = FloebreakGame.PlayScene,
            Autoplay = true,
            Seed = seed,
            // The normal run: this player does not get through the tutorial's quiet stretches.
            Prefs = [new("Tutorial", 1)],
            Seconds = 600,
            DumpAt = [.. Enumerable.Range(1, 599).Select(t => (double)t)],
        };
        Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(options, null).ExitCode);

        var dumps = Lines(options.DumpPath!);
        // PLAY in each dump means that no dump caught the run interrupted by another screen.
        Assert.All(dumps, d => Assert.Equal("PLAY", d.GetProperty("screen").GetString()));
        var last = dumps[^1];
        var tags = dumps.SelectMany(d => d.GetProperty("objects").EnumerateArray()).Select(o => o.GetProperty("tag").GetString()).ToHashSet();
        // The tags are gathered over the whole run, because one dump need not contain all three
        // kinds. The comparison is exact, so an object with any other tag would fail it too.
        Assert.Equal(["AnimalBlock", "HardBlock", "IceBlock"], tags.Order());
        int rescued = last.GetProperty("animalSecured").GetInt32();
        Assert.True(rescued > 100, $"only {rescued} animals rescued");
        // Each rescued animal is worth one coin in this run, so the two counts must agree, as must
        // the stored pref below.
        Assert.Equal(rescued, last.GetProperty("coins").GetInt32());
        Assert.Equal(rescued, last.GetProperty("prefs").GetProperty("AnimalRescued").GetInt32());
        // The store is opened afresh from the data folder, which proves that the count reached the
        // disk and not just the engine's memory.
        Assert.Equal(rescued, Platform.Storage.SettingsStore.Open(options.DataDir!, new Platform.Diagnostics.Log()).GetInt("AnimalRescued"));
    }
}
