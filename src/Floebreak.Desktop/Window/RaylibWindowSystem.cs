/*
 * Answers each query from raylib's live window state and holds none of its own, so the window must
 * be open before any member is used.
 */
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>The raylib window and its monitors; full screen is a borderless window over the monitor.</summary>
internal sealed class RaylibWindowSystem : IWindowSystem
{
    public IReadOnlyList<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            // A monitor reporting no width or height is skipped, so a position in this list can
            // differ from raylib's monitor number.
            if (w > 0 && h > 0) list.Add(new MonitorArea((int)at.X, (int)at.Y, w, h));
        }
        return list;
    }

    public WindowPlace Place
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            // Position and size go back unchanged through MoveTo.
            return new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public bool Focused => Raylib.IsWindowFocused();
    public bool Minimised => Raylib.IsWindowMinimized();
    public bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void MoveTo(WindowPlace place)
    {
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    public void SetFullScreen(bool enabled)
    {
        // Raylib only offers a toggle, so asking for the mode already in force must do nothing, or
        // it would flip to the other.
        if (enabled != FullScreen) Raylib.ToggleBorderlessWindowed();
    }

    public void SetVsync(bool enabled)
    {
        if (enabled) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
