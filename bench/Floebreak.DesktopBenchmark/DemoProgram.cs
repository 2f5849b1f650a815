using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;
using Floebreak.Desktop.Window;
using Floebreak.DesktopBenchmark.Demo;

namespace Floebreak.DesktopBenchmark;

/// <summary>
/// The program's own hosts, window or headless, with the demo scene registered and started unless the
/// command line names another: what the window checks and the benchmark's program run look at.
/// </summary>
internal static class DemoProgram
{
    public const string Command = "demo";

    public static int Run(string[] args)
    {
        var parsed = CommandLineParser.Parse(args, Console.Out, Console.Error);
        if (parsed.Options is not { } options) return parsed.ExitCode;
        options = DemoScene.WithDemo(options);
        return options.Headless ? HeadlessRunner.Run(options) : WindowHost.Run(options);
    }
}
