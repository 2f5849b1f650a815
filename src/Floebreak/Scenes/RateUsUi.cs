/*
 * Assembles the rating prompt's canvas in one pass and returns the behaviour that runs it. Build
 * adds that behaviour before any button, because the stars, the action button and both dismiss
 * buttons call into it, and wires the finished widgets into it last. Each button also carries an
 * operation string built from the name of the method it runs, so string and callback must change
 * together.
 */
using Floebreak.Content;
using Floebreak.Services;
using static Floebreak.Scenes.UiFactory;

namespace Floebreak.Scenes;

/// <summary>
/// The rate-us prompt of the play scene: a card over the game-over screen with five stars, the action
/// button, "not now" and "never ask again". Built active, since the prompt finds its canvas by name when it
/// is made, and put away by the prompt at once.
/// </summary>
internal static class RateUsUi
{
    /// <summary>Over the run's screens, under the video and the alert box.</summary>
    public const int SortOrder = 800;

    /// <summary>
    /// Five stars span 4 * 108 + 96 = 528 units of the 640-wide card; seven would need 744 and
    /// overrun it.
    /// </summary>
    public const int Stars = 5;
    public const string MailSubject = "Floebreak rating:";
    public const string Title = "Enjoying Floebreak?";
    public const string Question = "How many stars would you give it?";

    private const float StarSize = 96f;
    private const float StarStep = 108f;

    /// <summary>
    /// A rating of 3 gives "RateApp(3)"; nameof keeps the text in step when the method is renamed.
    /// </summary>
    public static string StarOperation(int rating) => $"{nameof(QNAppRater.RateApp)}({rating})";

    public static string CloseOperation => $"{nameof(QNAppRater.ShowRateUsPopUp)}(false)";

    public static QNAppRater Build(Engine e)
    {
        var canvas = Overlay(e, QNAppRater.CanvasName, SortOrder);
        canvas.AddComponent<UiPopUp>();

        var rater = canvas.AddComponent<QNAppRater>();
        // With no registered settings, a default LinkSettings supplies the mail and store links.
        var links = e.Services.Get<LinkSettings>() ?? new LinkSettings();
        rater.email = links.FeedbackMail;
        rater.desktopAppLink = links.StorePage;
        rater.mailSubject = MailSubject;
        rater.rateCaptionColor = ArtStyle.Navy;
        rater.feedbackCaptionColor = Color.White;

        var card = Panel(e, canvas.Transform, "Card", V(0.5f, 0.5f), V(0, 0), V(640, 620), PanelBlue with { A = 1f }).Transform;
        Label(e, card, "Title", Title, 52, V(0.5f, 0), V(0, 80), V(580, 70)).MinFontSize = 36;
        Label(e, card, "Question", Question, 32, V(0.5f, 0), V(0, 150), V(560, 50), color: ArtStyle.GoldLight).MinFontSize = 24;

        var stars = new UiImage[Stars];
        for (int i = 0; i < Stars; i++)
        {
            // Copied inside the loop because the click handler captures it: capturing i would
            // leave every star reading its final value, 5.
            int rating = i + 1;
            // Offsets are centred on the card: -216, -108, 0, 108 and 216.
            var star = Image(e, card, $"Star {rating}", Sprites.StarOutline, V(0.5f, 0), V((i - (Stars - 1) / 2f) * StarStep, 250), V(StarSize, StarSize));
            star.GameObject.AddComponent<UiButton>().Bind(StarOperation(rating), () => rater.RateApp(rating));
            stars[i] = star;
        }

        var action = Node(e, card, "Rate Us", V(0.5f, 0), V(0, 385), V(440, 100));
        var face = action.AddComponent<UiImage>();
        face.Sprite = LinkArt.RateFace;
        face.SliceBorder = new System.Numerics.Vector4(LinkArt.FaceBorder);
        face.SliceScale = 0.75f;
        var answer = action.AddComponent<UiButton>();
        answer.Bind(nameof(QNAppRater.RateOrFeedBackButton), rater.RateOrFeedBackButton);
        var caption = Label(e, action.Transform, "Text", QNAppRater.RateCaption, 42, V(0.5f, 0.5f), V(0, 0), V(420, 90), color: ArtStyle.Navy);
        caption.Outline = false;
        caption.MinFontSize = 30;
        // The stars go in rating order, so rating r sits at index r - 1.
        rater.Wire(new QNAppRater.Parts(
            EmptyStar: Sprites.StarOutline, FillStar: Sprites.Star, RatingStars: stars, RateUs: answer, RateUsCaption: caption,
            RateUsButtonImage: LinkArt.RateFace, FeedbackButtonImage: LinkArt.FeedbackFace));

        Button(e, card, "Not Now", "NOT NOW", CloseOperation, () => rater.ShowRateUsPopUp(false),
            V(0.5f, 1), V(-150, -75), V(270, 84), ButtonGrey, 34);
        // Relies on the button having a text child; the longer caption may shrink to 20.
        Button(e, card, "Never Ask", "NEVER ASK AGAIN", nameof(QNAppRater.NeverAskForRateUs), rater.NeverAskForRateUs,
            V(0.5f, 1), V(150, -75), V(270, 84), ButtonGrey, 32).GameObject.GetComponentInChildren<UiText>()!.MinFontSize = 20;
        return rater;
    }
}
