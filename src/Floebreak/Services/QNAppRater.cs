using System.Globalization;

namespace Floebreak.Services;

/// <summary>
/// The rate-us prompt: a row of stars, one action button that leads a high rating to the store page and a
/// low one to a feedback mail, and a way to never be asked again. It sits on the prompt's own canvas, so
/// each showing starts afresh: no star lit and the action button away until a star is picked.
/// </summary>
public sealed class QNAppRater : WiredBehaviour<QNAppRater.Parts>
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

    public Sprite emptyStar => Wired.EmptyStar;
    public Sprite fillStar => Wired.FillStar;
    /// <summary>From the lowest rating to the highest; their number is the highest rating.</summary>
    public UiImage[] ratingStars => Wired.RatingStars;
    public string email = "";
    public string mailSubject = "";
    public UiButton rateUs => Wired.RateUs;
    /// <summary>The caption's colour on each face: dark on the light gold, light on the blue.</summary>
    public Color rateCaptionColor = Color.Black;
    public Color feedbackCaptionColor = Color.White;
    /// <summary>The action button's caption, which says what it will do.</summary>
    public UiText rateUsCaption => Wired.RateUsCaption;
    public Sprite rateUsButtonImage => Wired.RateUsButtonImage;
    public Sprite feedbackButtonImage => Wired.FeedbackButtonImage;

    /// <summary>The stars' two looks and the answer control with its two looks.</summary>
    public sealed record Parts(Sprite EmptyStar, Sprite FillStar, UiImage[] RatingStars, UiButton RateUs, UiText RateUsCaption,
        Sprite RateUsButtonImage, Sprite FeedbackButtonImage);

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
        // The canvas has to be active to be found, but a frame drawn before the game manager starts would
        // show it (over a tutorial's retry, say): it is put away at once and opens only when asked for.
        rateUsCanvas?.SetActive(false);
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
            OutsideLink.Open(Engine, FeedbackMailLink());
            return;
        }
        // Mobile stores aside, a rate button that did nothing would be a broken button: the desktop goes to
        // the game's page as configured. The player has rated once the page is handed on: the prompt is done.
        if (desktopAppLink.Length > 0) OutsideLink.Open(Engine, desktopAppLink);
        ShowRateUsPopUp(false);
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
        rateUsCaption.Color = rate ? rateCaptionColor : feedbackCaptionColor;
        // Light text on the blue face takes the game's outline, as the other light captions do.
        rateUsCaption.Outline = !rate;
    }
}
