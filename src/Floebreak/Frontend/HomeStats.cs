using System.Globalization;
using Floebreak.Platform;
using Floebreak.Run;

namespace Floebreak.Frontend;

/// <summary>Shows the best score and the coin balance on the home screen, as the store holds them when it opens.</summary>
public sealed class HomeStats : WiredBehaviour<HomeStats.Parts>
{
    public UiText bestText => Wired.BestText;
    public UiText coinsText => Wired.CoinsText;

    /// <summary>The two labels.</summary>
    public sealed record Parts(UiText BestText, UiText CoinsText);

    protected override void Start()
    {
        int best = HighScoreCoins.ReadStored(Prefs, HighScoreCoins.BestKey);
        // The balance in memory is the newest when the store has not been written yet.
        int coins = HighScoreCoins.ReadStored(Prefs, HighScoreCoins.CoinsKey, HighScoreCoins.AnimalRescued);
        // Coins credited here (a shared post) add to that balance, not to an empty one of a fresh process.
        HighScoreCoins.AnimalRescued = coins;
        bestText.Text = "Best " + best.ToString(CultureInfo.InvariantCulture);
        coinsText.Text = "x " + coins.ToString(CultureInfo.InvariantCulture);
    }
}
