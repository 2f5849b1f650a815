using Floebreak.Content;
using Floebreak.Tutorials;
using static Floebreak.Scenes.UiFactory;

namespace Floebreak.Scenes;

/// <summary>
/// The how-to-play panel over the home screen, with the button that opens it: four cards stacked in one
/// place, each a picture, a heading, a few lines and how to turn the page. Child 3 is on top and read first.
/// </summary>
internal static class HowToPlayUi
{
    /// <summary>Over the home screen, under the video and the alert box.</summary>
    public const int SortOrder = 500;
    public const string ObjectName = "How To Play";
    public const string ButtonName = "How To Play Button";
    private static readonly System.Numerics.Vector2 CardSize = V(640, 880);

    // Read from the top of the stack down: child 3 first, child 0 last.
    private static readonly (string Heading, string Text, Func<Sprite> Picture)[] Pages =
    [
        ("Animals and coins", "Press on an animal and drag it sideways to slide it off its block and rescue it. Each rescue earns a coin; coins buy a continue when a run stops.", () => Sprites.HowToAnimals),
        ("Hard blocks and blue pairs", "Armoured hard blocks need a double tap. Two blue blocks side by side want both halves at once: two fingers, or Shift+click or middle-click one half.", () => Sprites.HowToHardAndPair),
        ("Red blocks", "Leave the red blocks alone: tapping one up close stops the run.", () => Sprites.HowToRed),
        ("Blue blocks", "Tap the blue blocks to smash them before they float past you. Each one scores a point.", () => Sprites.HowToBlue),
    ];

    public static SwipeTutorials Build(Engine e, Transform homeCanvas)
    {
        var panel = Overlay(e, ObjectName, SortOrder, dim: Dim with { A = 0.7f });
        for (int i = 0; i < SwipeTutorials.PageCount; i++) BuildPage(e, panel.Transform, i);
        var pages = panel.AddComponent<SwipeTutorials>();
        // After the pages, so it draws over the card's top right corner on every page.
        var close = Button(e, panel.Transform, "Close Button", "X", nameof(SwipeTutorials.ClosePanel), pages.ClosePanel,
            V(0.5f, 0.5f), V(CardSize.X / 2 - 52, -CardSize.Y / 2 + 52), V(72, 72), ButtonGrey, 38);
        HomeLinksUi.WithClickSound(close);
        panel.SetActive(false);

        HomeLinksUi.WithClickSound(Button(e, homeCanvas, ButtonName, "HOW TO PLAY", nameof(SwipeTutorials.SettingInitialPosition),
            pages.SettingInitialPosition, V(0.5f, 0), V(0, 444), V(330, 64), ArtStyle.Navy with { A = 0.85f }, 32));
        return pages;
    }

    private static void BuildPage(Engine e, Transform panel, int child)
    {
        var (heading, text, picture) = Pages[child];
        int number = SwipeTutorials.PageCount - child;
        var card = Panel(e, panel, "Page " + child, V(0.5f, 0.5f), V(0, 0), CardSize, PanelBlue with { A = 1f });
        var t = card.Transform;
        Label(e, t, "Title", "HOW TO PLAY", 34, V(0.5f, 0), V(0, 56), V(560, 50), color: ArtStyle.GoldLight);
        Label(e, t, "Heading", heading, 54, V(0.5f, 0), V(0, 122), V(600, 70)).MinFontSize = 38;
        Image(e, t, "Picture", picture(), V(0.5f, 0), V(0, 340), V(340, 340));
        Label(e, t, "Text", text, 34, V(0.5f, 0), V(0, 625), V(570, 200)).MinFontSize = 26;
        Image(e, t, "Swipe Hint", Sprites.SwipeIcon, V(0.5f, 1), V(-200, -92), V(64, 64));
        string turn = number == SwipeTutorials.PageCount ? "Tap to finish, swipe right to go back" : "Tap or swipe left for more";
        Label(e, t, "Turn Hint", turn, 28, V(0.5f, 1), V(30, -92), V(420, 44), color: Ice).MinFontSize = 22;
        Label(e, t, "Page Number", number + " / " + SwipeTutorials.PageCount, 28, V(0.5f, 1), V(0, -44), V(200, 40), color: ArtStyle.GoldLight);
    }
}
