namespace Floebreak.Run;

// The reward of a rewarded video watched to the end.
public sealed partial class Utility
{
    /// <summary>Credits the video's coins and stores them at once, whether or not a continue follows.</summary>
    public void EarnCoin()
    {
        // Stored even when the price is still out of reach: the game-over screen reloads the stored balance.
        HighScoreCoins.Earn(Prefs, runRules.VideoReward);
        coinsEarned += runRules.VideoReward;
        videoCoinAnim?.SetTrigger(CoinIconTrigger);
        SetText(animalRescueTextMeshHUD, HighScoreCoins.Label(HighScoreCoins.AnimalRescued));
        SetMusicVolume(NormalMusicVolume);
    }
}
