using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Scripting;
using Floebreak.Desktop.Session;

namespace Floebreak.Desktop.Headless;

/// <summary>
/// <c>--list-controls</c>: loads the start scene headless in a throw-away data folder (the player's is not
/// touched), runs one frame, and prints the names its controls answer to, those on show first.
/// </summary>
public static class ControlLister
{
    public static int Run(DesktopOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        string folder = Path.Combine(Path.GetTempPath(), $"floebreak-controls-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using var session = GameSession.Create(options with { DataDir = folder, ScriptPath = null, Verbose = false }, options.HeadlessSize, null);
            session.Boot();
            session.Engine.Step(options.Dt);
            var shown = new List<string>();
            session.Engine.Ui.ActiveOperations(shown);
            shown.Sort(StringComparer.Ordinal);
            var others = SceneControls.All(session.Engine).Except(shown).ToList();
            var scene = session.Engine.Scenes.Active;
            output.WriteLine($"Controls of scene {scene?.BuildIndex} ({scene?.Name}), the names 'click' takes:");
            output.WriteLine($"  on show at the start: {string.Join(", ", shown.Distinct())}");
            output.WriteLine($"  on later screens:     {string.Join(", ", others)}");
            return ExitCodes.Ok;
        }
        catch (StartupException e)
        {
            error.WriteLine($"floebreak: {e.Message}");
            return e.ExitCode;
        }
        finally
        {
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is the system's to clear.
            }
        }
    }
}
