using Floebreak.Desktop.Autoplay;
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Dump;
using Floebreak.Desktop.Replay;
using Floebreak.Desktop.Scripting;

namespace Floebreak.Desktop.Session;

/// <summary>
/// What happens around each engine step, the same in the window and headless: scripted and autoplayed input
/// before the step, dumps after it, and when to stop. Script times, dump times and the stop time are all on
/// the engine's unscaled clock, seconds since the start.
/// </summary>
public sealed class FrameDriver : IDisposable
{
    /// <summary>Headless runs with nothing to say when to stop run this long past their last scripted moment.</summary>
    public const double HeadlessTail = 1.0;
    public const double HeadlessDefaultSeconds = 10.0;

    private readonly Engine _engine;
    private readonly ScriptPlayer? _script;
    private readonly AutoPlayer? _autoplay;
    private readonly StateDumper? _dumper;
    private readonly RunRecorder _recorder;
    private readonly int? _frames;
    private readonly double? _seconds;

    /// <exception cref="StartupException">The dump cannot be written.</exception>
    public FrameDriver(GameSession session, DesktopOptions options, Action? toggleFullscreen = null, AutoPlayer.TrackSnapshot? snapshot = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(options);
        _engine = session.Engine;
        Input = new InputChannel(_engine.Input);
        Keys = new KeyCommands(_engine, Input, toggleFullscreen);
        Mouse = new MouseFingers(Input, new PairGesture(_engine, snapshot));
        if (session.Script != null) _script = new ScriptPlayer(session.Script, _engine, Input, Keys);
        if (options.Autoplay) _autoplay = new AutoPlayer(_engine, Input, snapshot);
        if (options.DumpPath != null) _dumper = new StateDumper(_engine, OpenDump(options.DumpPath), options.DumpAt);
        var archive = new RunArchive(session.DataFolder, _engine.Saves, _engine.Log);
        _recorder = new RunRecorder(_engine, archive, options.RecordPath);
        Theatre = new ReplayTheatre(_engine, archive);
        _engine.Services.Register<Services.IReplayShelf>(Theatre);
        if (_engine.Services.Get<LocalGamesScreens>() is { } screens) screens.VerifiedBest = archive.VerifiedBestScore();
        if (options.ReplayPath != null) Theatre.Play(ReadReplay(options.ReplayPath));
        _frames = options.Frames;
        _seconds = options.Seconds;
        if (options.Headless && _frames == null && _seconds == null)
        {
            double last = Math.Max(session.Script?.LastTime ?? 0, options.DumpAt.Count > 0 ? options.DumpAt[^1] : 0);
            _seconds = last > 0 ? last + HeadlessTail : HeadlessDefaultSeconds;
        }
    }

    private static DumpSink OpenDump(string path)
    {
        try
        {
            return DumpSink.Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"--dump-state: cannot write '{Shorten.Value(path)}': {Shorten.Value(e.Message, Shorten.MaxLineChars)}", e);
        }
    }

    private static RunRecording ReadReplay(string path)
    {
        var recording = RecordingFile.Read(path, out string problem);
        if (recording != null && RunVerifier.Unplayable(recording) is { } unplayable) (recording, problem) = (null, unplayable);
        return recording ?? throw new StartupException($"--replay: '{Shorten.Value(path)}' cannot be used: {Shorten.Value(problem, Shorten.MaxLineChars)}");
    }

    public InputChannel Input { get; }
    public KeyCommands Keys { get; }
    public MouseFingers Mouse { get; }

    /// <summary>Replays on show in place of the live game.</summary>
    public ReplayTheatre Theatre { get; }

    /// <summary>Signals that ask the program to stop after the frame in hand; null in runs nobody signals.</summary>
    public StopSignals? Signals { get; init; }

    /// <summary>Seconds since the start on the clock scripts and dumps use.</summary>
    public double Time => _engine.Time.UnscaledTotal;

    public bool ShouldStop =>
        Signals is { Requested: true }
        || (_frames != null && _engine.Time.FrameCount >= _frames)
        || (_seconds != null && Time >= _seconds - ScriptPlayer.TimeTolerance);

    /// <summary>Before the step of a frame that will last <paramref name="dt"/> seconds.</summary>
    /// <exception cref="ScriptException">A scripted click found nothing to click.</exception>
    public void BeforeStep(float dt)
    {
        double frameTime = Time + Math.Min(Math.Max(dt, 0f), FrameTime.MaxDeltaTime);
        Input.BeginFrame(frameTime);
        _script?.Apply(frameTime);
        _autoplay?.Act(frameTime);
    }

    public void AfterStep()
    {
        _engine.Saves.StageDue();
        _recorder.AfterStep();
        _dumper?.AfterFrame(Time);
    }

    /// <summary>A dump or another requested output could not be written.</summary>
    public bool OutputFailed => _dumper is { Failed: true } || _recorder.Failed;

    /// <summary>The final dump and the --record file, after the last frame.</summary>
    public void Finish()
    {
        _recorder.Finish();
        _dumper?.WriteFinal();
    }

    public void Dispose() => _dumper?.Dispose();
}
