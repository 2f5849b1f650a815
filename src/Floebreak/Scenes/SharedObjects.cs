using Floebreak.Content;
using Floebreak.Frontend;
using Floebreak.Services;

namespace Floebreak.Scenes;

/// <summary>
/// The objects that outlive their scene, made by whichever scene the game opens on: the music object
/// with the advertising handler and its video overlay, the games-service manager, and sharing.
/// </summary>
internal static class SharedObjects
{
    public static void EnsureBackgroundMusic(Engine e)
    {
        if (e.Find(BackgroundMusic.ObjectName) != null) return;
        var music = e.CreateObject(BackgroundMusic.ObjectName);
        var source = music.AddComponent<AudioSource>();
        source.Clip = Sounds.Music;
        source.Loop = true;
        source.Channel = AudioChannel.Music;
        source.Volume = 0.4f;
        music.AddComponent<BackgroundMusic>();
        var ads = music.AddComponent<AdsHandler>();
        var settings = e.Services.Get<AdsSettings>() ?? new AdsSettings();
        ads.gameId = settings.GameId;
        ads.placement = settings.Placement;
        ads.moreAppsUrl = settings.MoreAppsUrl;
        VideoOverlayUi.Build(e, music.Transform);
    }

    /// <summary>The share sheet's and the outside pages' behaviours, one pair for the process.</summary>
    public static void EnsureSharing(Engine e)
    {
        if (Share._instance is { IsDestroyed: false }) return;
        var go = e.CreateObject("Sharing");
        var addresses = e.Services.Get<ShareAddresses>() ?? ShareAddresses.Default;
        go.AddComponent<Share>().storePage = addresses.StorePage;
        var sharing = go.AddComponent<Sharing>();
        sharing.storePage = addresses.StorePage;
        sharing.socialPage = addresses.SocialPage;
        sharing.microblogPage = addresses.MicroblogPage;
        sharing.videoChannel = addresses.VideoChannel;
        e.DontDestroyOnLoad(go);
    }

    public static void EnsureAchievementManager(Engine e)
    {
        if (AchievementLeaderBoardManager.instance is { IsDestroyed: false }) return;
        var go = e.CreateObject("AchievementLeaderBoardManager");
        go.AddComponent<AchievementLeaderBoardManager>();
        e.DontDestroyOnLoad(go);
    }
}
