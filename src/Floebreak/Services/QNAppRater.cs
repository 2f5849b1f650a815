using Floebreak.Platform;

namespace Floebreak.Services;

/// <summary>The rate-us prompt. Its panel comes later; until then showing or hiding it does nothing.</summary>
public sealed class QNAppRater : Behaviour
{
    public static QNAppRater? _instance;

    protected override void Awake() => _instance = this;

    public void ShowRateUsPopUp(bool show)
    {
    }
}
