using Floebreak.Platform;
using Floebreak.Tutorials;

namespace Floebreak.Run;

/// <summary>The retry control: a normal run resets in place; the tutorial starts again by reloading.</summary>
public sealed class Restart : Behaviour
{
    public void Reset()
    {
        var u = Utility.instance;
        if (!Tutorial.IsTutorial)
        {
            u?.Reset();
            return;
        }
        if (Engine.Scenes.Active?.BuildIndex != FloebreakGame.HomeScene)
        {
            Utility.isGameStart = false;
            u?.ShowScreen(RunScreen.None);
            u?.CancelInvokeFunc();
            Engine.Scenes.Load(FloebreakGame.PlayScene);
            Time.TimeScale = 1f;
        }
        else
        {
            Engine.Scenes.Load(FloebreakGame.HomeScene);
        }
    }
}
