using System.Numerics;
using System.Text.Json;
using Floebreak.Frontend;
using Floebreak.Interactions;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak;

/// <summary>What the game hands its hosts: its scenes, its services, and what it shows of its state.</summary>
public static class FloebreakGame
{
    public const int HomeScene = 0;
    public const int PlayScene = 1;

    /// <summary>The scene a player starts in.</summary>
    public static int DefaultScene => HomeScene;

    /// <summary>Resets the game's process-wide state and registers its scenes and services on the engine.</summary>
    public static void Install(Engine engine, GameConfig? config = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ResetStatics();
        config ??= GameConfig.Load(engine.DataFolder, engine.Log.Info);
        var ids = new GameServiceIds(config.GamesService);
        engine.Services.Register(ids);
        if (engine.Services.Get<IGamesService>() == null)
        {
            var steps = new Dictionary<string, int>(StringComparer.Ordinal);
            var titles = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, a) in config.GamesService.Achievements)
            {
                steps[ids[name]] = a.Steps;
                titles[ids[name]] = GameServiceIds.Title(name);
            }
            var service = new LocalGamesService(
                new GamesServiceConfig(config.GamesService.Enabled, config.GamesService.PlayerName, steps) { Names = titles },
                engine.DataFolder, engine.Log, engine.Saves)
            {
                Offline = engine.Reachability.IsReachable == false,
            };
            engine.Services.Register<IGamesService>(service);
            engine.Services.AddPump(service.Pump);
            var screens = new LocalGamesScreens(engine, service);
            engine.Services.Register(screens);
            engine.Services.AddPump(screens.Pump);
        }
        InstallRewardedVideo(engine, config.Ads);
        engine.Services.Register(config.Links);
        var notice = new ScreenNotice(engine);
        engine.Services.Register(notice);
        engine.Services.AddPump(notice.Pump);
        InstallSharing(engine, config.Links);
        engine.SceneBuilding += scene => DailyTrack.BeforeBuild(engine, scene);
        GameSettings.ReportOutOfRange(engine.Prefs, engine.Log);
        PlayerSettings.Apply(engine);
        engine.Scenes.Register(HomeScene, Scenes.HomeScene.Name, Scenes.HomeScene.Build);
        engine.Scenes.Register(PlayScene, Scenes.PlayScene.Name, Scenes.PlayScene.Build);
    }

    private static void InstallRewardedVideo(Engine engine, AdsSettings ads)
    {
        engine.Services.Register(ads);
        if (engine.Services.Get<IRewardedVideoService>() != null) return;
        var service = new LocalRewardedVideoService(
            new RewardedVideoConfig(ads.Enabled, ads.GameId, [ads.Placement], ads.VideoSeconds, ads.SkipAfterSeconds),
            engine.Time, engine.Reachability, engine.Log);
        engine.Services.Register<IRewardedVideoService>(service);
        engine.Services.AddPump(service.Pump);
    }

    private static void InstallSharing(Engine engine, LinkSettings links)
    {
        engine.Services.Register(ShareAddresses.From(links));
        if (engine.Services.Get<IShareSheet>() == null) engine.Services.Register<IShareSheet>(new LocalShareSheet(engine));
        if (engine.Services.Get<INativeBridge>() == null) engine.Services.Register<INativeBridge>(new LoggingNativeBridge(engine.Log));
        if (engine.Services.Get<ISocialNetwork>() != null) return;
        var network = new LocalSocialNetwork(engine);
        engine.Services.Register<ISocialNetwork>(network);
        engine.Services.AddPump(network.Pump);
    }

    /// <summary>Static fields live for the process; a new boot starts them afresh.</summary>
    public static void ResetStatics()
    {
        Utility.instance = null;
        Utility.isGameStart = false;
        MoveForward.speed = 0;
        MoveBackground.speed = 0;
        HighScoreCoins.Reset();
        DailyTrack.Requested = false;
        DailyTrack.Day = 0;
        Tutorial.IsTutorial = false;
        Tutorial.IsFailed = false;
        SwipeTutorials.counter = 0;
        NewBlock.instance = null;
        SpawnBlocks.instance = null;
        RayCasting.instance = null;
        RewindFunctionality.instance = null;
        AchievementLeaderBoardManager.instance = null;
        QNAppRater._instance = null;
        AdsHandler.instance = null;
        AlertBox.instance = null;
        CoinManager.instance = null;
        Share._instance = null;
        Sharing._instance = null;
        BackgroundMusic.ResetForBoot();
    }

    /// <summary>Adds the game's own fields to a state dump: the run's in the play scene, what is shown over either scene.</summary>
    public static void WriteState(Utf8JsonWriter writer, Engine engine) => GameState.Write(writer, engine);

    /// <summary>What the player can see of every block on the track, for dumps and the built-in player.</summary>
    public static void SnapshotTrack(Engine engine, List<TrackObjectView> into) => GameState.SnapshotTrack(engine, into);

    /// <summary>Where the run stands: score, coins, animals, and whether it has started or ended.</summary>
    public static RunTally Tally(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return RunTally.Of(Utility.instance);
    }

    /// <summary>The game's values that outlive a scene, for a recording to start from.</summary>
    public static IReadOnlyList<int> CaptureCarried() => CarriedState.Capture();

    /// <summary>Installs the game on a replay's engine and puts back the values its recording started from.</summary>
    public static void InstallForReplay(Engine engine, IReadOnlyList<int> carried)
    {
        Install(engine);
        CarriedState.Restore(carried);
    }

    /// <summary>What a one-hand pair press presses here: the world position of the tap-both half under <paramref name="screenPoint"/>, or null.</summary>
    public static Vector3? PairHalfUnder(Engine engine, Vector2 screenPoint) => PairHalf.Under(engine, screenPoint);
}
