/*
 * Tests the local games service: sign-in, achievement steps, leaderboards and the file that keeps
 * them. Requests take a callback that runs in a later Pump, so tests call, pump and then check the
 * results. Most start from SignedIn, which activates, signs in and pumps in the order the service
 * needs. Storage tests open a second service on the same folder to see what reached the disk, and
 * use a SaveWriter, in the foreground or background, whose Settle waits for writes under way.
 */
using System.Text;

namespace Floebreak.Tests.Services;

[Collection("Sequential")]
public sealed class LocalGamesServiceTests
{
    private const string Board = "leaderboard_high_score";

    /// <summary>
    /// The goals of 3 and 10 steps are the numbers the expectations below are worked out from.
    /// </summary>
    private static GamesServiceConfig Config(bool enabled = true, string player = "Ann") =>
        new(enabled, player, new Dictionary<string, int> { ["achievement_rookie"] = 3, ["achievement_amateur"] = 10 });

    /// <summary>An active service whose sign-in has completed.</summary>
    private static LocalGamesService SignedIn(string? dataFolder = null, string player = "Ann", Log? log = null, SaveWriter? writer = null)
    {
        var service = new LocalGamesService(Config(player: player), dataFolder, log ?? new Log(), writer);
        // Without Activate, sign-in would fail, and without the Pump it would still be pending, so
        // neither step can be dropped or moved.
        service.Activate(debugLogging: true);
        service.SignIn(_ => { });
        service.Pump();
        Assert.True(service.IsSignedIn);
        return service;
    }

    [Fact]
    public void Sign_in_completes_once_on_a_later_pump_never_inside_the_call()
    {
        var service = new LocalGamesService(Config(), null, new Log());
        service.Activate(debugLogging: true);
        var results = new List<bool>();

        service.SignIn(results.Add);
        Assert.Empty(results);
        Assert.False(service.IsSignedIn);
        Assert.Equal("", service.PlayerId);

        service.Pump();
        // The second pump shows that the callback is not run again: results must hold one true,
        // not two.
        service.Pump();

        Assert.Equal([true], results);
        Assert.True(service.IsSignedIn);
        Assert.NotEqual("", service.PlayerId);
    }

    /// <summary>
    /// Each row takes away one condition and leaves the other two in place, so the one log line
    /// must give that reason. Failure too is reported through the callback, with false, after a
    /// pump.
    /// </summary>
    [Theory]
    [InlineData("offline", "offline")]
    [InlineData("disabled", "disabled by configuration")]
    [InlineData("not activated", "not active")]
    public void Sign_in_fails_offline_disabled_or_before_activation(string why, string logged)
    {
        var log = new Log();
        var service = new LocalGamesService(Config(enabled: why != "disabled"), null, log);
        if (why != "not activated") service.Activate(debugLogging: false);
        service.Offline = why == "offline";
        var results = new List<bool>();

        service.SignIn(results.Add);
        service.Pump();

        Assert.Equal([false], results);
        Assert.False(service.IsSignedIn);
        Assert.Contains(logged, Assert.Single(log.Recent()), StringComparison.Ordinal);
    }

    [Fact]
    public void Reports_before_sign_in_completes_are_dropped_and_later_ones_count()
    {
        var service = new LocalGamesService(Config(), null, new Log());
        service.Activate(debugLogging: false);
        var results = new List<string>();
        // Sign-in is still pending when the next two reports are made, so both are refused
        // although the same pump goes on to complete the sign-in. Their callbacks still run, in
        // the order of asking.
        service.SignIn(ok => results.Add("sign-in " + ok));
        service.IncrementAchievement("achievement_rookie", 1, ok => results.Add("early step " + ok));
        service.ReportScore(50, Board, ok => results.Add("early score " + ok));

        service.Pump();
        service.IncrementAchievement("achievement_rookie", 1, ok => results.Add("step " + ok));
        service.ReportScore(20, Board, ok => results.Add("score " + ok));
        Assert.Equal(3, results.Count); // the accepted reports also complete on a later pump
        service.Pump();

        Assert.Equal(["sign-in True", "early step False", "early score False", "step True", "score True"], results);
        // One step and a score of 20 remain. Had the early reports counted, there would be two
        // steps and a best of 50.
        Assert.Equal(1, service.Achievements().Single(a => a.Id == "achievement_rookie").Steps);
        Assert.Equal(20, Assert.Single(service.TopScores(Board, 10)).Score);
    }

    [Fact]
    public void Steps_unlock_at_the_configured_count_and_stop_there()
    {
        var service = SignedIn();
        var results = new List<bool>();

        service.IncrementAchievement("achievement_rookie", 1, results.Add);
        service.IncrementAchievement("achievement_rookie", 1, results.Add);
        // Read before any pump: steps are added inside the call, and only the callback waits.
        Assert.False(State(service, "achievement_rookie").Unlocked);
        service.IncrementAchievement("achievement_rookie", 1, results.Add);
        Assert.True(State(service, "achievement_rookie").Unlocked);
        service.IncrementAchievement("achievement_rookie", 1, results.Add);
        // 25 steps on a goal of 10 are cut to 10, and the fourth rookie step leaves 3 of 3. Both
        // still report success; of the seven reports only the one of zero steps gives false.
        service.IncrementAchievement("achievement_amateur", 25, results.Add);
        service.IncrementAchievement("achievement_amateur", 0, results.Add); // a fractional report truncates to no step
        service.IncrementAchievement("not_configured", 1, results.Add);
        service.Pump();

        Assert.Equal([true, true, true, true, true, false, true], results);
        Assert.Equal(new AchievementState("achievement_rookie", 3, 3), State(service, "achievement_rookie"));
        Assert.Equal(new AchievementState("achievement_amateur", 10, 10), State(service, "achievement_amateur"));
        // An id without a configured goal unlocks with its first step, and it is listed after the
        // configured ones.
        Assert.True(State(service, "not_configured").Unlocked);
        Assert.Equal(["achievement_rookie", "achievement_amateur", "not_configured"], service.Achievements().Select(a => a.Id));
    }

    [Fact]
    public void The_leaderboard_keeps_each_players_best_and_a_query_sees_it_only_when_loaded()
    {
        using var folder = new TempFolder();
        var ann = SignedIn(folder.Path, "Ann");
        // The best, 40, comes second of four, so neither the last score nor the first may win.
        foreach (long score in new long[] { 10, 40, 5, 30 }) ann.ReportScore(score, Board, null);
        ann.Pump();
        var bob = SignedIn(folder.Path, "Bob");
        bob.ReportScore(70, Board, null);
        bob.Pump();

        // The caller owns the query object; the service fills its Scores when the load completes,
        // so it stays empty until the pump.
        var query = new LeaderboardQuery { LeaderboardId = Board, FirstRank = 1, Count = 20, UserFilter = [ann.PlayerId] };
        var results = new List<bool>();
        // Ann opens the folder again because her first service was loaded before Bob's score was
        // stored.
        ann = SignedIn(folder.Path, "Ann");
        ann.LoadScores(query, results.Add);
        Assert.Empty(query.Scores);
        ann.Pump();

        Assert.Equal([true], results);
        // The filter leaves only Ann, yet her rank is 2: ranks count the whole board, Bob's 70
        // included.
        Assert.Equal(new LeaderboardEntry(2, ann.PlayerId, "Ann", 40), Assert.Single(query.Scores));
        Assert.Equal([("Bob", 70L, 1), ("Ann", 40L, 2)], ann.TopScores(Board, 10).Select(e => (e.PlayerName, e.Score, e.Rank)));
    }

    [Fact]
    public void Progress_and_scores_survive_reopening_the_data_folder()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var first = SignedIn(folder.Path, log: log);
        first.IncrementAchievement("achievement_rookie", 2, null);
        // The quotes, line break and accented letter check that ids are escaped and read back
        // unchanged. The score below would be rounded if it passed through a double, so it checks
        // that scores stay whole numbers.
        first.IncrementAchievement("unknown \"id\"\n\u00e9", 1, null);
        first.ReportScore(long.MaxValue - 1, Board, null);
        first.Pump();

        // This service is neither activated nor signed in: stored progress is read by the
        // constructor and can be seen without either.
        var second = new LocalGamesService(Config(), folder.Path, log);

        Assert.Equal(first.Achievements(), second.Achievements());
        Assert.Equal(first.TopScores(Board, 5), second.TopScores(Board, 5));
        Assert.Equal(2, State(second, "achievement_rookie").Steps);
        Assert.DoesNotContain(log.Recent(), line => line.Contains("damaged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("truncated", "not JSON")]
    [InlineData("garbage", "not JSON")]
    [InlineData("edited score", "checksum")]
    [InlineData("negative steps", "not a whole number")]
    public void A_damaged_file_is_set_aside_with_a_log_line_and_progress_starts_over(string damage, string fault)
    {
        using var folder = new TempFolder();
        string path = folder.File(LocalGamesService.FileName);
        var service = SignedIn(folder.Path);
        service.IncrementAchievement("achievement_rookie", 2, null);
        service.ReportScore(123, Board, null);
        service.Pump();
        string good = File.ReadAllText(path);
        // Half a file and stray bytes fail as JSON. A score changed from 123 to 999 is still valid
        // JSON, so only the checksum can tell. Steps of -2 are refused as a number, and that
        // reason is the one logged. The last replacement depends on the file's exact spacing after
        // the colon; if the format changes, this text must change with it.
        byte[] damaged = damage switch
        {
            "truncated" => Encoding.UTF8.GetBytes(good[..(good.Length / 2)]),
            "garbage" => Encoding.UTF8.GetBytes("\u0001\u0002 leaderboard"),
            "edited score" => Encoding.UTF8.GetBytes(good.Replace("123", "999", StringComparison.Ordinal)),
            _ => Encoding.UTF8.GetBytes(good.Replace("\"achievement_rookie\": 2", "\"achievement_rookie\": -2", StringComparison.Ordinal)),
        };
        File.WriteAllBytes(path, damaged);

        var log = new Log();
        var reopened = SignedIn(folder.Path, log: log);

        string line = Assert.Single(log.Recent(), l => l.Contains("damaged", StringComparison.Ordinal));
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(fault, line, StringComparison.Ordinal);
        // The damaged bytes are kept unchanged beside the original path, so nothing the player had
        // is lost when progress starts over.
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged-1"));
        Assert.Empty(reopened.TopScores(Board, 10));
        Assert.Equal(0, State(reopened, "achievement_rookie").Steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Achievement_steps_reach_disk_in_batches_a_new_best_at_once_and_the_rest_on_flush(bool background)
    {
        using var folder = new TempFolder();
        var log = new Log();
        using var writer = new SaveWriter(background);
        var service = SignedIn(folder.Path, log: log, writer: writer);
        // Stored and StoredBest each open a new service on the folder, so they report what is on
        // disk and not what the running service holds in memory.
        int Stored() => State(new LocalGamesService(Config(), folder.Path, log), "achievement_rookie").Steps;
        long StoredBest() => new LocalGamesService(Config(), folder.Path, log).TopScores(Board, 1) is [var top] ? top.Score : 0;

        service.IncrementAchievement("achievement_rookie", 1, null);
        service.Pump();
        writer.Settle();
        Assert.Equal(0, Stored());
        // The loop starts at 1 because one pump has already run; together they make
        // StepWriteInterval pumps, the point at which the batch is written.
        for (int i = 1; i < LocalGamesService.StepWriteInterval; i++) service.Pump();
        // A batch is not waited for: the writer finishes it when it can.
        writer.Settle();
        Assert.Equal(1, Stored());

        service.IncrementAchievement("achievement_rookie", 1, null);
        long bestWhenConfirmed = -1;
        // The disk is read inside the callback, so 12 proves that a new best is stored before it
        // is confirmed, even with a background writer; -1 would mean that the callback never ran.
        // The same write carries the second step, which had not waited out its interval.
        service.ReportScore(12, Board, _ => bestWhenConfirmed = StoredBest());
        service.Pump();
        Assert.Equal(12, bestWhenConfirmed);
        Assert.Equal(2, Stored());

        service.IncrementAchievement("achievement_rookie", 1, null);
        // No pump and no Settle come between, so Flush itself must have the data on disk by the
        // time it returns.
        service.Flush();
        Assert.Equal(3, Stored());
    }

    [Fact]
    public void A_folder_that_cannot_be_used_gives_one_log_line_and_progress_stays_in_memory()
    {
        using var temp = new TempFolder();
        string dataFolder = temp.File("data");
        // A plain file under the folder's name makes the folder impossible to create or use, with
        // no need for special permissions.
        File.WriteAllText(dataFolder, "not a folder");
        var log = new Log();

        var service = new LocalGamesService(Config(), dataFolder, log);
        service.Activate(debugLogging: false);
        service.SignIn(_ => { });
        for (int frame = 0; frame < 3; frame++)
        {
            service.IncrementAchievement("achievement_rookie", 1, null);
            service.Pump();
        }

        // Three frames of reports must not repeat the complaint, and FilePath is null because the
        // service has given up storing.
        Assert.Single(log.Recent(), l => l.Contains(dataFolder, StringComparison.Ordinal));
        Assert.Null(service.FilePath);
        Assert.Equal(2, State(service, "achievement_rookie").Steps); // the first report came before sign-in
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_that_fails_keeps_the_progress_and_a_later_write_or_the_flush_at_exit_stores_it(bool background)
    {
        using var temp = new TempFolder();
        string dataFolder = temp.File("data");
        var log = new Log();
        using var writer = new SaveWriter(background);
        var service = SignedIn(dataFolder, log: log, writer: writer);

        // The folder vanishes under the game for a while, as on a full or unplugged disk.
        Directory.Delete(dataFolder, recursive: true);
        File.WriteAllText(dataFolder, "not a folder");
        service.ReportScore(50, Board, null);
        // Enough pumps for several batches to fall due, so a line logged for each failed write
        // would show up as more than one. Steps stop at the goal of 3 however many are reported.
        for (int i = 0; i < 3 * LocalGamesService.StepWriteInterval; i++)
        {
            service.IncrementAchievement("achievement_rookie", 1, null);
            service.Pump();
        }
        writer.Settle();
        var fileLines = log.Recent().Where(l => l.Contains(dataFolder, StringComparison.Ordinal)).ToList();
        Assert.Contains("cannot write", Assert.Single(fileLines), StringComparison.Ordinal);
        // Unlike a folder that was unusable from the start, one that fails later keeps its path,
        // so that later writes are tried again.
        Assert.NotNull(service.FilePath);

        File.Delete(dataFolder);
        Directory.CreateDirectory(dataFolder);
        // With the folder back, Flush stores all that was held in memory, and the return to
        // working order is logged once as the last line.
        service.Flush();

        Assert.Contains("written again", log.Recent()[^1], StringComparison.Ordinal);
        var reopened = new LocalGamesService(Config(), dataFolder, new Log());
        Assert.Equal(50, Assert.Single(reopened.TopScores(Board, 10)).Score);
        Assert.Equal(3, State(reopened, "achievement_rookie").Steps);
    }

    [Fact]
    public void Completions_run_in_order_and_what_a_completion_asks_for_waits_for_the_next_pump()
    {
        var service = SignedIn();
        var order = new List<string>();
        var query = new LeaderboardQuery { LeaderboardId = Board };

        service.ReportScore(1, Board, _ => order.Add("score"));
        // The load is asked for while the pump is running callbacks. It must wait for the next
        // pump, so a callback that keeps asking for more cannot hold one pump for ever.
        service.IncrementAchievement("achievement_rookie", 1, _ =>
        {
            order.Add("step");
            service.LoadScores(query, _ => order.Add("load"));
        });
        // Signing in again while signed in is also answered through the queue, after the requests
        // made before it.
        service.SignIn(_ => order.Add("sign-in again"));
        service.Pump();
        Assert.Equal(["score", "step", "sign-in again"], order);
        service.Pump();

        Assert.Equal(["score", "step", "sign-in again", "load"], order);
    }

    [Fact]
    public void Screens_are_requested_only_when_signed_in_and_the_leaderboard_opens_on_the_default()
    {
        // Never activated or signed in, this service must ignore the request without throwing.
        var signedOut = new LocalGamesService(Config(), null, new Log());
        signedOut.ShowAchievements();
        Assert.Equal(GamesScreen.None, signedOut.ScreenRequested);

        var service = SignedIn();
        service.ShowAchievements();
        Assert.Equal(GamesScreen.Achievements, service.ScreenRequested);
        service.SetDefaultLeaderboard(Board);
        service.ShowLeaderboard();
        Assert.Equal(GamesScreen.Leaderboard, service.ScreenRequested);
        Assert.Equal(Board, service.DefaultLeaderboardId);
        service.CloseScreen();
        Assert.Equal(GamesScreen.None, service.ScreenRequested);
    }

    /// <summary>
    /// Single throws when the id is not listed. Configured achievements are listed even at zero
    /// steps, so looking one up on a fresh service works.
    /// </summary>
    private static AchievementState State(LocalGamesService service, string id) =>
        service.Achievements().Single(a => a.Id == id);
}
