namespace Floebreak.Services;

/// <summary>Each value the game keeps in the settings store; <see cref="GameSettings"/> holds its row.</summary>
public enum Setting
{
    Tutorial,
    Best,
    AnimalRescued,
    Sound,
    Music,
    FirstTime,
    RateUsCounter,
    AppRating,
    HighScore,
    ColourMarks,
    DailyBest,
    DailyBestDay,
    RunsPlayed,
    AnimalsRescuedTotal,
    CoinsEarnedTotal,
    SoundVolume,
    MusicVolume,
    UiScale,
    FullScreen,
    Vsync,
    WindowX,
    WindowY,
    WindowWidth,
    WindowHeight,
}
