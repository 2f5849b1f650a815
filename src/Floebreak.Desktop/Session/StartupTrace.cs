using System.Diagnostics;

namespace Floebreak.Desktop.Session;

/// <summary>
/// How long each start-up step took and how much memory the process held after it (and how much of that
/// is the managed heap), counted from the
/// process's start. Steps are kept until the log can take them (the session makes the log), then written
/// as detail lines, so they show with --verbose.
/// </summary>
public sealed class StartupTrace
{
    private readonly List<string> _pending = [];
    private readonly DateTime _processStart;
    private double _lastMs;
    private Log? _log;

    public StartupTrace()
    {
        using var process = Process.GetCurrentProcess();
        _processStart = process.StartTime;
    }

    /// <summary>Marks the end of the step <paramref name="name"/>.</summary>
    public void Step(string name)
    {
        double now = (DateTime.Now - _processStart).TotalMilliseconds;
        long mb = Environment.WorkingSet / (1024 * 1024);
        long managed = GC.GetGCMemoryInfo().HeapSizeBytes / (1024 * 1024);
        string line = $"Start-up: {name} {now - _lastMs:0} ms (at {now:0} ms), {mb} MB ({managed} MB managed heap)";
        _lastMs = now;
        if (_log != null) _log.Debug(line);
        else _pending.Add(line);
    }

    /// <summary>From now on steps go straight to <paramref name="log"/>; the ones before it go there first.</summary>
    public void WriteTo(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        foreach (var line in _pending) log.Debug(line);
        _pending.Clear();
    }
}
