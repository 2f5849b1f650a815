/*
 * Checks which achievement steps and scores reach the games service, by stepping a PlayHarness
 * frame by frame and reading the outcome with StepsOf and TopScores. Reports go in through the
 * static AchievementLeaderBoardManager.instance or, for a given engine, through
 * GameServiceIds.ReportStep, and the configuration decides the identifiers they arrive under.
 * Sign-in needs some frames, so a test that expects a report to arrive first steps the host until
 * IsSignedIn is true. Because instance is static, each test builds its harness before reading it,
 * and the shared xUnit collection keeps these classes from running in parallel.
 */
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// Achievement reports from the real play scene to the local games service: fire and forget, dropped
/// while the player is not signed in.
/// </summary>
[Collection("Sequential")]
public sealed class AchievementReportingTests
{
    /// <summary>
    /// The member's name is the key into the Achievements table; the identifier the service sees is
    /// the first argument of AchievementConfig, and the two may differ, as with "smash-issued"
    /// below.
    /// </summary>
    private const string Tracked = nameof(GameServiceIds.achievement_floebreak_1);

    /// <summary>The first single-smash achievement takes ten steps, so steps can be counted past one.</summary>
    private static GameConfig Config(bool enabled = true) => new()
    {
        GamesService = new GamesServiceSettings
        {
            Enabled = enabled,
            Achievements = new() { [Tracked] = new AchievementConfig(Tracked, 10) },
        },
    };

    [Fact]
    public void Reports_before_sign_in_are_dropped_and_reports_after_it_reach_the_service()
    {
        var p = new PlayHarness(config: Config());
        var manager = AchievementLeaderBoardManager.instance!;
        var log = p.RecordLog();

        // The manager asked for sign-in when it started, in the first frame; it completes on a later one.
        Assert.False(p.GamesService.IsSignedIn);
        manager.ReportProgress(GameServiceIds.achievement_floebreak_1, 1, 1);
        // The whole log is compared: the manager notes the call even while signed out, but no
        // "user authenticated" line follows it.
        Assert.Equal([$"AchievementLeader: {GameServiceIds.achievement_floebreak_1} 1 1"], log);

        p.Host.StepUntil(() => p.GamesService.IsSignedIn, 1f, "sign-in");
        Assert.Contains("Authenticated, checking achievements", log);
        // Still zero once signed in, so the early report was not queued and sent late.
        Assert.Equal(0, p.StepsOf(GameServiceIds.achievement_floebreak_1));

        // With one blue block among blocks that are not, and the log emptied after the start, the
        // counts below come from this single tap.
        p.PaintAll(blue: false);
        var block = p.BlocksByZ()[0];
        p.Paint(block, blue: true);
        p.StartRun();
        log.Clear();
        p.TapBlock(block);

        Assert.Equal(1, p.Utility.score);
        // One tap reports a step for each identifier in SingleSmash, and each report that passes
        // the sign-in check logs its own line.
        Assert.Equal(GameServiceIds.SingleSmash.Count, log.Count(l => l == "user authenticated"));
        foreach (var id in GameServiceIds.SingleSmash) Assert.Equal(1, p.StepsOf(id));
    }

    [Fact]
    public void A_service_switched_off_never_signs_in_and_drops_every_report()
    {
        var p = new PlayHarness(config: Config(enabled: false));
        var log = p.RecordLog();
        // Gives a sign-in the frames it would need, so the false below is not merely a matter of
        // asking too early.
        p.Host.Step(3);

        Assert.False(p.GamesService.IsSignedIn);
        AchievementLeaderBoardManager.instance!.ReportProgress(GameServiceIds.achievement_floebreak_1, 1, 1);
        AchievementLeaderBoardManager.instance.ReportScore(40);
        p.Host.Step(3);

        Assert.DoesNotContain("user authenticated", log);
        Assert.Equal(0, p.StepsOf(GameServiceIds.achievement_floebreak_1));
        Assert.Empty(p.GamesService.TopScores(GameServiceIds.leaderboard_high_score, 10));
    }

    [Theory]
    [InlineData(1.0, 1)]
    [InlineData(2.9, 2)]
    [InlineData(0.99, 0)]
    [InlineData(0.0, 0)]
    public void Progress_is_sent_as_whole_steps_truncated(double progress, int steps)
    {
        var p = new PlayHarness(config: Config());
        p.Host.StepUntil(() => p.GamesService.IsSignedIn, 1f, "sign-in");

        // The fraction is cut off, not rounded: 2.9 gives 2 steps and 0.99 gives none.
        AchievementLeaderBoardManager.instance!.ReportProgress(GameServiceIds.achievement_floebreak_1, progress, 1);
        p.Host.Step();

        Assert.Equal(steps, p.StepsOf(GameServiceIds.achievement_floebreak_1));
    }

    [Fact]
    public void Each_installed_game_reports_under_the_identifiers_of_its_own_configuration()
    {
        // The first game names the service's entries its own way; the second, installed after it in the
        // same process, keeps the names as identifiers.
        var issued = new GameConfig
        {
            GamesService = new GamesServiceSettings
            {
                LeaderboardHighScore = "board-issued",
                Achievements = new() { [Tracked] = new AchievementConfig("smash-issued", 10) },
            },
        };
        var first = new PlayHarness(config: issued);
        Assert.Equal("smash-issued", GameServiceIds.Of(first.Engine)[Tracked]);
        // This achievement has no entry in the configuration, so its name serves as its
        // identifier.
        Assert.Equal(GameServiceIds.achievement_floebreak_2, GameServiceIds.Of(first.Engine)[GameServiceIds.achievement_floebreak_2]);
        first.Host.StepUntil(() => first.GamesService.IsSignedIn, 1f, "sign-in");
        // The caller passes the ordinary names; the step is looked up for this engine and lands
        // under "smash-issued".
        GameServiceIds.ReportStep(first.Engine, GameServiceIds.SingleSmash);
        AchievementLeaderBoardManager.instance!.ReportScore(40);
        first.Host.Step();
        Assert.Equal(1, first.StepsOf("smash-issued"));
        Assert.Equal(40, Assert.Single(first.GamesService.TopScores("board-issued", 10)).Score);

        var second = new PlayHarness(config: new GameConfig());
        // The identifiers are kept per engine: "smash-issued" from the first game must not show up
        // here.
        Assert.Equal(Tracked, GameServiceIds.Of(second.Engine)[Tracked]);
        Assert.Equal(GameServiceIds.leaderboard_high_score, GameServiceIds.Of(second.Engine).HighScoreBoard);
    }

    [Fact]
    public void The_manager_made_with_the_first_scene_is_kept_when_the_play_scene_loads_again()
    {
        var p = new PlayHarness(config: Config());
        var manager = AchievementLeaderBoardManager.instance!;
        var first = Utility.instance;

        p.Engine.Scenes.Load(FloebreakGame.PlayScene);
        // The load needs frames to take effect; a new Utility then proves that the scene really
        // was rebuilt.
        p.Host.Step(2);

        Assert.NotSame(first, Utility.instance);
        Assert.Same(manager, AchievementLeaderBoardManager.instance);
        Assert.False(manager.IsDestroyed);
        // The reload must not leave a second live manager beside the kept one, which would handle
        // reports as well.
        Assert.Single(p.Engine.Objects, o => o.Name == "AchievementLeaderBoardManager" && !o.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(120, 0, 120)]
    [InlineData(120, 80, 120)]
    [InlineData(120, 300, 300)]
    public void At_sign_in_the_leaderboard_is_raised_to_the_stored_best_and_never_lowered(int storedBest, int onBoard, int expected)
    {
        var p = new PlayHarness(config: Config(), presetPrefs: prefs => prefs.SetInt(GameSettings.Key(Setting.Best), storedBest));
        if (onBoard > 0)
        {
            p.Host.StepUntil(() => p.GamesService.IsSignedIn, 1f, "sign-in");
            // As a score reported before a kill had it; a fresh sign-in follows.
            p.GamesService.ReportScore(onBoard, GameServiceIds.leaderboard_high_score, null);
            // Runs the manager's sign-in handling again by hand, now that the board holds a score.
            // With 120 stored, a board at 300 has to stay at 300.
            AchievementLeaderBoardManager.instance!.ProcessAuthentication(true);
        }
        p.Host.StepUntil(() => p.GamesService.IsSignedIn, 1f, "sign-in");
        p.Host.Step(3);

        var top = p.GamesService.TopScores(GameServiceIds.leaderboard_high_score, 10);
        // An empty board counts as 0, so the row without a stored best passes whether or not an
        // entry was made.
        Assert.Equal(expected, top.Count == 0 ? 0 : top[0].Score);
    }
}
