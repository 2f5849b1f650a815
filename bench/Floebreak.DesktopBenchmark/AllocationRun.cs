using System.Globalization;
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Session;

namespace Floebreak.DesktopBenchmark;

/// <summary>
/// Bytes the game allocates a frame once it is steady: the headless frame loop on this thread, counted after
/// the loading and first frames are past, and how many frames allocate at all (a steady frame should not;
/// blocks made, smashes and saves do), with the frames that allocate most.
/// </summary>
internal static class AllocationRun
{
    public const string Command = "alloc";
    private const int WarmFrames = 600;
    private const int DefaultCountedFrames = 3000;
    private const int FramesNamed = 8;

    /// <param name="args">After the command: <c>frames</c> lists every frame that allocates, with its bytes by phase;
    /// a number counts that many frames instead of 3,000 (longer runs reach the rarer moments of play).</param>
    public static int Run(string[] args)
    {
        bool everyFrame = args.Contains("frames");
        int counted = DefaultCountedFrames;
        foreach (string arg in args)
            if (int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) counted = n;
        Measure("play, autoplay", ["--scene", "1", "--prefs", "Tutorial=1", "--autoplay", "--seed", "7"], everyFrame, counted);
        Measure("home, idle", [], everyFrame, counted);
        Measure("tutorial, autoplay", ["--scene", "1", "--autoplay", "--seed", "7"], everyFrame, counted);
        return 0;
    }

    private static void Measure(string label, string[] start, bool everyFrame, int counted)
    {
        string data = Directory.CreateTempSubdirectory("floebreak-alloc-").FullName;
        try
        {
            string frames = (WarmFrames + counted + 10).ToString(CultureInfo.InvariantCulture);
            var parsed = CommandLineParser.Parse([.. start, "--headless", "--data-dir", data, "--frames", frames], Console.Out, Console.Error);
            var options = parsed.Options ?? throw new InvalidOperationException(parsed.Error);
            using var session = GameSession.Create(options, options.HeadlessSize, null);
            using var driver = new FrameDriver(session, options);
            session.Boot();
            var engine = session.Engine;
            float dt = options.Dt;
            long worst = 0, total = 0;
            int allocating = 0, saving = 0;
            var heavy = new List<(int Frame, long Bytes)>(counted);
            var phases = new List<(int Frame, long Input, long Step, long After)>(counted);
            for (int i = 0; i < WarmFrames + counted; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                driver.BeforeStep(dt);
                long input = GC.GetAllocatedBytesForCurrentThread();
                engine.Step(dt);
                long stepped = GC.GetAllocatedBytesForCurrentThread();
                driver.AfterStep();
                long after = GC.GetAllocatedBytesForCurrentThread();
                long bytes = after - before;
                bool afterOnly = bytes > 0 && stepped == before;
                if (i < WarmFrames) continue;
                total += bytes;
                if (bytes > 0)
                {
                    allocating++;
                    if (afterOnly) saving++;
                    heavy.Add((engine.Time.FrameCount, bytes));
                    phases.Add((engine.Time.FrameCount, input - before, stepped - input, after - stepped));
                }
                worst = Math.Max(worst, bytes);
            }
            Console.WriteLine($"{label,-16} {total / (double)counted,8:0} bytes a frame (worst {worst}; {allocating} frames allocate, {saving} of them only in the saves and the recording after the step) over {counted} frames, ending in {engine.Scenes.Active?.Name}");
            heavy.Sort(static (a, b) => b.Bytes.CompareTo(a.Bytes));
            if (heavy.Count > 0)
                Console.WriteLine("  most (frame: bytes): " + string.Join(", ", heavy.Take(FramesNamed).Select(static h => $"{h.Frame}: {h.Bytes}")));
            if (everyFrame)
            {
                foreach (var (frame, input, step, after) in phases)
                    Console.WriteLine($"  frame {frame,5}: input {input,6}  step {step,6}  after the step {after,6}");
            }
            driver.Finish();
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
