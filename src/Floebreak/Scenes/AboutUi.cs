using Floebreak.Content;
using Floebreak.Frontend;
using Floebreak.Services;
using static Floebreak.Scenes.UiFactory;

namespace Floebreak.Scenes;

/// <summary>The about screen: the game's name and version, what it is, what it is built on, and a close button.</summary>
internal static class AboutUi
{
    /// <summary>Over the home screen's canvas, under the alert box.</summary>
    public const int SortOrder = 500;

    public const string Description = "A casual game of ice and rescue: smash the blue blocks, spare the red ones and swipe the polar animals to safety.";

    /// <summary>The libraries the program is built on, with their licences.</summary>
    public static readonly (string Name, string Licence)[] Libraries =
    [
        ("Raylib-cs", "Zlib licence"),
        ("raylib", "Zlib licence"),
        (".NET", "MIT licence"),
        ("System.CommandLine", "MIT licence"),
    ];

    /// <summary>The version the game was built as.</summary>
    public static string Version => BuildVersion.Text;

    /// <summary>The player's totals as the store holds them when home is built.</summary>
    public static string Totals(ISettingsStore prefs)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        int runs = prefs.Get(Setting.RunsPlayed);
        int animals = prefs.Get(Setting.AnimalsRescuedTotal);
        int coins = prefs.Get(Setting.CoinsEarnedTotal);
        return string.Create(c, $"{runs} runs • {animals} animals rescued • {coins} coins earned");
    }

    /// <summary>Builds the screen hidden, on a canvas of its own over the home screen's, with its opener on <paramref name="owner"/>.</summary>
    public static OnclickingAbout Build(Engine e, GameObject owner)
    {
        var screen = Overlay(e, "About Screen", SortOrder);

        var card = Panel(e, screen.Transform, "Card", V(0.5f, 0.5f), V(0, 0), V(640, 900), PanelBlue with { A = 1f }).Transform;
        Image(e, card, "Snowflake", Sprites.Snowflake, V(0.5f, 0), V(0, 70), V(72, 72), Ice);
        Label(e, card, "Name", "FLOEBREAK", 80, V(0.5f, 0), V(0, 160), V(580, 100)).MinFontSize = 56;
        Label(e, card, "Version", $"Version {Version}", 32, V(0.5f, 0), V(0, 226), V(560, 44), color: ArtStyle.GoldLight);
        Label(e, card, "What", Description, 30, V(0.5f, 0), V(0, 318), V(560, 130)).MinFontSize = 22;
        Label(e, card, "Built With", "Built with", 34, V(0.5f, 0), V(0, 420), V(560, 50), color: ArtStyle.GoldLight);
        for (int i = 0; i < Libraries.Length; i++)
        {
            var (name, licence) = Libraries[i];
            float y = 478 + i * 52;
            Label(e, card, name, name, 30, V(0.5f, 0), V(-140, y), V(280, 46), TextAlign.Left).MinFontSize = 22;
            Label(e, card, name + " Licence", licence, 30, V(0.5f, 0), V(140, y), V(280, 46), TextAlign.Right, Ice).MinFontSize = 22;
        }

        Label(e, card, "Your Runs", "Your runs", 34, V(0.5f, 0), V(0, 700), V(560, 50), color: ArtStyle.GoldLight);
        Label(e, card, "Totals", Totals(e.Prefs), 28, V(0.5f, 0), V(0, 752), V(580, 46)).MinFontSize = 20;

        var about = owner.AddComponent<OnclickingAbout>();
        about.Wire(new OnclickingAbout.Parts(AboutScreen: screen));
        HomeLinksUi.WithClickSound(Button(e, card, "Close", "CLOSE", nameof(OnclickingAbout.ClickingOnCloseButton), about.ClickingOnCloseButton,
            V(0.5f, 1), V(0, -80), V(280, 90), ButtonGreen, 44));
        screen.SetActive(false);
        return about;
    }
}
