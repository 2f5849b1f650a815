using Floebreak.Services;

namespace Floebreak.Desktop.Window;

/// <summary>
/// The window's first size: as asked, else portrait 3:4 as large as fits the monitor with a margin; and its
/// first place: where the player left it, kept on a monitor that is present.
/// </summary>
public static class WindowSizing
{
    public const float MonitorShare = 0.9f;
    public const int MinWidth = 120;
    public const int MinHeight = 160;
    public static readonly (int Width, int Height) Fallback = (768, 1024);

    public static (int Width, int Height) Initial((int Width, int Height)? asked, int monitorWidth, int monitorHeight)
    {
        if (asked is { } size) return size;
        if (monitorWidth <= 0 || monitorHeight <= 0) return Fallback;
        int h = (int)(monitorHeight * MonitorShare);
        int w = h * 3 / 4;
        int maxW = (int)(monitorWidth * MonitorShare);
        if (w > maxW)
        {
            w = maxW;
            h = w * 4 / 3;
        }
        return (Math.Max(w, MinWidth), Math.Max(h, MinHeight));
    }

    /// <summary>
    /// Where the window opens: the stored place (an asked size replaces the stored one) on the monitor under
    /// its middle, a stored size shrunk to fit that monitor, and moved fully onto it; a place off every monitor, or none
    /// stored, opens at the first size centred on the primary monitor. Null when no monitor is known.
    /// </summary>
    public static WindowPlace? Restore(ISettingsStore prefs, IReadOnlyList<MonitorArea> monitors, (int Width, int Height)? asked)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0) return null;
        int w = prefs.Get(Setting.WindowWidth), h = prefs.Get(Setting.WindowHeight);
        bool stored = w > 0 && h > 0 && prefs.Has(Setting.WindowX) && prefs.Has(Setting.WindowY);
        if (asked is { } size) (w, h) = size;
        int x = prefs.Get(Setting.WindowX), y = prefs.Get(Setting.WindowY);
        var on = stored ? MonitorUnder(monitors, x + w / 2, y + h / 2) : null;
        if (on is not { } m)
        {
            m = monitors[0];
            (w, h) = Initial(asked, m.Width, m.Height);
            x = m.X + (m.Width - w) / 2;
            y = m.Y + (m.Height - h) / 2;
        }
        if (asked == null)
        {
            w = Math.Clamp(w, Math.Min(MinWidth, m.Width), m.Width);
            h = Math.Clamp(h, Math.Min(MinHeight, m.Height), m.Height);
        }
        // An asked size larger than the monitor is kept; its top left corner then stays on the monitor.
        x = Math.Max(m.X, Math.Min(x, m.X + m.Width - w));
        y = Math.Max(m.Y, Math.Min(y, m.Y + m.Height - h));
        return new WindowPlace(x, y, w, h);
    }

    private static MonitorArea? MonitorUnder(IReadOnlyList<MonitorArea> monitors, int x, int y)
    {
        foreach (var m in monitors)
            if (m.Contains(x, y)) return m;
        return null;
    }
}
