namespace Floebreak.Services;

/// <summary>
/// The games-service identifier table: 20 incremental achievements and the high-score leaderboard.
/// The values come from configuration; code names each one by its constant only.
/// </summary>
public static class GameServiceIds
{
    public static string achievement_floebreak_1 { get; private set; } = nameof(achievement_floebreak_1);
    public static string achievement_floebreak_2 { get; private set; } = nameof(achievement_floebreak_2);
    public static string achievement_floebreak_3 { get; private set; } = nameof(achievement_floebreak_3);
    public static string achievement_floebreak_4 { get; private set; } = nameof(achievement_floebreak_4);
    public static string achievement_floebreak_5 { get; private set; } = nameof(achievement_floebreak_5);
    public static string achievement_double_whammy_1 { get; private set; } = nameof(achievement_double_whammy_1);
    public static string achievement_double_whammy_2 { get; private set; } = nameof(achievement_double_whammy_2);
    public static string achievement_double_whammy_3 { get; private set; } = nameof(achievement_double_whammy_3);
    public static string achievement_double_whammy_4 { get; private set; } = nameof(achievement_double_whammy_4);
    public static string achievement_double_whammy_5 { get; private set; } = nameof(achievement_double_whammy_5);
    public static string achievement_iceberg_smasher_1 { get; private set; } = nameof(achievement_iceberg_smasher_1);
    public static string achievement_iceberg_smasher_2 { get; private set; } = nameof(achievement_iceberg_smasher_2);
    public static string achievement_iceberg_smasher_3 { get; private set; } = nameof(achievement_iceberg_smasher_3);
    public static string achievement_iceberg_smasher_4 { get; private set; } = nameof(achievement_iceberg_smasher_4);
    public static string achievement_iceberg_smasher_5 { get; private set; } = nameof(achievement_iceberg_smasher_5);
    public static string achievement_rookie { get; private set; } = nameof(achievement_rookie);
    public static string achievement_amateur { get; private set; } = nameof(achievement_amateur);
    public static string achievement_professional { get; private set; } = nameof(achievement_professional);
    public static string achievement_expert { get; private set; } = nameof(achievement_expert);
    public static string achievement_grandmaster { get; private set; } = nameof(achievement_grandmaster);
    public static string leaderboard_high_score { get; private set; } = nameof(leaderboard_high_score);

    /// <summary>Each reporting group in its reporting order; rebuilt when the table is configured.</summary>
    public static string[] SingleSmash { get; private set; } = [];
    public static string[] PairSmash { get; private set; } = [];
    public static string[] HardSmash { get; private set; } = [];
    public static string[] Rescue { get; private set; } = [];

    /// <summary>Every achievement constant name, in table order.</summary>
    public static readonly string[] AchievementNames =
    [
        nameof(achievement_floebreak_1), nameof(achievement_floebreak_2), nameof(achievement_floebreak_3),
        nameof(achievement_floebreak_4), nameof(achievement_floebreak_5),
        nameof(achievement_double_whammy_1), nameof(achievement_double_whammy_2), nameof(achievement_double_whammy_3),
        nameof(achievement_double_whammy_4), nameof(achievement_double_whammy_5),
        nameof(achievement_iceberg_smasher_1), nameof(achievement_iceberg_smasher_2), nameof(achievement_iceberg_smasher_3),
        nameof(achievement_iceberg_smasher_4), nameof(achievement_iceberg_smasher_5),
        nameof(achievement_rookie), nameof(achievement_amateur), nameof(achievement_professional),
        nameof(achievement_expert), nameof(achievement_grandmaster),
    ];

    static GameServiceIds() => Configure(new GamesServiceSettings());

    /// <summary>Takes the identifier values from configuration; a name it lacks keeps its own name as id.</summary>
    public static void Configure(GamesServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string Id(string name) => settings.Achievements.TryGetValue(name, out var a) && !string.IsNullOrWhiteSpace(a.Id) ? a.Id : name;
        achievement_floebreak_1 = Id(nameof(achievement_floebreak_1));
        achievement_floebreak_2 = Id(nameof(achievement_floebreak_2));
        achievement_floebreak_3 = Id(nameof(achievement_floebreak_3));
        achievement_floebreak_4 = Id(nameof(achievement_floebreak_4));
        achievement_floebreak_5 = Id(nameof(achievement_floebreak_5));
        achievement_double_whammy_1 = Id(nameof(achievement_double_whammy_1));
        achievement_double_whammy_2 = Id(nameof(achievement_double_whammy_2));
        achievement_double_whammy_3 = Id(nameof(achievement_double_whammy_3));
        achievement_double_whammy_4 = Id(nameof(achievement_double_whammy_4));
        achievement_double_whammy_5 = Id(nameof(achievement_double_whammy_5));
        achievement_iceberg_smasher_1 = Id(nameof(achievement_iceberg_smasher_1));
        achievement_iceberg_smasher_2 = Id(nameof(achievement_iceberg_smasher_2));
        achievement_iceberg_smasher_3 = Id(nameof(achievement_iceberg_smasher_3));
        achievement_iceberg_smasher_4 = Id(nameof(achievement_iceberg_smasher_4));
        achievement_iceberg_smasher_5 = Id(nameof(achievement_iceberg_smasher_5));
        achievement_rookie = Id(nameof(achievement_rookie));
        achievement_amateur = Id(nameof(achievement_amateur));
        achievement_professional = Id(nameof(achievement_professional));
        achievement_expert = Id(nameof(achievement_expert));
        achievement_grandmaster = Id(nameof(achievement_grandmaster));
        leaderboard_high_score = string.IsNullOrWhiteSpace(settings.LeaderboardHighScore) ? nameof(leaderboard_high_score) : settings.LeaderboardHighScore;

        SingleSmash = [achievement_floebreak_1, achievement_floebreak_2, achievement_floebreak_3, achievement_floebreak_4, achievement_floebreak_5];
        PairSmash = [achievement_double_whammy_1, achievement_double_whammy_2, achievement_double_whammy_3, achievement_double_whammy_4, achievement_double_whammy_5];
        HardSmash = [achievement_iceberg_smasher_1, achievement_iceberg_smasher_2, achievement_iceberg_smasher_3, achievement_iceberg_smasher_4, achievement_iceberg_smasher_5];
        Rescue = [achievement_rookie, achievement_amateur, achievement_professional, achievement_expert, achievement_grandmaster];
    }

    /// <summary>Reports one step to each achievement of a group, in order.</summary>
    public static void ReportStep(string[] group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var manager = AchievementLeaderBoardManager.instance;
        if (manager == null) return;
        foreach (var id in group) manager.ReportProgress(id, 1, 1);
    }
}
