namespace Floebreak.Platform.Services;

/// <summary>A player's best score as the local leaderboard keeps it.</summary>
internal readonly record struct BestScore(string PlayerName, long Score);

/// <summary>What the local games service keeps between runs: achievement steps and each leaderboard's bests.</summary>
internal sealed class GamesServiceData
{
    public Dictionary<string, int> Steps { get; } = new(StringComparer.Ordinal);

    /// <summary>Leaderboard id → player id → best score.</summary>
    public Dictionary<string, Dictionary<string, BestScore>> Boards { get; } = new(StringComparer.Ordinal);

    /// <summary>A board's entries, best first; equal scores in player-id order so the ranking is stable.</summary>
    public List<LeaderboardEntry> Ranked(string leaderboardId)
    {
        var list = new List<LeaderboardEntry>();
        if (!Boards.TryGetValue(leaderboardId, out var board)) return list;
        foreach (var (playerId, best) in board) list.Add(new LeaderboardEntry(0, playerId, best.PlayerName, best.Score));
        list.Sort((a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : string.CompareOrdinal(a.PlayerId, b.PlayerId));
        for (int i = 0; i < list.Count; i++) list[i] = list[i] with { Rank = i + 1 };
        return list;
    }
}
