using Floebreak.Services;

namespace Floebreak.Run;

// The bookkeeping of one animal rescue.
public sealed partial class Utility
{
    public void AnimalRescued()
    {
        HighScoreCoins.Add(1);
        coinsEarned += 1;
        SetText(animalRescueTextMeshHUD, "x " + Decimal(HighScoreCoins.AnimalRescued));
        animalSecured += 1;
        SetText(animalSecureTextMesh, "x " + Decimal(animalSecured));
        Prefs.SetInt(HighScoreCoins.CoinsKey, HighScoreCoins.AnimalRescued);
        Prefs.Save();
        GameServiceIds.ReportStep(Engine, GameServiceIds.Rescue);
    }
}
