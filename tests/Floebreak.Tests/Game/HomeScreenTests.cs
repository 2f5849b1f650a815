/*
 * Runs the home screen in a harness and checks its stored switches, its folding panels, the change
 * to the play scene and back, and the music object that survives it. Most tests press controls by
 * method name, step frames or seconds, and then read the preferences, icons, audio counts or scene
 * objects. The switches are stored inverted: 1 means off and any other value means on. Panels and
 * scene changes need time to pass, so the steps between a press and its check are part of each
 * test.
 */
using Floebreak.Content;
using Floebreak.Frontend;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>The home scene the program opens on: stored switches, the fold-out panels, the play button and the one music object.</summary>
[Collection("Sequential")]
public sealed class HomeScreenTests
{
    /// <summary>
    /// In the second row FirstTime is 0, which counts as a first start: the stored 1s are
    /// overwritten with 0 and both switches come up on.
    /// </summary>
    [Theory]
    // first time, stored Sound, stored Music → music plays, sound icon on, music icon on
    [InlineData(null, null, null, true, true, true)]
    [InlineData(0, 1, 1, true, true, true)] // the first start's defaults replace whatever was there
    [InlineData(1, 1, 1, false, false, false)]
    [InlineData(1, 1, 0, true, false, true)]
    [InlineData(1, 0, 1, false, true, false)]
    [InlineData(1, 2, -1, true, true, true)] // only 1 means off
    public void Start_up_applies_the_stored_switches_and_writes_the_defaults_only_the_first_time(
        int? firstTime, int? sound, int? music, bool musicPlays, bool soundIconOn, bool musicIconOn)
    {
        // A null leaves its key out of the store altogether, which is not the same as storing 0.
        var h = new HomeHarness(s =>
        {
            if (firstTime is { } f) s.SetInt("FirstTime", f);
            if (sound is { } so) s.SetInt("Sound", so);
            if (music is { } m) s.SetInt("Music", m);
        });

        bool fresh = firstTime is null or 0;
        Assert.Equal(1, h.Prefs.GetInt("FirstTime"));
        // On a later start the stored values stay exactly as they were; even 2 and -1 are not
        // tidied up to 0.
        Assert.Equal(fresh ? 0 : sound, h.Prefs.GetInt("Sound"));
        Assert.Equal(fresh ? 0 : music, h.Prefs.GetInt("Music"));
        if (fresh) Assert.True(h.Prefs.SaveCount > 0, "the first start's defaults are flushed");
        Assert.Equal(musicPlays, h.Music.IsPlaying);
        Assert.Equal(0.4f, h.Music.Volume);
        Assert.Same(soundIconOn ? Sprites.SoundOn : Sprites.SoundOff, StartGame.IconOf(h.Home.iconSound));
        Assert.Same(musicIconOn ? Sprites.MusicOn : Sprites.MusicOff, StartGame.IconOf(h.Home.iconMusic));
        Assert.Same(Sounds.ButtonClick, h.Home.GetComponent<Platform.Audio.AudioSource>()!.Clip);
        // The ads handler lives on the music object, so whatever keeps that object across scenes
        // keeps the ads too.
        Assert.Same(AdsHandler.instance, h.Engine.Find(BackgroundMusic.ObjectName)!.GetComponent<AdsHandler>());
    }

    [Fact]
    public void The_music_and_sound_switches_store_their_setting_show_it_and_start_or_stop_the_music()
    {
        var h = new HomeHarness();
        // While the settings panel is folded its switches cannot be found as controls, so the
        // panel has to be opened first.
        Assert.Null(h.Engine.Ui.FindControl(nameof(StartGame.MusicToggle)));

        h.Click(nameof(StartGame.SettingToggle));
        // Time for the panel to unfold before its buttons are pressed.
        h.Host.StepSeconds(0.3f);
        h.Click(nameof(StartGame.MusicToggle));
        Assert.Equal(1, h.Prefs.GetInt("Music"));
        Assert.False(h.Music.IsPlaying);
        Assert.Same(Sprites.MusicOff, StartGame.IconOf(h.Home.iconMusic));

        h.Click(nameof(StartGame.MusicToggle));
        Assert.Equal(0, h.Prefs.GetInt("Music"));
        Assert.True(h.Music.IsPlaying);
        Assert.Same(Sprites.MusicOn, StartGame.IconOf(h.Home.iconMusic));

        // Clicks are compared with this count because the presses before it may have played some.
        // Switching sound off must leave it unchanged, while switching it on must raise it.
        int clicks = h.Host.Audio.CountOf(Sounds.ButtonClick.Name);
        h.Click(nameof(StartGame.SoundToggle));
        Assert.Equal(1, h.Prefs.GetInt("Sound"));
        Assert.Same(Sprites.SoundOff, StartGame.IconOf(h.Home.iconSound));
        Assert.Equal(clicks, h.Host.Audio.CountOf(Sounds.ButtonClick.Name));

        h.Click(nameof(StartGame.SoundToggle));
        Assert.Equal(0, h.Prefs.GetInt("Sound"));
        Assert.Same(Sprites.SoundOn, StartGame.IconOf(h.Home.iconSound));
        Assert.True(h.Host.Audio.CountOf(Sounds.ButtonClick.Name) > clicks, "switching sound on clicks");

        // A fresh start of the home screen reads what the switches stored.
        h.Click(nameof(StartGame.MusicToggle));
        var again = new HomeHarness(s =>
        {
            // Copies the whole store, FirstTime included. Without that key the second harness
            // would count as a first start and overwrite the music setting with its default.
            foreach (var (key, value) in h.Prefs.Entries()) s.SetInt(key, value);
        });
        Assert.False(again.Music.IsPlaying);
        Assert.Same(Sprites.MusicOff, StartGame.IconOf(again.Home.iconMusic));
    }

    [Fact]
    public void A_panel_folds_itself_away_one_and_a_half_seconds_after_its_last_opening()
    {
        var h = new HomeHarness();
        var s = h.Home;

        h.Click(nameof(StartGame.SettingToggle));
        // The icons stand for the panel: it counts as open when both are.
        Assert.True(h.IsOpen(s.iconMusic) && h.IsOpen(s.iconSound));
        h.Host.StepSeconds(1f);
        h.Click(nameof(StartGame.SettingToggle)); // closed by hand at once
        Assert.False(h.IsOpen(s.iconMusic) || h.IsOpen(s.iconSound));
        h.Click(nameof(StartGame.SettingToggle)); // and opened again
        // Taken at the second opening, about a second after the first. If the first opening's
        // timer were still running, it would fold the panel only about half a second from here.
        float reopened = h.Host.Time.Time;

        h.Host.StepUntil(() => !h.IsOpen(s.iconMusic), 3f, "the settings panel folds");
        // The lower bound rules out such an early fold; the upper one leaves some room around 1.5
        // seconds.
        Assert.InRange(h.Host.Time.Time - reopened, 1.45f, 1.6f);
        // The toggle must go back to off with the panel, or it would no longer match what is on
        // screen.
        Assert.False(s.settingButton!.IsOn);
        Assert.False(h.IsOpen(s.iconSound));

        // The games-service panel has the achievements and leaderboard buttons and folds the same way.
        h.Click(nameof(StartGame.GamesPanelToggle));
        Assert.True(h.IsOpen(s.iconAchievment) && h.IsOpen(s.iconLeaderBoard));
        h.Host.StepSeconds(0.3f);
        Assert.NotNull(h.Engine.Ui.FindControl(nameof(AchievementOpener.Open)));
        Assert.NotNull(h.Engine.Ui.FindControl(nameof(AchievementOpener.openLeaderBoard)));
        // Together with the 0.3 seconds above this makes 1.6, just past the folding time.
        h.Host.StepSeconds(1.3f);
        Assert.False(h.IsOpen(s.iconAchievment) || h.IsOpen(s.iconLeaderBoard));
        // The icons already count as closed here, but the controls are checked only after another
        // half second, when the fold has finished.
        h.Host.StepSeconds(0.5f);
        Assert.Null(h.Engine.Ui.FindControl(nameof(AchievementOpener.Open)));
    }

    [Fact]
    public void Play_loads_the_play_scene_after_its_press_and_home_comes_back_with_one_music_object_still_playing()
    {
        var h = new HomeHarness();
        // Set to true beforehand so that the check after loading proves the flag is cleared, and
        // not merely that it was never set.
        Utility.isGameStart = true;
        int musicStarts = h.Host.Audio.CountOf(Sounds.Music.Name);

        h.Click(nameof(PlayAnimation.AddAnimation));
        // The press itself does not change the scene; the load follows within a second.
        Assert.Equal(FloebreakGame.HomeScene, h.ActiveScene);
        h.Host.StepUntil(() => h.ActiveScene == FloebreakGame.PlayScene, 1f, "the play scene loads");
        Assert.False(Utility.isGameStart);
        h.Host.Step();
        Assert.NotNull(Utility.instance);
        Assert.Equal(1, h.MusicObjects);

        // Leaves the play scene with time stopped, as a paused run would; the home screen must
        // come back with the scale at 1.
        h.Host.Time.TimeScale = 0f;
        Utility.instance!.GameObject.AddComponent<HomeScreenScript>().LoadHomePage();
        h.Host.Step(2);
        Assert.Equal(FloebreakGame.HomeScene, h.ActiveScene);
        Assert.Equal(1, h.MusicObjects);
        Assert.True(h.Music.IsPlaying);
        // An unchanged count of starts shows that the music played on through both scene changes
        // and was not restarted.
        Assert.Equal(musicStarts, h.Host.Audio.CountOf(Sounds.Music.Name));
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }

    [Fact]
    public void A_second_music_object_removes_itself_and_the_first_keeps_the_music_and_the_ads()
    {
        var h = new HomeHarness();
        var first = h.Engine.Find(BackgroundMusic.ObjectName)!;

        // Builds a second object with the same name and components, as loading the home scene
        // again could do.
        var copy = h.Host.Build(e =>
        {
            var go = e.CreateObject(BackgroundMusic.ObjectName);
            go.AddComponent<Platform.Audio.AudioSource>().Clip = Sounds.Music;
            go.AddComponent<BackgroundMusic>();
            go.AddComponent<AdsHandler>();
            return go;
        });
        // The copy's removal is checked after a frame has run.
        h.Host.Step();

        Assert.True(copy.IsDestroyed);
        Assert.True(first.IsAlive && first.IsPersistent);
        Assert.Equal(1, h.MusicObjects);
        // The lookup must still give the first object's handler, not the one that went with the
        // copy.
        Assert.Same(first.GetComponent<AdsHandler>(), AdsHandler.GetInstance(h.Engine));
        Assert.True(h.Music.IsPlaying);
    }
    [Theory]
    [InlineData("Setting Button")]
    [InlineData("Games Panel Button")]
    public void A_folded_panel_waits_under_its_corner_toggle_not_over_it(string toggleName)
    {
        var h = new HomeHarness();
        var toggle = h.Engine.Find(toggleName)!.Transform;
        var corner = toggle.GameObject.GetComponent<Platform.UI.UiRect>()!.ScreenRect();
        // Finds the folded buttons by position, not by name: siblings of the toggle that have a
        // button and whose centre lies inside the toggle's rectangle.
        var folded = h.Engine.Objects
            .Where(o => o.IsAlive && o.Transform.Parent == toggle.Parent && o.Transform != toggle && o.GetComponent<Platform.UI.UiButton>() != null)
            .Where(o => corner.Contains(o.GetComponent<Platform.UI.UiRect>()!.ScreenRect().Center))
            .ToList();

        // Assert.All accepts an empty list, so without this check a panel folded somewhere else
        // would pass unnoticed.
        Assert.NotEmpty(folded);
        // Drawn in sibling order: a folded button made after its toggle shows through it.
        Assert.All(folded, o => Assert.True(o.Transform.GetSiblingIndex() < toggle.GetSiblingIndex(), o.Name + " draws over " + toggleName));
    }
}
