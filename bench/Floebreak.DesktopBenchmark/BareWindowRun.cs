using System.Diagnostics;
using Floebreak.Desktop.Window;
using Raylib_cs;

namespace Floebreak.DesktopBenchmark;

/// <summary>
/// The floor of a window's start and memory: raylib's window and GL context drawing the batched bare loop,
/// nothing of the game loaded; the program's own first frame and peak (<c>--frame-stats</c>) are read against it.
/// </summary>
internal static class BareWindowRun
{
    public const string Command = "bare";
    private const int Frames = 240;

    /// <summary>Arguments: an optional window size such as 768x1024 and <c>msaa</c>.</summary>
    public static int Run(string[] args)
    {
        var (width, height) = (768, 1024);
        foreach (var a in args)
        {
            var parts = a.Split('x');
            if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w > 0 && h > 0)
                (width, height) = (w, h);
        }
        bool msaa = args.Contains("msaa");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Floebreak bare window");
        Raylib.SetTargetFPS(0);
        var loop = new BatchedLoop(SystemFont.Find());
        loop.Frame(1f / 60f);
        using var self = Process.GetCurrentProcess();
        // Counted as the program counts its own: from the process's start to the first frame shown.
        double firstFrame = (DateTime.Now - self.StartTime).TotalMilliseconds;
        for (int i = 1; i < Frames; i++) loop.Frame(1f / 60f);
        loop.Dispose();
        self.Refresh();
        Console.WriteLine($"bare window {width}x{height}, MSAA {(msaa ? "4x" : "off")}: first frame after {firstFrame:0} ms, peak memory {self.PeakWorkingSet64 / (1024 * 1024)} MB after {Frames} frames");
        Raylib.CloseWindow();
        return 0;
    }
}
