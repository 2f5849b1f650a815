using System.Text.Json;
using System.Text.Json.Serialization;

namespace Floebreak.Services;

/// <summary>One achievement on the games service: the id it issued and the steps it takes to unlock.</summary>
public sealed record AchievementConfig(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("steps")] int Steps);

/// <summary>The games-service part of the configuration.</summary>
public sealed record GamesServiceSettings
{
    [JsonPropertyName("enabled")] public bool Enabled { get; init; } = true;
    [JsonPropertyName("playerName")] public string PlayerName { get; init; } = "Player";
    [JsonPropertyName("leaderboard_high_score")] public string LeaderboardHighScore { get; init; } = "leaderboard_high_score";
    [JsonPropertyName("achievements")] public Dictionary<string, AchievementConfig> Achievements { get; init; } = [];
}

/// <summary>The rewarded-video part of the configuration: the id the service issued the game and its placement.</summary>
public sealed record AdsSettings
{
    [JsonPropertyName("enabled")] public bool Enabled { get; init; } = true;
    [JsonPropertyName("gameId")] public string GameId { get; init; } = "floebreak-local";
    [JsonPropertyName("placement")] public string Placement { get; init; } = "rewardedVideo";
    [JsonPropertyName("videoSeconds")] public float VideoSeconds { get; init; } = 5f;
    [JsonPropertyName("skipAfterSeconds")] public float SkipAfterSeconds { get; init; } = 2f;
    [JsonPropertyName("moreAppsUrl")] public string MoreAppsUrl { get; init; } = "https://floebreak.example.org/";
}

/// <summary>The addresses the game's links lead to; web addresses are http or https, the mail address a bare address.</summary>
public sealed record LinkSettings
{
    [JsonPropertyName("feedbackMail")] public string FeedbackMail { get; init; } = "feedback@floebreak.example.org";
    [JsonPropertyName("studioSite")] public string StudioSite { get; init; } = "https://floebreak.example.org/";
    [JsonPropertyName("storePage")] public string StorePage { get; init; } = "https://floebreak.example.org/get";
    [JsonPropertyName("sharePicture")] public string SharePicture { get; init; } = "https://floebreak.example.org/share.png";
    /// <summary>Further outside pages by name (help, privacy and the like).</summary>
    [JsonPropertyName("pages")] public Dictionary<string, string> Pages { get; init; } = [];
}

/// <summary>
/// Addresses and identifiers of the outside services, read from floebreak.json beside the program and
/// then from the data folder, where a player's copy overrides it.
/// </summary>
public sealed record GameConfig
{
    public const string FileName = "floebreak.json";

    [JsonPropertyName("gamesService")] public GamesServiceSettings GamesService { get; init; } = new();
    [JsonPropertyName("ads")] public AdsSettings Ads { get; init; } = new();
    [JsonPropertyName("links")] public LinkSettings Links { get; init; } = new();

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The program's configuration, overridden field by field by the data folder's. A file that cannot be
    /// read is skipped, and a field that is null or of the wrong kind keeps the value before it; either is
    /// named in one log line.
    /// </summary>
    public static GameConfig Load(string? dataFolder, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var config = new GameConfig();
        foreach (var (dir, shipped) in new[] { (AppContext.BaseDirectory, true), (dataFolder, false) })
        {
            if (string.IsNullOrEmpty(dir)) continue;
            var path = Path.Combine(dir, FileName);
            try
            {
                // The program's own copy may be a link an installer made; the player's folder holds files only.
                if (Platform.Storage.AtomicFile.ReadOrNull(path, followLinks: shipped) is not { } bytes) continue;
                using var doc = JsonDocument.Parse(bytes, Options);
                var reader = new GameConfigReader();
                config = reader.Read(doc.RootElement, config);
                if (reader.Bad.Count > 0)
                    log($"Config: {path}: null or not valid, so the earlier values are kept: {string.Join(", ", reader.Bad.Take(8))}{(reader.Bad.Count > 8 ? ", ..." : "")}");
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                log($"Config: {path} ignored: {e.Message}");
            }
        }
        return config;
    }
}
