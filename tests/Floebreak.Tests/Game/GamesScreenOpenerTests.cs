/*
 * Presses the two games-service buttons on the home screen and checks that each press ends in a
 * service screen, the alert box or just a log line. Home builds a harness, brings it into one of
 * four states and unfolds the panel that holds the buttons. The theory then presses one button and
 * compares the service's request, the scene objects, the log and the dumped state with its table
 * row. Rows without an alert stop early; the others go on to dismiss the box.
 */
using Floebreak.Frontend;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>The home screen's achievements and leaderboard buttons: the service's screen, or the no-connection alert.</summary>
[Collection("Sequential")]
public sealed class GamesScreenOpenerTests
{
    /// <summary>
    /// Each state fixes which check stops the press: none of them, the connection, the sign-in, or
    /// the missing manager object.
    /// </summary>
    public enum Setup
    {
        SignedInOnline,
        SignedInOffline,
        SignInFailed,
        NoManager,
    }

    private static HomeHarness Home(Setup setup)
    {
        // A disabled service is how the sign-in is made to fail; the other setups keep the default
        // config.
        var config = setup == Setup.SignInFailed ? new GameConfig { GamesService = new GamesServiceSettings { Enabled = false } } : new GameConfig();
        var h = new HomeHarness(config: config);
        h.Host.Log.MinimumLevel = LogLevel.Debug;
        h.Host.Step(2); // the sign-in completes on a later frame
        // The connection is cut only after the sign-in has had its frames, so this case is signed
        // in yet offline, as the expected log ending "Authenticated?True" confirms.
        if (setup == Setup.SignedInOffline) h.Engine.Reachability.Override = false;
        if (setup == Setup.NoManager) h.Engine.Destroy(AchievementLeaderBoardManager.instance!.GameObject);
        h.Click(nameof(StartGame.GamesPanelToggle));
        // Gives the panel time to unfold, so that its buttons can be pressed.
        h.Host.StepSeconds(0.3f);
        return h;
    }

    /// <summary>
    /// Without a manager there is neither screen nor alert, only the log line.
    /// </summary>
    [Theory]
    [InlineData(Setup.SignedInOnline, nameof(AchievementOpener.Open), GamesScreen.Achievements, false, "Achiveemnt Leaederboard exits")]
    [InlineData(Setup.SignedInOnline, nameof(AchievementOpener.openLeaderBoard), GamesScreen.Leaderboard, false, "Achievement LeaderBoardExists")]
    [InlineData(Setup.SignedInOffline, nameof(AchievementOpener.Open), GamesScreen.None, true, "User is Authenticated?True")]
    [InlineData(Setup.SignedInOffline, nameof(AchievementOpener.openLeaderBoard), GamesScreen.None, true, "LEADER ")]
    [InlineData(Setup.SignInFailed, nameof(AchievementOpener.Open), GamesScreen.None, true, "User is Authenticated?False")]
    [InlineData(Setup.SignInFailed, nameof(AchievementOpener.openLeaderBoard), GamesScreen.None, true, "LEADER ")]
    [InlineData(Setup.NoManager, nameof(AchievementOpener.Open), GamesScreen.None, false, "cannot find achivemnt leaderboard")]
    [InlineData(Setup.NoManager, nameof(AchievementOpener.openLeaderBoard), GamesScreen.None, false, "cannot find Leaderboard")]
    public void A_button_opens_the_services_screen_only_when_signed_in_and_online(
        Setup setup, string button, GamesScreen expected, bool alert, string logLine)
    {
        var h = Home(setup);
        var service = h.Engine.Services.Get<IGamesService>()!;
        // Counted before the press, as the failed setup may already have logged some; the same
        // count at the end shows that the press added none.
        int signIns = h.Host.Log.Recent().Count(l => l.Contains("sign-in failed", StringComparison.Ordinal));

        h.Click(button);

        Assert.Equal(expected, service.ScreenRequested);
        h.Host.Step();
        // The request is noted during the press itself, but the screen object is looked for only
        // after a frame has run.
        Assert.Equal(expected != GamesScreen.None, h.Engine.Find(LocalGamesScreens.ObjectName) != null);
        if (expected == GamesScreen.Leaderboard) Assert.Equal(GameServiceIds.Of(h.Engine).HighScoreBoard, service.DefaultLeaderboardId);
        // Only the end of a line is compared, so the trailing space in "LEADER " matters.
        Assert.Contains(h.Host.Log.Recent(), l => l.EndsWith(logLine, StringComparison.Ordinal));
        var box = AlertBox.instance!;
        Assert.Equal(alert, box.GameObject.ActiveSelf);
        var shown = h.DumpShown();
        Assert.Equal(alert, shown.GetProperty("alertBox").GetBoolean());
        Assert.Equal(expected == GamesScreen.Achievements, shown.GetProperty("achievementsScreen").GetBoolean());
        Assert.Equal(expected == GamesScreen.Leaderboard, shown.GetProperty("leaderboardScreen").GetBoolean());
        if (!alert) return;

        Assert.Equal("No internet connection", shown.GetProperty("alertText").GetString());
        Assert.True(box.okButton!.ActiveInHierarchy);
        // The box also has yes and no buttons; the alert must show OK alone.
        Assert.False(box.yesButton!.ActiveInHierarchy || box.noButton!.ActiveInHierarchy);
        h.Click(nameof(AlertBox.OnOkButtonClicked));
        Assert.False(box.GameObject.ActiveSelf);
        // A press never starts another sign-in.
        h.Host.Step(3);
        Assert.Equal(signIns, h.Host.Log.Recent().Count(l => l.Contains("sign-in failed", StringComparison.Ordinal)));
    }
}
