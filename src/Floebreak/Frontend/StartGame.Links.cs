using Floebreak.Services;

namespace Floebreak.Frontend;

/// <summary>The home screen's links: the feedback mail and the studio's web site.</summary>
public sealed partial class StartGame
{
    public const string FeedbackSubject = "Feedback.";

    /// <summary>Where feedback goes: a bare mail address from the configuration.</summary>
    public string feedbackMail = "";

    /// <summary>The studio's web site, from the configuration.</summary>
    public string companySite = "";

    /// <summary>Opens the player's mail program on a feedback mail with its subject filled in and no body.</summary>
    public void SendMail() =>
        OutsideLink.Open(Engine, "mailto:" + feedbackMail + "?subject=" + MyEscapeURL(FeedbackSubject) + "&body=" + MyEscapeURL(""));

    /// <summary>A text escaped for the inside of a link, a space as "%20", never "+".</summary>
    public static string MyEscapeURL(string url) => MailLink.Escape(url);

    public void OpenCompanySite() => OutsideLink.Open(Engine, companySite);
}
