using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Scripting;
using Floebreak.Desktop.Session;
using Floebreak.Platform;

namespace Floebreak.Desktop.Headless;

/// <summary>The outcome of a headless run: the exit code, and the engine as the last frame left it.</summary>
public sealed record HeadlessResult(int ExitCode, Engine? Engine, string? Error);

/// <summary>
/// Runs the game with no window, no renderer and no audio device: the fixed frame time, as fast as the
/// machine goes, through the same input path and frame order as the window.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(DesktopOptions options) => Run(options, Console.Error).ExitCode;

    /// <param name="options">The parsed command line.</param>
    /// <param name="console">Where log lines and errors go; null keeps them in the log file only.</param>
    public static HeadlessResult Run(DesktopOptions options, TextWriter? console)
    {
        ArgumentNullException.ThrowIfNull(options);
        GameSession session;
        try
        {
            session = GameSession.Create(options, options.HeadlessSize, console);
        }
        catch (StartupException e)
        {
            console?.WriteLine($"floebreak: {e.Message}");
            return new HeadlessResult(ExitCodes.Usage, null, e.Message);
        }
        using (session)
        using (var driver = new FrameDriver(session, options))
        {
            var engine = session.Engine;
            session.Boot();
            float dt = options.Dt;
            try
            {
                while (!driver.ShouldStop)
                {
                    driver.BeforeStep(dt);
                    engine.Step(dt);
                    driver.AfterStep();
                }
            }
            catch (ScriptException e)
            {
                // The log reaches standard error too.
                engine.Log.Info($"Script: {e.Message}");
                driver.Finish();
                return new HeadlessResult(ExitCodes.ScriptFailed, engine, e.Message);
            }
            driver.Finish();
            return new HeadlessResult(ExitCodes.Ok, engine, null);
        }
    }
}
