using Floebreak.Desktop.CommandLine;

namespace Floebreak.Desktop.Replay;

/// <summary>
/// Records every run of the play scene, from the moment its scene is built to its game over: the start state,
/// then what the engine receives each frame. A retry in place goes on in the same recording, so each file
/// replays from the scene's build and marks the frame its own run began. Each game over keeps the recording
/// in the archive and writes it to the <c>--record</c> file; leaving the program writes that file too when a
/// run is still in hand.
/// </summary>
public sealed class RunRecorder
{
    private readonly Engine _engine;
    private readonly InputRecorder _input = new();
    private readonly RunArchive? _archive;
    private readonly string? _recordPath;
    private RunStart? _start;
    private bool _wasStarted;
    private bool _wasOver;
    private int _runStartFrame;
    private int _savedFrames = -1;

    public RunRecorder(Engine engine, RunArchive? archive, string? recordPath)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _archive = archive;
        _recordPath = recordPath;
        engine.Input.Recorder = _input;
        engine.SceneBuilding += OnSceneBuilding;
    }

    /// <summary>The --record file could not be written.</summary>
    public bool Failed { get; private set; }

    private void OnSceneBuilding(int scene)
    {
        if (_input.IsRecording) WriteUnfinished();
        if (scene != FloebreakGame.PlayScene)
        {
            _input.Stop();
            _start = null;
            return;
        }
        _start = RunStart.Capture(_engine, scene, FloebreakGame.CaptureCarried());
        _input.Start(_engine.Screen.Width, _engine.Screen.Height);
        _wasStarted = _wasOver = false;
        _runStartFrame = 0;
        _savedFrames = -1;
    }

    /// <summary>After each step: notes the tap that starts a run and keeps the run at its game over.</summary>
    public void AfterStep()
    {
        if (!_input.IsRecording) return;
        var tally = FloebreakGame.Tally(_engine);
        if (tally.Started && !_wasStarted) _runStartFrame = _input.Frames - 1;
        if (tally.Over && !_wasOver)
        {
            var claim = new RunClaim(tally.Score, tally.Coins, tally.Animals);
            byte[] bytes = Build(claim).Serialize();
            // Played here and recorded as it was played: its recording proves it without a replay.
            if (_archive?.Keep(bytes, claim) == true && _engine.Services.Get<LocalGamesScreens>() is { } screens) screens.VerifiedBest = claim.Score;
            WriteRecordFile(bytes);
        }
        _wasStarted = tally.Started;
        _wasOver = tally.Over;
    }

    /// <summary>The program is closing: a run in hand since the last game over still reaches the --record file.</summary>
    public void Finish()
    {
        if (_input.IsRecording) WriteUnfinished();
    }

    private void WriteUnfinished()
    {
        if (_recordPath == null || _savedFrames == _input.Frames || _input.Frames == 0) return;
        var tally = FloebreakGame.Tally(_engine);
        WriteRecordFile(Build(new RunClaim(tally.Score, tally.Coins, tally.Animals)).Serialize());
    }

    private RunRecording Build(RunClaim claim) => new()
    {
        BuildVersion = BuildVersion.Text,
        Start = _start!,
        RunStartFrame = _runStartFrame,
        Claim = claim,
        Frames = _input.Frames,
        Body = _input.Body.ToArray(),
    };

    private void WriteRecordFile(byte[] bytes)
    {
        _savedFrames = _input.Frames;
        if (_recordPath == null) return;
        try
        {
            AtomicFile.Write(_recordPath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!Failed) _engine.Log.Info($"--record: cannot write '{Shorten.Value(_recordPath)}': {Shorten.Value(e.Message, Shorten.MaxLineChars)}");
            Failed = true;
        }
    }
}
