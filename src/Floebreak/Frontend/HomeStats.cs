using System.Globalization;
using Floebreak.Run;
using Floebreak.Services;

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
        int best = Prefs.Get(Setting.Best);
        // The balance in memory is the newest when the store has not been written yet.
        int coins = HighScoreCoins.Reload(Prefs);
        bestText.Text = "Best " + best.ToString(CultureInfo.InvariantCulture);
        coinsText.Text = HighScoreCoins.Label(coins);
    }
}
