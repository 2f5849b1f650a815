namespace Floebreak.Platform.Social;

/// <summary>
/// A social network that lives on this machine. It sets itself up a frame after it is asked, unless the
/// internet cannot be reached then; logging in shows a dialog listing the read permissions, which the player
/// accepts or refuses; graph requests are answered from the local profile; a story share shows the post's
/// fields for the player to post or cancel. While a dialog is up the game is told it is hidden.
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetwork
{
    public const string AcceptLoginOperation = "AcceptSocialLogin";
    public const string RefuseLoginOperation = "RefuseSocialLogin";
    public const string PostOperation = "PostSocialStory";
    public const string CancelPostOperation = "CancelSocialStory";
    public const string NetworkName = "Floebreak Social";

    private enum InitState
    {
        None,
        Pending,
        Ready,
        Failed,
    }

    private readonly Engine _engine;
    private readonly List<Action> _answers = new(4);
    private readonly List<Action> _running = new(4);
    private InitState _init;
    private Action? _onInitComplete;
    private Action<bool>? _onVisibility;
    private SocialProfile? _profile;
    private int _posts;

    public LocalSocialNetwork(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        LoginDialog = new SystemDialog(engine, "Social Login");
        StoryDialog = new SystemDialog(engine, "Social Story");
    }

    public SystemDialog LoginDialog { get; }
    public SystemDialog StoryDialog { get; }

    public bool IsInitialized => _init == InitState.Ready;
    public bool IsLoggedIn { get; private set; }
    public SocialDialog Dialog => LoginDialog.IsShown ? SocialDialog.Login : StoryDialog.IsShown ? SocialDialog.Story : SocialDialog.None;

    /// <summary>Times the app was reported activated.</summary>
    public int Activations { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onVisibilityChanged)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onVisibilityChanged);
        _onVisibility = onVisibilityChanged;
        // Once per process: a second call while the first is under way, or after it failed, is not another try.
        if (_init != InitState.None) return;
        _onInitComplete = onInitComplete;
        _init = InitState.Pending;
        Later(CompleteInit);
    }

    public void ActivateApp()
    {
        if (IsInitialized) Activations++;
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(onResult);
        if (!IsInitialized || Dialog != SocialDialog.None)
        {
            string why = IsInitialized ? "another dialog is open" : "the network is not set up";
            Later(() => onResult(new SocialLoginResult(why, Cancelled: false)));
            return;
        }
        var lines = new List<string>(permissions.Count + 1) { "Floebreak would like to see:" };
        foreach (var p in permissions) lines.Add("\u2022 " + Describe(p));
        ShowDialog(LoginDialog, "Log in", string.Join('\n', lines),
        [
            new DialogButton("Not now", RefuseLoginOperation, () => Answer(() => onResult(new SocialLoginResult("", Cancelled: true)))),
            new DialogButton("Continue", AcceptLoginOperation, () =>
            {
                IsLoggedIn = true;
                Answer(() => onResult(new SocialLoginResult("", Cancelled: false)));
            }, Primary: true),
        ]);
    }

    public void GraphRequest(string path, Action<GraphResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(onResult);
        var result = IsLoggedIn ? GraphAnswer.For(path, Profile) : GraphAnswer.Error("Not logged in");
        Later(() => onResult(result));
    }

    public void ShareFeed(FeedStory story, Action<FeedShareResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(story);
        ArgumentNullException.ThrowIfNull(onResult);
        if (!IsLoggedIn || Dialog != SocialDialog.None)
        {
            string why = IsLoggedIn ? "another dialog is open" : "not logged in";
            Later(() => onResult(new FeedShareResult(why, false, "", "")));
            return;
        }
        // The post as the feed would show it: its title and caption, its text, and where it leads.
        string body = string.Join('\n', story.LinkName + " \u2013 " + story.LinkCaption, story.LinkDescription, story.Link);
        ShowDialog(StoryDialog, "Share to your feed", body,
        [
            new DialogButton("Cancel", CancelPostOperation, () =>
                Answer(() => onResult(new FeedShareResult("", Cancelled: true, "{\"cancelled\":true}", "")))),
            new DialogButton("Post", PostOperation, () =>
            {
                string id = Profile.Id + "_" + (++_posts).ToString(System.Globalization.CultureInfo.InvariantCulture);
                Answer(() => onResult(new FeedShareResult("", Cancelled: false, "{\"id\":\"" + id + "\"}", id)));
            }, Primary: true),
        ], TextAlign.Left);
    }

    public void Pump()
    {
        if (_answers.Count == 0) return;
        // Answers asked for from inside an answer wait for the next frame.
        _running.AddRange(_answers);
        _answers.Clear();
        foreach (var a in _running) a();
        _running.Clear();
    }

    private SocialProfile Profile => _profile ??= SocialProfile.Load(_engine.DataFolder, _engine.Log);

    private void CompleteInit()
    {
        _init = _engine.Reachability.IsReachable ? InitState.Ready : InitState.Failed;
        var done = _onInitComplete;
        _onInitComplete = null;
        done?.Invoke();
    }

    private void ShowDialog(SystemDialog dialog, string title, string body, IReadOnlyList<DialogButton> buttons, TextAlign align = TextAlign.Center)
    {
        dialog.Show(NetworkName, title, body, buttons, align);
        _onVisibility?.Invoke(false);
    }

    // The dialog has closed: the game shows again at once, and the answer comes with the next frame.
    private void Answer(Action answer)
    {
        _onVisibility?.Invoke(true);
        Later(answer);
    }

    private void Later(Action answer) => _answers.Add(answer);

    private static string Describe(string permission) => permission switch
    {
        "public_profile" => "Your name and profile picture",
        "email" => "Your email address",
        _ => "More of your account",
    };
}
