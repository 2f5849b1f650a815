namespace Floebreak.Platform.Services;

/// <summary>The games service's own screens, drawn by the game's UI over the game when requested.</summary>
public enum GamesScreen
{
    None,
    Achievements,
    Leaderboard,
}
