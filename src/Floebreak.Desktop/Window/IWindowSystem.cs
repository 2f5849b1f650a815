namespace Floebreak.Desktop.Window;

/// <summary>
/// What the host asks of and does to its window and the monitors: the seam a test feeds focus loss,
/// minimising, monitor sizes and saved places through.
/// </summary>
public interface IWindowSystem
{
    /// <summary>The monitors present, the primary first; empty when the system tells none.</summary>
    IReadOnlyList<MonitorArea> Monitors();

    /// <summary>Where the window is now (its client area).</summary>
    WindowPlace Place { get; }

    bool Focused { get; }
    bool Minimised { get; }
    bool FullScreen { get; }

    void MoveTo(WindowPlace place);
    void SetFullScreen(bool enabled);
    void SetVsync(bool enabled);
}
