using Floebreak.Desktop.Window;

namespace Floebreak.Tests.Desktop.Support;

/// <summary>A window and monitors a test sets by hand; full screen covers the first monitor, as a borderless window does.</summary>
internal sealed class FakeWindow : IWindowSystem
{
    private WindowPlace _place = new(0, 0, 768, 1024);

    public List<MonitorArea> Screens { get; } = [new(0, 0, 1920, 1080)];
    public bool Focused { get; set; } = true;
    public bool Minimised { get; set; }
    public bool FullScreen { get; private set; }
    public bool Vsync { get; private set; }

    public IReadOnlyList<MonitorArea> Monitors() => [.. Screens];

    public WindowPlace Place => FullScreen ? new(Screens[0].X, Screens[0].Y, Screens[0].Width, Screens[0].Height) : _place;

    public void MoveTo(WindowPlace place) => _place = place;

    public void SetFullScreen(bool enabled) => FullScreen = enabled;

    public void SetVsync(bool enabled) => Vsync = enabled;
}
