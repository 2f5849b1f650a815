/*
 * Checks that the leaderboard calls the player's best verified only when the recording kept beside
 * it replays to that score. Each case plays a scripted run, which leaves a best and its recording
 * in the data folder, then may alter or swap that recording. A second headless session on the same
 * folder opens the leaderboard and reads the player's row. The order matters, because the mark
 * depends on what is on disk when that session runs.
 */
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;
using Floebreak.Desktop.Replay;

namespace Floebreak.Tests.Desktop;

[Collection("Sequential")]
public sealed class VerifiedBestTests
{
    // One smash, then no continue: a best of 1 reaches the leaderboard.
    private const string ScoredRun = "0.5 click AddAnimation\n2 click TapToStart\n3 tap 384 700\n4 tap 300 650\n9 click GameOut\n";

    /// <summary>
    /// Writes the script into the test's folder and returns its full path, ready for ScriptPath.
    /// </summary>
    private static string Script(TempFolder dir, string name, string text)
    {
        File.WriteAllText(dir.File(name), text);
        return dir.File(name);
    }

    /// <summary>The player's own row of the leaderboard the home screen opens.</summary>
    private static string LeaderboardBest(TempFolder dir)
    {
        var options = new DesktopOptions
        {
            Headless = true,
            DataDir = dir.File("data"),
            Seconds = 2,
            ScriptPath = Script(dir, "open.txt", "0.5 click GamesPanelToggle\n1 click openLeaderBoard\n"),
        };
        var result = HeadlessRunner.Run(options, null);
        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        // The engine is still readable after the run, so the row is looked up in the scene objects
        // left behind. A missing object makes the test fail here.
        var row = result.Engine!.Find(LocalGamesScreens.ObjectName)!.Transform.Find("Card/Your Best")!;
        return row.Find("Player")!.GameObject.GetComponent<UiText>()!.Text;
    }

    [Theory]
    [InlineData("as played", true)]
    [InlineData("recording's score edited", false)]
    [InlineData("recording of another run", false)]
    public void The_leaderboard_marks_the_best_only_when_its_recording_replays_to_it(string store, bool marked)
    {
        using var dir = new TempFolder();
        var played = HeadlessRunner.Run(new DesktopOptions
        {
            Headless = true,
            DataDir = dir.File("data"),
            Prefs = [new("Tutorial", 1)],
            Seconds = 12,
            Seed = 5,
            ScriptPath = Script(dir, "run.txt", ScoredRun),
        }, null);
        Assert.Equal(ExitCodes.Ok, played.ExitCode);
        string best = Path.Combine(dir.File("data"), RunArchive.FolderName, RunArchive.BestFileName);
        // Read before any change, both as the source of the edited copy and as the score the other
        // run must differ from.
        var honest = RecordingFile.Read(best, out _)!;
        // "as played" has no case, so its recording stays untouched.
        switch (store)
        {
            case "recording's score edited":
                // The file still reads, but claims 50 more than its moves reach.
                File.WriteAllBytes(best, (honest with { Claim = honest.Claim with { Score = honest.Claim.Score + 50 } }).Serialize());
                break;
            case "recording of another run":
                // A run that verifies, but is not the one the leaderboard holds.
                var other = new DesktopOptions
                {
                    Headless = true,
                    DataDir = dir.File("other"),
                    Scene = FloebreakGame.PlayScene,
                    Prefs = [new("Tutorial", 1)],
                    Autoplay = true,
                    Seconds = 8,
                    RecordPath = dir.File("other.fbrun"),
                };
                Assert.Equal(ExitCodes.Ok, HeadlessRunner.Run(other, null).ExitCode);
                // If both runs had the same score, the swapped recording could rightly pass for
                // the best and the case would prove nothing.
                Assert.NotEqual(honest.Claim.Score, RecordingFile.Read(dir.File("other.fbrun"), out _)!.Claim.Score);
                File.Copy(dir.File("other.fbrun"), best, overwrite: true);
                break;
        }

        string row = LeaderboardBest(dir);
        // The mark must be present in the first case and absent in the other two.
        Assert.Equal(marked, row.Contains("verified", StringComparison.Ordinal));
        // The row is shown in all three cases; a recording that fails costs only the mark, not the
        // best itself.
        Assert.Contains("your best", row, StringComparison.Ordinal);
    }
}
