namespace Floebreak.Run;

/// <summary>
/// The run's full-screen panels, of which one shows at a time. The get-coins screen is the exception that
/// proves it: it opens over the save-me screen, which stays up underneath with its bar filling.
/// </summary>
public enum RunScreen
{
    /// <summary>None of them: the track, the HUD and whatever overlay the run waits on.</summary>
    None,
    SaveMe,
    GetCoins,
    GameOver,
    Paused,
}
