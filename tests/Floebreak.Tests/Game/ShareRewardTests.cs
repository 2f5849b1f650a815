/*
 * Starts a play scene with 7 stored coins, calls AddCoin once and follows the 20 new coins into
 * the stored value, the counter's text and the icon's pulse.
 */
using Floebreak.Run;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class ShareRewardTests
{
    [Fact]
    public void A_shared_post_adds_20_coins_stores_them_at_once_and_shows_the_stored_balance()
    {
        var p = new PlayHarness(presetPrefs: s => s.SetInt("AnimalRescued", 7));
        var manager = CoinManager.instance!;
        Assert.Equal(7, HighScoreCoins.AnimalRescued);

        manager.AddCoin();

        Assert.Equal(27, HighScoreCoins.AnimalRescued);
        Assert.Equal(27, p.Prefs.GetInt("AnimalRescued"));
        Assert.Equal("x 27 ", manager.coins!.Text);
        // The HUD's coin icon pulses once.
        p.Host.Step(3);
        // A scale above 1 after three frames shows the pulse under way.
        Assert.True(p.Utility.videoCoinAnim!.GetComponent<Platform.UI.UiRect>()!.Scale > 1f);
    }
}
