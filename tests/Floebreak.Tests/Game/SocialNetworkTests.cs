/*
 * Exercises the social buttons against the local network, whose login and story dialogs stand
 * where a real service would answer. A request opens a dialog and stops game time, a click on the
 * dialog starts time again, and the result reaches SocialScript on a later frame, so the tests
 * step the host before they read coins or login state. LogIn and OpenSharePanel bring a scene to
 * the needed state, and LoggedIn joins the two. Other tests cover the profile file, starting
 * offline and the graph's answers.
 */
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// HighScoreCoins keeps the coin balance in static state, so these tests must not run beside others
/// that change it; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Sequential")]
public sealed class SocialNetworkTests
{
    [Fact]
    public void A_post_while_logged_out_only_logs_in_and_the_second_press_posts_for_20_coins_every_time()
    {
        var h = OpenSharePanel(new HomeHarness(s => s.SetInt(GameSettings.Key(Setting.AnimalRescued), 500)));
        var network = Network(h);

        h.Click(nameof(SocialScript.SocialShare));
        Assert.Equal(SocialDialog.Login, network.Dialog);
        // What the player gives, in words, never the network's own permission names.
        Assert.Equal("Floebreak would like to see:\n\u2022 Your name and profile picture\n\u2022 Your email address", network.LoginDialog.Body);
        Assert.Equal(0f, h.Host.Time.TimeScale);

        // Time runs again as soon as the click is handled, before a frame is stepped; the login
        // itself is only checked after the frames below.
        h.Click(LocalSocialNetwork.AcceptLoginOperation);
        Assert.Equal(1f, h.Host.Time.TimeScale);
        h.Host.Step(3);
        // Logged in, and still nothing posted: the player presses again.
        Assert.True(network.IsLoggedIn);
        Assert.Equal(SocialDialog.None, network.Dialog);
        Assert.Equal(500, h.Prefs.GetInt(GameSettings.Key(Setting.AnimalRescued)));
        Assert.Equal("Logged in", h.Engine.Find("Log In")!.GetComponentInChildren<UiText>()!.Text);

        // From 500 coins the first post leads to 520 and the second to 540, so the reward is not
        // limited to the first one.
        for (int post = 1; post <= 2; post++)
        {
            h.Click(nameof(SocialScript.SocialShare));
            Assert.Equal(SocialDialog.Story, network.Dialog);
            Assert.Equal(0f, h.Host.Time.TimeScale);
            // A preview of the post, not its fields.
            Assert.Equal("Floebreak \u2013 Check it for free\nHaving fun smashing ice and rescuing animals in Floebreak.\nhttps://floebreak.example.org/get",
                network.StoryDialog.Body);
            h.Click(LocalSocialNetwork.PostOperation);
            Assert.Equal(1f, h.Host.Time.TimeScale);
            // The result comes on a later frame, once.
            Assert.Equal(500 + 20 * (post - 1), h.Prefs.GetInt(GameSettings.Key(Setting.AnimalRescued)));
            // More frames than one result needs: if it were delivered again on a later frame, the
            // balance would rise by more than 20.
            h.Host.Step(3);
            Assert.Equal(500 + 20 * post, h.Prefs.GetInt(GameSettings.Key(Setting.AnimalRescued)));
            Assert.Equal("x " + (500 + 20 * post) + " ", h.Engine.Find("Coins")!.GetComponent<UiText>()!.Text);
            // The player sees what the post earned.
            Assert.Equal("Posted to your feed: +20 coins", h.Engine.Services.Require<ScreenNotice>().Text);
        }
    }

    [Fact]
    public void A_cancelled_story_logs_its_raw_answer_and_earns_nothing()
    {
        var h = LoggedIn();
        // Listening starts after the login, so the list holds only what the cancelled story
        // writes.
        var lines = new List<string>();
        h.Host.Log.LineWritten += lines.Add;

        h.Click(nameof(SocialScript.SocialShare));
        h.Click(LocalSocialNetwork.CancelPostOperation);
        h.Host.Step(3);

        Assert.Equal(["Request cancelled :{\"cancelled\":true}"], lines);
        Assert.False(h.Engine.Services.Require<ScreenNotice>().IsShown);
        Assert.Equal(0, h.Prefs.GetInt(GameSettings.Key(Setting.AnimalRescued)));
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }

    /// <summary>
    /// One case for each reason to refuse: no result, an empty post id, an error, a cancel. The
    /// error and cancel rows carry a post id, so a missing id cannot be what stops the coins there.
    /// </summary>
    public static TheoryData<FeedShareResult?> ResultsThatEarnNothing => new()
    {
        null,
        new FeedShareResult("", false, "{}", ""),
        new FeedShareResult("network down", false, "", "1000001_1"),
        new FeedShareResult("", true, "{}", "1000001_1"),
    };

    [Theory]
    [MemberData(nameof(ResultsThatEarnNothing))]
    public void No_result_an_error_a_cancel_or_an_empty_post_id_earns_no_coins(FeedShareResult? result)
    {
        var h = new HomeHarness(s => s.SetInt(GameSettings.Key(Setting.AnimalRescued), 9));

        // Handed straight to the method that pays the reward, with no dialog or login, so only its
        // own checks decide.
        Social(h).GiveCoinToUser(result);

        Assert.Equal(9, h.Prefs.GetInt(GameSettings.Key(Setting.AnimalRescued)));
        // The balance in memory is checked beside the stored one, since the two could drift apart.
        Assert.Equal(9, HighScoreCoins.AnimalRescued);
    }

    [Fact]
    public void A_refused_login_leaves_the_player_logged_out_and_invite_asks_nothing_more()
    {
        var h = OpenSharePanel(new HomeHarness());
        var network = Network(h);

        // Called directly because the panel has no invite button. While logged out, the call asks
        // for a login first.
        Social(h).InviteFriendsNew();
        Assert.Equal(SocialDialog.Login, network.Dialog);
        h.Click(LocalSocialNetwork.RefuseLoginOperation);
        // Frames run after the refusal so that a second dialog, had one been queued, would be open
        // by now.
        h.Host.Step(3);

        Assert.False(network.IsLoggedIn);
        Assert.Equal(SocialDialog.None, network.Dialog);
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }

    [Fact]
    public void Invite_logs_in_once_and_then_does_nothing_at_all()
    {
        var h = LoggedIn();
        var network = Network(h);

        // A button that can do nothing here is not on the panel; the operation stays.
        Assert.Null(h.Engine.Ui.FindControl(nameof(SocialScript.InviteFriendsNew)));
        Social(h).InviteFriendsNew();
        h.Host.Step(3);

        Assert.Equal(SocialDialog.None, network.Dialog);
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }

    [Fact]
    public void The_user_id_is_empty_at_once_while_logged_out_and_comes_from_the_profile_in_the_data_folder_on_a_later_frame()
    {
        using var folder = new TempFolder();
        // Written before the harness is built, so the profile is in place whenever the network
        // reads it.
        File.WriteAllText(folder.File(SocialProfile.FileName), "{\"id\":\"42\",\"first_name\":\"Ada\",\"friends\":[]}");
        var h = new HomeHarness(dataFolder: folder.Path);
        var social = Social(h);
        var answers = new List<string>();

        social.GetUserID(answers.Add);
        // No frame has been stepped, so the answer for a logged-out player comes within the call
        // itself.
        Assert.Equal([""], answers);

        LogIn(h);
        social.GetUserID(answers.Add);
        // Still only the first, empty answer: once logged in, the id arrives with the next frame
        // and not during the call.
        Assert.Single(answers);
        h.Host.Step();
        Assert.Equal(["", "42"], answers);
    }

    [Fact]
    public void A_missing_profile_is_written_with_the_default_one_and_a_damaged_one_is_kept_and_named()
    {
        using var folder = new TempFolder();
        var log = new Log();
        Assert.Equal(SocialProfile.Default, SocialProfile.Load(folder.Path, log));
        Assert.True(File.Exists(folder.File(SocialProfile.FileName)));
        // This call reads the file the first one wrote, so it shows that the friends survive being
        // saved and loaded.
        Assert.Equal(SocialProfile.Default.Friends, SocialProfile.Load(folder.Path, log).Friends);

        // Well-formed JSON, but the id is a number where a string is expected. That is enough to
        // count as damaged: the default profile is used, the file stays as it is, and one log line
        // names it.
        File.WriteAllText(folder.File(SocialProfile.FileName), "{\"id\": 5}");
        var lines = new List<string>();
        log.LineWritten += lines.Add;
        Assert.Equal(SocialProfile.Default, SocialProfile.Load(folder.Path, log));
        Assert.Equal("{\"id\": 5}", File.ReadAllText(folder.File(SocialProfile.FileName)));
        Assert.Contains(SocialProfile.FileName, Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Offline_the_network_fails_to_start_with_one_line_and_every_later_operation_sees_the_player_logged_out()
    {
        var lines = new List<string>();
        var h = new HomeHarness(online: false);
        var network = Network(h);
        // The first frame has already answered the initialisation.
        Assert.Single(h.Host.Log.Recent(), l => l == SocialScript.InitFailedLine);
        // Attached after the failure line, so a further line about the network would come from the
        // presses or the reload below.
        h.Host.Log.LineWritten += lines.Add;
        OpenSharePanel(h);

        h.Click(nameof(SocialScript.SocialShare));
        h.Host.Step(3);
        h.Click(nameof(SocialScript.SocialLogin));
        h.Host.Step(3);
        var answers = new List<string>();
        // Answered at once with an empty id, as for a player who is logged out; no frame is
        // needed.
        Social(h).GetUserID(answers.Add);

        Assert.False(network.IsInitialized);
        Assert.False(network.IsLoggedIn);
        Assert.Equal(SocialDialog.None, network.Dialog);
        Assert.Equal([""], answers);
        Assert.Equal(1f, h.Host.Time.TimeScale);
        // A home screen built again does not try again.
        h.Engine.Scenes.Load(FloebreakGame.HomeScene);
        h.Host.Step(3);
        Assert.DoesNotContain(lines, l => l.Contains("Social network", StringComparison.Ordinal));
    }

    [Fact]
    public void The_network_is_set_up_once_and_a_home_screen_built_again_only_reports_the_app_activated()
    {
        var h = new HomeHarness();
        var network = Network(h);
        Assert.True(network.IsInitialized);
        // Building the first home scene counts as one activation; the reload below adds the second
        // to the same network object.
        Assert.Equal(1, network.Activations);

        h.Engine.Scenes.Load(FloebreakGame.HomeScene);
        h.Host.Step(2);

        Assert.Equal(2, network.Activations);
    }

    [Fact]
    public void The_graph_answers_in_the_shapes_the_readers_take()
    {
        var h = LoggedIn();
        var answers = new List<GraphResult>();
        // All four requests are sent before one frame is stepped, and the answers are read by
        // index, so they must arrive in the order asked. One path starts with a slash, and the
        // last is one the network does not know.
        foreach (var path in new[] { "me?fields=id,first_name,friends", "me/friends", "/me/scores", "me/unknown" })
            Network(h).GraphRequest(path, answers.Add);
        h.Host.Step();

        Assert.Equal("1000001", Util.ReadId(answers[0].RawResult));
        Assert.Equal("Skipper", Util.DeserializeJSONProfile(answers[0].RawResult)["first_name"]);
        Assert.Equal(3, Util.DeserializeJSONFriends(answers[0].RawResult).Count);
        // The friends answer is read by the scores reader, which must find three entries in it;
        // the scores path itself gives an empty list.
        Assert.Equal(3, Util.DeserializeScores(answers[1].RawResult).Count);
        Assert.Empty(Util.DeserializeScores(answers[2].RawResult));
        // An unknown path comes back as a result with an error text, not as an exception.
        Assert.NotEmpty(answers[3].Error);
    }

    /// <summary>
    /// The cast reaches what the tests need beyond the interface, such as the dialogs' text and the
    /// activation count; it fails once another network is registered.
    /// </summary>
    private static LocalSocialNetwork Network(HomeHarness h) => (LocalSocialNetwork)h.Engine.Services.Require<ISocialNetwork>();

    private static SocialScript Social(HomeHarness h) => h.Host.Get<SocialScript>("SocialScript");

    private static HomeHarness LoggedIn()
    {
        var h = OpenSharePanel(new HomeHarness());
        LogIn(h);
        return h;
    }

    /// <summary>
    /// Works from a home scene with or without the share panel open, because SocialLogin is called
    /// on the script and only the answer is clicked. The closing assert stops a test at once if the
    /// login did not go through.
    /// </summary>
    private static void LogIn(HomeHarness h)
    {
        Social(h).SocialLogin();
        h.Click(LocalSocialNetwork.AcceptLoginOperation);
        h.Host.Step(2);
        Assert.True(Network(h).IsLoggedIn);
    }

    /// <summary>
    /// The share button is used only after the games panel has been toggled and 0.6 seconds of
    /// frames have run; keep the steps in this order.
    /// </summary>
    private static HomeHarness OpenSharePanel(HomeHarness h)
    {
        h.Click(nameof(Frontend.StartGame.GamesPanelToggle));
        h.Host.StepSeconds(0.6f);
        h.Click(nameof(Frontend.SharePanel.OpenSharePanel));
        return h;
    }

    [Fact]
    public void A_post_hands_the_network_the_whole_story_each_field_as_written()
    {
        var h = LoggedIn();
        // Wrapped after the login, so the recorder reports the player as logged in and the press
        // goes straight to the story.
        var network = new StoryRecorder(h.Engine.Services.Require<ISocialNetwork>());
        h.Engine.Services.Register<ISocialNetwork>(network);

        h.Click(nameof(SocialScript.SocialShare));

        var story = Assert.Single(network.Stories);
        Assert.Equal(
            new FeedStory(ToId: "", Link: "https://floebreak.example.org/get", LinkName: "Floebreak", LinkCaption: "Check it for free",
                LinkDescription: "Having fun smashing ice and rescuing animals in Floebreak.",
                Picture: "https://floebreak.example.org/share.png", MediaSource: ""),
            story);
    }

    /// <summary>The network the game was given, keeping each story it is handed.</summary>
    private sealed class StoryRecorder(ISocialNetwork inner) : ISocialNetwork
    {
        public List<FeedStory> Stories { get; } = [];

        /// <summary>
        /// State is read from the inner network on each call, not copied, so the recorder stays in
        /// step with it.
        /// </summary>
        public bool IsInitialized => inner.IsInitialized;
        public bool IsLoggedIn => inner.IsLoggedIn;
        public SocialDialog Dialog => inner.Dialog;
        public void Init(Action onInitComplete, Action<bool> onVisibilityChanged) => inner.Init(onInitComplete, onVisibilityChanged);
        public void ActivateApp() => inner.ActivateApp();
        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult) => inner.LogInWithReadPermissions(permissions, onResult);
        public void GraphRequest(string path, Action<GraphResult> onResult) => inner.GraphRequest(path, onResult);
        public void Pump() => inner.Pump();

        /// <summary>
        /// The story is noted first and then passed on, so the inner network still handles it as
        /// usual.
        /// </summary>
        public void ShareFeed(FeedStory story, Action<FeedShareResult> onResult)
        {
            Stories.Add(story);
            inner.ShareFeed(story, onResult);
        }
    }
}
