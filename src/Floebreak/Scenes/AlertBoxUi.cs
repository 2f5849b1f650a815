using Floebreak.Content;
using Floebreak.Frontend;
using static Floebreak.Scenes.UiFactory;

namespace Floebreak.Scenes;

/// <summary>The alert box of a scene: a message card with OK, or YES and NO, over everything else.</summary>
internal static class AlertBoxUi
{
    /// <summary>Above every other canvas, the video included: a message must be answerable.</summary>
    public const int SortOrder = 1000;

    public static AlertBox Build(Engine e)
    {
        var go = Overlay(e, "Alert Box", SortOrder);
        go.AddComponent<UiPopUp>();

        var card = Panel(e, go.Transform, "Card", V(0.5f, 0.5f), V(0, 0), V(600, 360), PanelBlue).Transform;
        Image(e, card, "Icon", Sprites.Snowflake, V(0.5f, 0), V(0, 70), V(80, 80), Ice);
        var text = Label(e, card, "Message", "", 44, V(0.5f, 0), V(0, 170), V(540, 110));

        var box = go.AddComponent<AlertBox>();
        var ok = Button(e, card, "OK", "OK", nameof(AlertBox.OnOkButtonClicked), box.OnOkButtonClicked,
            V(0.5f, 0), V(0, 285), V(280, 90), ButtonGreen, 44).GameObject;
        var yes = Button(e, card, "Yes", "YES", nameof(AlertBox.OnYesButtonClicked), box.OnYesButtonClicked,
            V(0.5f, 0), V(-140, 285), V(240, 90), ButtonGreen, 44).GameObject;
        var no = Button(e, card, "No", "NO", nameof(AlertBox.OnNoButtonClicked), box.OnNoButtonClicked,
            V(0.5f, 0), V(140, 285), V(240, 90), ButtonGrey, 44).GameObject;
        box.Wire(new AlertBox.Parts(AlertText: text, OkButton: ok, YesButton: yes, NoButton: no));
        return box;
    }
}
