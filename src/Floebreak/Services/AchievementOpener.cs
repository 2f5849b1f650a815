
namespace Floebreak.Services;

/// <summary>
/// What the home screen's achievements and leaderboard buttons call: it finds the games-service manager,
/// which proves the service's client is set up, and asks it for the service's screen.
/// </summary>
public sealed class AchievementOpener : Behaviour
{
    private readonly List<AchievementLeaderBoardManager> _found = new(1);

    public void Open()
    {
        var manager = FindManager();
        if (manager == null)
        {
            Log.Info("cannot find achivemnt leaderboard");
            return;
        }
        Log.Debug("Achiveemnt Leaederboard exits");
        manager.ShowAchievements();
    }

    public void openLeaderBoard()
    {
        var manager = FindManager();
        if (manager == null)
        {
            Log.Info("cannot find Leaderboard");
            return;
        }
        Log.Debug("Achievement LeaderBoardExists");
        manager.ShowLeaderboard();
    }

    private AchievementLeaderBoardManager? FindManager()
    {
        Engine.FindAll(_found);
        foreach (var m in _found)
            if (m.IsActiveAndEnabled) return m;
        return null;
    }
}
