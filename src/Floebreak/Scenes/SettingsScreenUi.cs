using Floebreak.Frontend;
using static Floebreak.Scenes.UiFactory;

namespace Floebreak.Scenes;

/// <summary>
/// The settings screen over the home screen: a card of labelled rows, each with its value on the right
/// (minus and plus beside a volume, a button that shows and switches the rest), and DONE.
/// </summary>
internal static class SettingsScreenUi
{
    /// <summary>Over the home screen's canvas, with the about screen, under the alert box.</summary>
    public const int SortOrder = 500;
    public const string ObjectName = "Settings Screen";

    private const float RowHeight = 96f;
    private const float FirstRow = 170f;
    private const float ValueX = 170f;

    /// <summary>Builds the screen hidden, with its behaviour on <paramref name="owner"/>.</summary>
    public static SettingsScreen Build(Engine e, GameObject owner)
    {
        var screen = Overlay(e, ObjectName, SortOrder);
        screen.AddComponent<UiPopUp>();
        var card = Panel(e, screen.Transform, "Card", V(0.5f, 0.5f), V(0, 0), V(640, 760), PanelBlue with { A = 1f }).Transform;
        Label(e, card, "Title", "SETTINGS", 64, V(0.5f, 0), V(0, 80), V(560, 80), color: Color.White).MinFontSize = 44;

        var settings = owner.AddComponent<SettingsScreen>();
        var sound = VolumeRow(e, card, 0, "Sound volume", nameof(SettingsScreen.SoundVolumeDown), settings.SoundVolumeDown,
            nameof(SettingsScreen.SoundVolumeUp), settings.SoundVolumeUp);
        var music = VolumeRow(e, card, 1, "Music volume", nameof(SettingsScreen.MusicVolumeDown), settings.MusicVolumeDown,
            nameof(SettingsScreen.MusicVolumeUp), settings.MusicVolumeUp);
        var textSize = SwitchRow(e, card, 2, "Text size", nameof(SettingsScreen.TextSizeNext), settings.TextSizeNext);
        var fullScreen = SwitchRow(e, card, 3, "Full screen", nameof(SettingsScreen.FullScreenToggle), settings.FullScreenToggle);
        var vsync = SwitchRow(e, card, 4, "Vsync", nameof(SettingsScreen.VsyncToggle), settings.VsyncToggle);
        settings.Wire(new SettingsScreen.Parts(Screen: screen, SoundVolume: sound, MusicVolume: music, TextSize: textSize,
            FullScreen: fullScreen, Vsync: vsync));
        HomeLinksUi.WithClickSound(Button(e, card, "Done", "DONE", nameof(SettingsScreen.CloseSettings), settings.CloseSettings,
            V(0.5f, 1), V(0, -76), V(280, 90), ButtonGreen, 44));
        screen.SetActive(false);
        return settings;
    }

    private static float RowY(int row) => FirstRow + row * RowHeight;

    private static void RowLabel(Engine e, Transform card, int row, string text) =>
        Label(e, card, text, text, 36, V(0.5f, 0), V(-140, RowY(row)), V(300, 70), TextAlign.Left).MinFontSize = 24;

    /// <summary>A volume: its name, then minus, the percent and plus.</summary>
    private static UiText VolumeRow(Engine e, Transform card, int row, string text, string down, Action onDown, string up, Action onUp)
    {
        RowLabel(e, card, row, text);
        float y = RowY(row);
        HomeLinksUi.WithClickSound(Button(e, card, text + " Down", "-", down, onDown, V(0.5f, 0), V(ValueX - 95, y), V(76, 70), ButtonBlue, 48));
        var value = Label(e, card, text + " Value", "100%", 34, V(0.5f, 0), V(ValueX, y), V(110, 70));
        value.MinFontSize = 24;
        HomeLinksUi.WithClickSound(Button(e, card, text + " Up", "+", up, onUp, V(0.5f, 0), V(ValueX + 95, y), V(76, 70), ButtonBlue, 48));
        return value;
    }

    /// <summary>A choice: its name, then a button that shows the choice and moves it on when pressed.</summary>
    private static UiText SwitchRow(Engine e, Transform card, int row, string text, string operation, Action onClick)
    {
        RowLabel(e, card, row, text);
        var b = HomeLinksUi.WithClickSound(Button(e, card, text + " Button", "Off", operation, onClick, V(0.5f, 0), V(ValueX, RowY(row)), V(266, 70), ButtonBlue, 34));
        return b.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
    }
}
