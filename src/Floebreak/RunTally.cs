using Floebreak.Run;

namespace Floebreak;

/// <summary>Where the run in the play scene stands, for hosts that record and check runs.</summary>
/// <param name="InRun">The play scene's run is up.</param>
/// <param name="Started">The run is in motion (the tap that starts it has come).</param>
/// <param name="Over">The game-over screen is up.</param>
/// <param name="Score">The run's score.</param>
/// <param name="Coins">The player's coin balance.</param>
/// <param name="Animals">Animals rescued this run.</param>
public readonly record struct RunTally(bool InRun, bool Started, bool Over, int Score, int Coins, int Animals)
{
    internal static RunTally Of(Utility? u) =>
        u is { IsDestroyed: false }
            ? new RunTally(true, Utility.isGameStart, u.currentScreen == GameScreens.GAME_OVER, u.score, HighScoreCoins.AnimalRescued, u.animalSecured)
            : new RunTally(false, false, false, 0, HighScoreCoins.AnimalRescued, 0);
}
