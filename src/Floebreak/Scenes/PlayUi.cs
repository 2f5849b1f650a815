/*
 * Builds the play scene's user interface in code, once, while the scene is being set up. Build
 * makes the root canvas and the components that several screens share, then calls one private
 * builder per section; each hangs its objects under the canvas, binds its buttons straight to
 * methods of the game components, and passes back the references that the game manager will need.
 * Those references are gathered into a Utility.CanvasParts, which PlayScene hands to Utility.Wire
 * and also uses to find the bonus animator. Most sections are switched off as soon as they are
 * built, and it is for the game components to show them.
 */
using Floebreak.Content;
using Floebreak.Content.Animations;
using Floebreak.Frontend;
using Floebreak.Interactions;
using Floebreak.Run;
using static Floebreak.Scenes.UiFactory;

namespace Floebreak.Scenes;

/// <summary>
/// The play scene's canvas: the HUD, the tap-to-start overlay, and the screens of the run's end, handed to
/// the game manager as its canvas parts. Later screens draw above earlier ones.
/// </summary>
internal static class PlayUi
{
    /// <summary>The flag that keeps the tap-to-start label and the new-best banner throbbing.</summary>
    private static readonly AnimatorFlag PulseFlag = new("Pulse");

    /// <summary>
    /// Set u.runRules before calling this: the coin manager takes the rules from it, and the
    /// save-me and get-coins builders read the first price and the video reward while they write
    /// their labels. PlayScene assigns the rules a few lines before the call.
    /// </summary>
    public static Utility.CanvasParts Build(Engine e, Utility u, Restart restart, RewindFunctionality rewind, HomeScreenScript home)
    {
        var canvas = e.CreateObject("Canvas");
        var root = canvas.AddComponent<UiRect>();
        root.Stretch = true;
        // The video and coin components sit on the canvas, not on a screen, so switching a screen
        // off leaves their own object on. They are made before the sections because the buttons
        // bind to their methods. The coin manager is only half set up here; it gets its label in
        // BuildGetCoins.
        var watch = canvas.AddComponent<WatchVideoScript>();
        var coinManager = canvas.AddComponent<CoinManager>();
        coinManager.rules = u.runRules;
        var c = canvas.Transform;

        // The order of these calls is the stacking order. Get-coins must follow save-me, because
        // it opens over it, and the no-video pop-up must follow both, since a Watch Video button
        // on either can lead to it.
        var hud = BuildHud(e, c, u);
        var bonus = BuildBonus(e, c);
        var tap = BuildTapToStart(e, c, u);
        var tutorialRetry = BuildTutorialRetry(e, c);
        var countdown = BuildContinueTimer(e, c);
        var saveMe = BuildSaveMe(e, c, u, rewind, watch);
        var getCoins = BuildGetCoins(e, c, u, watch, coinManager);
        // One PlayGame on the restart component's object serves two screens, so it has to exist
        // before both are built: game over binds its LoadPreviousScreen, the pause menu its Retry.
        var replay = restart.GameObject.AddComponent<PlayGame>();
        var gameOver = BuildGameOver(e, c, restart, home, replay);
        var paused = BuildPause(e, c, u, restart, replay, home);
        var noVideo = BuildNoVideo(e, c, watch);
        // Built after the last screen, so the frame rate stays readable on top of an open pop-up.
        BuildFrameRate(e, canvas);
        // Passed by name because many parts share a type, and two swapped labels would still
        // compile. Mind the close names: PauseScreen is the tap-to-start overlay, while
        // GamePausedScreen is the pause menu; ScoreTextMesh is the HUD's running score, while
        // ScoreText belongs to the game-over card.
        return new Utility.CanvasParts(
            ScoreTextMesh: hud.Score, AnimalRescueImageCoin: hud.CoinIcon, AnimalRescueTextMeshHUD: hud.Coins,
            AnimalSecureTextMesh: hud.Animals, PauseButton: hud.Pause, Bonus: bonus, PauseScreen: tap.Overlay,
            TapToStart: tap.Prompt, PairGestureHint: tap.Gesture, TutorialRetry: tutorialRetry,
            CounterImage: countdown.Digits, Timer: countdown.Timer, SaveMeScreen: saveMe.Screen, TimeCounter: saveMe.Bar,
            GetcoinsButton: saveMe.Pay, Coins: saveMe.Price, GetCoinsScreen: getCoins, GameOverScreen: gameOver.Screen,
            ScoreText: gameOver.Score, BestText: gameOver.Best, AnimalSecureText: gameOver.Animals,
            NewRecord: gameOver.Record, GamePausedScreen: paused, PopUpNoVideo: noVideo);
    }

    /// <summary>The measured frame rate in the bottom left corner, hidden until the player asks for it.</summary>
    private static void BuildFrameRate(Engine e, GameObject canvas)
    {
        var fps = canvas.AddComponent<HUDFPS>();
        fps.fpsText = Label(e, canvas.Transform, "Frame Rate", "", 30, V(0, 1), V(110, -30), V(200, 44), TextAlign.Left);
        // The label keeps the measured rate as the game wrote it; the screen shows it rounded.
        fps.fpsText.Caption = HUDFPS.Caption;
        // Only the label's object is switched off. HUDFPS itself is on the canvas, so it is not
        // turned off along with its text.
        fps.fpsText.GameObject.SetActive(false);
    }

    /// <summary>
    /// Positions are centres, measured from the anchor, with y growing downwards. The score hangs
    /// from the top middle, the pause button from the left corner, and the coins and animals from
    /// the right corner, so each group keeps to its own edge when the window widens.
    /// </summary>
    private static (UiText Score, UiImage CoinIcon, UiText Coins, UiText Animals, GameObject Pause) BuildHud(Engine e, Transform c, Utility u)
    {
        // Spread over the whole screen, so the corners of a wide window hold the pause button and the coins.
        var t = Fill(e, c, "HUD").Transform;

        var score = Label(e, t, "Score", "0", 96, V(0.5f, 0), V(0, 80), V(360, 110));

        // Icon and count are placed to sit close without touching: the icon ends at -190 + 29 =
        // -161 from the right edge, and the count's box begins at -80 - 75 = -155. Widening either
        // needs the other moved.
        var coinIcon = Image(e, t, "Coin Icon", Sprites.CoinIcon, V(1, 0), V(-190, 62), V(58, 58));
        // A trigger, fired for a single event, where the bonus and the prompts use a flag that
        // stays up until it is lowered.
        coinIcon.GameObject.AddComponent<Animator>().Graph = new PulseGraph(Utility.CoinIconTrigger, isTrigger: true, amount: 0.2f);
        var coins = Label(e, t, "Coins", "x 0 ", 44, V(1, 0), V(-80, 62), V(150, 60), TextAlign.Left);

        Image(e, t, "Animal Icon", Sprites.Paw, V(1, 0), V(-190, 128), V(50, 50));
        var animals = Label(e, t, "Animals", "x 0", 36, V(1, 0), V(-80, 128), V(150, 50), TextAlign.Left);

        // The operation name and the handler are separate arguments here and on the other buttons,
        // and the compiler does not check that they agree, so change them together. The button
        // starts hidden because no run is under way yet.
        var pause = Button(e, t, "Pause Button", "", nameof(Utility.PauseGame), u.PauseGame, V(0, 0), V(70, 70), V(84, 84), ButtonBlue);
        Image(e, pause.Transform, "Icon", Sprites.PauseIcon, V(0.5f, 0.5f), V(0, 0), V(48, 48));
        pause.GameObject.SetActive(false);
        return (score, coinIcon, coins, animals, pause.GameObject);
    }

    private static GameObject BuildBonus(Engine e, Transform c)
    {
        var bonus = Node(e, c, "Bonus", V(0.5f, 0.32f), V(0, 0), V(520, 140));
        Image(e, bonus.Transform, "Star", Sprites.Star, V(0.5f, 0.5f), V(-200, 0), V(110, 110));
        Label(e, bonus.Transform, "Text", "BONUS +3", 64, V(0.5f, 0.5f), V(50, 0), V(400, 100), color: ArtStyle.Gold);
        // The animator must be on the object that is returned: PlayScene calls GetComponent on it
        // and passes the result to RayCasting, whose BonusFlag drives this graph.
        bonus.AddComponent<Animator>().Graph = new PulseGraph(RayCasting.BonusFlag, isTrigger: false, amount: 0.08f, speed: 9f);
        bonus.SetActive(false);
        return bonus;
    }

    /// <summary>
    /// The overlay and the prompt are siblings under the canvas, so hiding one does not hide the
    /// other. The overlay comes first, which puts the prompt on top of the dimming. Unlike the
    /// later screens, the two are left switched on.
    /// </summary>
    private static (GameObject Overlay, GameObject Prompt, GameObject Gesture) BuildTapToStart(Engine e, Transform c, Utility u)
    {
        var overlay = Fill(e, c, "PauseScreen", Dim with { A = 0.35f }, blocksInput: true);
        // The button is the whole backdrop, so a press need not land on the words.
        overlay.AddComponent<UiButton>().Bind(nameof(Utility.TapToStart), u.TapToStart);

        // Across the whole width, so a wide window keeps an instruction on one or two lines; the picture
        // sits below the text, clear of its second line, and matches the instruction.
        var tap = Node(e, c, "Tap To Start", V(0.5f, 0.62f), V(0, 0), V(600, 420));
        Across(tap, HintMargin);
        var picture = Image(e, tap.Transform, "Hand", Sprites.HandIcon, V(0.5f, 0.5f), V(0, 115), V(130, 130));
        // The height leaves room for two lines: 2 × 72 × 1.12 + 8 is about 169, which around -50
        // reaches down to about 35. The picture starts at 115 - 65 = 50, so a larger font or a
        // third line would run into it.
        var text = Label(e, tap.Transform, "Text", "Tap to Start", 72, V(0.5f, 0.5f), V(0, -50), V(600, 2 * 72 * 1.12f + 8));
        text.MinFontSize = 44;
        Across(text.GameObject, 0);
        tap.AddComponent<HintPicture>().Bind(text, picture);
        // Only the pair section shows it, under the picture and clear of the blocks; the first label stays
        // the one the instructions are written to.
        var gesture = Label(e, tap.Transform, "Gesture", Utility.PairGestureText, 36, V(0.5f, 0.5f), V(0, 215), V(640, 50), color: Ice);
        gesture.MinFontSize = 26;
        Across(gesture.GameObject, 0);
        gesture.GameObject.SetActive(false);
        // Placed on the node that holds the text, the picture and the gesture line, so one
        // animator moves them together. The flag is raised here and nothing in this class lowers
        // it.
        var pulse = tap.AddComponent<Animator>();
        pulse.Graph = new PulseGraph(PulseFlag, isTrigger: false, amount: 0.06f, speed: 4f);
        pulse.SetBool(PulseFlag, true);
        return (overlay, tap, gesture.GameObject);
    }

    /// <summary>
    /// Applied once, on the outer node. The labels inside pass 0, since they are measured within
    /// that node: on a canvas 1280 wide the node and its text both get 1200.
    /// </summary>
    private const float HintMargin = 40f;

    /// <summary>
    /// Makes an element take its width from its parent, less the margin at each side; its height
    /// and vertical place stay as built. The object must already have a UiRect, as those from Node
    /// and Label do here, or this fails on a null reference.
    /// </summary>
    private static void Across(GameObject go, float margin)
    {
        var r = go.GetComponent<UiRect>()!;
        r.StretchWidth = true;
        r.Margins = new System.Numerics.Vector4(margin, 0, margin, 0);
    }

    /// <summary>
    /// Words only: it has neither a button nor a backdrop, so nothing built here takes the tap it
    /// asks for.
    /// </summary>
    private static GameObject BuildTutorialRetry(Engine e, Transform c)
    {
        var retry = Node(e, c, "Tutorial Retry", V(0.5f, 0.45f), V(0, 0), V(640, 140));
        Label(e, retry.Transform, "Text", "Oops! Tap to Try Again", 56, V(0.5f, 0.5f), V(0, 0), V(640, 140));
        retry.SetActive(false);
        return retry;
    }

    private static (Sprite[] Digits, UiImage Timer) BuildContinueTimer(Engine e, Transform c)
    {
        // The digit n is at index n - 1, so digits[2] is the 3 that the picture starts with. Keep
        // the ascending order, as the array is handed out together with the image.
        Sprite[] digits = [Sprites.Digit(1), Sprites.Digit(2), Sprites.Digit(3)];
        var timer = Image(e, c, "Continue Timer", digits[2], V(0.5f, 0.45f), V(0, 0), V(220, 220));
        timer.GameObject.SetActive(false);
        return (digits, timer);
    }

    private static (GameObject Screen, UiImage Bar, UiButton Pay, UiText Price) BuildSaveMe(Engine e, Transform c, Utility u, RewindFunctionality rewind, WatchVideoScript watch)
    {
        var screen = Fill(e, c, "Save Me Screen", Dim, blocksInput: true);
        screen.AddComponent<UiPopUp>();
        var card = Panel(e, screen.Transform, "Card", V(0.5f, 0.5f), V(0, 0), V(620, 640), PanelBlue).Transform;
        Label(e, card, "Title", "SAVE ME!", 84, V(0.5f, 0), V(0, 80), V(560, 100), color: Ice);

        // Handed back as TimeCounter, so the game manager can move it. The get-coins card has a
        // separate bar of its own.
        var bar = ProgressBar(e, card, V(0.5f, 0), V(0, 180), V(512, 36), Groove);

        var pay = Button(e, card, "Continue", "", nameof(RewindFunctionality.ResumeGame), rewind.ResumeGame, V(0.5f, 0), V(0, 300), V(480, 110), ButtonGreen);
        var caption = Label(e, pay.Transform, "Text", "Continue", 44, V(0.5f, 0.5f), V(-70, 0), V(260, 90));
        Image(e, pay.Transform, "Coin", Sprites.CoinIcon, V(0.5f, 0.5f), V(110, 0), V(56, 56));
        // Shows the first price until the game manager, which receives this label, writes another.
        // The row is tight: the caption ends at 60, the coin spans 82 to 138, and the price runs
        // from 140 to 230 in a button that ends at 240.
        var price = Label(e, pay.Transform, "Price", Utility.Decimal(u.runRules.FirstPrice), 44, V(0.5f, 0.5f), V(185, 0), V(90, 80), TextAlign.Left);
        // Holds the colours for a continue that can be paid for and one that cannot. The available
        // colour repeats the one the button was built with, so change both together.
        var look = pay.GameObject.AddComponent<ContinueButtonLook>();
        look.Wire(new ContinueButtonLook.Parts(Look: pay.GameObject.GetComponent<UiImage>()!, Caption: caption, Price: price));
        look.available = ButtonGreen;
        look.unavailable = ButtonUnavailable;
        look.captionUnavailable = TextUnavailable;
        look.priceShort = PriceShort;

        var video = Button(e, card, "Watch Video", "", nameof(WatchVideoScript.WatchVideo), watch.WatchVideo, V(0.5f, 0), V(0, 430), V(480, 110), ButtonBlue);
        Image(e, video.Transform, "Icon", Sprites.VideoIcon, V(0.5f, 0.5f), V(-170, 0), V(70, 70));
        Label(e, video.Transform, "Text", "Watch Video", 44, V(0.5f, 0.5f), V(30, 0), V(320, 90));

        Button(e, card, "No Thanks", "No Thanks", nameof(Utility.GameOut), u.GameOut, V(0.5f, 0), V(0, 560), V(300, 80), ButtonGrey, 36);
        screen.SetActive(false);
        return (screen, bar, pay, price);
    }

    private static GameObject BuildGetCoins(Engine e, Transform c, Utility u, WatchVideoScript watch, CoinManager coinManager)
    {
        // Both cards are centred, so this one, at 640 by 680, overlaps the 620 by 640 save-me card
        // by 10 at the sides and 20 at top and bottom, and hides it fully.
        var screen = Fill(e, c, "Get Coins Screen", Dim, blocksInput: true);
        screen.AddComponent<UiPopUp>();
        // Created ahead of the labels because Back binds to its Close, and wired further down once
        // the price line and the time bar exist.
        var panel = screen.AddComponent<GetCoinsPanel>();
        // Opaque and a little larger than the save-me card, which stays up underneath.
        var card = Panel(e, screen.Transform, "Card", V(0.5f, 0.5f), V(0, 0), V(640, 680), PanelBlue with { A = 1f }).Transform;
        Label(e, card, "Title", "Not enough coins", 60, V(0.5f, 0), V(0, 80), V(580, 90), color: Ice);
        Image(e, card, "Coin", Sprites.CoinIcon, V(0.5f, 0), V(-60, 180), V(90, 90));
        var balance = Label(e, card, "Balance", "x 0 ", 52, V(0.5f, 0), V(85, 180), V(170, 80), TextAlign.Left);
        var price = Label(e, card, "Price", GetCoinsPanel.PriceLine(u.runRules.FirstPrice), 38, V(0.5f, 0), V(0, 265), V(580, 60), color: PriceShort);
        Label(e, card, "Hint", "Rescue animals or watch a video", 32, V(0.5f, 0), V(0, 318), V(580, 50), color: Ice);

        var timeLeft = ProgressBar(e, card, V(0.5f, 0), V(0, 380), V(472, 28), Groove);
        // Completes the coin manager that Build created: this balance label is the text it works
        // on, even while the screen is hidden.
        coinManager.Wire(new CoinManager.Parts(Coins: balance));
        panel.Wire(new GetCoinsPanel.Parts(PriceText: price, TimeLeft: timeLeft));

        var video = Button(e, card, "Watch Video", "", nameof(WatchVideoScript.WatchVideo), watch.WatchVideo, V(0.5f, 0), V(0, 490), V(480, 120), ButtonBlue);
        Image(e, video.Transform, "Icon", Sprites.VideoIcon, V(0.5f, 0.5f), V(-170, 0), V(70, 70));
        Label(e, video.Transform, "Text", "Watch Video", 44, V(0.5f, 0.5f), V(30, -18), V(320, 60));
        // Taken from the rules, so the promise follows a change there; a reward of 5 would read
        // "+5 coins".
        Label(e, video.Transform, "Reward", "+" + Utility.Decimal(u.runRules.VideoReward) + " coins", 32, V(0.5f, 0.5f), V(30, 28), V(320, 44), color: ArtStyle.GoldLight);
        Button(e, card, "Back", "Back", nameof(GetCoinsPanel.Close), panel.Close, V(0.5f, 0), V(0, 610), V(300, 80), ButtonGrey, 36);
        screen.SetActive(false);
        return screen;
    }

    private static (GameObject Screen, UiText Score, UiText Best, UiText Animals, GameObject Record) BuildGameOver(Engine e, Transform c, Restart restart, HomeScreenScript home, PlayGame replay)
    {
        var screen = Fill(e, c, "Game Over Screen", Dim, blocksInput: true);
        screen.AddComponent<UiPopUp>();
        screen.AddComponent<GameOver>();
        // Low enough that the HUD's coin and paw counters above it stay in sight.
        var card = Panel(e, screen.Transform, "Card", V(0.5f, 0.5f), V(0, 62), V(620, 800), PanelBlue).Transform;
        Label(e, card, "Title", "GAME OVER", 84, V(0.5f, 0), V(0, 80), V(580, 100), color: Ice);

        // The counts on the left, the chart of the last runs beside them.
        Label(e, card, "Score Caption", "Score", 36, V(0.5f, 0), V(-200, 190), V(170, 60), TextAlign.Left, Ice);
        // This box ends at -30 + 85 = 55, just where the chart's frame begins (170 - 115). The
        // smaller minimum font lets a long score shrink instead of running under the chart.
        var score = Label(e, card, "Score", "0", 64, V(0.5f, 0), V(-30, 190), V(170, 80), TextAlign.Right);
        score.MinFontSize = 40;
        Label(e, card, "Best Caption", "Best", 36, V(0.5f, 0), V(-200, 280), V(170, 60), TextAlign.Left, Ice);
        var best = Label(e, card, "Best", "0", 64, V(0.5f, 0), V(-30, 280), V(170, 80), TextAlign.Right);
        best.MinFontSize = 40;
        Image(e, card, "Animal Icon", Sprites.Paw, V(0.5f, 0), V(-262, 370), V(44, 44));
        Label(e, card, "Animals Caption", "Rescued", 34, V(0.5f, 0), V(-165, 370), V(140, 60), TextAlign.Left, Ice);
        var animals = Label(e, card, "Animals", "0", 56, V(0.5f, 0), V(-30, 370), V(170, 70), TextAlign.Right);
        animals.MinFontSize = 36;
        BuildScoreChart(e, card);

        var record = Node(e, card, "New Record", V(0.5f, 0), V(0, 460), V(440, 80));
        Image(e, record.Transform, "Star", Sprites.Star, V(0.5f, 0.5f), V(-170, 0), V(70, 70));
        Label(e, record.Transform, "Text", "NEW BEST!", 52, V(0.5f, 0.5f), V(30, 0), V(340, 80), color: ArtStyle.Gold);
        record.AddComponent<Animator>().Graph = new PulseGraph(PulseFlag, isTrigger: false, amount: 0.07f, speed: 5f);
        // Raised at build time, because whoever shows the banner is given only its object and not
        // the flag, which is private to this class.
        record.GetComponent<Animator>()!.SetBool(PulseFlag, true);
        record.SetActive(false);

        Button(e, card, "Retry", "Play Again", nameof(Restart.Reset), restart.Reset, V(0.5f, 0), V(-85, 590), V(350, 110), ButtonGreen, 46);
        Button(e, card, "Home", "Home", nameof(HomeScreenScript.LoadHomePage), home.LoadHomePage, V(0.5f, 0), V(185, 590), V(170, 110), ButtonBlue, 40);
        // A fresh track from a reloaded scene, where Play Again resets this one in place.
        Button(e, card, "New Track", "New Track", nameof(PlayGame.LoadPreviousScreen), replay.LoadPreviousScreen, V(0.5f, 0), V(0, 715), V(300, 80), ButtonGrey, 36);
        screen.SetActive(false);
        return (screen, score, best, animals, record);
    }

    /// <summary>The last runs' scores as a line, the best of them starred, to the right of the counts.</summary>
    private static void BuildScoreChart(Engine e, Transform card)
    {
        var frame = Panel(e, card, "Score Chart", V(0.5f, 0), V(170, 285), V(230, 250), ArtStyle.Navy with { A = 0.5f });
        Label(e, frame.Transform, "Caption", "Last runs", 24, V(0.5f, 0), V(0, 22), V(210, 32), color: Ice);
        // The caption ends 38 below the frame's top and the plot starts at 48, so the line cannot
        // run through the words while it stays inside the plot.
        var plot = Node(e, frame.Transform, "Plot", V(0.5f, 0.5f), V(0, 18), V(200, 190));
        var line = plot.AddComponent<UiPolyline>();
        line.Color = Ice;
        line.Thickness = 4f;
        // Anchored to the plot's top left corner, so its position is an offset from there. The
        // star and its score are children and travel with it when ScoreChart moves the mark to the
        // best run.
        var mark = Node(e, plot.Transform, "Best Mark", V(0, 0), V(0, 0), V(30, 30));
        Image(e, mark.Transform, "Star", Sprites.Star, V(0.5f, 0.5f), V(0, 0), V(30, 30));
        var top = Label(e, mark.Transform, "Score", "0", 22, V(0.5f, 0.5f), V(0, -26), V(90, 28), color: ArtStyle.Gold);
        plot.AddComponent<ScoreChart>().Wire(new ScoreChart.Parts(line, mark.GetComponent<UiRect>()!, top));
    }

    private static GameObject BuildPause(Engine e, Transform c, Utility u, Restart restart, PlayGame replay, HomeScreenScript home)
    {
        var screen = Fill(e, c, "Paused Screen", Dim, blocksInput: true);
        screen.AddComponent<UiPopUp>();
        var card = Panel(e, screen.Transform, "Card", V(0.5f, 0.5f), V(0, 0), V(560, 690), PanelBlue).Transform;
        Label(e, card, "Title", "PAUSED", 84, V(0.5f, 0), V(0, 90), V(520, 100), color: Ice);
        // Resuming goes through the game manager, while the three buttons below go to the restart,
        // replay and home components. Restart and Home call the same methods as their counterparts
        // on the game-over card.
        Button(e, card, "Resume", "Resume", nameof(Utility.HidePausedScreen), u.HidePausedScreen, V(0.5f, 0), V(0, 225), V(420, 110), ButtonGreen, 48);
        // The captions say which keeps the track: Restart puts this one back in place, New Track builds another.
        Button(e, card, "Retry", "Restart Same Track", nameof(Restart.Reset), restart.Reset, V(0.5f, 0), V(0, 355), V(440, 100), ButtonBlue, 38);
        // Time stands still here, so this reload goes at once.
        Button(e, card, "New Track", "Play a New Track", nameof(PlayGame.Retry), replay.Retry, V(0.5f, 0), V(0, 475), V(440, 100), ButtonBlue, 38);
        Button(e, card, "Home", "Home", nameof(HomeScreenScript.LoadHomePage), home.LoadHomePage, V(0.5f, 0), V(0, 605), V(300, 80), ButtonGrey, 36);
        screen.SetActive(false);
        return screen;
    }

    private static GameObject BuildNoVideo(Engine e, Transform c, WatchVideoScript watch)
    {
        var screen = Fill(e, c, "No Video Popup", Dim, blocksInput: true);
        screen.AddComponent<UiPopUp>();
        var card = Panel(e, screen.Transform, "Card", V(0.5f, 0.5f), V(0, 0), V(560, 380), PanelBlue).Transform;
        Image(e, card, "Icon", Sprites.VideoIcon, V(0.5f, 0), V(0, 70), V(80, 80), Ice);
        Label(e, card, "Text", "No video available", 48, V(0.5f, 0), V(0, 160), V(520, 70));
        Label(e, card, "Hint", "Please try again later", 34, V(0.5f, 0), V(0, 220), V(520, 50), color: Ice);
        // The control gives time back and closes the pop-up over the save-me screen.
        Button(e, card, "OK", "OK", nameof(WatchVideoScript.ResumePause), () =>
        {
            // The pop-up is hidden by this handler itself, as the video component is given no
            // reference to it here. Only this screen is switched off, so whichever one it covered
            // is still there.
            watch.ResumePause();
            screen.SetActive(false);
        }, V(0.5f, 0), V(0, 310), V(260, 90), ButtonGreen, 44);
        screen.SetActive(false);
        return screen;
    }
}
