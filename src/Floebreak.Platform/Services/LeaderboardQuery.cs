namespace Floebreak.Platform.Services;

/// <summary>
/// A request for part of a leaderboard: the ranks from <see cref="FirstRank"/> on, <see cref="Count"/> of them,
/// kept to the players in <see cref="UserFilter"/> when it is not empty. <see cref="Scores"/> is filled when the
/// load completes.
/// </summary>
public sealed class LeaderboardQuery
{
    public string LeaderboardId { get; set; } = "";
    public int FirstRank { get; set; } = 1;
    public int Count { get; set; } = 10;
    public IReadOnlyList<string> UserFilter { get; set; } = [];
    public IReadOnlyList<LeaderboardEntry> Scores { get; set; } = [];
}
