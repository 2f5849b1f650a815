namespace Floebreak.Platform.Services;

/// <summary>One player's best score on a leaderboard; rank 1 is the highest score.</summary>
public sealed record LeaderboardEntry(int Rank, string PlayerId, string PlayerName, long Score);
