using System.Diagnostics;
using System.Globalization;
using Floebreak.Desktop.Window;
using Raylib_cs;

namespace Floebreak.DesktopBenchmark;

/// <summary>
/// Frame times of the real play scene in its steady state (autoplay, fixed step, measured from a set time
/// into the run) against a bare loop of batched boxes and labels, side by side in one window in alternating
/// blocks, as ratios; with <c>levers</c>, the play scene again with each of the renderer's savings turned off
/// in turn, so each saving is read against the same run. Then the program's time to first frame and peak
/// memory, from a run of its own.
/// </summary>
internal static class FrameBenchmark
{
    private const float Dt = 1f / 60f;
    private const int Block = 60;

    private sealed class Series(string name, Action<float> frame, RenderSavings? off = null, string? part = null)
    {
        public readonly string Name = name;
        public readonly Action<float> Frame = frame;
        public readonly RenderSavings? Off = off;
        /// <summary>What the series leaves out of the play scene's picture, to read what it costs.</summary>
        public readonly string? Part = part;
        public readonly List<double> Times = [];
        public double CpuMs;
        public double Median => At(0.5);
        public double P99 => At(0.99);

        public double At(double q)
        {
            var sorted = Times.Order().ToArray();
            return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        }
    }

    /// <summary>
    /// Arguments, in any order: the fixed steps each series is measured over (default 3000), a window size
    /// such as 768x1024, <c>warm=S</c> for the seconds of autoplay before measuring (default 20), <c>levers</c>,
    /// <c>parts</c> (the play scene again without each material's surfaces in turn, and without the UI), and
    /// <c>msaa</c> to draw with 4x multisampling.
    /// </summary>
    public static int Run(string[] args)
    {
        int steps = 3000, warm = 20, width = 768, height = 1024;
        foreach (var a in args)
        {
            if (int.TryParse(a, out int n) && n > 0) steps = n;
            else if (a.StartsWith("warm=", StringComparison.Ordinal) && int.TryParse(a[5..], out int w) && w >= 0) warm = w;
            else if (a.Split('x') is [var ws, var hs] && int.TryParse(ws, out int sw) && int.TryParse(hs, out int sh) && sw > 0 && sh > 0) (width, height) = (sw, sh);
        }
        bool msaa = args.Contains("msaa"), levers = args.Contains("levers"), parts = args.Contains("parts");
        string data = Directory.CreateTempSubdirectory("floebreak-bench-").FullName;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Floebreak benchmark");
        Raylib.SetTargetFPS(0);
        string? font = SystemFont.Find();
        var play = new PlayLoop(data, font);
        var batched = new BatchedLoop(font);
        var all = new List<Series> { new("play scene", play.Frame), new("batched boxes", batched.Frame) };
        if (levers)
        {
            foreach (var lever in Enum.GetValues<RenderSavings>())
            {
                if (lever is RenderSavings.None or RenderSavings.All) continue;
                all.Add(new($"play -{lever}", dt => { play.Savings = RenderSavings.All & ~lever; play.Frame(dt); play.Savings = RenderSavings.All; }, lever));
            }
            // Every shading saving off: the renderer's shading as it was before them, for a ratio in the same run.
            const RenderSavings kept = RenderSavings.Batching | RenderSavings.Coarse;
            all.Add(new("play -all shading", dt => { play.Savings = kept; play.Frame(dt); play.Savings = RenderSavings.All; }, RenderSavings.All & ~kept));
        }
        string loadBefore = Load();
        // Into the run's steady state: the track full, past the first builds, uploads and font loads.
        for (int i = 0; i < warm * 60; i++) play.Frame(Dt);
        if (parts)
        {
            foreach (var m in play.Materials())
                all.Add(new($"play -{m.Name}", dt => { play.LeftOut = m; play.Frame(dt); play.LeftOut = null; }, part: m.Name));
            all.Add(new("play -UI", dt => { play.DrawsUi = false; play.Frame(dt); play.DrawsUi = true; }, part: "UI"));
        }
        for (int i = 0; i < 180; i++)
            foreach (var s in all) s.Frame(Dt);
        long draws = 0, triangles = 0;
        var sw2 = new Stopwatch();
        using var self = Process.GetCurrentProcess();
        for (int done = 0; done < steps; done += Block)
        {
            int block = Math.Min(Block, steps - done);
            foreach (var s in all)
            {
                self.Refresh();
                var cpu = self.TotalProcessorTime;
                for (int i = 0; i < block; i++)
                {
                    sw2.Restart();
                    s.Frame(Dt);
                    s.Times.Add(sw2.Elapsed.TotalMilliseconds);
                    if (s == all[0]) (draws, triangles) = (draws + play.LastFrame.Draws, triangles + play.LastFrame.Triangles);
                }
                self.Refresh();
                s.CpuMs += (self.TotalProcessorTime - cpu).TotalMilliseconds;
            }
        }
        play.Dispose();
        batched.Dispose();
        Raylib.CloseWindow();

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{steps} steps each at {width}x{height}, measured from {warm + 3} s into the run, MSAA {(msaa ? "4x" : "off")}, blocks of {Block} in turn; load {loadBefore} -> {Load()}"));
        var bare = all[1];
        int measured = all[0].Times.Count;
        Console.WriteLine(string.Create(inv, $"play scene draws {draws / (double)measured:0} and triangles {triangles / (double)measured:0} a frame on average; batched boxes {BatchedLoop.Boxes} cubes"));
        foreach (var s in all)
            Console.WriteLine(string.Create(inv, $"{s.Name,-22} median {s.Median,7:0.000} ms  p90 {s.At(0.9),7:0.000}  p99 {s.P99,7:0.000}  cpu {s.CpuMs / s.Times.Count,7:0.000}  x bare: median {s.Median / bare.Median:0.00} p99 {s.P99 / bare.P99:0.00}"));
        foreach (var s in all)
            if (s.Off is { } off)
                Console.WriteLine(string.Create(inv, $"saving {off,-13} {s.Median - all[0].Median,6:0.00} ms median ({(s.Median - all[0].Median) / bare.Median:0.00} of bare)"));
        foreach (var s in all)
            if (s.Part is { } part)
                Console.WriteLine(string.Create(inv, $"cost of {part,-18} {all[0].Median - s.Median,6:0.00} ms median ({(all[0].Median - s.Median) / bare.Median:0.00} of bare)"));
        ProgramRun(data, width, height);
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    private static string Load()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
    }

    /// <summary>Starts the program's host on the demo scene and reads its own report of first frame and peak memory.</summary>
    private static void ProgramRun(string data, int width, int height)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Floebreak.DesktopBenchmark.dll");
        var psi = new ProcessStartInfo("dotnet", [dll, DemoProgram.Command, "--size", $"{width}x{height}", "--frames", "240", "--data-dir", Path.Combine(data, "run")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        foreach (var line in err.Split('\n'))
            if (line.StartsWith("floebreak: first frame", StringComparison.Ordinal) || line.StartsWith("floebreak: peak", StringComparison.Ordinal))
                Console.WriteLine($"program (demo)       {line["floebreak: ".Length..].Trim()}");
    }
}
