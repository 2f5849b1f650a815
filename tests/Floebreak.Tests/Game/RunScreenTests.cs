/*
 * Checks that ShowScreen gives the same result whatever was showing, by switching all four run
 * screens on first and then listing those still active.
 */
using Floebreak.Run;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>The run's screens are switched in one place: whatever was up, exactly the asked-for one shows.</summary>
[Collection("Sequential")]
public sealed class RunScreenTests
{
    [Theory]
    [InlineData(RunScreen.None, "")]
    [InlineData(RunScreen.SaveMe, "Save Me Screen")]
    [InlineData(RunScreen.GetCoins, "Save Me Screen,Get Coins Screen")]
    [InlineData(RunScreen.GameOver, "Game Over Screen")]
    [InlineData(RunScreen.Paused, "Paused Screen")]
    public void Showing_a_screen_hides_every_other_run_screen_whatever_was_up(RunScreen screen, string expected)
    {
        var p = new PlayHarness();
        var u = p.Utility;
        GameObject[] all = [u.saveMeScreen!, u.getCoinsScreen!, u.gameOverScreen!, u.gamePausedScreen!];
        // Starting with everything on means a screen that ShowScreen forgets to hide appears in
        // the list.
        foreach (var s in all) s.SetActive(true);

        u.ShowScreen(screen);

        // Names follow the array's order, so GetCoins, which keeps the save-me screen up, expects
        // that name first.
        var shown = string.Join(",", all.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.Equal(expected, shown);
    }
}
