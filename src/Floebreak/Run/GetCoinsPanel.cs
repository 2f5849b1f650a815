
namespace Floebreak.Run;

/// <summary>
/// The get-coins screen over the save-me screen: the balance, the price still out of reach, and the
/// save-me bar that keeps filling underneath, so the end of the offer never comes as a surprise.
/// </summary>
public sealed class GetCoinsPanel : WiredBehaviour<GetCoinsPanel.Parts>, IUpdatable
{
    public UiText priceText => Wired.PriceText;
    public UiImage timeLeft => Wired.TimeLeft;

    /// <summary>The price line and the bar of the time left.</summary>
    public sealed record Parts(UiText PriceText, UiImage TimeLeft);

    private Action? _showBalance;

    protected override void OnEnable()
    {
        HighScoreCoins.Changed += _showBalance ??= ShowBalance;
        ShowBalance();
        Utility.SetText(priceText, PriceLine(RewindFunctionality.instance?.coinsNeed ?? RunRules.Standard.FirstPrice));
        Update();
    }

    /// <summary>The price still out of reach, as the panel tells it.</summary>
    public static string PriceLine(int price) => "Continue costs " + Utility.Decimal(price) + " coins";

    protected override void OnDisable()
    {
        if (_showBalance != null) HighScoreCoins.Changed -= _showBalance;
    }

    private static void ShowBalance() => CoinManager.instance?.ShowBalance();

    // The save-me bar belongs to the screen underneath; the copy here follows it.
    public void Update()
    {
        var bar = Utility.instance?.timeCounter;
        if (bar != null) timeLeft.FillAmount = bar.FillAmount;
    }

    /// <summary>The back control: the save-me screen underneath takes over again.</summary>
    public void Close() => GameObject.SetActive(false);
}
