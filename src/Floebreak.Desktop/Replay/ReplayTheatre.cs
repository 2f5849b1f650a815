using Floebreak.Services;

namespace Floebreak.Desktop.Replay;

/// <summary>
/// Where replays are shown in place of the live game: the home screen's "Watch best run" and <c>--replay</c>
/// start one, and while it is on the host steps and draws the replay's engine instead of the live one, which
/// waits untouched. Nothing of the replay reaches the live store: its engine keeps its own in memory.
/// Leaving starts the live game's home afresh, as a boot does.
/// </summary>
public sealed class ReplayTheatre : IReplayShelf
{
    private readonly Engine _live;
    private readonly RunArchive _archive;
    private RunRecording? _pending;

    public ReplayTheatre(Engine live, RunArchive archive)
    {
        _live = live;
        _archive = archive;
    }

    public ReplayWatch? Current { get; private set; }

    /// <summary>The engine to draw this frame.</summary>
    public Engine Shown => Current?.Engine ?? _live;

    public bool HasBest => File.Exists(_archive.BestPath);

    public void WatchBest()
    {
        var best = _archive.LoadBest();
        if (best != null) Play(best);
    }

    /// <summary>Shows <paramref name="recording"/> from the next frame on.</summary>
    public void Play(RunRecording recording) => _pending = recording;

    /// <summary>
    /// A frame of the screen's: false when no replay is on and the host steps the live game; true when the
    /// replay took the frame.
    /// </summary>
    public bool Frame(float seconds, WatchInput input)
    {
        if (_pending == null && Current == null) return false;
        try
        {
            if (_pending != null)
            {
                // Between the live engine's frames: building the replay resets the game's process-wide values.
                var recording = _pending;
                _pending = null;
                Current = new ReplayWatch(recording, _live.Draws);
                _live.Log.Info("Replay: started");
                return true;
            }
            Current!.Advance(seconds, input);
            // The live game's looping music keeps going under the replay.
            _live.Audio.Update(seconds);
            if (!Current.Done) return true;
            var ended = FloebreakGame.Tally(Current.Engine);
            _live.Log.Info($"Replay: ended at frame {Current.Frame} of {Current.Frames}, score {ended.Score}");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A recording no play could have made: it ends here, and the player's game goes on.
            _live.Log.Info($"Replay: stopped, the recording does not replay ({e.Message})");
        }
        Current = null;
        FloebreakGame.ResetStatics();
        _live.Boot(FloebreakGame.HomeScene);
        return true;
    }
}
