namespace Floebreak.Platform.UI;

/// <summary>
/// A screen that opens over what the player was pressing. Its controls take no press for <see cref="Grace"/>
/// seconds after it opens, nor a press that began before it opened, so a tap aimed at what was there a
/// moment ago does not land on it. The grace runs on unscaled time: a screen that stops time keeps it.
/// The press is still the screen's, so it does not fall through to what lies under it.
/// </summary>
public sealed class UiPopUp : Behaviour
{
    /// <summary>Longer than a quick reaction to a screen appearing (about a quarter second), short enough
    /// that a deliberate press after reading the screen is never lost.</summary>
    public const float DefaultGrace = 0.35f;

    public float Grace { get; set; } = DefaultGrace;

    /// <summary>Unscaled seconds at the last opening.</summary>
    public double OpenedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The frame of the last opening.</summary>
    public int OpenedFrame { get; private set; } = -1;

    protected internal override void OnEnable()
    {
        OpenedAt = Time.UnscaledTotal;
        OpenedFrame = Time.FrameCount;
    }

    /// <summary>A press beginning now is refused: the screen has only just opened.</summary>
    internal bool InGrace(double now) => now - OpenedAt < Grace;

    /// <summary>A press that began in <paramref name="pressFrame"/> was there before this screen opened.</summary>
    internal bool OpenedSince(int pressFrame) => pressFrame <= OpenedFrame;

    /// <summary>The open pop-up <paramref name="rect"/> belongs to, or null.</summary>
    internal static UiPopUp? Of(UiRect rect)
    {
        for (var t = rect.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UiPopUp>() is { IsActiveAndEnabled: true } popUp) return popUp;
        return null;
    }
}
