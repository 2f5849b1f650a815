/*
 * Pays one rescue's coins into the balance and the run's own totals, then reports the rescue.
 */
using Floebreak.Services;

namespace Floebreak.Run;

// The bookkeeping of one animal rescue.
public sealed partial class Utility
{
    public void AnimalRescued()
    {
        HighScoreCoins.Earn(Prefs, runRules.RescueReward);
        // Counted apart from the balance: TapToStart zeroes it and ShowGameOver adds it to the
        // history's coin total.
        coinsEarned += runRules.RescueReward;
        SetText(animalRescueTextMeshHUD, HighScoreCoins.Label(HighScoreCoins.AnimalRescued));
        animalSecured += 1;
        SetText(animalSecureTextMesh, HighScoreCoins.Label(animalSecured));
        GameServiceIds.ReportStep(Engine, GameServiceIds.Rescue);
    }
}
