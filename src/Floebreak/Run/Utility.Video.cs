namespace Floebreak.Run;

// The reward of a rewarded video watched to the end.
public sealed partial class Utility
{
    public const int VideoReward = 100;

    /// <summary>Credits the video's coins in memory; the continue they pay for stores the balance.</summary>
    public void EarnCoin()
    {
        HighScoreCoins.AnimalRescued += VideoReward;
        videoCoinAnim?.SetTrigger("Play");
        SetText(animalRescueTextMeshHUD, "x " + Decimal(HighScoreCoins.AnimalRescued));
        SetMusicVolume(NormalMusicVolume);
    }
}
