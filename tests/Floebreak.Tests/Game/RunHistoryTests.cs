/*
 * Covers the run history at two levels: the stored scores and totals on an in-memory store, and
 * the game-over chart drawn from them after a scripted headless game. The first test calls
 * RunEnded directly and reads back through Recent; the second seeds three past runs, lets the
 * runner play a fourth, and inspects the chart's line, best mark and totals text.
 */
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;
using Floebreak.Run;

using Floebreak.Services;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class RunHistoryTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(31)]
    [InlineData(75)]
    public void The_last_thirty_scores_are_kept_oldest_first_and_the_totals_add_up(int runs)
    {
        var prefs = new MemorySettingsStore();
        // Scores rise by one per run, so a lost or misplaced entry shows. With 30 kept, 31 runs
        // must leave 101 to 130.
        for (int i = 0; i < runs; i++) RunHistory.RunEnded(prefs, score: 100 + i, animals: 2, coinsEarned: i % 2 == 0 ? 2 : 102);
        var recent = new List<int>();
        RunHistory.Recent(prefs, recent);
        Assert.Equal(Enumerable.Range(100 + Math.Max(0, runs - RunHistory.Kept), Math.Min(runs, RunHistory.Kept)), recent);
        Assert.Equal(runs, prefs.GetInt(GameSettings.Key(Setting.RunsPlayed)));
        Assert.Equal(2 * runs, prefs.GetInt(GameSettings.Key(Setting.AnimalsRescuedTotal)));
        // Odd runs earn 100 more than even ones: 31 runs have 15 odd ones, so 62 + 1500 = 1562.
        Assert.Equal(2 * runs + 100 * (runs / 2), prefs.GetInt(GameSettings.Key(Setting.CoinsEarnedTotal)));
    }

    [Fact]
    public void The_game_over_chart_draws_every_kept_run_and_stars_the_best_of_them()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("moves.txt"), "0.5 click AddAnimation\n2 click TapToStart\n3 tap 384 700\n4 tap 300 650\n9 click GameOut\n");
        // Three past scores, 5, 9 and 2, plus the scripted run make four points, spaced a third
        // apart. The 9 must remain the best, at index 1. The script ends the run at 9 of the 10
        // seconds, leaving time for the game-over screen to be built.
        var options = new DesktopOptions
        {
            Headless = true,
            DataDir = dir.File("data"),
            Seed = 5,
            Seconds = 10,
            ScriptPath = dir.File("moves.txt"),
            Prefs = [new("Tutorial", 1), new(GameSettings.Key(Setting.RunsPlayed), 3), new("RecentScore0", 5), new("RecentScore1", 9), new("RecentScore2", 2)],
        };
        var result = HeadlessRunner.Run(options, null);
        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        var u = Utility.instance!;
        Assert.Equal(GameScreens.GAME_OVER, u.currentScreen);
        var plot = u.gameOverScreen.Transform.Find("Card/Score Chart/Plot")!;
        var line = plot.GameObject.GetComponent<UiPolyline>()!;
        Assert.Equal(4, line.Count);
        Assert.Equal([0f, 1 / 3f, 2 / 3f, 1f], line.Points.ToArray().Select(p => p.X));
        // The highest score is the highest point: y runs down the screen.
        Assert.Equal(line.Points.ToArray().Min(p => p.Y), line.Points[1].Y);
        Assert.Equal(line.Points[1], plot.Find("Best Mark")!.GameObject.GetComponent<UiRect>()!.Anchor);
        Assert.Equal("9", plot.Find("Best Mark/Score")!.GameObject.GetComponent<UiText>()!.Text);
        // No coin total was seeded, so the stored total must equal what this one run earned.
        Assert.Equal($"4 runs • 0 animals rescued • {u.coinsEarned} coins earned", Scenes.AboutUi.Totals(result.Engine!.Prefs));
    }
}
