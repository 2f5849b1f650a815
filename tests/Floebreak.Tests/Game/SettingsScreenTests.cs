/*
 * Each test builds a home scene with HomeHarness, opens the settings screen, clicks operations by
 * name and steps the frames by hand. Results are read in up to three places: the stored
 * preference, the text on the control, and the engine part that follows them, such as the mixer's
 * gain or the text scale. Opened, Press and Shown carry most of that path, and values stored
 * beforehand go in through the preset given to Opened.
 */
using Floebreak.Frontend;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>The settings screen stores each press and the game follows it: the loudness, the labels' size, the window's modes.</summary>
[Collection("Sequential")]
public sealed class SettingsScreenTests
{
    /// <summary>
    /// Counts the calls to Apply, so a test can tell whether a press reached the window and how
    /// often.
    /// </summary>
    private sealed class CountingModes : IWindowModes
    {
        public int Applied { get; private set; }
        public void Apply() => Applied++;
    }

    /// <summary>
    /// In the order in which the first test lists the default texts; a label moved here must move
    /// there too.
    /// </summary>
    private static readonly string[] ValueLabels = ["Sound volume Value", "Music volume Value", "Text size Button", "Full screen Button", "Vsync Button"];

    private static HomeHarness Opened(Action<ISettingsStore>? preset = null)
    {
        var home = new HomeHarness(preset);
        home.Click(nameof(SettingsScreen.OpenSettings));
        home.Host.Step(2);
        return home;
    }

    /// <summary>
    /// A label may carry its text itself; where it has none, the child named Text is read instead.
    /// </summary>
    private static string Shown(HomeHarness home, string label) =>
        home.Host.Find(label).GetComponent<UiText>()?.Text ?? home.Host.Find(label).Transform.Find("Text")!.GameObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Two frames run after each click, so a press has taken effect before the next one builds on
    /// its result.
    /// </summary>
    private static void Press(HomeHarness home, string operation, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            home.Click(operation);
            home.Host.Step(2);
        }
    }

    [Fact]
    public void The_home_screen_shows_a_labelled_settings_button_that_opens_the_screen_and_done_or_esc_closes_it()
    {
        var home = new HomeHarness();
        Assert.Equal("Settings", home.Host.Find("Settings Button Caption").GetComponent<UiText>()!.Text);
        home.Click(nameof(SettingsScreen.OpenSettings));
        home.Host.Step(2);
        Assert.True(home.Host.Find("Settings Screen").ActiveInHierarchy);
        Assert.Equal(["100%", "100%", "Normal", "Off", "Off"], ValueLabels.Select(l => Shown(home, l)));
        Press(home, nameof(SettingsScreen.CloseSettings));
        Assert.Null(home.Engine.Find("Settings Screen"));
    }

    // Steps of 10 that stop at 0 and 100; the music plays at its own 0.4 times the music channel's gain.
    [Theory]
    [InlineData(nameof(SettingsScreen.SoundVolumeDown), 3, Setting.SoundVolume, 70)]
    [InlineData(nameof(SettingsScreen.SoundVolumeUp), 2, Setting.SoundVolume, 100)]
    [InlineData(nameof(SettingsScreen.MusicVolumeDown), 12, Setting.MusicVolume, 0)]
    [InlineData(nameof(SettingsScreen.MusicVolumeDown), 5, Setting.MusicVolume, 50)]
    public void A_volume_press_stores_the_new_percent_and_what_plays_follows_it(string operation, int presses, Setting volume, int expected)
    {
        var home = Opened();
        // From the default 100, three presses down give 70. Twelve down reach 0 at the tenth and
        // stay there, and two up stay at 100.
        Press(home, operation, presses);
        Assert.Equal(expected, home.Prefs.Get(volume));
        Assert.Equal(expected + "%", Shown(home, volume == Setting.SoundVolume ? "Sound volume Value" : "Music volume Value"));
        var channel = volume == Setting.SoundVolume ? AudioChannel.Sound : AudioChannel.Music;
        Assert.Equal(expected / 100f, home.Engine.Mix.Gain(channel), 3);
        // Music at 50 percent is heard at 0.4 * 0.5 = 0.2; the sound rows leave it at 0.4.
        Assert.Equal(0.4f * home.Engine.Mix.Gain(AudioChannel.Music), home.Music.Heard, 3);
        // The next click is heard at the sound channel's gain.
        home.Host.Played.Clear();
        // The text size press serves only for its click, since it changes neither volume.
        Press(home, nameof(SettingsScreen.TextSizeNext));
        var click = Assert.Single(home.Host.Played, p => p.Clip == Floebreak.Content.Sounds.ButtonClick.Name);
        Assert.Equal(home.Engine.Mix.Gain(AudioChannel.Sound), click.Volume, 3);
    }

    [Theory]
    [InlineData(1, "Large", 1.25f)]
    [InlineData(2, "Largest", 1.5f)]
    [InlineData(3, "Normal", 1f)]
    public void The_text_size_moves_through_three_steps_and_round(int presses, string shown, float scale)
    {
        var home = Opened();
        Press(home, nameof(SettingsScreen.TextSizeNext), presses);
        Assert.Equal(shown, Shown(home, "Text size Button"));
        Assert.Equal(scale, home.Engine.Ui.TextScale);
        // The stored value is the step's index: one and two presses store 1 and 2, and the third
        // wraps to 0.
        Assert.Equal(presses % 3, home.Prefs.Get(Setting.UiScale));
    }

    [Theory]
    [InlineData(nameof(SettingsScreen.FullScreenToggle), Setting.FullScreen, "Full screen Button", true)]
    [InlineData(nameof(SettingsScreen.VsyncToggle), Setting.Vsync, "Vsync Button", true)]
    [InlineData(nameof(SettingsScreen.FullScreenToggle), Setting.FullScreen, "Full screen Button", false)]
    public void A_window_mode_press_stores_the_switch_and_hands_it_to_the_window_if_there_is_one(string operation, Setting mode, string label, bool window)
    {
        var modes = new CountingModes();
        var home = new HomeHarness();
        // Registered before the press. Without it the game has no way to the counter, which must
        // then stay at 0.
        if (window) home.Engine.Services.Register<IWindowModes>(modes);
        home.Click(nameof(SettingsScreen.OpenSettings));
        home.Host.Step(2);
        Press(home, operation);
        Assert.Equal((true, "On", window ? 1 : 0), (home.Prefs.IsSet(mode), Shown(home, label), modes.Applied));
        Press(home, operation);
        Assert.Equal((false, "Off"), (home.Prefs.IsSet(mode), Shown(home, label)));
    }

    // A hand-edited file: the stored values out of range read as the defaults, with no crash.
    [Theory]
    [InlineData(40, 2, 40, "Largest", 1.5f)]
    [InlineData(250, 7, 100, "Normal", 1f)]
    [InlineData(-3, -1, 100, "Normal", 1f)]
    public void Stored_loudness_and_text_size_apply_from_the_start(int storedMusic, int storedScale, int music, string shown, float scale)
    {
        var home = Opened(p =>
        {
            p.Set(Setting.MusicVolume, storedMusic);
            p.Set(Setting.UiScale, storedScale);
        });
        Assert.Equal(music / 100f, home.Engine.Mix.Gain(AudioChannel.Music), 3);
        // A stored 40 is heard at 0.16; 250 and -3 both count as 100 and are heard at 0.4.
        Assert.Equal(0.4f * music / 100f, home.Music.Heard, 3);
        Assert.Equal((shown, scale), (Shown(home, "Text size Button"), home.Engine.Ui.TextScale));
        // Each bad value is named once, and kept as the file has it.
        Assert.Equal(storedMusic is < 0 or > 100, home.Engine.Log.Contains($"Settings: MusicVolume {storedMusic} is outside 0 to 100; the game uses 100"));
        // Both sides are booleans, so the row with 40 and 2 also demands that no such line is
        // logged.
        Assert.Equal(storedScale is < 0 or > 2, home.Engine.Log.Contains($"Settings: UiScale {storedScale} is outside 0 to 2; the game uses 0"));
        // GetInt gives the raw entry, so 250 is still 250 here although the gain is that of 100.
        Assert.Equal(storedMusic, home.Prefs.GetInt("MusicVolume"));
    }
}
