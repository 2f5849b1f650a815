namespace Floebreak.Desktop.Window;

/// <summary>The window's first size: as asked, else portrait 3:4 as large as fits the monitor with a margin.</summary>
public static class WindowSizing
{
    public const float MonitorShare = 0.9f;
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
        return (Math.Max(w, 120), Math.Max(h, 160));
    }
}
