/*
 * Checks that the replay and home controls load the right scene, with time running again after a
 * pause, and that the music icon only swaps its picture. A reload is proved by identity: the tests
 * keep the scene's object, step the host, and expect another instance or a destroyed one. The icon
 * test builds its own small scene on a bare host, since it needs only a camera and a pressable
 * sprite.
 */
using System.Numerics;
using Floebreak.Content;
using Floebreak.Frontend;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.Game;

/// <summary>The replay controls that reload the scene that is up, and the pressable music icon.</summary>
[Collection("Sequential")]
public sealed class ReplayAndMusicIconTests
{
    [Fact]
    public void New_track_on_the_pause_screen_reloads_the_play_scene_at_once_with_time_running()
    {
        var p = new PlayHarness();
        p.StartRun();
        var first = Utility.instance;
        p.Click(nameof(Utility.PauseGame));
        Assert.Equal(0f, p.Host.Time.TimeScale);

        p.Click(nameof(PlayGame.Retry));
        p.Host.Step(2);
        Assert.NotSame(first, Utility.instance);
        Assert.False(Utility.isGameStart);
        // The pause had set the scale to 0; if the reload kept it, the new scene would stand
        // still.
        Assert.Equal(1f, p.Host.Time.TimeScale);
    }

    [Fact]
    public void Home_on_the_pause_screen_goes_home_with_time_running_and_every_pause_control_is_usable()
    {
        var p = new PlayHarness();
        p.StartRun();
        p.Click(nameof(Utility.PauseGame));
        var usable = p.UsableControls();
        foreach (var op in new[] { nameof(Utility.HidePausedScreen), nameof(Restart.Reset), nameof(PlayGame.Retry), nameof(HomeScreenScript.LoadHomePage) })
            Assert.Contains(op, usable);

        p.Click(nameof(HomeScreenScript.LoadHomePage));
        p.Host.Step(2);
        Assert.Equal(FloebreakGame.HomeScene, p.Engine.Scenes.Active!.BuildIndex);
        Assert.Equal(1f, p.Host.Time.TimeScale);
    }

    [Fact]
    public void New_track_on_the_game_over_screen_reloads_three_tenths_of_game_time_later_and_waits_while_time_stands_still()
    {
        var p = new PlayHarness();
        p.StartRun();
        // Leads to the save-me screen, unlike the PauseGame control; declining there reaches the
        // game-over screen.
        p.Utility.PauseTheGame();
        p.Click(nameof(Utility.GameOut));
        var first = Utility.instance;

        p.Click(nameof(PlayGame.LoadPreviousScreen));
        p.Host.Time.TimeScale = 0f;
        // A full second passes on the host but none in game time, so the 0.3 s delay must not have
        // moved.
        p.Host.StepSeconds(1f);
        Assert.Same(first, Utility.instance);

        p.Host.Time.TimeScale = 1f;
        // Steps of 0.2 s bracket the delay: at 0.2 s of game time the old scene still stands, at
        // 0.4 s it has been replaced.
        p.Host.StepSeconds(0.2f);
        Assert.Same(first, Utility.instance);
        p.Host.StepSeconds(0.2f);
        Assert.NotSame(first, Utility.instance);
    }

    [Fact]
    public void In_the_home_scene_a_replay_reloads_the_home_scene()
    {
        var h = new HomeHarness();
        var home = h.Home;
        // Added to an object of the home scene, since the reload follows the active scene rather
        // than a fixed one.
        home.GameObject.AddComponent<PlayGame>().Retry();
        h.Host.Step(2);
        Assert.Equal(FloebreakGame.HomeScene, h.ActiveScene);
        Assert.True(home.IsDestroyed);
    }

    [Fact]
    public void Each_press_on_the_music_icon_swaps_its_picture_and_changes_no_setting()
    {
        var host = new TestHost();
        MusicOnOffScript icon = null!;
        host.Boot(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>();
            var go = e.CreateObject("Music Icon");
            go.Transform.Position = new Vector3(0, 0, 10);
            go.AddComponent<BoxCollider>().Size = new Vector3(2);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprites.MusicOn;
            icon = go.AddComponent<MusicOnOffScript>();
            icon.Wire(new MusicOnOffScript.Parts(Music: sprite, Musicoff: Sprites.MusicOff, Musicon: Sprites.MusicOn));
        });
        // The tap goes through the camera, so the world position of the icon is turned into a
        // screen point first.
        var at = host.ScreenPointOf(new Vector3(0, 0, 10));

        var seen = new List<(Sprite?, int)>();
        for (int i = 0; i < 3; i++)
        {
            host.Tap(at);
            seen.Add((icon.music.Sprite, icon.count));
        }
        Assert.Equal([(Sprites.MusicOff, 1), (Sprites.MusicOn, 0), (Sprites.MusicOff, 1)], seen);
        // No entry at all in the settings shows that the press is purely visual.
        Assert.Empty(host.Engine.Prefs.Entries());
    }
}
