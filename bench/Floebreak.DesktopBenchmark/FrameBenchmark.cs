using System.Diagnostics;
using Floebreak.Desktop.Window;
using Raylib_cs;

namespace Floebreak.DesktopBenchmark;

/// <summary>
/// Frame times of the real play scene (autoplay, fixed step) against a bare loop of batched boxes and labels
/// and a bare loop of lit boxes, measured side by side in one window in alternating blocks, with the process
/// CPU a frame of each; then the program's time to first frame and peak memory, from a run of its own.
/// </summary>
internal static class FrameBenchmark
{
    private const int Width = 768;
    private const int Height = 1024;
    private const float Dt = 1f / 60f;
    private const int Block = 60;

    private sealed class Series(string name, Action<float> frame)
    {
        public readonly string Name = name;
        public readonly Action<float> Frame = frame;
        public readonly List<double> Times = [];
        public double CpuMs;
    }

    /// <summary>Arguments: rounds (default 10), then <c>msaa</c> to draw with 4x multisampling.</summary>
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) && r > 0 ? r : 10;
        bool msaa = args.Contains("msaa");
        string data = Directory.CreateTempSubdirectory("floebreak-bench-").FullName;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Floebreak benchmark");
        Raylib.SetTargetFPS(0);
        string? font = SystemFont.Find();
        var play = new PlayLoop(data, font);
        var batched = new BatchedLoop(font);
        var lit = new BareLoop(font);
        Series[] all =
        [
            new("play scene", play.Frame), new("batched boxes", batched.Frame), new("lit boxes", lit.Frame),
            new("play unbatched", dt => { play.Batching = false; play.Frame(dt); play.Batching = true; }),
        ];
        // Past the first builds, uploads and font loads, and into a run.
        for (int i = 0; i < 180; i++)
            foreach (var s in all) s.Frame(Dt);
        long allocated = 0;
        var sw = new Stopwatch();
        using var self = Process.GetCurrentProcess();
        for (int round = 0; round < rounds; round++)
        {
            foreach (var s in all)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                self.Refresh();
                var cpu = self.TotalProcessorTime;
                for (int i = 0; i < Block; i++)
                {
                    sw.Restart();
                    s.Frame(Dt);
                    s.Times.Add(sw.Elapsed.TotalMilliseconds);
                }
                self.Refresh();
                s.CpuMs += (self.TotalProcessorTime - cpu).TotalMilliseconds;
                if (s == all[0]) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        play.Dispose();
        batched.Dispose();
        lit.Dispose();
        Raylib.CloseWindow();
        self.Refresh();
        long peak = self.PeakWorkingSet64;

        Console.WriteLine($"frames {all[0].Times.Count} each at {Width}x{Height}, MSAA {(msaa ? "4x" : "off")}, {Environment.GetEnvironmentVariable("DISPLAY") ?? "no display"}, blocks of {Block} in turn");
        foreach (var s in all)
        {
            var sorted = s.Times.Order().ToArray();
            Console.WriteLine($"{s.Name,-15} median {At(sorted, 0.5),7:0.000} ms  p90 {At(sorted, 0.9),7:0.000}  p99 {At(sorted, 0.99),7:0.000}  cpu {s.CpuMs / s.Times.Count,8:0.000} ms a frame");
        }
        double ratio = At([.. all[0].Times.Order()], 0.5) / At([.. all[1].Times.Order()], 0.5);
        Console.WriteLine($"play / batched median ratio {ratio:0.00}");
        Console.WriteLine($"play allocations {allocated / (double)all[0].Times.Count:0} bytes a frame");
        Console.WriteLine($"benchmark process peak {peak / (1024 * 1024)} MB");
        ProgramRun(data);
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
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

    private static double At(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
