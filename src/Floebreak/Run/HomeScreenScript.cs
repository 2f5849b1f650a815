
namespace Floebreak.Run;

/// <summary>The home control: back to the home scene, with time at its normal pace again.</summary>
public sealed class HomeScreenScript : Behaviour
{
    public void LoadHomePage() => LoadHomePageAgain();

    public void LoadHomePageAgain()
    {
        Engine.Scenes.Load(FloebreakGame.HomeScene);
        Time.TimeScale = 1f;
    }
}
