namespace Floebreak.Platform.Services;

/// <summary>
/// The client of a rewarded-video advertising service. A showing runs in real time, unaffected by the time
/// scale, and its outcome is reported exactly once, from <see cref="Pump"/> on a later frame than the request.
/// </summary>
public interface IRewardedVideoService
{
    bool IsInitialized { get; }

    /// <summary>Starts the client with the game's id; it is ready to serve from a later frame, if the id is known.</summary>
    void Initialize(string gameId);

    /// <summary>A video can be shown now for the placement.</summary>
    bool IsReady(string placement);

    /// <summary>Shows the placement's video; <paramref name="onResult"/> runs once when the showing ends.</summary>
    void Show(string placement, Action<VideoResult> onResult);

    /// <summary>A video is on the screen now: from <see cref="Show"/> until its outcome is reported.</summary>
    bool IsShowing { get; }

    /// <summary>Real seconds the current video has played; 0 when none is showing.</summary>
    float Elapsed { get; }

    /// <summary>Length of a video in real seconds.</summary>
    float Duration { get; }

    /// <summary>Real seconds a video plays before the player may skip it.</summary>
    float SkipAfter { get; }

    /// <summary>The player may skip the current video now.</summary>
    bool CanSkip { get; }

    /// <summary>The player's skip control; ignored until <see cref="CanSkip"/>.</summary>
    void Skip();

    /// <summary>Advances the showing by the frame's real time and reports what ended. Called once a frame.</summary>
    void Pump();
}
