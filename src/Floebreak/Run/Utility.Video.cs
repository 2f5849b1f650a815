namespace Floebreak.Run;

// The reward of a rewarded video watched to the end.
public sealed partial class Utility
{
    public const int VideoReward = 100;

    /// <summary>Credits the video's coins and stores them at once, whether or not a continue follows.</summary>
    public void EarnCoin()
    {
        HighScoreCoins.Add(VideoReward);
        coinsEarned += VideoReward;
        // Kept even when the price is still out of reach: the game-over screen reloads the stored balance.
        Prefs.SetInt(HighScoreCoins.CoinsKey, HighScoreCoins.AnimalRescued);
        Prefs.Save();
        videoCoinAnim?.SetTrigger(CoinIconTrigger);
        SetText(animalRescueTextMeshHUD, "x " + Decimal(HighScoreCoins.AnimalRescued));
        SetMusicVolume(NormalMusicVolume);
    }
}
