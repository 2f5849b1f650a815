
namespace Floebreak.Run;

// The one place the run's screens are switched.
public sealed partial class Utility
{
    /// <summary>
    /// Hides every run screen but <paramref name="screen"/>, then shows it (the get-coins screen with the
    /// save-me screen under it). Hiding goes first, so a screen that opens sees the others already gone.
    /// </summary>
    public void ShowScreen(RunScreen screen)
    {
        bool saveMe = screen is RunScreen.SaveMe or RunScreen.GetCoins;
        Hide(saveMeScreen, saveMe);
        Hide(getCoinsScreen, screen == RunScreen.GetCoins);
        Hide(gameOverScreen, screen == RunScreen.GameOver);
        Hide(gamePausedScreen, screen == RunScreen.Paused);
        if (saveMe) saveMeScreen.SetActive(true);
        switch (screen)
        {
            case RunScreen.GetCoins: getCoinsScreen.SetActive(true); break;
            case RunScreen.GameOver: gameOverScreen.SetActive(true); break;
            case RunScreen.Paused: gamePausedScreen.SetActive(true); break;
        }
    }

    private static void Hide(GameObject screen, bool keep)
    {
        if (!keep) screen.SetActive(false);
    }
}
