using System.Diagnostics;
using Floebreak.Desktop.Audio;
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Scripting;
using Floebreak.Desktop.Session;
using Floebreak.Services;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// The raylib window: Init, then Update and Draw each frame, then Unload. Update feeds the mouse and keys
/// to the engine and steps it with the measured frame time (or the fixed one); Draw only reads the engine.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string Title = "Floebreak";
    /// <summary>Frames a second the window holds to while the game has asked for no rate of its own.</summary>
    public const int DefaultFrameRate = 60;

    private readonly GameSession _session;
    private readonly DesktopOptions _options;
    private readonly StopSignals _signals;
    private readonly Stopwatch _clock = new();
    private readonly StartupTrace _trace;
    private readonly FrameStats _stats = new();
    private FrameDriver? _driver;
    private GpuCache? _gpu;
    private SceneRenderer? _scene;
    private Scene? _builtScene;
    private bool _contentBusy;
    // Bytes allocated when the garbage was last handed back, and how many more content work may leave behind.
    private long _allocatedAtHandBack;
    private const long ContentGarbageLimit = 3 << 20;
    private DistanceFont? _font;
    private UiRenderer? _ui;
    private IDisposable? _audio;
    private ScreenshotTaker? _screenshots;
    private PointerInput? _pointer;
    private readonly RaylibWindowSystem _window = new();
    private WindowMemory? _memory;
    private FocusPause? _focusPause;
    private int _targetFps = -1;
    private double _lastTick;
    private bool _firstFrameShown;
    private (int Width, int Height)? _sizeBeforeReplay;
    private (int Width, int Height)? _askedReplaySize;

    private WindowHost(GameSession session, DesktopOptions options, StopSignals signals, StartupTrace trace)
    {
        _trace = trace;
        _session = session;
        _options = options;
        _signals = signals;
    }

    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var trace = new StartupTrace();
        trace.Step("runtime and command line");
        GameSession session;
        try
        {
            session = GameSession.Create(options, options.Size ?? WindowSizing.Fallback, Console.Error);
            trace.WriteTo(session.Log);
            trace.Step("session (data folder, log, settings, game installed)");
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"floebreak: {e.Message}");
            return e.ExitCode;
        }
        using var signals = new StopSignals();
        using (session)
        using (var host = new WindowHost(session, options, signals, trace))
        {
            return host.Loop();
        }
    }

    private int Loop()
    {
        try
        {
            if (!Init()) return ExitCodes.Failure;
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"floebreak: {e.Message}");
            return ExitCodes.Usage;
        }
        int code = ExitCodes.Ok;
        try
        {
            while (!Raylib.WindowShouldClose() && !_driver!.ShouldStop && !X11Errors.WindowLost)
            {
                Update();
                Draw();
            }
        }
        catch (ScriptException e)
        {
            _session.Log.Info($"Script: {e.Message}");
            code = ExitCodes.ScriptFailed;
        }
        catch (Exception e)
        {
            return CrashReport.Handle(_session, _driver!, e);
        }
        // Closed by the window manager, a signal or the game: the session saves on the way out.
        if (_signals.Name is { } name) _session.Log.Info($"floebreak: stopped by {name}, saving progress");
        else if (X11Errors.WindowLost) _session.Log.Info("floebreak: the window was destroyed, saving progress");
        _memory?.Store();
        _driver!.Finish();
        if ((_screenshots!.Failed > 0 || _driver.OutputFailed) && code == ExitCodes.Ok) code = ExitCodes.Failure;
        using (var process = Process.GetCurrentProcess())
            Console.Error.WriteLine($"floebreak: peak memory {process.PeakWorkingSet64 / (1024 * 1024)} MB");
        if (_options.FrameStats) Console.Out.WriteLine(_stats.Summary());
        return code;
    }

    private bool Init()
    {
        // The home scene's meshes and the UI font's glyphs are made on workers while the window and its context open.
        Content.ContentWarmup.StartMeshes();
        string? fontPath = SystemFont.Find();
        if (fontPath == null) _session.Log.Info("Window: no TrueType font found; using raylib's font");
        _font = new DistanceFont(fontPath, _session.Log.Info);
        // The window library's own notes (its driver, its textures) only when asked for.
        Raylib.SetTraceLogLevel(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var (w0, h0) = _options.Size ?? WindowSizing.Fallback;
        string? expected;
        bool msaa;
        using (var probe = DisplayProbe.Open())
        {
            if (probe.Problem is { } problem)
            {
                _session.Log.Info($"Window: {problem}; use --headless to run without a window");
                return false;
            }
            // A software renderer spends most of a frame on multisampled pixels, so it draws without them.
            expected = RendererProbe.BeforeWindow(probe.Display);
            msaa = _options.Msaa ?? !RendererProbe.IsSoftware(expected);
            var flags = ConfigFlags.ResizableWindow;
            if (msaa) flags |= ConfigFlags.Msaa4xHint;
            if (_options.Vsync || _session.Engine.Prefs.IsSet(Setting.Vsync)) flags |= ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(flags);
            WindowStartGuard.Run(() => Raylib.InitWindow(w0, h0, Title), FailedStart);
        }
        if (!Raylib.IsWindowReady())
        {
            _session.Log.Info("Window: could not open a window (is there a display?)");
            return false;
        }
        string renderer = RendererProbe.Current() ?? expected ?? "unknown";
        string why = _options.Msaa != null ? "--msaa" : RendererProbe.IsSoftware(expected) ? "software renderer" : "hardware renderer";
        _session.Log.Info($"Window: OpenGL renderer {renderer}; 4x MSAA {(msaa ? "on" : "off")} ({why})");
        X11Errors.Install(DisplayLost);
        _pointer = new PointerInput();
        if (!_pointer.EveryEvent) _session.Log.Debug("Window: mouse buttons read once a frame");
        WindowIcon.Set();
        _trace.Step("window and OpenGL context");
        Raylib.SetWindowMinSize(WindowSizing.MinWidth, WindowSizing.MinHeight);
        // Where the player left it, in the modes they chose; the settings screen and F11 switch them through it.
        _memory = new WindowMemory(_window, _session.Engine.Prefs);
        _memory.Restore(_options.Size, _options.Fullscreen, _options.Vsync);
        _session.Engine.Services.Register<IWindowModes>(_memory);
        // Esc pauses the game; closing is the window's own business.
        Raylib.SetExitKey(KeyboardKey.Null);

        var audio = RaylibAudioBackend.Create(_session.Log, () => _session.Engine.Time.FrameCount);
        _session.UseAudio(audio);
        _audio = audio as IDisposable;
        _session.Engine.Clipboard = new RaylibClipboard();
        _trace.Step("audio device");

        _gpu = new GpuCache();
        _scene = new SceneRenderer(_gpu);
        _ui = new UiRenderer(_gpu, _font);
        _screenshots = new ScreenshotTaker(_options.Screenshots, _session.Log);
        _trace.Step("renderer and fonts");

        SyncScreen();
        _driver = new FrameDriver(_session, _options, _memory.ToggleFullScreen) { Signals = _signals };
        _focusPause = new FocusPause(_window, _driver.Keys, _session.Log);
        // The scene is built while its pictures are painted on workers; the first draw of each waits for it.
        Sprite.PaintAhead = true;
        _session.Boot();
        HandBackSceneGarbage();
        _trace.Step("start scene built");
        _clock.Start();
        return true;
    }

    /// <summary>The display went away under the window: nothing more can be drawn, so the session saves here.</summary>
    private void DisplayLost()
    {
        _session.Log.Info("floebreak: the display went away, saving progress");
        _driver?.Finish();
        _session.Dispose();
    }

    /// <summary>raylib cannot be stopped short once its window library has failed, so the program ends here.</summary>
    private void FailedStart(string reason)
    {
        _session.Log.Info($"Window: could not open a window: {reason}");
        _session.Dispose();
        Environment.Exit(ExitCodes.Failure);
    }

    private void Update()
    {
        var engine = _session.Engine;
        double now = _clock.Elapsed.TotalSeconds;
        int asked = engine.Time.TargetFrameRate > 0 ? engine.Time.TargetFrameRate : DefaultFrameRate;
        float dt = _options.FixedDt ? _options.Dt : (float)(_lastTick == 0 ? 1.0 / asked : now - _lastTick);
        _lastTick = now;
        // With vsync the display sets the pace; without it the window holds to the rate the game asked for.
        int fps = _options.FpsLimit ?? (_memory!.Vsync ? 0 : asked);
        if (fps != _targetFps)
        {
            _targetFps = fps;
            Raylib.SetTargetFPS(_targetFps);
        }
        bool watching = _driver!.Theatre.Frame(dt, WatchKeys.Read());
        FitWindowToReplay();
        if (watching) return;
        SyncScreen();
        _pointer!.Poll(_driver!.Mouse, _driver.Keys);
        _memory!.Watch();
        _focusPause!.Watch();
        _driver.BeforeStep(dt);
        engine.Step(dt);
        _driver.AfterStep();
        if (!ReferenceEquals(engine.Scenes.Active, _builtScene)) HandBackSceneGarbage();
        else if (ContentWorkers.Pending > 0) WatchContentGarbage();
        else if (_contentBusy) HandBackContentGarbage();
    }

    /// <summary>
    /// Painting and meshing a scene leave most of the managed heap behind as garbage; giving it back to the
    /// system before the scene's first frame keeps the window's peak about 11 MB lower at start and 10 MB lower once
    /// Play is pressed, for a collection of a few milliseconds in a frame that is long anyway.
    /// </summary>
    private void HandBackSceneGarbage()
    {
        _builtScene = _session.Engine.Scenes.Active;
        HandBackGarbage();
    }

    /// <summary>
    /// The content made ahead of need (the run's pictures, meshes and sounds, painted while the home screen is
    /// up) leaves its working buffers behind as garbage; once the workers have nothing left, it goes back to
    /// the system as the scene's garbage does: the play scene's peak is 3-7 MB lower for it.
    /// </summary>
    private void HandBackContentGarbage()
    {
        _contentBusy = false;
        HandBackGarbage();
    }

    /// <summary>
    /// Painting a picture leaves its working buffers behind as large objects, which only a full collection
    /// frees; while the workers paint, the window hands them back every few megabytes instead of all at the
    /// end, so they never pile up. Before the first frame nothing is collected, so the frame does not wait.
    /// </summary>
    private void WatchContentGarbage()
    {
        _contentBusy = true;
        if (_firstFrameShown && GC.GetTotalAllocatedBytes() - _allocatedAtHandBack > ContentGarbageLimit) HandBackGarbage();
    }

    private void HandBackGarbage()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _allocatedAtHandBack = GC.GetTotalAllocatedBytes();
    }

    /// <summary>
    /// A replay is shown at the size it was played, where its recorded pointer positions land on what they
    /// touched; the window goes back to its own size after it.
    /// </summary>
    private void FitWindowToReplay()
    {
        var watch = _driver!.Theatre.Current;
        var now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (watch != null)
        {
            _sizeBeforeReplay ??= now;
            // The recorded run may have been resized on the way: the window follows.
            var played = (watch.Engine.Screen.Width, watch.Engine.Screen.Height);
            if (played == _askedReplaySize) return;
            _askedReplaySize = played;
            if (now != played) Raylib.SetWindowSize(played.Width, played.Height);
        }
        else if (_sizeBeforeReplay is var (w, h))
        {
            _sizeBeforeReplay = null;
            _askedReplaySize = null;
            if ((w, h) != now) Raylib.SetWindowSize(w, h);
        }
    }

    private void Draw()
    {
        var engine = _driver!.Theatre.Shown;
        Raylib.BeginDrawing();
        var bg = engine.MainCamera?.Background ?? Platform.Rendering.Color.Black;
        Raylib.ClearBackground(Colors.ToRaylib(bg.WithAlpha(1f)));
        _scene!.Draw(engine);
        _ui!.Draw(engine);
        _screenshots!.Capture(_driver!.Time);
        Raylib.EndDrawing();
        _stats.FrameDone();
        if (!_firstFrameShown)
        {
            _firstFrameShown = true;
            _trace.Step("first frame drawn");
            // The run's sounds are synthesised while the home screen is up, so pressing Play does not wait for them.
            Content.ContentWarmup.Start(sounds: _session.Engine.Audio.Audible);
            using var process = Process.GetCurrentProcess();
            var since = DateTime.Now - process.StartTime;
            Console.Error.WriteLine($"floebreak: first frame after {since.TotalMilliseconds:0} ms");
        }
    }

    private void SyncScreen()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var screen = _session.Engine.Screen;
        if (w > 0 && h > 0 && (w != screen.Width || h != screen.Height)) screen.Resize(w, h);
    }

    public void Dispose()
    {
        _ui?.Dispose();
        _font?.Dispose();
        _scene?.Dispose();
        _gpu?.Dispose();
        _audio?.Dispose();
        _driver?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
