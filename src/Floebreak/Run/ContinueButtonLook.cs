using Floebreak.Platform;

namespace Floebreak.Run;

/// <summary>
/// Greys the save-me screen's continue control and shows its price in red while the balance cannot pay
/// it; pressed then, it leads to the get-coins screen instead of a continue.
/// </summary>
public sealed class ContinueButtonLook : WiredBehaviour<ContinueButtonLook.Parts>, IUpdatable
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

    /// <summary>The price of the next continue can be paid from the balance.</summary>
    public static bool Affordable =>
        HighScoreCoins.AnimalRescued >= (RewindFunctionality.instance?.coinsNeed ?? RewindFunctionality.FirstPrice);

    protected override void OnEnable() => Update();

    public void Update()
    {
        bool affordable = Affordable;
        if (affordable == _shownAffordable) return;
        _shownAffordable = affordable;
        look.Tint = affordable ? available : unavailable;
        caption.Color = affordable ? Color.White : captionUnavailable;
        price.Color = affordable ? Color.White : priceShort;
    }
}
