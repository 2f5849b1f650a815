/*
 * Covers buying a continue with coins on the save-me screen. OnSaveMe brings a run to that screen
 * with a chosen balance, and a click on ResumeGame then either takes the price and counts down to
 * the run, or changes nothing. The price starts at 10, doubles with a paid continue and returns to
 * 10 on a retry. The tests share the static balance and the static isGameStart flag, so they
 * belong to the sequential collection.
 */
using Floebreak.Run;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class ContinueWithCoinsTests
{
    /// <summary>A run stopped on the save-me screen, its countdown going, with this many coins.</summary>
    private static PlayHarness OnSaveMe(int coins)
    {
        var p = new PlayHarness(seed: 6);
        p.StartRun();
        // Set after the run has started and only in memory, so a later stored balance comes from
        // the payment.
        HighScoreCoins.AnimalRescued = coins;
        p.Utility.PauseTheGame();
        p.Host.Step(2);
        // The pending FillImage call is the running countdown; without it a later check that
        // paying stops it would prove nothing.
        Assert.True(p.Utility.IsInvoking(nameof(Utility.FillImage)));
        return p;
    }

    /// <summary>
    /// A balance of exactly 10 is enough and leaves 0; 25 leaves 15.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(25, 15)]
    public void Paying_the_price_resumes_the_run_three_seconds_later_and_doubles_the_next_price(int coins, int left)
    {
        var p = OnSaveMe(coins);
        p.Click(nameof(RewindFunctionality.ResumeGame));
        p.Host.Step();

        Assert.Equal(left, HighScoreCoins.AnimalRescued);
        Assert.Equal(left, p.Prefs.GetInt("AnimalRescued"));
        Assert.Equal("20", p.Utility.coins!.Text);
        Assert.Equal("x " + left, p.Utility.animalRescueTextMeshHUD!.Text);
        Assert.False(p.Utility.saveMeScreen!.ActiveInHierarchy);
        Assert.False(p.Utility.IsInvoking(nameof(Utility.FillImage)));
        Assert.Equal(GameScreens.PLAY, p.Utility.currentScreen);
        Assert.True(p.Utility.timer!.GameObject.ActiveInHierarchy);

        // Together with the wait below, this pins the restart between 2.9 and about 3.1 seconds
        // after the click: the run must still stand here, with the last counter image showing.
        p.Host.StepSeconds(2.9f);
        Assert.False(Utility.isGameStart);
        Assert.Same(p.Utility.counterImage[0], p.Utility.timer.Sprite);
        p.Host.StepUntil(() => Utility.isGameStart, maxSeconds: 0.2f, what: "the run moving again");
        Assert.False(p.Utility.timer.GameObject.ActiveInHierarchy);
        // Once hidden, the timer is back on image 2, where it was on image 0 just before the run
        // moved.
        Assert.Same(p.Utility.counterImage[2], p.Utility.timer.Sprite);
        Assert.True(p.Utility.pauseButton!.ActiveInHierarchy);
        Assert.False(p.Engine.Find("collider")!.GetComponent<Platform.Physics.BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Short_of_coins_nothing_is_taken_and_the_bar_runs_on_to_game_over()
    {
        // Nine coins are one short of the first price, so the label must still ask for 10 and the
        // screen must stay open.
        var p = OnSaveMe(9);
        p.Click(nameof(RewindFunctionality.ResumeGame));
        p.Host.Step();
        Assert.Equal(9, HighScoreCoins.AnimalRescued);
        Assert.Equal("10", p.Utility.coins!.Text);
        Assert.True(p.Utility.saveMeScreen!.ActiveInHierarchy);
        // The refused click must not stop the countdown, which has to end the run by itself within
        // 11 seconds.
        p.Host.StepUntil(() => p.Utility.currentScreen == GameScreens.GAME_OVER, maxSeconds: 11f, what: "game over");
    }

    [Fact]
    public void Three_continues_cost_10_20_and_40_and_a_retry_brings_the_price_back_to_10()
    {
        var p = OnSaveMe(100);
        // From 100 coins the payments leave 90, 70 and 30, and the price then stands at 80.
        // Checking the difference in each round shows which price was really taken, not just the
        // total.
        foreach (int paid in new[] { 10, 20, 40 })
        {
            int before = HighScoreCoins.AnimalRescued;
            p.Click(nameof(RewindFunctionality.ResumeGame));
            p.Host.StepUntil(() => Utility.isGameStart, maxSeconds: 3.5f, what: "the continue");
            Assert.Equal(before - paid, HighScoreCoins.AnimalRescued);
            // Stops the run again for the next round; the two steps let the save-me screen come up
            // before its button is clicked.
            p.Utility.PauseTheGame();
            p.Host.Step(2);
        }
        Assert.Equal(30, HighScoreCoins.AnimalRescued);
        Assert.Equal("80", p.Utility.coins!.Text);

        p.Utility.GameOut();
        p.Host.Step();
        p.Click(nameof(Restart.Reset));
        Assert.Equal("10", p.Utility.coins.Text);
        Assert.Equal(10, RewindFunctionality.instance!.coinsNeed);
        // A retry resets the price but hands no coins back.
        Assert.Equal(30, HighScoreCoins.AnimalRescued);
    }
}
