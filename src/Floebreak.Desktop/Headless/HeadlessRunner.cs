using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Scripting;
using Floebreak.Desktop.Session;

namespace Floebreak.Desktop.Headless;

/// <summary>The outcome of a headless run: the exit code, and the engine as the last frame left it.</summary>
public sealed record HeadlessResult(int ExitCode, Engine? Engine, string? Error);

/// <summary>
/// Runs the game with no window, no renderer and no audio device: the fixed frame time, as fast as the
/// machine goes, through the same input path and frame order as the window.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(DesktopOptions options)
    {
        using var signals = new StopSignals();
        return Run(options, Console.Error, signals).ExitCode;
    }

    /// <param name="options">The parsed command line.</param>
    /// <param name="console">Where log lines and errors go; null keeps them in the log file only.</param>
    /// <param name="signals">Signals that stop the run early, saving as a normal end does.</param>
    /// <param name="booted">Called once the start scene is loaded, before the first frame.</param>
    public static HeadlessResult Run(DesktopOptions options, TextWriter? console, StopSignals? signals = null, Action<Engine>? booted = null)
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
            return new HeadlessResult(e.ExitCode, null, e.Message);
        }
        FrameDriver driver;
        try
        {
            driver = new FrameDriver(session, options) { Signals = signals };
        }
        catch (StartupException e)
        {
            session.Dispose();
            console?.WriteLine($"floebreak: {e.Message}");
            return new HeadlessResult(ExitCodes.Usage, null, e.Message);
        }
        using (session)
        using (driver)
        {
            var engine = session.Engine;
            session.Boot();
            booted?.Invoke(engine);
            float dt = options.Dt;
            var stats = options.FrameStats ? new FrameStats(ExpectedFrames(options)) : null;
            try
            {
                while (!driver.ShouldStop)
                {
                    if (driver.Theatre.Frame(dt, Replay.WatchInput.None)) continue;
                    driver.BeforeStep(dt);
                    engine.Step(dt);
                    driver.AfterStep();
                    stats?.FrameDone();
                }
            }
            catch (ScriptException e)
            {
                // The log reaches standard error too.
                engine.Log.Info($"Script: {e.Message}");
                driver.Finish();
                return new HeadlessResult(ExitCodes.ScriptFailed, engine, e.Message);
            }
            catch (Exception e)
            {
                return new HeadlessResult(CrashReport.Handle(session, driver, e), engine, e.Message);
            }
            if (signals?.Name is { } name) engine.Log.Info($"floebreak: stopped by {name}, saving progress");
            driver.Finish();
            if (stats != null) Console.Out.WriteLine(stats.Summary());
            return new HeadlessResult(driver.OutputFailed ? ExitCodes.Failure : ExitCodes.Ok, engine, null);
        }
    }

    /// <summary>The frames a run of --seconds takes at the fixed frame time; 0 when it has no set length.</summary>
    private static int ExpectedFrames(DesktopOptions options) =>
        options.Seconds is { } seconds ? (int)Math.Min(int.MaxValue, Math.Ceiling(seconds / options.Dt) + 1) : 0;
}
