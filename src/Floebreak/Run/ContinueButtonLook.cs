using Floebreak.Platform;

namespace Floebreak.Run;

/// <summary>
/// Greys the save-me screen's continue control and shows its price in red while the balance cannot pay
/// it; pressed then, it leads to the get-coins screen instead of a continue.
/// </summary>
public sealed class ContinueButtonLook : Behaviour, IUpdatable
{
    public UiImage look = null!;
    public UiText caption = null!;
    public UiText price = null!;
    public Color available;
    public Color unavailable;
    public Color captionUnavailable;
    public Color priceShort;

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
