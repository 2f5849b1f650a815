using System.Numerics;
using Floebreak.Content;
using Floebreak.Content.Animations;
using Floebreak.Frontend;
using Floebreak.Services;
using static Floebreak.Scenes.UiFactory;

namespace Floebreak.Scenes;

/// <summary>
/// The home screen's canvas: the title, the best score and the coins, the play button, and two fold-out panels in the bottom corners,
/// settings (music, sound and the colour-blind marks) on the left and the games service (achievements and leaderboard) and sharing on the right.
/// </summary>
internal static class HomeUi
{
    private const float CornerButton = 112f;
    private const float PanelIcon = 96f;
    private const float PanelStep = 124f;
    /// <summary>The settings icons stand farther apart, so each has room for its caption underneath.</summary>
    private const float CaptionedStep = 150f;
    private static readonly Vector2 LeftCorner = V(96, -96);
    private static readonly Vector2 RightCorner = V(-96, -96);

    public static StartGame.CanvasParts Build(Engine e, StartGame s, ColourMarks marks, SharePanel share)
    {
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent<UiRect>().Stretch = true;
        var c = canvas.Transform;

        BuildTitle(e, c);
        BuildStats(e, c);
        var click = BuildPlayButton(e, c);
        var settings = BuildSettings(e, c, s, marks);
        var games = BuildGamesService(e, c, s, share);
        HowToPlayUi.Build(e, c);
        BuildButtonRow(e, c);
        HomeLinksUi.Build(e, c, s);
        return new StartGame.CanvasParts(
            IconSound: settings.Sound, IconMusic: settings.Music, SettingButton: settings.Toggle,
            IconLeaderBoard: games.Leaderboard, IconAchievment: games.Achievements, GamesPanelButton: games.Toggle,
            AudioSource: click);
    }

    private static void BuildTitle(Engine e, Transform c)
    {
        // The name shrinks to stay clear of the edges of a narrow window; the snowflakes sit outside the
        // tagline, which is narrower than the name.
        var title = Node(e, c, "Title", V(0.5f, 0), V(0, 200), V(720, 260));
        Image(e, title.Transform, "Snowflake L", Sprites.Snowflake, V(0.5f, 0.5f), V(-310, 56), V(56, 56), UiFactory.Ice with { A = 0.85f });
        Image(e, title.Transform, "Snowflake R", Sprites.Snowflake, V(0.5f, 0.5f), V(310, 56), V(56, 56), UiFactory.Ice with { A = 0.85f });
        var name = Label(e, title.Transform, "Name", "FLOEBREAK", 124, V(0.5f, 0.5f), V(0, -50), V(640, 150), color: Color.White);
        name.MinFontSize = 72;
        Label(e, title.Transform, "Tagline", "Smash the ice. Save the animals.", 38, V(0.5f, 0.5f), V(0, 56), V(560, 60), color: ArtStyle.GoldLight)
            .MinFontSize = 28;
    }

    /// <summary>The best score and the coin balance, side by side under the title.</summary>
    private static void BuildStats(Engine e, Transform c)
    {
        var row = Panel(e, c, "Stats", V(0.5f, 0), V(0, 350), V(470, 76), ArtStyle.Navy with { A = 0.55f });
        var stats = row.AddComponent<HomeStats>();
        Image(e, row.Transform, "Star", Sprites.Star, V(0.5f, 0.5f), V(-195, 0), V(50, 50));
        var best = Label(e, row.Transform, "Best", "Best 0", 40, V(0.5f, 0.5f), V(-60, 0), V(200, 60), TextAlign.Left, ArtStyle.GoldLight);
        best.MinFontSize = 26;
        Image(e, row.Transform, "Coin", Sprites.CoinIcon, V(0.5f, 0.5f), V(70, 0), V(50, 50));
        var coins = Label(e, row.Transform, "Coins", "x 0", 40, V(0.5f, 0.5f), V(165, 0), V(130, 60), TextAlign.Left);
        coins.MinFontSize = 26;
        stats.Wire(new HomeStats.Parts(BestText: best, CoinsText: coins));
        // A post shared from the home screen credits its coins here.
        row.AddComponent<Run.CoinManager>().Wire(new Run.CoinManager.Parts(Coins: coins));
    }

    private static AudioSource BuildPlayButton(Engine e, Transform c)
    {
        var play = Panel(e, c, "Play Button", V(0.5f, 0.6f), V(0, 0), V(240, 240), ButtonGreen, Sprites.RoundedPanel);
        play.GetComponent<UiImage>()!.SliceScale = 1.5f;
        Image(e, play.Transform, "Icon", Sprites.PlayIcon, V(0.5f, 0.5f), V(8, 0), V(160, 160));
        Label(e, c, "Play Label", "PLAY", 56, V(0.5f, 0.6f), V(0, 170), V(300, 70));
        var click = play.AddComponent<AudioSource>();
        click.Clip = Sounds.ButtonClick;
        var sound = play.AddComponent<AddSoundScript>();
        var press = play.AddComponent<PlayAnimation>();
        play.AddComponent<Animator>().Graph = new PressGraph(nameof(PlayAnimation.StartGameAfterAnimation));
        play.AddComponent<UiButton>().Bind(nameof(PlayAnimation.AddAnimation), () =>
        {
            sound.AddSound();
            press.AddAnimation();
        });
        return click;
    }

    /// <summary>"Watch best run" and the track of the day share the how-to-play row while they are on offer.</summary>
    private static void BuildButtonRow(Engine e, Transform c)
    {
        var howTo = c.Find(HowToPlayUi.ButtonName)!.GameObject.GetComponent<UiRect>()!;
        var look = ArtStyle.Navy with { A = 0.85f };
        var watch = Button(e, c, "Watch Best Run", "WATCH BEST RUN", nameof(WatchBestButton.WatchBestRun), () => { }, howTo.Anchor, howTo.Position, howTo.Size, look, 32);
        var shelf = watch.GameObject.AddComponent<WatchBestButton>();
        watch.Bind(nameof(WatchBestButton.WatchBestRun), shelf.WatchBestRun);
        HomeLinksUi.WithClickSound(watch);

        var daily = Button(e, c, "Daily Track", "", nameof(DailyTrackButton.StartDailyTrack), () => { }, howTo.Anchor, howTo.Position, howTo.Size, look);
        var caption = Label(e, daily.Transform, "Text", "TRACK OF THE DAY", 26, V(0.5f, 0.5f), V(0, -11), V(howTo.Size.X - 24, 34));
        caption.MinFontSize = 16;
        var best = Label(e, daily.Transform, "Best", "", 20, V(0.5f, 0.5f), V(0, 16), V(howTo.Size.X - 24, 26), color: ArtStyle.GoldLight);
        best.MinFontSize = 14;
        var today = daily.GameObject.AddComponent<DailyTrackButton>();
        today.Wire(new DailyTrackButton.Parts(best));
        daily.Bind(nameof(DailyTrackButton.StartDailyTrack), today.StartDailyTrack);
        HomeLinksUi.WithClickSound(daily);

        c.GameObject.AddComponent<HomeButtonRow>().Wire(new HomeButtonRow.Parts(howTo, watch.GameObject.GetComponent<UiRect>()!, daily.GameObject.GetComponent<UiRect>()!));
    }

    private static (GameObject Sound, GameObject Music, UiToggle Toggle) BuildSettings(Engine e, Transform c, StartGame s, ColourMarks marks)
    {
        // The icons first, so the toggle draws over them while they are folded behind it.
        var sound = PanelButton(e, c, "Sound Button", V(0, 1), LeftCorner, 1, Sprites.SoundOn, nameof(StartGame.SoundToggle), () =>
        {
            s.SoundToggle();
            s.AddSound();
        }, step: CaptionedStep);
        IconCaption(e, sound, "Sound");
        var music = PanelButton(e, c, "Music Button", V(0, 1), LeftCorner, 2, Sprites.MusicOn, nameof(StartGame.MusicToggle), () =>
        {
            s.MusicToggle();
            s.AddSoundbackGround();
        }, step: CaptionedStep);
        IconCaption(e, music, "Music");
        // The colour-blind marks fold out with music and sound; the panel is opened through those two, so
        // this one follows the music icon's flag.
        var marksButton = PanelButton(e, c, "Marks Button", V(0, 1), LeftCorner, 3, Sprites.MarksOff, nameof(ColourMarks.Toggle), marks.Toggle,
            music.GetComponent<Animator>(), CaptionedStep);
        IconCaption(e, marksButton, "Colour marks", music);
        marks.icon = marksButton.Transform.GetChild(0).GameObject.GetComponent<UiImage>();
        marks.marksOn = Sprites.MarksOn;
        marks.marksOff = Sprites.MarksOff;
        var toggle = CornerToggle(e, c, "Setting Button", V(0, 1), LeftCorner, HomeArt.GearIcon, nameof(StartGame.SettingToggle));
        toggle.Changed += _ => s.SettingToggle();
        return (sound, music, toggle);
    }

    private static (GameObject Leaderboard, GameObject Achievements, UiToggle Toggle) BuildGamesService(Engine e, Transform c, StartGame s, SharePanel share)
    {
        // The icons first, so the toggle draws over them while they are folded behind it.
        var opener = s.GameObject.AddComponent<AchievementOpener>();
        var leaderboard = PanelButton(e, c, "Leaderboard Button", V(1, 1), RightCorner, 1, Sprites.Leaderboard, nameof(AchievementOpener.openLeaderBoard),
            opener.openLeaderBoard);
        var achievements = PanelButton(e, c, "Achievement Button", V(1, 1), RightCorner, 2, Sprites.Trophy, nameof(AchievementOpener.Open),
            opener.Open);
        // Sharing folds out with the games service, above its two buttons.
        PanelButton(e, c, "Share Button", V(1, 1), RightCorner, 3, ShareArt.ShareIcon, nameof(SharePanel.OpenSharePanel), share.OpenSharePanel,
            achievements.GetComponent<Animator>());
        var toggle = CornerToggle(e, c, "Games Panel Button", V(1, 1), RightCorner, HomeArt.GamepadIcon, nameof(StartGame.GamesPanelToggle));
        toggle.Changed += _ => s.GamesPanelToggle();
        return (leaderboard, achievements, toggle);
    }

    /// <summary>A round icon button that waits folded behind its corner toggle and slides up <paramref name="slot"/> places.</summary>
    private static GameObject PanelButton(Engine e, Transform c, string name, Vector2 anchor, Vector2 corner, int slot, Sprite icon,
        string operation, Action onClick, Animator? follow = null, float step = PanelStep)
    {
        var b = Button(e, c, name, "", operation, onClick, anchor, corner, V(PanelIcon, PanelIcon), ButtonBlue);
        b.GetComponent<UiImage>()!.SliceScale = PanelIcon / 80f;
        Image(e, b.Transform, StartGame.IconChildName, icon, V(0.5f, 0.5f), V(0, 0), V(64, 64));
        b.GameObject.AddComponent<Animator>().Graph = new FoldOutGraph(V(0, -step * slot), follow: follow);
        return b.GameObject;
    }

    /// <summary>
    /// A word under a fold-out icon, on a dark pill so it reads over the backdrop; it grows and shrinks with
    /// the icon, on the flag of <paramref name="flagOwner"/> (the icon's own unless it follows another).
    /// </summary>
    private static void IconCaption(Engine e, GameObject icon, string text, GameObject? flagOwner = null)
    {
        float width = 24f + text.Length * 13f;
        var pill = Panel(e, icon.Transform, "Caption", V(0.5f, 1), V(0, 18), V(width, 34), ArtStyle.Navy with { A = 0.85f });
        var t = pill.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = 24;
        pill.AddComponent<Animator>().Graph = new FoldOutGraph(Vector2.Zero, follow: (flagOwner ?? icon).GetComponent<Animator>());
    }

    private static UiToggle CornerToggle(Engine e, Transform c, string name, Vector2 anchor, Vector2 corner, Sprite icon, string operation)
    {
        var go = Panel(e, c, name, anchor, corner, V(CornerButton, CornerButton), ArtStyle.Navy with { A = 0.92f });
        go.GetComponent<UiImage>()!.SliceScale = CornerButton / 80f;
        Image(e, go.Transform, "Icon", icon, V(0.5f, 0.5f), V(0, 0), V(76, 76));
        var t = go.AddComponent<UiToggle>();
        var click = go.AddComponent<AudioSource>();
        click.Clip = Sounds.ButtonClick;
        var sound = go.AddComponent<AddSoundScript>();
        t.Bind(operation, sound.AddSound);
        return t;
    }
}
