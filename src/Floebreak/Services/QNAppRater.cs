using System.Globalization;
using Floebreak.Platform;

namespace Floebreak.Services;

/// <summary>
/// The rate-us prompt: a row of stars, one action button that leads a high rating to the store page and a
/// low one to a feedback mail, and a way to never be asked again. It sits on the prompt's own canvas, so
/// each showing starts afresh: no star lit and the action button away until a star is picked.
/// </summary>
public sealed class QNAppRater : Behaviour
{
    public const string k_KeyAppRatingPrefs = "appRatingPrefs";
    public const string CanvasName = "QNAppRaterCanvas";

    /// <summary>The lowest rating that goes to the store; below it the button asks for feedback.</summary>
    public const int StoreRating = 4;

    public const string RateCaption = "RATE US";
    public const string FeedbackCaption = "SEND FEEDBACK";

    /// <summary>The first and last pieces of the feedback mail's body, around the device's model and system.</summary>
    public const string BodyOpening = "Please let us know how we can improve your experience.\n\n\n\n________\n\nPlease Do Not Modify This\n\nModel: ";
    public const string BodyBeforeSystem = "\n\nOS: ";
    public const string BodyClosing = "\n\n________";

    public static QNAppRater? _instance;

    public string email = "";
    public string mailSubject = "";
    public Sprite emptyStar = null!;
    public Sprite fillStar = null!;
    /// <summary>From the lowest rating to the highest; their number is the highest rating.</summary>
    public UiImage[] ratingStars = [];
    public UiButton rateUs = null!;
    /// <summary>The action button's caption, which says what it will do.</summary>
    public UiText rateUsCaption = null!;
    public Sprite rateUsButtonImage = null!;
    public Sprite feedbackButtonImage = null!;
    /// <summary>The game's store page on the desktop, from the configuration.</summary>
    public string desktopAppLink = "";

    /// <summary>Found by name when the prompt is made.</summary>
    public GameObject? rateUsCanvas;
    public int ratingByUser;
    public bool isToRate;

    public int AppPreference => Prefs.Get(Setting.AppRating);

    protected override void Awake()
    {
        if (_instance is not { IsDestroyed: false }) _instance = this;
        rateUsCanvas = Engine.Find(CanvasName);
    }

    protected override void OnEnable()
    {
        ChangeButtonBehaviour(false);
        ShowMode(rate: true);
        foreach (var star in ratingStars) star.Sprite = emptyStar;
    }

    public void ShowRateUsPopUp(bool isToShow)
    {
        if (isToShow && AppPreference != 0) return;
        rateUsCanvas?.SetActive(isToShow);
    }

    public void RateApp(int rating)
    {
        ratingByUser = rating;
        for (int i = 0; i < ratingStars.Length; i++) ratingStars[i].Sprite = i < rating ? fillStar : emptyStar;
        ChangeButtonBehaviour(true);
        isToRate = rating >= StoreRating;
        ShowMode(isToRate);
    }

    public void RateOrFeedBackButton()
    {
        if (!isToRate)
        {
            Engine.Links.Open(FeedbackMailLink());
            return;
        }
        // Mobile stores aside, a rate button that did nothing would be a broken button: the desktop goes to
        // the game's page as configured.
        if (desktopAppLink.Length > 0) Engine.Links.Open(desktopAppLink);
    }

    public void NeverAskForRateUs()
    {
        Prefs.Set(Setting.AppRating, flag: true);
        Prefs.Save();
        ShowRateUsPopUp(false);
    }

    public void ChangeButtonBehaviour(bool isToEnable)
    {
        rateUs.GameObject.SetActive(isToEnable);
        rateUs.Interactable = isToEnable;
    }

    public static string EscapeUrl(string url) => MailLink.Escape(url);

    /// <summary>The feedback mail with the rating and the device in it, as the action button opens it in feedback mode.</summary>
    public string FeedbackMailLink()
    {
        string subject = EscapeUrl(mailSubject + " " + ratingByUser.ToString(CultureInfo.InvariantCulture) + " stars");
        string body = EscapeUrl(BodyOpening + Engine.Device.Model + BodyBeforeSystem + Engine.Device.OperatingSystem + BodyClosing);
        return "mailto:" + email + "?subject=" + subject + "&body=" + body;
    }

    private void ShowMode(bool rate)
    {
        rateUs.GetComponent<UiImage>()!.Sprite = rate ? rateUsButtonImage : feedbackButtonImage;
        rateUsCaption.Text = rate ? RateCaption : FeedbackCaption;
    }
}
