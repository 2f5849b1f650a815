using Floebreak.Run;

namespace Floebreak.Services;

/// <summary>
/// The game's way to the social network: it sets the network up once per process, logs the player in
/// with read permissions, fetches the player's id, and posts a story about the game; a post the network
/// confirms earns the share reward, every time.
/// </summary>
public sealed class SocialScript : Behaviour
{
    public const string LinkName = "Floebreak";
    public const string LinkCaption = "Check it for free";
    public const string LinkDescription = "Having fun smashing ice and rescuing animals in Floebreak.";
    public const string UserIdPath = "me?fields=id";
    public const string CancelledLine = "Request cancelled :";
    public static readonly string PostedNotice = "Posted to your feed: +" + CoinManager.ShareReward.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins";
    public const string InitFailedLine = "Social network: could not be set up; the player stays logged out";

    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile", "email"];

    /// <summary>The game's store page, the link of a shared post; set at creation from the configuration.</summary>
    public string store = "";
    /// <summary>The share picture's web address (configuration).</summary>
    public string picture = "";

    private ISocialNetwork? Network => Engine.Services.Get<ISocialNetwork>();

    protected override void Awake()
    {
        var network = Network;
        if (network != null)
        {
            if (network.IsInitialized) network.ActivateApp();
            else network.Init(InitCallback, OnGameShown);
        }
        var addresses = Engine.Services.Get<ShareAddresses>() ?? ShareAddresses.Default;
        store = addresses.StorePage;
        picture = addresses.SharePicture;
    }

    private bool IsLoggedIn => Network?.IsLoggedIn == true;

    public void SocialLogin()
    {
        if (IsLoggedIn) return;
        Network?.LogInWithReadPermissions(ReadPermissions, static _ => { });
    }

    /// <summary>Logs the player in and asks again once logged in, which then does nothing: no invitation is sent.</summary>
    public void InviteFriendsNew()
    {
        if (IsLoggedIn) return;
        Network?.LogInWithReadPermissions(ReadPermissions, _ =>
        {
            if (IsLoggedIn) InviteFriendsNew();
        });
    }

    /// <summary>Logged out, the press only logs in; the player presses again to post.</summary>
    public void SocialShare()
    {
        if (!IsLoggedIn)
        {
            SocialLogin();
            return;
        }
        Network!.ShareFeed(new FeedStory("", store, LinkName, LinkCaption, LinkDescription, picture, ""), GiveCoinToUser);
    }

    public void GiveCoinToUser(FeedShareResult? result)
    {
        if (result == null || result.Error.Length > 0) return;
        if (result.Cancelled)
        {
            Log.Info(CancelledLine + result.RawResult);
            return;
        }
        if (result.PostId.Length == 0) return;
        CoinManager.instance?.AddCoin();
        Engine.Services.Get<ScreenNotice>()?.Show(PostedNotice);
    }

    /// <summary>The player's id, or the empty text at once when logged out (or when the answer carries none).</summary>
    public void GetUserID(Action<string> onResponse)
    {
        ArgumentNullException.ThrowIfNull(onResponse);
        if (!IsLoggedIn)
        {
            onResponse("");
            return;
        }
        Network!.GraphRequest(UserIdPath, r =>
        {
            string id = Util.ReadId(r.RawResult);
            Log.Info("Social network: user id " + id);
            onResponse(id);
        });
    }

    private void InitCallback()
    {
        var network = Network;
        if (network is { IsInitialized: true }) network.ActivateApp();
        else Log.Info(InitFailedLine);
    }

    /// <summary>The network's own dialogs hide the game: time stands still until it shows again.</summary>
    private void OnGameShown(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;
}
