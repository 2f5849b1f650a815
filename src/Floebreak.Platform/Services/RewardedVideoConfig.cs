namespace Floebreak.Platform.Services;

/// <summary>
/// How the rewarded-video service is set up for this game: whether it runs at all, the game id it was issued,
/// the placements it serves, how long a video lasts and when its skip control appears (seconds of real time).
/// </summary>
public sealed record RewardedVideoConfig(bool Enabled, string GameId, IReadOnlyList<string> Placements,
    float VideoSeconds = 5f, float SkipAfterSeconds = 2f);
