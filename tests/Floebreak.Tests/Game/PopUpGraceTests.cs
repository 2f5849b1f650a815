using Floebreak.Run;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class PopUpGraceTests
{
    public enum Opened { Pause, SaveMe }

    /// <summary>
    /// A press on a screen that opened over the run counts only once its grace is over, and never when the
    /// press began before the screen was there: Resume on the pause screen (time stands still), No Thanks on
    /// the save-me screen (its bar runs on).
    /// </summary>
    [Theory]
    [InlineData(Opened.Pause, 0.07f, false, false)]
    [InlineData(Opened.Pause, 0.30f, false, false)]
    [InlineData(Opened.Pause, 0.40f, false, true)]
    [InlineData(Opened.Pause, 0.60f, true, false)]
    [InlineData(Opened.SaveMe, 0.07f, false, false)]
    [InlineData(Opened.SaveMe, 0.40f, false, true)]
    [InlineData(Opened.SaveMe, 0.60f, true, false)]
    public void A_screen_over_the_run_takes_no_press_in_its_grace_nor_one_begun_before_it(Opened screen, float pressAfter, bool beganBefore, bool counts)
    {
        var p = new PlayHarness(seed: 6);
        p.StartRun();
        p.Host.StepSeconds(0.5f);
        string control = screen == Opened.Pause ? nameof(Utility.HidePausedScreen) : nameof(Utility.GameOut);
        var at = CentreWhileOpen(p, screen, control);

        if (beganBefore) p.Host.Down(1, at);
        p.Host.Step();
        Open(p, screen);
        var popUp = p.Engine.Ui.FindControl(control)!;
        Assert.InRange(p.Engine.Ui.GraceLeft(popUp), UiPopUp.DefaultGrace - 0.02, UiPopUp.DefaultGrace);
        p.Host.StepSeconds(pressAfter);
        if (beganBefore)
        {
            p.Host.Up(1);
            p.Host.Step(2);
        }
        else
        {
            p.Host.Tap(at);
        }

        var expected = counts
            ? screen == Opened.Pause ? GameScreens.PLAY : GameScreens.GAME_OVER
            : screen == Opened.Pause ? GameScreens.PAUSE : GameScreens.SAVE_ME;
        Assert.Equal(expected, p.Utility.currentScreen);
        if (screen == Opened.SaveMe && !counts) Assert.True(p.Utility.IsInvoking(nameof(Utility.FillImage)), "the save-me bar runs on through the grace");
    }

    /// <summary>Where the control sits on its screen, found by opening the screen once and closing it again.</summary>
    private static System.Numerics.Vector2 CentreWhileOpen(PlayHarness p, Opened screen, string control)
    {
        Open(p, screen);
        var at = p.CentreOf(control);
        if (screen == Opened.Pause) p.Utility.HidePausedScreen();
        else p.Utility.saveMeScreen!.SetActive(false);
        p.Host.Step();
        return at;
    }

    private static void Open(PlayHarness p, Opened screen)
    {
        if (screen == Opened.Pause) p.Utility.PauseGame();
        else p.Utility.PauseTheGame();
        p.Host.Step();
    }
}
