/*
 * Tests the message box that lies over the game's screens: Show sets its text, buttons and
 * callback, a press hands the matching BoxEventType to the callback, and the box then hides. The
 * box is reached through the static AlertBox.instance, so a PlayHarness has to be built first.
 * Presses go either by operation name through Click or by screen position through Tap, the latter
 * to prove that controls under the box are out of reach.
 */
using Floebreak.Frontend;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class AlertBoxTests
{
    /// <summary>
    /// Click finds a control by the name of the method it calls, so each event is mapped to its
    /// handler's name; NO takes the default arm.
    /// </summary>
    private static string Operation(BoxEventType e) => e switch
    {
        BoxEventType.OK => nameof(AlertBox.OnOkButtonClicked),
        BoxEventType.YES => nameof(AlertBox.OnYesButtonClicked),
        _ => nameof(AlertBox.OnNoButtonClicked),
    };

    [Theory]
    [InlineData(BoxType.OK, BoxEventType.OK)]
    [InlineData(BoxType.YES_NO, BoxEventType.YES)]
    [InlineData(BoxType.YES_NO, BoxEventType.NO)]
    public void The_pressed_button_reaches_the_callback_and_then_the_box_hides(BoxType type, BoxEventType press)
    {
        var p = new PlayHarness();
        var box = AlertBox.instance!;
        Assert.False(box.GameObject.ActiveSelf);

        var answers = new List<(BoxEventType, bool)>();
        // The callback records whether the box is still active when it runs; the true expected
        // below fixes the order, callback first and hiding second.
        box.Show("Sure?", type, e => answers.Add((e, box.GameObject.ActiveSelf)));
        Assert.Equal("Sure?", box.alertText!.Text);
        Assert.Equal(type == BoxType.OK, box.okButton!.ActiveInHierarchy);
        Assert.Equal(type == BoxType.YES_NO, box.yesButton!.ActiveInHierarchy);
        Assert.Equal(type == BoxType.YES_NO, box.noButton!.ActiveInHierarchy);

        p.Click(Operation(press));
        Assert.Equal([(press, true)], answers);
        Assert.False(box.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_show_replaces_text_buttons_and_callback_and_the_box_is_drawn_over_the_game()
    {
        var p = new PlayHarness();
        p.StartRun();
        p.Utility.PauseTheGame();
        var box = AlertBox.instance!;
        var first = new List<BoxEventType>();
        var second = new List<BoxEventType>();
        box.Show("first", BoxType.YES_NO, first.Add);
        box.Show("second", BoxType.OK, second.Add);
        Assert.Equal("second", box.alertText!.Text);
        // The Yes button of the first Show must be gone, not merely covered.
        Assert.Null(p.Engine.Ui.FindControl(nameof(AlertBox.OnYesButtonClicked)));

        // The save-me screen's controls lie under the box and take no press while it is up.
        var ops = new List<string>();
        p.Engine.Ui.ActiveOperations(ops);
        Assert.Equal(nameof(AlertBox.OnOkButtonClicked), ops[0]);
        // Tapped by position, as a finger would, since the control is still there under the box;
        // had it got through, the screen would have left SAVE_ME.
        p.Host.Tap(p.Engine.Find("No Thanks")!.GetComponent<UiRect>()!.ScreenRect().Center);
        Assert.Equal(GameScreens.SAVE_ME, p.Utility.currentScreen);
        Assert.True(box.GameObject.ActiveSelf);
        p.Click(nameof(AlertBox.OnOkButtonClicked));
        Assert.Empty(first);
        Assert.Equal([BoxEventType.OK], second);
        Assert.True(p.Utility.saveMeScreen!.ActiveInHierarchy);

        // The callback stays stored until the next Show.
        box.GameObject.SetActive(true);
        p.Click(nameof(AlertBox.OnOkButtonClicked));
        Assert.Equal([BoxEventType.OK, BoxEventType.OK], second);
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_offline_alert_of_the_save_me_screen_closes_when_the_bar_runs_out_under_it(bool fromGetCoins)
    {
        var p = new PlayHarness(seed: 3);
        // Being offline is what makes WatchVideo answer with the alert.
        p.Engine.Reachability.Override = false;
        p.StartRun();
        p.Utility.PauseTheGame();
        p.Host.Step(2);
        if (fromGetCoins)
        {
            // Resuming leads to the get-coins screen here, so the same alert is raised from a
            // second place.
            p.Click(nameof(RewindFunctionality.ResumeGame));
            p.Host.Step();
            Assert.True(p.Utility.getCoinsScreen!.ActiveInHierarchy);
        }
        p.Click(nameof(WatchVideoScript.WatchVideo));
        var box = AlertBox.instance!;
        Assert.True(box.GameObject.ActiveSelf);

        // Nobody answers the box: the bar has to run on beneath it and end the run within 11
        // seconds.
        p.Host.StepUntil(() => p.Utility.currentScreen == GameScreens.GAME_OVER, maxSeconds: 11f, what: "game over");
        Assert.False(box.GameObject.ActiveSelf);
        Assert.Contains(nameof(Restart.Reset), p.UsableControls());

        // A message that belongs to no screen of the run stays until it is answered: the control under it
        // is not on show, and a press where it lies does nothing.
        var reset = p.CentreOf(nameof(Restart.Reset));
        box.Show("Hello", BoxType.OK, null);
        Assert.Null(p.Engine.Ui.FindControl(nameof(Restart.Reset)));
        // The centre was read before the box opened, because the control can no longer be found by
        // name.
        p.Host.Tap(reset);
        Assert.True(box.GameObject.ActiveSelf);
        Assert.Equal(GameScreens.GAME_OVER, p.Utility.currentScreen);
    }
}
