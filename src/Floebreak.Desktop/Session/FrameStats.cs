using System.Diagnostics;
using System.Globalization;

namespace Floebreak.Desktop.Session;

/// <summary>
/// What --frame-stats prints at exit: every frame's wall time after the first (the first is counted from the
/// process's start, as first_frame_ms), the process's CPU time a frame over the same frames, and the peak
/// resident memory. Frame times go into a preallocated buffer, so measuring does not allocate each frame.
/// </summary>
public sealed class FrameStats
{
    private const int SmallestBuffer = 16384;
    /// <summary>8 MB: a longer run grows its buffer as it goes rather than claim it all at the start.</summary>
    private const int LargestPresized = 1 << 20;

    private readonly Stopwatch _clock = new();
    private double[] _frameMs;
    private int _count;
    private int _frames;
    private double _lastMs;
    private double _firstFrameMs;
    private TimeSpan _cpuAtFirstFrame;

    /// <param name="expectedFrames">How many frames the run will take, when that is known (a headless run of
    /// set length), so the buffer does not grow, copying every time so far, in the middle of the run.</param>
    public FrameStats(int expectedFrames = 0)
    {
        _frameMs = new double[Math.Clamp(expectedFrames, SmallestBuffer, LargestPresized)];
    }

    public int Frames => _frames;

    /// <summary>After each frame is shown (or stepped, headless).</summary>
    public void FrameDone()
    {
        _frames++;
        if (_frames == 1)
        {
            using var process = Process.GetCurrentProcess();
            _firstFrameMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
            _cpuAtFirstFrame = process.TotalProcessorTime;
            _clock.Start();
            return;
        }
        double now = _clock.Elapsed.TotalMilliseconds;
        Add(now - _lastMs);
        _lastMs = now;
    }

    /// <summary>Records one frame's wall time after the first.</summary>
    internal void Add(double ms)
    {
        if (_count == _frameMs.Length) Array.Resize(ref _frameMs, _count * 2);
        _frameMs[_count++] = ms;
    }

    /// <summary>The one line, measured now.</summary>
    public string Summary()
    {
        using var process = Process.GetCurrentProcess();
        double cpu = _frames > 1 ? (process.TotalProcessorTime - _cpuAtFirstFrame).TotalMilliseconds / (_frames - 1) : 0;
        return Format(_frames, cpu, _firstFrameMs, process.PeakWorkingSet64 / (1024.0 * 1024.0));
    }

    internal string Format(int frames, double cpuMsPerFrame, double firstFrameMs, double peakMb)
    {
        var sorted = _frameMs.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        return string.Create(CultureInfo.InvariantCulture,
            $"frames={frames} median_ms={Rank(sorted, 0.5):0.000} p90_ms={Rank(sorted, 0.9):0.000} p99_ms={Rank(sorted, 0.99):0.000} mean_ms={Mean(sorted):0.000} " +
            $"cpu_ms_per_frame={cpuMsPerFrame:0.000} first_frame_ms={firstFrameMs:0} peak_rss_mb={peakMb:0}");
    }

    private static double Mean(double[] frames)
    {
        if (frames.Length == 0) return 0;
        double sum = 0;
        foreach (double ms in frames) sum += ms;
        return sum / frames.Length;
    }

    /// <summary>The nearest-rank percentile: the smallest time that at least <paramref name="q"/> of the frames do not exceed.</summary>
    private static double Rank(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        int i = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
