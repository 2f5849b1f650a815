
namespace Floebreak.Run;

/// <summary>The coin credit for a shared post, and the label that shows the stored balance.</summary>
public sealed class CoinManager : WiredBehaviour<CoinManager.Parts>
{
    /// <summary>The reward the share panel offers.</summary>
    public static int ShareReward => RunRules.Standard.ShareReward;

    public static CoinManager? instance;

    public UiText coins => Wired.Coins;

    /// <summary>The get-coins screen's balance label.</summary>
    public sealed record Parts(UiText Coins);
    public RunRules rules = RunRules.Standard;

    protected override void Start() => instance = this;

    /// <summary>Adds the share reward and stores it at once.</summary>
    public void AddCoin()
    {
        HighScoreCoins.Earn(Prefs, rules.ShareReward);
        DisplayCoin();
    }

    public void DisplayCoin()
    {
        ShowBalance();
        // The run's coin icon pulses; on the home screen there is no run.
        if (Utility.instance is { IsDestroyed: false } u) u.videoCoinAnim?.SetTrigger(Utility.CoinIconTrigger);
    }

    /// <summary>The label alone: "x ", the stored balance and a blank.</summary>
    public void ShowBalance() => Utility.SetText(coins, HighScoreCoins.Label(HighScoreCoins.Stored(Prefs), trailingBlank: true));
}
