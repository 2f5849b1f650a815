using Floebreak.Frontend;
using Floebreak.Services;
using static Floebreak.Scenes.UiFactory;

namespace Floebreak.Scenes;

/// <summary>
/// The share panel over the home screen: tell a friend (the share sheet), share the best score with a
/// picture, the social network's post for coins with its login, and the publisher's pages.
/// </summary>
internal static class SharePanelUi
{
    /// <summary>Over the home screen, under the video and the alert box.</summary>
    public const int SortOrder = 800;
    public const string ObjectName = "Share Panel";
    private const float Wide = 500f;

    public static SharePanel Build(Engine e, SocialScript social)
    {
        var go = Overlay(e, ObjectName, SortOrder);
        var holder = e.CreateObject("Share Panel Controller");
        var panel = holder.AddComponent<SharePanel>();

        var card = Panel(e, go.Transform, "Card", V(0.5f, 0.5f), V(0, 0), V(600, 840), PanelBlue with { A = 1f }).Transform;
        Label(e, card, "Title", "SHARE", 60, V(0.5f, 0), V(0, 70), V(540, 80), color: Ice);
        Button(e, card, "Tell A Friend", "Tell a friend", nameof(Share.Sharing), () => Share.Instance.Sharing(),
            V(0.5f, 0), V(0, 170), V(Wide, 88), ButtonBlue, 38);
        Button(e, card, "Share Best", "Share my best", nameof(Sharing.ShareWithText), () => Sharing.Instance.ShareWithText(),
            V(0.5f, 0), V(0, 275), V(Wide, 88), ButtonBlue, 38);
        Button(e, card, "Post", "Post to my feed  +" + Run.CoinManager.ShareReward, nameof(SocialScript.SocialShare), social.SocialShare,
            V(0.5f, 0), V(0, 380), V(Wide, 88), ButtonGreen, 38);
        // The invitation only logs in, as this button does, so it has no button of its own here.
        var login = Button(e, card, "Log In", "Log in", nameof(SocialScript.SocialLogin), social.SocialLogin,
            V(0.5f, 0), V(0, 480), V(Wide, 80), ButtonBlue, 34);

        Label(e, card, "Follow", "Follow Floebreak", 34, V(0.5f, 0), V(0, 570), V(540, 50), color: Ice);
        Button(e, card, "Community", "Community", nameof(Sharing.OpenSocialPage), () => Sharing.Instance.OpenSocialPage(),
            V(0.5f, 0), V(-170, 640), V(160, 76), ButtonGrey, 28);
        Button(e, card, "News", "News", nameof(Sharing.OpenMicroblogPage), () => Sharing.Instance.OpenMicroblogPage(),
            V(0.5f, 0), V(0, 640), V(160, 76), ButtonGrey, 28);
        Button(e, card, "Videos", "Videos", nameof(Sharing.OpenVideoChannel), () => Sharing.Instance.OpenVideoChannel(),
            V(0.5f, 0), V(170, 640), V(160, 76), ButtonGrey, 28);
        Button(e, card, "Close", "CLOSE", nameof(SharePanel.CloseSharePanel), panel.CloseSharePanel,
            V(0.5f, 0), V(0, 755), V(280, 80), ButtonGrey, 38);

        panel.Wire(new SharePanel.Parts(Panel: go, LoginButton: login, LoginCaption: login.GameObject.GetComponentInChildren<UiText>()!));
        go.SetActive(false);
        return panel;
    }
}
