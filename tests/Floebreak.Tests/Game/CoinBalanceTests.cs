/*
 * Checks how the coin balance and the best score survive odd stored values, by playing short runs
 * on the play scene. Settings are put in place before the scene starts, a run then earns coins or
 * a score, and the game-over screen is reached through PauseTheGame and a click on GameOut. The
 * balance is read from the static HighScoreCoins and compared with the label and the store.
 */
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class CoinBalanceTests
{
    [Fact]
    public void The_first_rescue_of_a_session_adds_to_the_stored_balance_instead_of_replacing_it()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var p = new PlayHarness(seed: 4, prefs: StoreOnDisk.WithCoins(folder.Path, log, 7));
        Assert.Equal(7, HighScoreCoins.AnimalRescued);
        Assert.Equal("x 7 ", p.Utility.animalRescueTextMeshHUD!.Text);
        p.StartRun();
        // A block carrying an animal is added at z 0 and swiped sideways after one step; that
        // swipe is the rescue, worth one coin.
        var bear = p.AddAnimalBlock(animal: 0, z: 0f);
        p.Host.Step();
        p.Swipe(bear, dx: 80f);

        Assert.Equal(8, HighScoreCoins.AnimalRescued);
        // Opening a second store on the same folder reads what reached the disk, not what the
        // running game holds in memory.
        Assert.Equal(8, SettingsStore.Open(folder.Path, log).GetInt("AnimalRescued"));
    }

    /// <summary>
    /// The way a case earns its coins: in the cases below a video brings 100, a share 20 and a
    /// rescue 1.
    /// </summary>
    public enum Earn
    {
        Nothing,
        Video,
        Rescue,
        Share,
    }

    /// <summary>
    /// A stored -40 counts as 0, so a share ends at 20 and not at -20. Near the top, int.MaxValue -
    /// 5 plus 20 stops at int.MaxValue instead of wrapping to a negative number. The last argument
    /// is the coin label after a share and is null for the other ways, where it is not read.
    /// </summary>
    [Theory]
    [InlineData(-40, Earn.Nothing, 0, "x 0 ", null)]
    [InlineData(-40, Earn.Share, 20, "x 0 ", "x 20 ")]
    [InlineData(-40, Earn.Rescue, 1, "x 0 ", null)]
    [InlineData(int.MaxValue - 50, Earn.Video, int.MaxValue, "x 2147483597 ", null)]
    [InlineData(int.MaxValue - 5, Earn.Share, int.MaxValue, "x 2147483642 ", "x 2147483647 ")]
    [InlineData(int.MaxValue, Earn.Rescue, int.MaxValue, "x 2147483647 ", null)]
    [InlineData(70, Earn.Video, 170, "x 70 ", null)]
    public void Coins_never_go_below_zero_or_wrap_past_the_largest_balance(int stored, Earn earn, int expected, string shownFirst, string? sharedLabel)
    {
        var p = new PlayHarness(seed: 4, presetPrefs: s => s.SetInt(GameSettings.Key(Setting.AnimalRescued), stored));
        Assert.Equal(Math.Max(0, stored), HighScoreCoins.AnimalRescued);
        Assert.Equal(shownFirst, p.Utility.animalRescueTextMeshHUD!.Text);
        p.StartRun();
        switch (earn)
        {
            case Earn.Video:
                p.Utility.EarnCoin();
                break;
            case Earn.Share:
                CoinManager.instance!.AddCoin();
                Assert.Equal(sharedLabel, CoinManager.instance.coins!.Text);
                break;
            case Earn.Rescue:
                var bear = p.AddAnimalBlock(animal: 0, z: 0f);
                p.Host.Step();
                p.Swipe(bear, dx: 80f);
                break;
        }
        Assert.Equal(expected, HighScoreCoins.AnimalRescued);
        // With nothing earned the store may still hold the raw negative number, so it is compared
        // only after an earn.
        if (earn != Earn.Nothing) Assert.Equal(expected, p.Prefs.GetInt(GameSettings.Key(Setting.AnimalRescued)));

        // The game-over screen reloads the stored balance: it comes back clamped as well.
        p.Utility.PauseTheGame();
        p.Click(nameof(Utility.GameOut));
        Assert.Equal(expected, HighScoreCoins.AnimalRescued);
    }

    /// <summary>
    /// A stored -7 is treated as 0, so a score of 0 does not beat it and shows no marker, while 2
    /// does. A score equal to the best, 5 against 5, is no new best either.
    /// </summary>
    [Theory]
    [InlineData(-7, 0, "0", false)]
    [InlineData(-7, 2, "2", true)]
    [InlineData(5, 5, "5", false)]
    public void A_negative_stored_best_counts_as_zero(int storedBest, int score, string shown, bool newBest)
    {
        var p = new PlayHarness(seed: 4, presetPrefs: s => s.SetInt(GameSettings.Key(Setting.Best), storedBest));
        p.StartRun();
        p.Utility.score = score;
        p.Utility.PauseTheGame();
        p.Click(nameof(Utility.GameOut));
        Assert.Equal(shown, p.Utility.bestText!.Text);
        Assert.Equal(newBest, p.Utility.newRecord!.ActiveInHierarchy);
        // Only a new best is written: with -7 stored and a score of 0 the screen shows 0, but the
        // store keeps -7.
        Assert.Equal(newBest ? score : storedBest, p.Prefs.GetInt(GameSettings.Key(Setting.Best)));
    }
}
