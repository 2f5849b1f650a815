/*
 * Plays a real run headless, then watches it as a replay, checking that watching changes no stored
 * data and keeps the right pace. The first test goes through the home screen's control and
 * compares the data folder before and after. The second records a run to a file with Recorded()
 * and steps ReplayWatch by hand, one screen frame per Advance. Session() supplies the shared
 * options, with a fixed seed; its script must be written before the call, or the session runs
 * without one.
 */
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;
using Floebreak.Desktop.Replay;

using Floebreak.Services;

namespace Floebreak.Tests.Desktop;

[Collection("Sequential")]
public sealed class ReplayWatchTests
{
    // A continue paid with coins, a game over (a best, a rate-us count), then a second track: everything a
    // replay must not keep.
    private const string PaidRun =
        "0.5 click AddAnimation\n2 click TapToStart\n3 tap 384 700\n7 click ResumeGame\n14 click GameOut\n";

    private static DesktopOptions Session(TempFolder dir, string script, double seconds) => new()
    {
        Headless = true,
        DataDir = dir.File("data"),
        Prefs = [new("Tutorial", 1), new(GameSettings.Key(Setting.AnimalRescued), 500)],
        ScriptPath = File.Exists(dir.File(script)) ? dir.File(script) : null,
        Seconds = seconds,
        Seed = 4,
    };

    /// <summary>Every file of the data folder but the log and the lock, by name.</summary>
    private static Dictionary<string, byte[]> Kept(string data) =>
        Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories)
            .Where(p => !p.EndsWith(".log", StringComparison.Ordinal) && !p.EndsWith(".lock", StringComparison.Ordinal))
            .ToDictionary(p => Path.GetRelativePath(data, p), File.ReadAllBytes);

    [Fact]
    public void Watching_the_best_run_from_home_leaves_every_stored_file_byte_identical()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("paid.txt"), PaidRun);
        var played = HeadlessRunner.Run(Session(dir, "paid.txt", 20), null);
        Assert.Equal(ExitCodes.Ok, played.ExitCode);
        string data = dir.File("data");
        Assert.True(File.Exists(Path.Combine(data, RunArchive.FolderName, RunArchive.BestFileName)));
        // The snapshot is taken between the two sessions, so only what watching does can make a
        // difference.
        var before = Kept(data);

        File.WriteAllText(dir.File("watch.txt"), "0.5 click WatchBestRun\n");
        // No settings written in: the session starts from the store as the run left it.
        var watched = HeadlessRunner.Run(Session(dir, "watch.txt", 3) with { Prefs = [] }, null);
        Assert.Equal(ExitCodes.Ok, watched.ExitCode);
        var log = File.ReadAllText(Path.Combine(data, "floebreak.log"));
        // The \1 repeats the first number, so the replay must have ended on its last frame, as in
        // "frame 900 of 900,", and not been cut short.
        Assert.Matches(@"Replay: ended at frame (\d+) of \1,", log);
        Assert.Equal(FloebreakGame.HomeScene, watched.Engine!.Scenes.Active!.BuildIndex);

        var after = Kept(data);
        // Comparing the names first catches added files, which the loop over the earlier ones
        // would miss.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[name]), $"{name} changed");
    }

    private static RunRecording Recorded(TempFolder dir)
    {
        File.WriteAllText(dir.File("paid.txt"), PaidRun);
        var options = Session(dir, "paid.txt", 20) with { RecordPath = dir.File("run.fbrun") };
        Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(options, null).ExitCode);
        // Read can return null, which the ! rules out here because the run has just succeeded.
        return RecordingFile.Read(dir.File("run.fbrun"), out _)!;
    }

    [Fact]
    public void Each_speed_shows_the_run_in_its_share_of_the_time_and_Esc_or_the_back_control_leaves_at_once()
    {
        using var dir = new TempFolder();
        var recording = Recorded(dir);
        const float screenFrame = 1f / 60f;
        // A replay opens LeadFrames before the run starts, but no earlier than frame 0, so only
        // the frames from there on count as shown.
        int lead = Math.Max(0, recording.RunStartFrame - ReplayWatch.LeadFrames);
        int shown = recording.Frames - lead;
        foreach (int speed in new[] { 1, 2, 4 })
        {
            var watch = new ReplayWatch(recording, draws: false);
            // The speed is given once; the later WatchInput.None must leave it in force.
            watch.Advance(screenFrame, new WatchInput(false, speed, null));
            int frames = 1;
            while (!watch.Finished) { watch.Advance(screenFrame, WatchInput.None); frames++; }
            // With 1200 frames to show, speed 4 should need about 300 calls, give or take 2.
            Assert.InRange(frames, shown / speed - 2, shown / speed + 2);
            Assert.Equal(recording.Claim.Score, FloebreakGame.Tally(watch.Engine).Score);
            // Reaching the end sets Finished but not Done: the watch stays open until the viewer
            // leaves.
            Assert.False(watch.Done);
        }

        var leaving = new ReplayWatch(recording, draws: false);
        leaving.Advance(screenFrame, new WatchInput(true, 0, null));
        Assert.True(leaving.Done);
        var clicked = new ReplayWatch(recording, draws: false);
        // The control is found by its exact label, and Single fails if the label is missing or
        // appears twice; the click then lands in the middle of its rectangle.
        var back = clicked.Engine.Gui.Items.Single(i => i.Text == "Back (Esc)").Rect;
        clicked.Advance(screenFrame, new WatchInput(false, 0, new System.Numerics.Vector2(back.X + back.Width / 2, back.Y + back.Height / 2)));
        Assert.True(clicked.Done);
    }
}
