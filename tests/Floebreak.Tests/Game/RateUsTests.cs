/*
 * Drives the rating prompt on a headless play scene and checks when it opens, how a picked star
 * sets its mode, which link its action button opens and what is kept in the settings. Most tests
 * begin with AtPrompt, which presets the game-over counter to 9 and plays one run, so that the
 * tenth game over opens the prompt. From there they press controls by name through the harness and
 * read the result from the static QNAppRater instance. That instance changes when a new play scene
 * is built, so a test with two scenes must keep a reference to the first rater if it wants to
 * compare them.
 */
using Floebreak.Run;
using Floebreak.Scenes;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak.Tests.Game;

/// <summary>The rate-us prompt on the real play scene: asked for at game over, answered through its own controls.</summary>
[Collection("Sequential")]
public sealed class RateUsTests
{
    private const string Mail = "mailto:feedback@floebreak.example.org";
    /// <summary>
    /// Already percent-encoded, because the link is compared exactly as sent: %20 is a space and
    /// %0A a line break. The model and system lines hold what a headless run reports.
    /// </summary>
    private const string Body =
        "Please%20let%20us%20know%20how%20we%20can%20improve%20your%20experience.%0A%0A%0A%0A________%0A%0APlease%20Do%20Not%20Modify%20This%0A%0A" +
        "Model%3A%20Headless%20run%0A%0AOS%3A%20Headless%0A%0A________";

    /// <summary>Ends one run on the scene as a player would: a blue block let through, then the save-me screen declined.</summary>
    private static void PlayToGameOver(PlayHarness p)
    {
        p.StartRun();
        // With every block blue, the first one to pass untapped brings the save-me screen, so the
        // length of the run does not hang on the colours drawn.
        p.PaintAll(blue: true);
        p.Host.StepUntil(() => p.Utility.currentScreen == GameScreens.SAVE_ME, what: "the save-me screen");
        p.Click(nameof(Utility.GameOut));
        p.Host.Step();
        Assert.Equal(GameScreens.GAME_OVER, p.Utility.currentScreen);
    }

    /// <summary>
    /// The counter is set to 9 before the scene is built, so the single run played here is the
    /// tenth game over. The optional callback runs after that preset and can therefore overwrite
    /// it.
    /// </summary>
    private static PlayHarness AtPrompt(Action<ISettingsStore>? prefs = null)
    {
        var p = new PlayHarness(presetPrefs: s =>
        {
            s.SetInt(GameSettings.Key(Setting.RateUsCounter), 9);
            prefs?.Invoke(s);
        });
        PlayToGameOver(p);
        return p;
    }

    /// <summary>
    /// Looked up at each use, not cached, so after a scene change it yields the new scene's rater.
    /// A test that needs the old one must store it first.
    /// </summary>
    private static QNAppRater Rater => QNAppRater._instance!;

    /// <summary>
    /// The pattern is false for a missing canvas as well as for an inactive one, so callers need no
    /// null check.
    /// </summary>
    private static bool Shown(PlayHarness p) => Rater.rateUsCanvas is { ActiveInHierarchy: true };

    /// <summary>
    /// The type assertion also makes the test fail if the engine was given any other link opener.
    /// </summary>
    private static List<string> Opened(PlayHarness p) => Assert.IsType<RecordingLinkOpener>(p.Engine.Links).Opened;

    private static int LitStars() => Rater.ratingStars.Count(s => s.Sprite == Rater.fillStar);

    [Fact]
    public void The_tenth_twentieth_and_thirtieth_game_over_ask_and_no_other_does()
    {
        var p = new PlayHarness();
        Assert.False(Shown(p));
        for (int run = 1; run <= 30; run++)
        {
            PlayToGameOver(p);
            Assert.Equal(run % 10 == 0, Shown(p));
            // The open prompt covers the Reset control, so it has to be closed before the next run
            // can be started.
            if (Shown(p)) p.Click(RateUsUi.CloseOperation);
            Assert.False(Shown(p));
            p.Click(nameof(Utility.Reset));
            p.Host.Step();
        }
        // Asking does not set the counter back: it runs on to 30, and the multiples of ten are
        // what trigger the prompt.
        Assert.Equal(30, p.Prefs.GetInt(GameSettings.Key(Setting.RateUsCounter)));
    }

    [Fact]
    public void No_prompt_opens_before_the_tutorial_is_done_not_even_in_the_frame_a_retry_rebuilds_the_scene()
    {
        // One game over short of a request, so any game over the tutorial made would ask.
        var p = new PlayHarness(tutorialDone: false, presetPrefs: s => s.SetInt(GameSettings.Key(Setting.RateUsCounter), 9));
        Assert.False(TutorialPlayer.PromptOnShow(p.Engine));
        var player = new TutorialPlayer(p);
        // Ice blocks are left untapped so that the tutorial fails and offers its retry.
        player.Ignore.Add(Tags.IceBlock);
        player.Play(() => Tutorial.IsFailed, maxSeconds: 20f);

        // The retry rebuilds the play scene; the window draws that frame before any of its start steps run.
        p.Click(nameof(Utility.TapToStart));
        Assert.False(TutorialPlayer.PromptOnShow(p.Engine));
        p.Host.Step();
        var again = new TutorialPlayer(p);
        again.Play(() => p.Utility.IsTutorialEnd, maxSeconds: 90f);

        Assert.True(p.Utility.IsTutorialEnd);
        // PromptSeen covers the time inside both Play calls; the direct PromptOnShow checks cover
        // the moments outside them.
        Assert.False(player.PromptSeen || again.PromptSeen);
        // Still the preset 9, so neither the failed nor the finished tutorial counted as a game
        // over.
        Assert.Equal(9, p.Prefs.GetInt(GameSettings.Key(Setting.RateUsCounter)));
    }

    [Fact]
    public void The_prompt_covers_the_game_over_screen_until_it_is_closed()
    {
        var p = AtPrompt();
        Assert.True(Shown(p));
        // Reset belongs to the screen underneath; it is not usable while the prompt lies over it
        // and returns once the prompt is closed.
        Assert.DoesNotContain(nameof(Utility.Reset), p.UsableControls());
        Assert.Contains(RateUsUi.StarOperation(5), p.UsableControls());
        p.Click(RateUsUi.CloseOperation);
        Assert.Contains(nameof(Utility.Reset), p.UsableControls());
    }

    [Fact]
    public void A_low_rating_asks_for_feedback_and_mails_the_rating_and_the_device_byte_for_byte()
    {
        var p = AtPrompt();
        Assert.False(Rater.rateUs.GameObject.ActiveSelf);

        p.Click(RateUsUi.StarOperation(3));

        Assert.Equal(3, LitStars());
        // The count alone would accept any three lit stars; this pins them to the first three.
        Assert.True(Rater.ratingStars.Take(3).All(s => s.Sprite == Rater.fillStar));
        Assert.True(Rater.rateUs.GameObject.ActiveSelf && Rater.rateUs.Interactable);
        Assert.False(Rater.isToRate);
        Assert.Same(Rater.feedbackButtonImage, Rater.rateUs.GetComponent<UiImage>()!.Sprite);
        Assert.Equal(QNAppRater.FeedbackCaption, Rater.rateUsCaption.Text);
        // Light words on the blue face, dark ones on the gold.
        Assert.Equal(Color.White, Rater.rateUsCaption.Color);
        // Five stars switch the button to its gold store face just to read the caption colour
        // there; picking three again restores feedback mode before the button is pressed.
        p.Click(RateUsUi.StarOperation(5));
        Assert.Equal(Floebreak.Content.ArtStyle.Navy, Rater.rateUsCaption.Color);
        p.Click(RateUsUi.StarOperation(3));

        p.Click(nameof(QNAppRater.RateOrFeedBackButton));

        string link = Assert.Single(Opened(p));
        Assert.Equal(Mail + "?subject=Floebreak%20rating%3A%203%20stars&body=" + Body, link);
        // In a mailto link a plus sign is a literal plus, so spaces must be written as %20.
        Assert.DoesNotContain('+', link);
        // The prompt stays up after a link.
        Assert.True(Shown(p));
    }

    /// <summary>
    /// Four and five stars mean rating, one to three mean feedback, and only the last pick counts:
    /// 1, 5, 3 ends with three lit stars in feedback mode.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, true, 4)]
    [InlineData(new[] { 5 }, true, 5)]
    [InlineData(new[] { 4, 2 }, false, 2)]
    [InlineData(new[] { 1, 5, 3 }, false, 3)]
    [InlineData(new[] { 2, 4 }, true, 4)]
    public void The_last_star_picked_sets_the_lit_stars_and_the_mode(int[] picks, bool rate, int lit)
    {
        var p = AtPrompt();
        foreach (int star in picks) p.Click(RateUsUi.StarOperation(star));
        Assert.Equal(lit, LitStars());
        Assert.Equal(lit, Rater.ratingByUser);
        Assert.Equal(rate, Rater.isToRate);
        Assert.Same(rate ? Rater.rateUsButtonImage : Rater.feedbackButtonImage, Rater.rateUs.GetComponent<UiImage>()!.Sprite);
    }

    [Fact]
    public void A_high_rating_opens_the_configured_store_page()
    {
        var p = AtPrompt();
        p.Click(RateUsUi.StarOperation(5));
        p.Click(nameof(QNAppRater.RateOrFeedBackButton));
        Assert.Equal([new LinkSettings().StorePage], Opened(p));
        // Opening the store page leaves this key at 0; the never-ask control is what stores 1
        // under it.
        Assert.Equal(0, p.Prefs.GetInt(QNAppRater.k_KeyAppRatingPrefs));
    }

    [Fact]
    public void Showing_the_prompt_again_starts_with_no_star_and_no_action_button()
    {
        var p = AtPrompt();
        p.Click(RateUsUi.StarOperation(4));
        p.Click(RateUsUi.CloseOperation);

        // Called directly, so the prompt opens again without waiting for ten more game overs, and
        // only its reset state is under test.
        Rater.ShowRateUsPopUp(true);

        Assert.True(Shown(p));
        Assert.Equal(0, LitStars());
        Assert.False(Rater.rateUs.GameObject.ActiveSelf);
        Assert.False(Rater.rateUs.Interactable);
        Assert.Same(Rater.rateUsButtonImage, Rater.rateUs.GetComponent<UiImage>()!.Sprite);
        Assert.DoesNotContain(nameof(QNAppRater.RateOrFeedBackButton), p.UsableControls());
    }

    [Fact]
    public void Never_ask_is_stored_and_kept_across_a_new_scene_while_a_hide_still_works()
    {
        // One store serves both harnesses, which is how the stored refusal reaches the second
        // scene.
        var store = new MemorySettingsStore();
        var p = new PlayHarness(prefs: store, presetPrefs: s => s.SetInt(GameSettings.Key(Setting.RateUsCounter), 9));
        PlayToGameOver(p);
        p.Click(nameof(QNAppRater.NeverAskForRateUs));
        Assert.False(Shown(p));
        Assert.Equal(1, store.GetInt(QNAppRater.k_KeyAppRatingPrefs));

        // The next scene's prompt, at the twentieth game over.
        var again = new PlayHarness(prefs: store, presetPrefs: s => s.SetInt(GameSettings.Key(Setting.RateUsCounter), 19));
        PlayToGameOver(again);
        Assert.Equal(20, store.GetInt(GameSettings.Key(Setting.RateUsCounter)));
        Assert.False(Shown(again));
        // Even a direct request to show is refused while the stored flag is 1.
        Rater.ShowRateUsPopUp(true);
        Assert.False(Shown(again));

        // The canvas is forced on because the flag would stop a normal show; the hide that follows
        // must work regardless of the flag.
        Rater.rateUsCanvas!.SetActive(true);
        Rater.ShowRateUsPopUp(false);
        Assert.False(Shown(again));
    }

    [Fact]
    public void The_prompt_is_hidden_when_the_scene_starts_and_a_new_scene_brings_its_own()
    {
        var p = AtPrompt();
        // Kept so that the rater of the reloaded play scene can be told apart from this one.
        var first = Rater;
        Assert.True(Shown(p));
        p.Click(RateUsUi.CloseOperation);
        p.Click(nameof(HomeScreenScript.LoadHomePage));
        p.Host.StepUntil(() => p.Engine.Scenes.Active?.BuildIndex == FloebreakGame.HomeScene, what: "the home scene");
        p.Engine.Scenes.Load(FloebreakGame.PlayScene);
        p.Host.Step(2);
        Assert.NotSame(first, Rater);
        Assert.False(Shown(p));
    }
}
