
namespace Floebreak.Run;

/// <summary>The replay controls: the scene that is up loads again, at once or after the press has shown.</summary>
public sealed class PlayGame : Behaviour
{
    /// <summary>Game time between the press and the reload.</summary>
    public const float ReloadDelay = 0.3f;

    private Action? _openGamePlay;

    public void Retry() => OpenGamePlay();

    /// <summary>Reloads after <see cref="ReloadDelay"/> of game time; while time stands still the reload waits.</summary>
    public void LoadPreviousScreen() => Invoke(_openGamePlay ??= OpenGamePlay, ReloadDelay);

    private void OpenGamePlay()
    {
        // A new track is a normal run's.
        DailyTrack.Day = 0;
        DailyTrack.Requested = false;
        Restart.ReloadLoadedScene(Engine);
        CancelInvoke(nameof(OpenGamePlay));
    }
}
