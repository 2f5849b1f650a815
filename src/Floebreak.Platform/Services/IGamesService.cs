namespace Floebreak.Platform.Services;

/// <summary>
/// The client of an online games service: sign-in, incremental achievements, leaderboards and the service's
/// own screens. Completions never run inside the call that asked for them; they run in order from
/// <see cref="Pump"/>, which the engine calls once per frame on the behaviours' thread.
/// </summary>
public interface IGamesService
{
    /// <summary>Sets the client up as the one the game talks to. Sign-in before this fails.</summary>
    void Activate(bool debugLogging);

    bool IsActive { get; }

    /// <summary>Signs the local player in; <paramref name="completion"/> runs once, on a later frame.</summary>
    void SignIn(Action<bool> completion);

    bool IsSignedIn { get; }

    /// <summary>The local player's id; empty while not signed in.</summary>
    string PlayerId { get; }

    string PlayerName { get; }

    /// <summary>Adds whole steps to an incremental achievement. Dropped (completion false) while not signed in.</summary>
    void IncrementAchievement(string achievementId, int steps, Action<bool>? completion);

    /// <summary>Posts a score; the leaderboard keeps each player's best. Dropped while not signed in.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? completion);

    /// <summary>Fills <see cref="LeaderboardQuery.Scores"/> on a later frame, then runs the completion.</summary>
    void LoadScores(LeaderboardQuery query, Action<bool> completion);

    /// <summary>The leaderboard the next leaderboard screen opens on.</summary>
    void SetDefaultLeaderboard(string leaderboardId);

    string DefaultLeaderboardId { get; }

    /// <summary>Asks for the achievements screen over the game (see <see cref="ScreenRequested"/>).</summary>
    void ShowAchievements();

    /// <summary>Asks for the leaderboard screen on <see cref="DefaultLeaderboardId"/>.</summary>
    void ShowLeaderboard();

    /// <summary>The service screen the UI should draw, until <see cref="CloseScreen"/>.</summary>
    GamesScreen ScreenRequested { get; }

    void CloseScreen();

    /// <summary>Every achievement the service knows, for the achievements screen.</summary>
    IReadOnlyList<AchievementState> Achievements();

    /// <summary>The best <paramref name="count"/> entries of a leaderboard, for the leaderboard screen.</summary>
    IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardId, int count);

    /// <summary>Runs the completions that were waiting when this frame's pump began.</summary>
    void Pump();
}
