
namespace Floebreak.Desktop.Replay;

/// <summary>What a replay reached against what its recording claims.</summary>
public readonly record struct Verdict(RunClaim Claimed, RunClaim Reached, int Frames)
{
    public bool Matches => Claimed == Reached;
}

/// <summary>Replays a recording headlessly, as fast as the machine goes, and compares where it ends with its claim.</summary>
public static class RunVerifier
{
    /// <summary>Why this game cannot play <paramref name="recording"/>, or null when it can: only runs of the play scene are recorded.</summary>
    public static string? Unplayable(RunRecording recording) =>
        recording.Start.Scene == FloebreakGame.PlayScene ? null : $"it starts in scene {recording.Start.Scene}, not the run's";

    /// <summary>Replays <paramref name="recording"/> on an engine of its own that keeps everything in memory.</summary>
    public static Verdict Verify(RunRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var engine = recording.Start.Boot(FloebreakGame.InstallForReplay);
        var playback = new RecordingPlayback(recording);
        while (playback.NextFrame(engine.Input, engine.Screen, out float step)) engine.Step(step);
        var t = FloebreakGame.Tally(engine);
        return new Verdict(recording.Claim, new RunClaim(t.Score, t.Coins, t.Animals), playback.Frame);
    }
}
