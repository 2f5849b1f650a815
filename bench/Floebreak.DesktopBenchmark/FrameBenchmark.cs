using System.Diagnostics;
using Floebreak.Desktop.Window;
using Raylib_cs;

namespace Floebreak.DesktopBenchmark;

/// <summary>
/// Frame times of the engine with its renderer against a bare raylib loop drawing the same boxes and text,
/// measured side by side in one window in alternating blocks; then the real program's time to first frame
/// and peak memory, from a run of its own.
/// </summary>
internal static class FrameBenchmark
{
    private const int Width = 768;
    private const int Height = 1024;
    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 10;
        const int block = 60;
        string data = Directory.CreateTempSubdirectory("floebreak-bench-").FullName;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Floebreak benchmark");
        Raylib.SetTargetFPS(0);
        string? font = SystemFont.Find();
        var engine = new EngineLoop(data, font);
        var bare = new BareLoop(font);
        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        var sw = new Stopwatch();
        for (int i = 0; i < 120; i++)
        {
            engine.Frame(Dt);
            bare.Frame(Dt);
        }
        long allocated = 0;
        for (int round = 0; round < rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Measure(engine.Frame, engineTimes);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Measure(bare.Frame, bareTimes);
        }
        engine.Dispose();
        bare.Dispose();
        Raylib.CloseWindow();
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;

        double me = Median(engineTimes), mb = Median(bareTimes);
        Console.WriteLine($"frames {engineTimes.Count} each at {Width}x{Height}, 4x MSAA, {Environment.GetEnvironmentVariable("DISPLAY") ?? "no display"}");
        Console.WriteLine($"engine + renderer  median {me:0.000} ms");
        Console.WriteLine($"bare raylib loop   median {mb:0.000} ms");
        Console.WriteLine($"ratio              {me / mb:0.000}");
        Console.WriteLine($"engine allocations {allocated / (double)engineTimes.Count:0} bytes a frame");
        Console.WriteLine($"benchmark process  peak {peak / (1024 * 1024)} MB");
        ProgramRun(data);
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;

        void Measure(Action<float> frame, List<double> into)
        {
            for (int i = 0; i < block; i++)
            {
                sw.Restart();
                frame(Dt);
                into.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
    }

    /// <summary>Starts the program's host on the demo scene and reads its own report of first frame and peak memory.</summary>
    private static void ProgramRun(string data)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Floebreak.DesktopBenchmark.dll");
        var psi = new ProcessStartInfo("dotnet", [dll, DemoProgram.Command, "--size", $"{Width}x{Height}", "--frames", "240", "--data-dir", Path.Combine(data, "run")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        foreach (var line in err.Split('\n'))
            if (line.StartsWith("floebreak: first frame", StringComparison.Ordinal) || line.StartsWith("floebreak: peak", StringComparison.Ordinal))
                Console.WriteLine($"program            {line["floebreak: ".Length..].Trim()}");
    }

    private static double Median(List<double> v)
    {
        var s = v.Order().ToList();
        return s.Count == 0 ? 0 : s[s.Count / 2];
    }
}
