using Floebreak.Platform;

namespace Floebreak.Services;

/// <summary>The rewarded-video wrapper. It arrives with the video offer; until then nothing is found.</summary>
public sealed class AdsHandler : Behaviour
{
    private static AdsHandler? _instance;

    public static AdsHandler? GetInstance() => _instance is { IsDestroyed: false } ? _instance : null;

    protected override void Awake() => _instance ??= this;
}
