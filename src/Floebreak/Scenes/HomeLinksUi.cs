using Floebreak.Content;
using Floebreak.Frontend;
using Floebreak.Services;
using static Floebreak.Scenes.UiFactory;

namespace Floebreak.Scenes;

/// <summary>
/// The home screen's row of small buttons between the corner panels: about, feedback mail, the studio's
/// web site and the settings screen, each a round icon over a short caption; and the screens they open.
/// </summary>
internal static class HomeLinksUi
{
    private const float Icon = 92f;
    private const float Step = 108f;
    private const int Slots = 4;
    private const float RowY = -118f;

    public static void Build(Engine e, Transform canvas, StartGame s)
    {
        var links = e.Services.Get<LinkSettings>() ?? new LinkSettings();
        s.feedbackMail = links.FeedbackMail;
        s.companySite = links.StudioSite;
        var about = AboutUi.Build(e, canvas.GameObject);
        var settings = SettingsScreenUi.Build(e, canvas.GameObject);

        // A shaded strip behind the row keeps its captions readable over whatever floats past.
        var row = Panel(e, canvas, "Link Buttons", V(0.5f, 1), V(0, RowY), V(Step * Slots + 16, Icon + 64), ArtStyle.Navy with { A = 0.45f });
        RowButton(e, row.Transform, 0, "About Button", "About", LinkArt.InfoIcon, nameof(OnclickingAbout.OnClickinAbout), about.OnClickinAbout);
        RowButton(e, row.Transform, 1, "Feedback Button", "Feedback", LinkArt.MailIcon, nameof(StartGame.SendMail), s.SendMail);
        RowButton(e, row.Transform, 2, "Studio Button", "Studio", LinkArt.GlobeIcon, nameof(StartGame.OpenCompanySite), s.OpenCompanySite);
        RowButton(e, row.Transform, 3, "Settings Button", "Settings", HomeArt.SlidersIcon, nameof(SettingsScreen.OpenSettings), settings.OpenSettings);
    }

    /// <summary>Gives a button the click every home button makes (silent while sound is off).</summary>
    public static UiButton WithClickSound(UiButton b)
    {
        var click = b.GameObject.AddComponent<AudioSource>();
        click.Clip = Sounds.ButtonClick;
        var sound = b.GameObject.AddComponent<AddSoundScript>();
        var action = b.OnClick;
        b.Bind(b.Operation, () =>
        {
            sound.AddSound();
            action?.Invoke();
        });
        return b;
    }

    /// <summary>The button in place <paramref name="slot"/> from the left, the row centred on the middle two.</summary>
    private static void RowButton(Engine e, Transform row, int slot, string name, string caption, Sprite icon, string operation, Action onClick)
    {
        float x = (slot - (Slots - 1) / 2f) * Step;
        var b = WithClickSound(Button(e, row, name, "", operation, onClick, V(0.5f, 0), V(x, Icon / 2 + 8), V(Icon, Icon), ArtStyle.Navy with { A = 0.92f }));
        b.GetComponent<UiImage>()!.SliceScale = Icon / 80f;
        Image(e, b.Transform, "Icon", icon, V(0.5f, 0.5f), V(0, 0), V(60, 60));
        Label(e, row, name + " Caption", caption, 26, V(0.5f, 0), V(x, Icon + 34), V(Step - 4, 36)).MinFontSize = 20;
    }
}
