/*
 * Drives the demo scene frame by frame in a raylib window that the caller has already opened. The
 * constructor creates and boots a muted session sized to that window, then builds the renderers.
 * Frame steps the engine and draws the result, and Dispose comes after the last frame.
 */
using Floebreak.Desktop.CommandLine;
using Floebreak.DesktopBenchmark.Demo;
using Floebreak.Desktop.Session;
using Floebreak.Desktop.Window;
using Raylib_cs;

namespace Floebreak.DesktopBenchmark;

/// <summary>The demo scene as the program runs it: an engine step, then the scene and UI renderers.</summary>
internal sealed class EngineLoop : IDisposable
{
    private readonly GameSession _session;
    private readonly GpuCache _gpu = new();
    private readonly SceneRenderer _scene;
    private readonly FontCache _fonts;
    private readonly UiRenderer _ui;

    public EngineLoop(string dataDir, string? fontPath)
    {
        var options = DemoScene.WithDemo(new DesktopOptions { DataDir = dataDir, Mute = true });
        _session = GameSession.Create(options, (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), null);
        _session.Boot();
        _scene = new SceneRenderer(_gpu);
        _fonts = new FontCache(fontPath);
        _ui = new UiRenderer(_gpu, _fonts);
    }

    public void Frame(float dt)
    {
        var engine = _session.Engine;
        engine.Step(dt);
        Raylib.BeginDrawing();
        // The demo scene must supply a main camera, since a null one throws here.
        Raylib.ClearBackground(Colors.ToRaylib(engine.MainCamera!.Background));
        _scene.Draw(engine);
        // Drawn after the scene so that the UI lies on top.
        _ui.Draw(engine);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _fonts.Dispose();
        // The scene renderer goes before the GPU cache it was built on.
        _scene.Dispose();
        _gpu.Dispose();
        _session.Dispose();
    }
}
