using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Session;
using Floebreak.Desktop.Window;
using Raylib_cs;

namespace Floebreak.DesktopBenchmark;

/// <summary>
/// The real play scene as the window runs it: the autoplayer's taps, an engine step of fixed length, then
/// the scene and UI renderers. The tutorial is marked done, so the run starts at once.
/// </summary>
internal sealed class PlayLoop : IDisposable
{
    private readonly GameSession _session;
    private readonly FrameDriver _driver;
    private readonly GpuCache _gpu = new();
    private readonly SceneRenderer _scene;
    private readonly DistanceFont _font;
    private readonly UiRenderer _ui;

    public PlayLoop(string dataDir, string? fontPath)
    {
        var options = new DesktopOptions
        {
            DataDir = dataDir,
            Mute = true,
            Offline = true,
            NoLinks = true,
            Seed = 7,
            Scene = 1,
            Autoplay = true,
            FixedDt = true,
            Prefs = [new("Tutorial", 1)],
        };
        _session = GameSession.Create(options, (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), null);
        _driver = new FrameDriver(_session, options);
        Platform.Rendering.Sprite.PaintAhead = true;
        _session.Boot();
        _scene = new SceneRenderer(_gpu);
        _font = new DistanceFont(fontPath);
        _ui = new UiRenderer(_gpu, _font);
    }

    /// <summary>The renderer's shortcuts (all on in the program); one off shows what it saves.</summary>
    public RenderSavings Savings
    {
        get => _scene.Savings;
        set => _scene.Savings = value;
    }

    /// <summary>A material left undrawn, to measure what its surfaces cost.</summary>
    public Platform.Rendering.Material? LeftOut
    {
        get => _scene.LeftOut;
        set => _scene.LeftOut = value;
    }

    /// <summary>Whether the UI is drawn (off to measure what it costs).</summary>
    public bool DrawsUi { get; set; } = true;

    /// <summary>The materials of the surfaces in the scene now, each once, in the order first met.</summary>
    public List<Platform.Rendering.Material> Materials()
    {
        var found = new List<Platform.Rendering.Material>();
        foreach (var r in _session.Engine.Renderers)
            if (r.SharedMaterial is { } m && !found.Contains(m)) found.Add(m);
        return found;
    }

    /// <summary>The scene renderer's draws and triangles in the last frame.</summary>
    public (int Draws, int Triangles) LastFrame => _scene.LastFrame;

    public void Frame(float dt)
    {
        var engine = _session.Engine;
        _driver.BeforeStep(dt);
        engine.Step(dt);
        _driver.AfterStep();
        Raylib.BeginDrawing();
        var bg = engine.MainCamera?.Background ?? Platform.Rendering.Color.Black;
        Raylib.ClearBackground(Colors.ToRaylib(bg.WithAlpha(1f)));
        _scene.Draw(engine);
        if (DrawsUi) _ui.Draw(engine);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _font.Dispose();
        _scene.Dispose();
        _gpu.Dispose();
        _driver.Dispose();
        _session.Dispose();
    }
}
