namespace Floebreak.Run;

/// <summary>The player's coin balance in memory, for the whole process.</summary>
public static class HighScoreCoins
{
    public static int AnimalRescued;
}
