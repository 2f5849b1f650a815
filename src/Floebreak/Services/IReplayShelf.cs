namespace Floebreak.Services;

/// <summary>The host's recorded runs, as the home screen offers them: the best one, to watch again.</summary>
public interface IReplayShelf
{
    /// <summary>A recording of the best run is kept.</summary>
    bool HasBest { get; }

    /// <summary>Plays the best run's recording once the frame in hand is done; the run's home is back after it.</summary>
    void WatchBest();
}
