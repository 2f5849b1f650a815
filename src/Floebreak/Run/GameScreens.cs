namespace Floebreak.Run;

/// <summary>The screen a run is on. Anything but <see cref="PLAY"/> blocks play input.</summary>
public enum GameScreens
{
    PLAY = 0,
    SAVE_ME = 1,
    PAUSE = 2,
    GAME_OVER = 3,
    /// <summary>Declared for completeness; the tutorial runs under <see cref="PLAY"/>.</summary>
    TUTORIAL = 4,
}
