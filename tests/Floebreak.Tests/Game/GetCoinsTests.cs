/*
 * Checks the path from the save-me screen to the get-coins screen and back, for balances on both
 * sides of the 10-coin price. OnSaveMe stores a balance, starts a run and stops it on the save-me
 * screen; the tests then press controls by name and step frames. One control serves both cases: it
 * pays when the balance allows and otherwise opens the get-coins screen. The save-me countdown
 * keeps running below that screen, so a test that dawdles there ends in game over.
 */
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// The continue that the balance cannot pay: it looks unavailable on the save-me screen and leads to the
/// get-coins screen, whose video returns to the save-me screen and whose back control does too.
/// </summary>
[Collection("Sequential")]
public sealed class GetCoinsTests
{
    /// <summary>
    /// Controls are pressed and listed by the name of the method they call, so this stands for the
    /// continue button.
    /// </summary>
    private const string Continue = nameof(RewindFunctionality.ResumeGame);

    /// <summary>
    /// The balance has to be in the store before the harness is built. The two frames after the
    /// pause let the save-me screen come up before a test looks at it.
    /// </summary>
    private static PlayHarness OnSaveMe(int coins)
    {
        var p = new PlayHarness(seed: 6, presetPrefs: s => s.SetInt(GameSettings.Key(Setting.AnimalRescued), coins));
        p.Engine.Reachability.Override = true;
        p.StartRun();
        p.Utility.PauseTheGame();
        p.Host.Step(2);
        return p;
    }

    /// <summary>
    /// The look component sits on the same object as the button's image, so both are reached
    /// through getcoinsButton.
    /// </summary>
    private static ContinueButtonLook Look(PlayHarness p) => p.Utility.getcoinsButton!.GameObject.GetComponent<ContinueButtonLook>()!;

    /// <summary>
    /// The price is 10, so 9 and 10 are the two sides of the edge: a balance equal to the price can
    /// pay.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(500, true)]
    public void The_continue_is_greyed_with_a_red_price_exactly_when_the_balance_cannot_pay_it(int coins, bool affordable)
    {
        var p = OnSaveMe(coins);
        var look = Look(p);
        var tint = p.Utility.getcoinsButton!.GameObject.GetComponent<UiImage>()!.Tint;
        Assert.Equal(affordable ? look.available : look.unavailable, tint);
        Assert.Equal(affordable ? Color.White : look.priceShort, p.Utility.coins!.Color);
        Assert.Equal(affordable ? Color.White : look.captionUnavailable, look.caption!.Color);
        // If both tints were the same colour, the tint check above would pass whatever the
        // balance.
        Assert.NotEqual(look.available, look.unavailable);
        // Greyed, not dead: a press still answers, with the way to more coins.
        Assert.Contains(Continue, p.UsableControls());
    }

    [Fact]
    public void The_continue_look_and_the_get_coins_balance_follow_a_change_of_the_balance_at_once()
    {
        var p = OnSaveMe(3);
        p.Click(Continue);
        p.Host.Step();
        // Holds the image and not its colour, so each later read of Tint gives the current value.
        var tint = p.Utility.getcoinsButton!.GameObject.GetComponent<UiImage>()!;
        var look = Look(p);
        Assert.Equal(look.unavailable, tint.Tint);

        // No frame runs between the reward and the checks: the views hear of the change, they do not poll.
        p.Utility.EarnCoin();
        Assert.Equal("x 103 ", CoinManager.instance!.coins!.Text);
        Assert.Equal(look.available, tint.Tint);
        Assert.Equal(Color.White, p.Utility.coins!.Color);

        // Closed, the panel stops listening; the continue look, still on show, goes on.
        p.Click(nameof(GetCoinsPanel.Close));
        p.Host.Step();
        // Spending 100 of the 103 coins leaves 3, which is below the price again. The closed
        // panel's text still says 103, while the button has turned back to unavailable.
        HighScoreCoins.TrySpend(p.Prefs, 100);
        Assert.Equal("x 103 ", CoinManager.instance.coins.Text);
        Assert.Equal(look.unavailable, tint.Tint);
    }

    [Fact]
    public void Short_of_coins_the_continue_opens_the_get_coins_screen_whose_video_pays_for_it()
    {
        var p = OnSaveMe(3);
        p.Click(Continue);
        p.Host.Step();
        var screen = p.Utility.getCoinsScreen!;
        Assert.True(screen.ActiveInHierarchy);
        Assert.True(p.Utility.saveMeScreen!.ActiveInHierarchy);
        Assert.Equal(GameScreens.SAVE_ME, p.Utility.currentScreen);
        Assert.Equal("x 3 ", CoinManager.instance!.coins!.Text);
        var panel = screen.GetComponent<GetCoinsPanel>()!;
        Assert.Equal("Continue costs 10 coins", panel.priceText!.Text);
        // With the get-coins screen open only its own two controls can be used, although the
        // save-me screen below is still active. Sorting makes the comparison independent of the
        // order in which they are found.
        Assert.Equal([nameof(GetCoinsPanel.Close), nameof(WatchVideoScript.WatchVideo)], p.UsableControls().Order());

        // The save-me bar runs on underneath, and the screen shows it.
        p.Host.StepSeconds(1f);
        // A fill above 0.05 keeps the next check from being met by two empty bars.
        Assert.True(p.Utility.timeCounter!.FillAmount > 0.05f);
        Assert.Equal(p.Utility.timeCounter.FillAmount, panel.timeLeft!.FillAmount);

        p.Click(nameof(GetCoinsPanel.Close));
        Assert.False(screen.ActiveInHierarchy);
        Assert.Contains(nameof(Utility.GameOut), p.UsableControls());
        p.Click(Continue);
        p.Host.Step();
        Assert.True(screen.ActiveInHierarchy);

        p.Click(nameof(WatchVideoScript.WatchVideo));
        var video = p.Engine.Services.Require<IRewardedVideoService>();
        p.Host.StepUntil(() => video.IsShowing, maxSeconds: 0.5f, what: "the video");
        // One more frame after the video appears, then the get-coins screen must be gone while the
        // save-me screen stays.
        p.Host.Step();
        Assert.False(screen.ActiveInHierarchy);
        Assert.True(p.Utility.saveMeScreen.ActiveInHierarchy);
        p.Host.StepUntil(() => !video.IsShowing, maxSeconds: 6f, what: "the end of the video");
        // Nothing is pressed after the video: the continue is paid and the run restarts by itself.
        p.Host.StepUntil(() => Utility.isGameStart, maxSeconds: 3.5f, what: "the paid continue");
        // 3 coins at the start, plus 100 for the video, minus 10 for the continue.
        Assert.Equal(93, HighScoreCoins.AnimalRescued);
    }

    [Fact]
    public void The_bar_running_out_under_the_get_coins_screen_ends_the_run_on_the_game_over_screen()
    {
        var p = OnSaveMe(0);
        p.Click(Continue);
        p.Host.Step();
        Assert.True(p.Utility.getCoinsScreen!.ActiveInHierarchy);
        // No control is pressed in the meantime, so it is the countdown alone that ends the run.
        p.Host.StepUntil(() => p.Utility.currentScreen == GameScreens.GAME_OVER, maxSeconds: 11f, what: "game over");
        Assert.False(p.Utility.getCoinsScreen.ActiveInHierarchy);
        Assert.Contains(nameof(Restart.Reset), p.UsableControls());
    }
}
