using Floebreak.Platform;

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

    protected override void OnEnable()
    {
        CoinManager.instance?.ShowBalance();
        int price = RewindFunctionality.instance?.coinsNeed ?? RewindFunctionality.FirstPrice;
        Utility.SetText(priceText, "Continue costs " + Utility.Decimal(price) + " coins");
        Update();
    }

    public void Update()
    {
        var bar = Utility.instance?.timeCounter;
        if (bar != null) timeLeft.FillAmount = bar.FillAmount;
    }

    /// <summary>The back control: the save-me screen underneath takes over again.</summary>
    public void Close() => GameObject.SetActive(false);
}
