using Floebreak.Tutorials;

namespace Floebreak.Run;

/// <summary>The retry control: a normal run resets in place; the tutorial starts again by reloading.</summary>
public sealed class Restart : Behaviour
{
    public void Reset()
    {
        // The day's track again from its start, not the rest of it.
        if (DailyTrack.Day != 0) DailyTrack.Requested = true;
        if (!Tutorial.IsTutorial && DailyTrack.Day == 0)
        {
            Utility.instance?.Reset();
            return;
        }
        ReloadLoadedScene(Engine);
    }

    /// <summary>
    /// Loads the scene that is up again: the play scene after stopping the run and its save-me countdown,
    /// with time running; the home scene as it is.
    /// </summary>
    internal static void ReloadLoadedScene(Engine engine)
    {
        if (engine.Scenes.Active?.BuildIndex != FloebreakGame.HomeScene)
        {
            var u = Utility.instance;
            Utility.isGameStart = false;
            u?.ShowScreen(RunScreen.None);
            u?.CancelInvokeFunc();
            engine.Scenes.Load(FloebreakGame.PlayScene);
            engine.Time.TimeScale = 1f;
        }
        else
        {
            engine.Scenes.Load(FloebreakGame.HomeScene);
        }
    }
}
