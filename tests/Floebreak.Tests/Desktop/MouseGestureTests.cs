/*
 * Covers the way from mouse buttons to game fingers at three levels. A simulated player works
 * through the whole tutorial, hand-made MouseSample values drive MouseFingers directly, and queued
 * ButtonEvents pass through ButtonEvents.Deliver into MouseFingers while the home scene is
 * stepped. The finger state lives in the engine's Input, which the second test reads after each
 * sample.
 */
using System.Numerics;
using Floebreak.Desktop.Session;
using Floebreak.Services;
using Floebreak.Tests.Desktop.Support;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Desktop;

[Collection("Sequential")]
public sealed class MouseGestureTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(5, true)]
    public void A_mouse_player_who_reads_only_the_screen_passes_the_whole_tutorial(int seed, bool middleClick)
    {
        var p = new PlayHarness(seed: seed, tutorialDone: false);
        var player = new ScreenReadingMousePlayer(p) { PrefersMiddleClick = middleClick };
        player.PlayUntil("Great Let's Play", maxSeconds: 180);
        // Reaching the end is not enough: a single failed attempt would show a "Try Again" prompt
        // and fail the test.
        Assert.DoesNotContain(player.Prompts, t => t.Contains("Try Again", StringComparison.Ordinal));
        Assert.Contains("Tap Both Together to Smash", player.Prompts);
        Assert.Equal(1, p.Prefs.GetInt(GameSettings.Key(Setting.Tutorial)));
    }

    /// <summary>
    /// The flags read as went down, is held and went up in this sample, so a press also counts as
    /// held.
    /// </summary>
    private static readonly ButtonSample Press = new(true, true, false), Hold = new(false, true, false), Release = new(false, false, true);

    [Fact]
    public void The_right_button_pins_the_second_finger_and_shift_off_a_pair_is_a_plain_click()
    {
        var engine = new Engine();
        var input = new InputChannel(engine.Input);
        var mouse = new MouseFingers(input, new PairGesture(engine));
        Vector2 a = new(100, 500), b = new(300, 500);

        // The right button goes down at a, then the left at b while the right is still held, which
        // leaves two fingers down. Releasing both in one sample must lift both.
        mouse.Apply(new MouseSample(a, default, Press, default, false));
        mouse.Apply(new MouseSample(b, Press, Hold, default, false));
        Assert.True(engine.Input.IsFingerDown(0) && engine.Input.IsFingerDown(1));
        mouse.Apply(new MouseSample(b, Release, Release, default, false));
        Assert.False(engine.Input.IsFingerDown(0) || engine.Input.IsFingerDown(1));

        // Nothing under the pointer is half of a pair: one finger, as a plain click.
        mouse.Apply(new MouseSample(b, Press, default, default, true));
        Assert.True(engine.Input.IsFingerDown(0));
        Assert.False(engine.Input.IsFingerDown(1));
        mouse.Apply(new MouseSample(b, Release, default, default, true));
        // The middle button away from a pair also puts down one finger only, and its release lifts
        // it.
        mouse.Apply(new MouseSample(a, default, default, Press, false));
        Assert.True(engine.Input.IsFingerDown(0));
        Assert.False(engine.Input.IsFingerDown(1));
        mouse.Apply(new MouseSample(a, default, default, Release, false));
        Assert.False(engine.Input.IsFingerDown(0));
    }

    /// <summary>Frames of button events on PLAY, split by '|': 'v' a left press, '^' a left release.</summary>
    [Theory]
    [InlineData("v^", true)]         // an instant click: press and release between two frames
    [InlineData("v|^", true)]
    [InlineData("v^v^", true)]       // a double click inside one frame
    [InlineData("^", false)]         // a release of a press the window never had
    public void Button_events_reach_the_game_even_when_press_and_release_share_a_frame(string frames, bool opensTheRun)
    {
        // With the tutorial stored as done, a click on PLAY is expected to lead to the run.
        var home = new HomeHarness(p => p.Set(Setting.Tutorial, 1));
        var engine = home.Engine;
        var mouse = new MouseFingers(new InputChannel(engine.Input), new PairGesture(engine));
        var events = new ButtonEvents();
        var play = engine.Ui.FindControl("AddAnimation")!.GameObject.GetComponent<UiRect>()!.ScreenRect().Center;

        foreach (var frame in frames.Split('|'))
        {
            // "v|^" pushes the press before the first step and the release before the second; "v^"
            // pushes both before the same step.
            foreach (char c in frame) events.Push(new ButtonEvent(MouseKey.Left, c == 'v', play));
            events.Deliver(mouse, play, shift: false);
            home.Host.Step();
        }
        // One more delivery without new events gives anything still queued its turn; the three
        // seconds then leave time for the scene to change.
        events.Deliver(mouse, play, shift: false);
        home.Host.StepSeconds(3);
        Assert.Equal(opensTheRun ? FloebreakGame.PlayScene : FloebreakGame.HomeScene, home.ActiveScene);
    }
}
