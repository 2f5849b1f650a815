/*
 * Steps a headless session beside a fake window to see what FocusPause does when the window goes
 * away. Played boots a scene, changes the window from 1 s on, and at 2 s reads the time scale, the
 * current screen and whether the play button is active. In each frame the window is watched before
 * the driver and engine step, and FocusPause is given the driver's own keys to act through.
 */
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Session;
using Floebreak.Run;
using Floebreak.Tests.Desktop.Support;

namespace Floebreak.Tests.Desktop;

/// <summary>A run pauses when the window loses the focus or is minimised; the home screen plays on.</summary>
[Collection("Sequential")]
public sealed class FocusPauseTests
{
    public enum Away
    {
        FocusLost,
        Minimised,
        /// <summary>
        /// The window is away from 1 s and back from 1.5 s, which leaves half a second in which an
        /// unwanted resume would show.
        /// </summary>
        BothThenBack,
    }

    /// <summary>Runs the scene headless with a fake window: 1 s in, the window goes away; returns what 1 s later shows.</summary>
    private static (float TimeScale, GameScreens? Screen, bool HomeShown) Played(int scene, Away away, bool focusedAtStart = true)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("moves.txt"), "0.5 click TapToStart\n");
        // Only the play scene gets the script that taps to start. The Tutorial pref is set for
        // both scenes.
        var options = new DesktopOptions
        {
            Headless = true,
            DataDir = dir.File("data"),
            Scene = scene,
            Prefs = [new("Tutorial", 1)],
            ScriptPath = scene == FloebreakGame.PlayScene ? dir.File("moves.txt") : null,
        };
        var window = new FakeWindow { Focused = focusedAtStart };
        using var session = GameSession.Create(options, options.HeadlessSize, null);
        using var driver = new FrameDriver(session, options);
        var focus = new FocusPause(window, driver.Keys, session.Log);
        var engine = session.Engine;
        session.Boot();
        while (driver.Time < 2.0)
        {
            if (driver.Time >= 1.0)
            {
                window.Focused = false;
                window.Minimised = away != Away.FocusLost;
                // This overrides the two assignments above within the same frame, before Watch
                // runs, so Watch sees one steady state and no flicker between away and back.
                if (away == Away.BothThenBack && driver.Time >= 1.5) (window.Focused, window.Minimised) = (true, false);
            }
            focus.Watch();
            driver.BeforeStep(options.Dt);
            engine.Step(options.Dt);
            driver.AfterStep();
        }
        return (engine.Time.TimeScale, Utility.instance?.currentScreen, engine.Find("Play Button") is { ActiveInHierarchy: true });
    }

    [Theory]
    [InlineData(Away.FocusLost)]
    [InlineData(Away.Minimised)]
    [InlineData(Away.BothThenBack)]
    public void A_run_pauses_when_the_window_goes_away_and_the_pause_screen_waits_for_the_player(Away away)
    {
        var (timeScale, screen, _) = Played(FloebreakGame.PlayScene, away);
        // All three rows expect the same result; for BothThenBack this means that getting the
        // focus back does not resume the run.
        Assert.Equal((0f, GameScreens.PAUSE), (timeScale, screen));
    }

    [Fact]
    public void A_window_that_never_had_the_focus_is_not_paused_for_lacking_it()
    {
        // Focused is false from the first frame to the last, so there is no loss of focus to react
        // to, and the run must still be playing at 2 s.
        var (timeScale, screen, _) = Played(FloebreakGame.PlayScene, Away.FocusLost, focusedAtStart: false);
        Assert.Equal((1f, GameScreens.PLAY), (timeScale, screen));
    }

    [Fact]
    public void The_home_screen_plays_on()
    {
        var (timeScale, _, homeShown) = Played(FloebreakGame.HomeScene, Away.Minimised);
        Assert.Equal((1f, true), (timeScale, homeShown));
    }
}
