using Floebreak.Services;

namespace Floebreak.Frontend;

/// <summary>The home screen's "Watch best run" control, on show while the host keeps a best run to play.</summary>
public sealed class WatchBestButton : Behaviour
{
    public static bool Offered(Engine engine) => engine.Services.Get<IReplayShelf>()?.HasBest == true;

    public void WatchBestRun() => Engine.Services.Get<IReplayShelf>()?.WatchBest();
}
