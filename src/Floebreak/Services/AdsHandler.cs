using Floebreak.Frontend;
using Floebreak.Run;

namespace Floebreak.Services;

/// <summary>
/// The game's one way to the rewarded-video service, on the music object that lives for the process. A
/// finished video credits the reward and resumes the run; every outcome gives time back its normal pace.
/// </summary>
public sealed class AdsHandler : Behaviour
{
    public const string RewardedPlacement = "rewardedVideo";

    public static AdsHandler? instance;

    /// <summary>The id the service issued the game (configuration).</summary>
    public string gameId = "";
    public string placement = RewardedPlacement;
    /// <summary>The publisher's web site (configuration).</summary>
    public string moreAppsUrl = "";

    private Action<VideoResult>? _resultCallback;

    /// <summary>The handler on the "BackgroundMusic" object, looked up once and kept while its object lives.</summary>
    public static AdsHandler? GetInstance(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (instance is { IsDestroyed: false }) return instance;
        instance = engine.Find(BackgroundMusic.ObjectName)?.GetComponent<AdsHandler>();
        return instance;
    }

    private IRewardedVideoService? Service => Engine.Services.Get<IRewardedVideoService>();

    protected override void Start()
    {
        var service = Service;
        if (service is { IsInitialized: false }) service.Initialize(gameId);
    }

    public bool IsVideoReady() => Service?.IsReady(placement) ?? false;

    /// <summary>Shows a video if one is ready; its outcome comes to <see cref="ResultCallback"/> on a later frame.</summary>
    public void VideoAds()
    {
        if (!IsVideoReady()) return;
        Service!.Show(placement, _resultCallback ??= ResultCallback);
    }

    public void ResultCallback(VideoResult result)
    {
        if (result == VideoResult.Finished)
        {
            Log.Debug("<color=magenta>VIDEO FINISHED</color>");
            Utility.instance?.EarnCoin();
            Utility.instance?.ResumeGame();
        }
        Time.TimeScale = 1f;
    }

    public void MoreAppsShow()
    {
        if (moreAppsUrl.Length > 0) OutsideLink.Open(Engine, moreAppsUrl);
    }
}
