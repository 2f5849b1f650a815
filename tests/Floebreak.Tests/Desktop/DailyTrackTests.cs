/*
 * Plays the daily track headless under a fixed clock and checks that the clock's date picks the
 * seed and decides whether home shows a stored best. PlayDaily writes a click script, runs the
 * game and returns the recording with the engine. HomeDailyLine then makes a second, short run
 * over the same data folder, so it sees what the first one saved. The class is in the "Sequential"
 * collection, whose tests xUnit does not run in parallel with each other.
 */
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;
using Floebreak.Run;

using Floebreak.Services;

namespace Floebreak.Tests.Desktop;

[Collection("Sequential")]
public sealed class DailyTrackTests
{
    /// <summary>
    /// Times are in seconds. The run ends at 9 of the 12 seconds played, which leaves room for a
    /// test to append further lines.
    /// </summary>
    private const string DailyRun = "0.5 click StartDailyTrack\n2 click TapToStart\n3 tap 384 700\n4 tap 300 650\n9 click GameOut\n";

    /// <summary>A daily run started at <paramref name="startedAt"/>; its recording says the seed it ran on.</summary>
    private static (RunRecording Run, Engine Engine) PlayDaily(TempFolder dir, DateTime startedAt, string script = DailyRun)
    {
        File.WriteAllText(dir.File("moves.txt"), script);
        // Seed 77 is there to be told apart from the day's seed: a daily run must not use it, and
        // a normal run must.
        var options = new DesktopOptions
        {
            Headless = true,
            DataDir = dir.File("data"),
            Prefs = [new("Tutorial", 1)],
            Seconds = 12,
            Seed = 77,
            ScriptPath = dir.File("moves.txt"),
            RecordPath = dir.File("run.fbrun"),
            Clock = () => startedAt,
        };
        var result = HeadlessRunner.Run(options, null);
        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        return (RecordingFile.Read(dir.File("run.fbrun"), out _)!, result.Engine!);
    }

    /// <summary>
    /// Needs a PlayDaily on the same folder first if a best is to show, since the score reaches
    /// this run only through the saved data.
    /// </summary>
    private static string HomeDailyLine(TempFolder dir, DateTime now)
    {
        var options = new DesktopOptions { Headless = true, DataDir = dir.File("data"), Frames = 2, Clock = () => now };
        var result = HeadlessRunner.Run(options, null);
        return result.Engine!.Find("Canvas")!.Transform.Find("Daily Track/Best")!.GameObject.GetComponent<UiText>()!.Text;
    }

    [Theory]
    [InlineData("2026-12-24T23:59:59", "2026-12-25T00:00:00", false)]
    [InlineData("2026-12-25T00:00:00", "2026-12-25T23:59:59", true)]
    [InlineData("2026-12-31T23:59:59", "2027-01-01T00:00:01", false)]
    public void The_day_s_track_is_one_seed_from_midnight_to_midnight(string first, string second, bool same)
    {
        // Two folders keep the second run from seeing prefs saved by the first, so equal seeds can
        // come only from the date.
        using var a = new TempFolder();
        using var b = new TempFolder();
        var one = PlayDaily(a, DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture)).Run;
        var two = PlayDaily(b, DateTime.Parse(second, System.Globalization.CultureInfo.InvariantCulture)).Run;
        Assert.Equal(DailyTrack.SeedFor(DateOnly.FromDateTime(DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture))), one.Start.Seed);
        Assert.Equal(same, one.Start.Seed == two.Start.Seed);
        Assert.Equal(same, one.Start.Random == two.Start.Random);
    }

    [Fact]
    public void The_day_s_best_shows_on_home_that_day_only_and_a_normal_run_keeps_its_own_seed()
    {
        using var dir = new TempFolder();
        var evening = new DateTime(2026, 12, 25, 21, 0, 0);
        var (run, engine) = PlayDaily(dir, evening);
        Assert.True(run.Claim.Score > 0);
        Assert.Equal(run.Claim.Score, engine.Prefs.GetInt(GameSettings.Key(Setting.DailyBest)));
        // The day is stored as one integer, year then month then day: 25 December 2026 becomes
        // 20261225.
        Assert.Equal(20261225, engine.Prefs.GetInt(GameSettings.Key(Setting.DailyBestDay)));
        // 21:00 plus two hours is 23:00 on the same day, so the best still shows; plus three hours
        // is midnight of the next day, and the invitation takes its place.
        Assert.Equal($"today's best {run.Claim.Score}", HomeDailyLine(dir, evening.AddHours(2)));
        Assert.Equal("a new one every day", HomeDailyLine(dir, evening.AddHours(3)));

        // Play Again starts the day's track over from the same start.
        using var again = new TempFolder();
        // Reset at 10 follows GameOut at 9, so this recording should hold the replay. Equal random
        // state alone could not prove that, which is why the frame count at the start must also be
        // later than in the first run.
        var second = PlayDaily(again, evening, DailyRun + "10 click Reset\n11 click TapToStart\n").Run;
        Assert.Equal(run.Start.Random, second.Start.Random);
        Assert.True(second.Start.Clocks.FrameCount > run.Start.Clocks.FrameCount, "the recording is not of the second run");

        using var normal = new TempFolder();
        // Only the click that starts the run is swapped; clock and other moves stay the same, so
        // the change of seed to 77 is due to the way the run was started.
        var played = PlayDaily(normal, evening, DailyRun.Replace("click StartDailyTrack", "click AddAnimation", StringComparison.Ordinal)).Run;
        Assert.Equal(77, played.Start.Seed);
        Assert.Equal(0, played.Start.Prefs.FirstOrDefault(p => p.Key == GameSettings.Key(Setting.DailyBest)).Value);
    }
}
