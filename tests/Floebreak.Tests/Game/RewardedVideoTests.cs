/*
 * Follows the Watch Video offer on the save-me screen through its outcomes: offline, finished,
 * skipped, failed, and no video ready. OnSaveMe builds a run stopped at that screen with chosen
 * coins and price, and StartVideo presses the control and steps until the video is up and the game
 * frozen. The tests then step to the end of the video and compare the coins in memory, the stored
 * coins, the time scale and the screen left showing. Coins are credited first and the price is
 * taken a frame later, so the order of steps and checks matters.
 */
using Floebreak.Frontend;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class RewardedVideoTests
{
    private const string WatchVideo = nameof(WatchVideoScript.WatchVideo);

    /// <summary>A run stopped on the save-me screen, its countdown going, with this many coins and this price.</summary>
    private static PlayHarness OnSaveMe(int coins, int? price = null, bool online = true, AdsSettings? ads = null)
    {
        var p = new PlayHarness(seed: 6, config: new GameConfig { Ads = ads ?? new AdsSettings() });
        p.Engine.Reachability.Override = online;
        p.StartRun();
        // The stored and the in-memory count are set together; otherwise the checks on the two
        // could differ before any video has played.
        p.Prefs.SetInt("AnimalRescued", coins);
        HighScoreCoins.AnimalRescued = coins;
        // Both the starting price and the price now due are set, so that the continue is charged
        // the amount the test chose.
        RewindFunctionality.instance!.startCoins = price ?? RunRules.Standard.FirstPrice;
        RewindFunctionality.instance.coinsNeed = price ?? RunRules.Standard.FirstPrice;
        p.Utility.PauseTheGame();
        p.Host.Step(2);
        // Makes sure the countdown is really running; the tests compare its bar before and after
        // the video.
        Assert.True(p.Utility.IsInvoking(nameof(Utility.FillImage)));
        return p;
    }

    private static IRewardedVideoService Video(PlayHarness p) => p.Engine.Services.Require<IRewardedVideoService>();

    /// <summary>
    /// Throws at once when the overlay has not built its screen, instead of letting a later check
    /// fail on null.
    /// </summary>
    private static GameObject VideoScreen(PlayHarness p) =>
        p.Host.Get<RewardedVideoOverlay>("Video Overlay").screen ?? throw new InvalidOperationException("no video screen");

    /// <summary>Presses Watch Video and steps until the video is on the screen.</summary>
    private static void StartVideo(PlayHarness p)
    {
        p.Click(WatchVideo);
        p.Host.StepUntil(() => Video(p).IsShowing, maxSeconds: 0.5f, what: "the video");
        p.Host.Step();
        // The video freezes game time, which is what holds the save-me countdown while the save-me
        // screen stays active underneath.
        Assert.Equal(0f, p.Engine.Time.TimeScale);
        Assert.True(VideoScreen(p).ActiveInHierarchy);
        Assert.False(p.Utility.popUpNoVideo!.ActiveInHierarchy);
        Assert.True(p.Utility.saveMeScreen!.ActiveInHierarchy);
    }

    [Fact]
    public void Offline_the_alert_box_says_so_at_once_and_nothing_else_happens()
    {
        var p = OnSaveMe(coins: 50, online: false);
        float bar = p.Utility.timeCounter!.FillAmount;
        p.Click(WatchVideo);

        var box = AlertBox.instance!;
        Assert.True(box.GameObject.ActiveInHierarchy);
        Assert.Equal("No internet connection !", box.alertText!.Text);
        Assert.True(box.okButton!.ActiveInHierarchy);
        Assert.False(box.yesButton!.ActiveInHierarchy);
        Assert.False(box.noButton!.ActiveInHierarchy);

        p.Host.StepSeconds(1f);
        Assert.Equal(1f, p.Engine.Time.TimeScale);
        Assert.False(Video(p).IsShowing);
        Assert.False(p.Utility.popUpNoVideo!.ActiveInHierarchy);
        Assert.True(p.Utility.saveMeScreen!.ActiveInHierarchy);
        // The alert does not freeze the game: time stays at 1 and the save-me bar keeps filling
        // behind it.
        Assert.True(p.Utility.timeCounter.FillAmount > bar);
        Assert.Equal(50, HighScoreCoins.AnimalRescued);
        Assert.Equal(RunRules.Standard.FirstPrice, RewindFunctionality.instance!.coinsNeed);

        p.Click(nameof(AlertBox.OnOkButtonClicked));
        Assert.False(box.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The video pays 100 and the price comes off if covered: 0 + 100 - 10 = 90 and 70 + 100 - 160
    /// = 10, while 30 + 100 = 130 cannot pay 160, so the coins stay and no continue starts.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 90, true)]
    [InlineData(70, 160, 10, true)]
    [InlineData(30, 160, 130, false)]
    public void A_finished_video_credits_100_coins_and_starts_the_continue_when_they_cover_the_price(int coins, int price, int after, bool continues)
    {
        var p = OnSaveMe(coins, price);
        var log = p.RecordLog();
        StartVideo(p);
        float bar = p.Utility.timeCounter!.FillAmount;
        Assert.Equal(coins, p.Prefs.GetInt("AnimalRescued"));

        p.Host.StepSeconds(3f);
        Assert.True(Video(p).IsShowing);
        // Three seconds into the video the bar has not moved and no coins have been credited; the
        // reward waits for the end.
        Assert.Equal(bar, p.Utility.timeCounter.FillAmount);
        Assert.Equal(coins, HighScoreCoins.AnimalRescued);
        p.Host.StepUntil(() => !Video(p).IsShowing, maxSeconds: 3f, what: "the end of the video");

        Assert.Equal(1f, p.Engine.Time.TimeScale);
        Assert.False(VideoScreen(p).ActiveSelf);
        Assert.Contains("<color=magenta>VIDEO FINISHED</color>", log);
        // Read in the frame in which the video ends, before the price is taken; the single step
        // that follows brings the count to its final value.
        Assert.Equal(coins + 100, HighScoreCoins.AnimalRescued);
        p.Host.Step();
        Assert.Equal(after, HighScoreCoins.AnimalRescued);
        Assert.Equal("x " + after, p.Utility.animalRescueTextMeshHUD!.Text);
        // Stored whether or not the continue follows: the reward is the player's at once.
        Assert.Equal(after, p.Prefs.GetInt("AnimalRescued"));
        if (continues)
        {
            // The next continue costs double, so a price of 10 now shows 20.
            Assert.Equal(Utility.Decimal(price * 2), p.Utility.coins!.Text);
            Assert.False(p.Utility.saveMeScreen!.ActiveInHierarchy);
            Assert.True(p.Utility.timer!.GameObject.ActiveInHierarchy);
            p.Host.StepUntil(() => Utility.isGameStart, maxSeconds: 3.1f, what: "the run moving again");
            Assert.Equal(GameScreens.PLAY, p.Utility.currentScreen);
        }
        else
        {
            Assert.True(p.Utility.saveMeScreen!.ActiveInHierarchy);
            // When the coins fall short, the offer to get more opens over the save-me screen and
            // the countdown goes on.
            Assert.True(p.Utility.getCoinsScreen!.ActiveInHierarchy);
            p.Host.StepSeconds(0.5f);
            Assert.True(p.Utility.timeCounter.FillAmount > bar);
            Assert.False(Utility.isGameStart);
        }
    }

    [Fact]
    public void A_finger_held_on_No_Thanks_and_lifted_while_the_video_plays_declines_nothing_and_the_end_of_the_video_leaves_a_screen()
    {
        var p = OnSaveMe(coins: 30, price: 160);
        p.Host.StepSeconds(UiPopUp.DefaultGrace);
        // Finger 0 rests on the decline control while finger 1 presses Watch Video. It is lifted
        // only once the video covers the screen, so its release must not count as a press on the
        // control below.
        p.Host.Down(0, p.CentreOf(nameof(Utility.GameOut)));
        p.Host.Step();
        var watch = p.CentreOf(WatchVideo);
        p.Host.Down(1, watch);
        p.Host.Step();
        p.Host.Up(1);
        p.Host.Step();
        p.Host.StepUntil(() => VideoScreen(p).ActiveInHierarchy, maxSeconds: 0.5f, what: "the video on the screen");
        p.Host.Step();
        p.Host.Up(0);
        p.Host.Step(2);

        Assert.Equal(GameScreens.SAVE_ME, p.Utility.currentScreen);
        Assert.False(p.Utility.gameOverScreen!.ActiveInHierarchy);
        Assert.True(Video(p).IsShowing);

        p.Host.StepUntil(() => !Video(p).IsShowing, maxSeconds: 6f, what: "the end of the video");
        p.Host.Step(2);
        // 130 coins still cannot pay 160: the offer comes back instead of nothing.
        Assert.Equal(130, HighScoreCoins.AnimalRescued);
        Assert.Equal(GameScreens.SAVE_ME, p.Utility.currentScreen);
        Assert.True(p.Utility.getCoinsScreen!.ActiveInHierarchy);
        Assert.Contains(WatchVideo, p.UsableControls());
        Assert.Contains(nameof(GetCoinsPanel.Close), p.UsableControls());

        // The coin offer has to be closed before the decline control under it becomes usable
        // again.
        p.Click(nameof(GetCoinsPanel.Close));
        Assert.Contains(nameof(Utility.GameOut), p.UsableControls());
        p.Click(nameof(Utility.GameOut));
        Assert.Equal(GameScreens.GAME_OVER, p.Utility.currentScreen);
        Assert.True(p.Utility.gameOverScreen!.ActiveInHierarchy);
        Assert.Contains(nameof(Restart.Reset), p.UsableControls());
    }

    [Fact]
    public void A_run_that_ended_under_the_video_keeps_its_game_over_screen_when_the_video_cannot_pay()
    {
        var p = OnSaveMe(coins: 30, price: 160);
        StartVideo(p);
        p.Utility.GameOut();
        // GameOut is called directly because the video covers the controls, and time is then set
        // to 0 by hand so that the video still ends over a frozen game.
        p.Engine.Time.TimeScale = 0f;
        p.Host.StepUntil(() => !Video(p).IsShowing, maxSeconds: 6f, what: "the end of the video");
        p.Host.Step(2);
        Assert.Equal(GameScreens.GAME_OVER, p.Utility.currentScreen);
        Assert.True(p.Utility.gameOverScreen!.ActiveInHierarchy);
        Assert.Contains(nameof(Restart.Reset), p.UsableControls());
    }

    [Fact]
    public void The_coins_of_a_finished_video_that_cannot_pay_the_price_are_on_disk_and_survive_the_game_over()
    {
        using var folder = new TempFolder();
        var log = new Log();
        // Backed by a real folder that starts with 30 coins, so that the reward can be looked up
        // outside the running game.
        var p = new PlayHarness(seed: 6, prefs: StoreOnDisk.WithCoins(folder.Path, log, 30));
        p.Engine.Reachability.Override = true;
        p.StartRun();
        RewindFunctionality.instance!.startCoins = 160;
        RewindFunctionality.instance.coinsNeed = 160;
        p.Utility.PauseTheGame();
        p.Host.Step(2);
        StartVideo(p);
        p.Host.StepUntil(() => !Video(p).IsShowing, maxSeconds: 6f, what: "the end of the video");
        p.Host.Step();

        // A second store is opened on the same folder, so the 130 comes from what was written, not
        // from the live store's memory.
        Assert.Equal(130, SettingsStore.Open(folder.Path, log).GetInt("AnimalRescued"));
        p.Click(nameof(GetCoinsPanel.Close));
        p.Click(nameof(Utility.GameOut));
        p.Host.Step();
        Assert.Equal(GameScreens.GAME_OVER, p.Utility.currentScreen);
        Assert.Equal(130, HighScoreCoins.AnimalRescued);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skipped_or_failed_video_gives_time_back_without_coins_and_the_save_me_bar_runs_on(bool skip)
    {
        var p = OnSaveMe(coins: 5);
        StartVideo(p);
        float bar = p.Utility.timeCounter!.FillAmount;
        if (skip)
        {
            Assert.Null(p.Engine.Ui.FindControl("SkipVideo"));
            // The skip control is missing at the start of the video and has to turn up within 3 s.
            p.Host.StepUntil(() => p.Engine.Ui.FindControl("SkipVideo") != null, maxSeconds: 3f, what: "the skip control");
            Assert.Equal("Skip", p.Engine.Find("Skip")!.GetComponentInChildren<UiText>()!.Text);
            p.Click("SkipVideo");
            // The press is acted on in the next step, so the video still counts as showing here.
            Assert.True(Video(p).IsShowing);
            p.Host.Step();
        }
        else
        {
            p.Host.StepSeconds(1f);
            // Losing the connection part-way through is what makes the video fail.
            p.Engine.Reachability.Override = false;
            p.Host.Step();
        }

        Assert.False(Video(p).IsShowing);
        Assert.Equal(1f, p.Engine.Time.TimeScale);
        Assert.Equal(5, HighScoreCoins.AnimalRescued);
        p.Host.StepSeconds(0.5f);
        // Checked again half a second later, so that a late credit would be caught too.
        Assert.Equal(5, HighScoreCoins.AnimalRescued);
        Assert.False(VideoScreen(p).ActiveSelf);
        Assert.True(p.Utility.saveMeScreen!.ActiveInHierarchy);
        Assert.True(p.Utility.timeCounter.FillAmount > bar);
        Assert.Equal(GameScreens.SAVE_ME, p.Utility.currentScreen);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10, true)]
    public void With_no_video_ready_the_pop_up_holds_the_frozen_game_until_its_control(int coins, bool continues)
    {
        // With ads disabled no video ever becomes ready. The price stays at its default of 10, so
        // 10 coins pay for a continue and 0 do not.
        var p = OnSaveMe(coins, ads: new AdsSettings { Enabled = false });
        var ads = AdsHandler.instance!;
        Assert.False(ads.IsVideoReady());
        // A direct request with nothing ready must neither show a video nor freeze time; freezing
        // belongs to the pop-up path below.
        ads.VideoAds();
        p.Host.Step();
        Assert.False(Video(p).IsShowing);
        Assert.Equal(1f, p.Engine.Time.TimeScale);

        p.Click(WatchVideo);
        p.Host.StepUntil(() => p.Utility.popUpNoVideo!.ActiveInHierarchy, maxSeconds: 0.5f, what: "the no-video pop-up");
        p.Host.StepSeconds(1f);
        Assert.Equal(0f, p.Engine.Time.TimeScale);
        Assert.False(Video(p).IsShowing);
        Assert.False(Utility.isGameStart);
        // The price is already taken while the pop-up holds the game, but the paid run starts only
        // after the pop-up is closed.
        Assert.Equal(coins - (continues ? 10 : 0), HighScoreCoins.AnimalRescued);

        p.Click(nameof(WatchVideoScript.ResumePause));
        Assert.Equal(1f, p.Engine.Time.TimeScale);
        Assert.False(p.Utility.popUpNoVideo!.ActiveInHierarchy);
        // The two limits follow the two waits: a paid continue must start within 3.1 s, while
        // without coins the save-me countdown has to run out, for which 11 s are allowed.
        if (continues)
            p.Host.StepUntil(() => Utility.isGameStart, maxSeconds: 3.1f, what: "the paid continue");
        else
            p.Host.StepUntil(() => p.Utility.currentScreen == GameScreens.GAME_OVER, maxSeconds: 11f, what: "game over");
    }

    [Fact]
    public void The_wrapper_lives_with_the_music_and_a_reloaded_play_scene_keeps_it_and_the_service()
    {
        var p = new PlayHarness(seed: 6);
        p.Engine.Reachability.Override = true;
        var ads = AdsHandler.GetInstance(p.Engine);
        Assert.NotNull(ads);
        Assert.Same(ads, AdsHandler.GetInstance(p.Engine));
        Assert.Equal("BackgroundMusic", ads.GameObject.Name);
        Assert.Equal(AdsHandler.RewardedPlacement, ads.placement);
        p.Host.Step();
        Assert.True(ads.IsVideoReady());

        p.Engine.Scenes.Load(1);
        p.Host.Step(3);
        // The same instance after the reload shows that its object is not destroyed with the play
        // scene, and the video made ready before is still there.
        Assert.Same(ads, AdsHandler.GetInstance(p.Engine));
        Assert.True(ads.IsVideoReady());
        // The alert box must be present but hidden in the reloaded scene, ready for the next
        // offline press.
        Assert.NotNull(AlertBox.instance);
        Assert.False(AlertBox.instance.GameObject.ActiveSelf);
    }
}
