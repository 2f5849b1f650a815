
namespace Floebreak.Run;

/// <summary>
/// Greys the save-me screen's continue control and shows its price in red while the balance cannot pay
/// it; pressed then, it leads to the get-coins screen instead of a continue.
/// </summary>
public sealed class ContinueButtonLook : WiredBehaviour<ContinueButtonLook.Parts>
{
    public UiImage look => Wired.Look;
    public UiText caption => Wired.Caption;
    public UiText price => Wired.Price;
    public Color available;
    public Color unavailable;
    public Color captionUnavailable;
    public Color priceShort;

    /// <summary>The continue control's picture, caption and price label.</summary>
    public sealed record Parts(UiImage Look, UiText Caption, UiText Price);

    private bool? _shownAffordable;
    private Action? _refresh;

    /// <summary>The price of the next continue can be paid from the balance.</summary>
    public static bool Affordable =>
        HighScoreCoins.AnimalRescued >= (RewindFunctionality.instance?.coinsNeed ?? RunRules.Standard.FirstPrice);

    // The price changes only with a paid continue, which changes the balance too.
    protected override void OnEnable()
    {
        HighScoreCoins.Changed += _refresh ??= Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_refresh != null) HighScoreCoins.Changed -= _refresh;
    }

    private void Refresh()
    {
        bool affordable = Affordable;
        if (affordable == _shownAffordable) return;
        _shownAffordable = affordable;
        look.Tint = affordable ? available : unavailable;
        caption.Color = affordable ? Color.White : captionUnavailable;
        price.Color = affordable ? Color.White : priceShort;
    }
}
