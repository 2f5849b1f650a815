using Floebreak.Services;

namespace Floebreak.Frontend;

/// <summary>
/// The home screen's settings screen: the two volumes, the text size, full screen and vsync. Each press
/// stores its setting at once and the game follows it (the loudness and the labels here, the window through
/// the host's <see cref="IWindowModes"/>).
/// </summary>
public sealed class SettingsScreen : WiredBehaviour<SettingsScreen.Parts>
{
    /// <summary>Percent a volume press moves.</summary>
    public const int VolumeStep = 10;

    /// <summary>The words for each step of the text size.</summary>
    public static readonly string[] TextSizeNames = ["Normal", "Large", "Largest"];

    /// <summary>The screen it opens and the labels that show the stored values.</summary>
    public sealed record Parts(GameObject Screen, UiText SoundVolume, UiText MusicVolume, UiText TextSize, UiText FullScreen, UiText Vsync);

    public GameObject Screen => Wired.Screen;

    public void OpenSettings()
    {
        Show();
        Screen.SetActive(true);
    }

    public void CloseSettings() => Screen.SetActive(false);

    public void SoundVolumeDown() => StepVolume(Setting.SoundVolume, -VolumeStep);
    public void SoundVolumeUp() => StepVolume(Setting.SoundVolume, VolumeStep);
    public void MusicVolumeDown() => StepVolume(Setting.MusicVolume, -VolumeStep);
    public void MusicVolumeUp() => StepVolume(Setting.MusicVolume, VolumeStep);

    public void TextSizeNext()
    {
        Prefs.Set(Setting.UiScale, (Prefs.Get(Setting.UiScale) + 1) % GameSettings.TextScaleSteps);
        Changed();
    }

    public void FullScreenToggle() => FlipWindowMode(Setting.FullScreen);

    public void VsyncToggle() => FlipWindowMode(Setting.Vsync);

    private void StepVolume(Setting volume, int by)
    {
        Prefs.Set(volume, Math.Clamp(Prefs.Get(volume) + by, 0, GameSettings.FullVolume));
        Changed();
    }

    private void FlipWindowMode(Setting mode)
    {
        Prefs.Set(mode, flag: !Prefs.IsSet(mode));
        Engine.Services.Get<IWindowModes>()?.Apply();
        Changed();
    }

    private void Changed()
    {
        Prefs.Save();
        PlayerSettings.Apply(Engine);
        Show();
    }

    private void Show()
    {
        Wired.SoundVolume.Text = Percent(Setting.SoundVolume);
        Wired.MusicVolume.Text = Percent(Setting.MusicVolume);
        Wired.TextSize.Text = TextSizeNames[Prefs.Get(Setting.UiScale)];
        Wired.FullScreen.Text = Prefs.IsSet(Setting.FullScreen) ? "On" : "Off";
        Wired.Vsync.Text = Prefs.IsSet(Setting.Vsync) ? "On" : "Off";
    }

    private string Percent(Setting volume) => Prefs.Get(volume).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
