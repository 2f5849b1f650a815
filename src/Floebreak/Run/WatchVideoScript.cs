using Floebreak.Frontend;
using Floebreak.Services;

namespace Floebreak.Run;

/// <summary>The rewarded-video offer of the save-me and get-coins screens; its start step reads the coin balance.</summary>
public sealed class WatchVideoScript : Behaviour
{
    public const string NoConnection = "No internet connection !";
    private const float RequestDelay = 0.2f;

    private Action? _videoWatch;

    protected override void Start() => HighScoreCoins.Load(Prefs);

    /// <summary>Asks for a video: offline, the alert says so and nothing else happens.</summary>
    public void WatchVideo()
    {
        if (!Engine.Reachability.IsReachable)
        {
            // It belongs to the save-me screen: the run leaving it, at game over say, closes it.
            AlertBox.instance?.Show(NoConnection, BoxType.OK, null, Utility.instance?.currentScreen);
            return;
        }
        Invoke(_videoWatch ??= VideoWatch, RequestDelay);
    }

    private void VideoWatch()
    {
        // Frozen until the video's outcome, or the no-video pop-up's control, gives time back.
        Time.TimeScale = 0f;
        var u = Utility.instance;
        if (u != null) Utility.SetText(u.animalRescueTextMeshHUD, HighScoreCoins.Label(HighScoreCoins.AnimalRescued));
        // Stored before the video, so quitting during it keeps the balance without the reward.
        HighScoreCoins.Store(Prefs);
        ResumeScreen();
        if (Engine.Services.Get<IRewardedVideoService>()?.IsShowing != true) RewindFunctionality.instance?.ResumeGame();
        CancelInvoke(nameof(VideoWatch));
    }

    private void ResumeScreen()
    {
        var u = Utility.instance;
        var ads = AdsHandler.GetInstance(Engine);
        if (ads != null && ads.IsVideoReady())
        {
            ads.VideoAds();
            u?.popUpNoVideo.SetActive(false);
        }
        else
        {
            u?.popUpNoVideo.SetActive(true);
        }
        u?.ShowScreen(RunScreen.SaveMe);
    }

    /// <summary>The no-video pop-up's control: time runs again.</summary>
    public void ResumePause() => Time.TimeScale = 1f;
}
