
namespace Floebreak.Services;

/// <summary>
/// The games-service identifier table: 20 incremental achievements and the high-score leaderboard. Code
/// names each entry by its constant; the service's own identifier for it comes from configuration, through
/// the one map an installed game registers on its engine.
/// </summary>
public sealed class GameServiceIds
{
    public const string achievement_floebreak_1 = nameof(achievement_floebreak_1);
    public const string achievement_floebreak_2 = nameof(achievement_floebreak_2);
    public const string achievement_floebreak_3 = nameof(achievement_floebreak_3);
    public const string achievement_floebreak_4 = nameof(achievement_floebreak_4);
    public const string achievement_floebreak_5 = nameof(achievement_floebreak_5);
    public const string achievement_double_whammy_1 = nameof(achievement_double_whammy_1);
    public const string achievement_double_whammy_2 = nameof(achievement_double_whammy_2);
    public const string achievement_double_whammy_3 = nameof(achievement_double_whammy_3);
    public const string achievement_double_whammy_4 = nameof(achievement_double_whammy_4);
    public const string achievement_double_whammy_5 = nameof(achievement_double_whammy_5);
    public const string achievement_iceberg_smasher_1 = nameof(achievement_iceberg_smasher_1);
    public const string achievement_iceberg_smasher_2 = nameof(achievement_iceberg_smasher_2);
    public const string achievement_iceberg_smasher_3 = nameof(achievement_iceberg_smasher_3);
    public const string achievement_iceberg_smasher_4 = nameof(achievement_iceberg_smasher_4);
    public const string achievement_iceberg_smasher_5 = nameof(achievement_iceberg_smasher_5);
    public const string achievement_rookie = nameof(achievement_rookie);
    public const string achievement_amateur = nameof(achievement_amateur);
    public const string achievement_professional = nameof(achievement_professional);
    public const string achievement_expert = nameof(achievement_expert);
    public const string achievement_grandmaster = nameof(achievement_grandmaster);
    public const string leaderboard_high_score = nameof(leaderboard_high_score);

    /// <summary>Each reporting group, by name, in its reporting order.</summary>
    public static readonly IReadOnlyList<string> SingleSmash =
        [achievement_floebreak_1, achievement_floebreak_2, achievement_floebreak_3, achievement_floebreak_4, achievement_floebreak_5];
    public static readonly IReadOnlyList<string> PairSmash =
        [achievement_double_whammy_1, achievement_double_whammy_2, achievement_double_whammy_3, achievement_double_whammy_4, achievement_double_whammy_5];
    public static readonly IReadOnlyList<string> HardSmash =
        [achievement_iceberg_smasher_1, achievement_iceberg_smasher_2, achievement_iceberg_smasher_3, achievement_iceberg_smasher_4, achievement_iceberg_smasher_5];
    public static readonly IReadOnlyList<string> Rescue =
        [achievement_rookie, achievement_amateur, achievement_professional, achievement_expert, achievement_grandmaster];

    /// <summary>Every achievement name, in table order.</summary>
    public static readonly IReadOnlyList<string> AchievementNames = [.. SingleSmash, .. PairSmash, .. HardSmash, .. Rescue];

    /// <summary>The table when no game is installed on an engine: every name is its own identifier.</summary>
    private static readonly GameServiceIds Unconfigured = new(new GamesServiceSettings());

    private readonly Dictionary<string, string> _ids = new(StringComparer.Ordinal);

    /// <summary>Takes the identifier values from configuration; a name it lacks keeps its own name as id.</summary>
    public GameServiceIds(GamesServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        foreach (var name in AchievementNames) _ids[name] = name;
        foreach (var (name, a) in settings.Achievements)
            if (!string.IsNullOrWhiteSpace(a.Id)) _ids[name] = a.Id;
        _ids[leaderboard_high_score] = string.IsNullOrWhiteSpace(settings.LeaderboardHighScore) ? leaderboard_high_score : settings.LeaderboardHighScore;
    }

    /// <summary>The service's identifier for a named entry; a name the table lacks stands for itself.</summary>
    public string this[string name] => _ids.TryGetValue(name, out var id) ? id : name;

    /// <summary>The leaderboard of best scores.</summary>
    public string HighScoreBoard => this[leaderboard_high_score];

    /// <summary>An achievement's name as the service's screens show it: "achievement_double_whammy_2" reads "Double Whammy 2".</summary>
    public static string Title(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        const string prefix = "achievement_";
        var words = (name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : name)
            .Split('_', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < words.Length; i++) words[i] = char.ToUpperInvariant(words[i][0]) + words[i][1..];
        return string.Join(' ', words);
    }

    /// <summary>The table installed on an engine.</summary>
    public static GameServiceIds Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<GameServiceIds>() ?? Unconfigured;
    }

    /// <summary>Reports one step to each achievement of a group, in order.</summary>
    public static void ReportStep(Engine engine, IReadOnlyList<string> group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var manager = AchievementLeaderBoardManager.instance;
        if (manager == null) return;
        var ids = Of(engine);
        // By index: a foreach over the interface would box an enumerator at every smash.
        for (int i = 0; i < group.Count; i++) manager.ReportProgress(ids[group[i]], 1, 1);
    }
}
