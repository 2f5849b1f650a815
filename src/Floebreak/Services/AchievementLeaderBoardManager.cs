using Floebreak.Frontend;

namespace Floebreak.Services;

/// <summary>
/// Signs the player in to the games service and reports achievement steps and new best scores, fire and
/// forget: while the player is not signed in, reports are dropped.
/// </summary>
public sealed class AchievementLeaderBoardManager : Behaviour
{
    public const string NoConnection = "No internet connection";

    public static AchievementLeaderBoardManager? instance;

    public Dictionary<string, AchievementRecord>? achievementDictionaryInfo;

    private IGamesService? _client;

    private IGamesService? Client => _client ??= Engine.Services.Get<IGamesService>();

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void Start()
    {
        achievementDictionaryInfo = [];
        Client?.Activate(debugLogging: true);
        Authenticate();
    }

    public void Authenticate()
    {
        var client = Client;
        if (client == null)
        {
            ProcessAuthentication(false);
            return;
        }
        client.SignIn(ProcessAuthentication);
    }

    public void ProcessAuthentication(bool success)
    {
        if (!success)
        {
            Log.Debug("Failed to authenticate");
            return;
        }
        Log.Debug("Authenticated, checking achievements");
        RaiseBoardToStoredBest();
        InitializeLeaderBoard();
    }

    /// <summary>
    /// A kill between saving a new best and the service's own save leaves the board behind the stored best;
    /// the service keeps only a higher score, so sending the stored one at sign-in brings it level.
    /// </summary>
    private void RaiseBoardToStoredBest()
    {
        int best = Prefs.Get(Setting.Best);
        if (best > 0 && Client is { IsSignedIn: true } client) client.ReportScore(best, GameServiceIds.Of(Engine).HighScoreBoard, null);
    }

    public void InitializeLeaderBoard()
    {
        var client = Client;
        if (client == null || !client.IsSignedIn) return;
        var query = new LeaderboardQuery
        {
            LeaderboardId = GameServiceIds.Of(Engine).HighScoreBoard,
            FirstRank = 1,
            Count = 20,
            UserFilter = [client.PlayerId],
        };
        client.LoadScores(query, ok => Log.Debug(ok ? "Leader board load : True" : "Leader board load : False"));
    }

    public void ReportProgress(string achievementID, double progress, double max)
    {
        Log.Debug($"AchievementLeader: {achievementID} {progress} {max}");
        var client = Client;
        if (client == null || !client.IsSignedIn) return;
        Log.Debug("user authenticated");
        client.IncrementAchievement(achievementID, (int)Math.Truncate(progress), null);
    }

    public void ReportScore(long score)
    {
        var client = Client;
        if (client == null || !client.IsSignedIn) return;
        var board = GameServiceIds.Of(Engine).HighScoreBoard;
        Log.Debug($"Reporting score {score} {board}");
        client.ReportScore(score, board,
            ok => Log.Write(ok ? LogLevel.Debug : LogLevel.Info, ok ? "Reported score successfully" : "Failed to report score"));
    }

    public AchievementRecord GetAchievement(string id)
    {
        achievementDictionaryInfo ??= [];
        if (achievementDictionaryInfo.TryGetValue(id, out var record)) return record;
        record = new AchievementRecord { id = id };
        achievementDictionaryInfo[id] = record;
        return record;
    }

    public void OnAchievementsLoadComplete(IReadOnlyList<AchievementRecord> achievements)
    {
        ArgumentNullException.ThrowIfNull(achievements);
        achievementDictionaryInfo ??= [];
        foreach (var a in achievements) achievementDictionaryInfo[a.id] = a;
    }

    /// <summary>The service's achievements screen, or the no-connection alert while signed out or offline.</summary>
    public void ShowAchievements()
    {
        Log.Debug("Achievement ");
        bool signedIn = Client?.IsSignedIn == true;
        Log.Debug("User is Authenticated?" + (signedIn ? "True" : "False"));
        if (signedIn && Engine.Reachability.IsReachable) Client!.ShowAchievements();
        else ShowNoConnection();
    }

    /// <summary>The service's leaderboard screen on the high-score board, or the no-connection alert.</summary>
    public void ShowLeaderboard()
    {
        Log.Debug("LEADER ");
        if (Client is { IsSignedIn: true } client && Engine.Reachability.IsReachable)
        {
            client.SetDefaultLeaderboard(GameServiceIds.Of(Engine).HighScoreBoard);
            client.ShowLeaderboard();
        }
        else
        {
            ShowNoConnection();
        }
    }

    private static void ShowNoConnection() => AlertBox.instance?.Show(NoConnection, BoxType.OK, null);
}
