
namespace Floebreak.Frontend;

/// <summary>
/// The home screen's share panel: telling others about the game, the social network's login and post, and
/// the publisher's outside pages. Once the player is logged in, the login button says so and rests.
/// </summary>
public sealed class SharePanel : WiredBehaviour<SharePanel.Parts>, IUpdatable
{
    public const string LoggedInCaption = "Logged in";

    public GameObject panel => Wired.Panel;
    public UiButton loginButton => Wired.LoginButton;
    public UiText loginCaption => Wired.LoginCaption;

    /// <summary>The panel and its log-in control.</summary>
    public sealed record Parts(GameObject Panel, UiButton LoginButton, UiText LoginCaption);

    private string _loggedOutCaption = "";
    private bool _shownLoggedIn;

    protected override void Start() => _loggedOutCaption = loginCaption.Text;

    public void OpenSharePanel() => panel.SetActive(true);

    public void CloseSharePanel() => panel.SetActive(false);

    public void Update()
    {
        if (!panel.ActiveSelf) return;
        bool loggedIn = Engine.Services.Get<ISocialNetwork>()?.IsLoggedIn == true;
        if (loggedIn == _shownLoggedIn) return;
        _shownLoggedIn = loggedIn;
        loginButton.Interactable = !loggedIn;
        loginCaption.Text = loggedIn ? LoggedInCaption : _loggedOutCaption;
    }
}
