using System.Runtime.InteropServices;

namespace Floebreak.Desktop.Window;

/// <summary>
/// raylib crashes inside InitWindow when its platform layer cannot start, so on Linux the X display is
/// opened first: a missing or unreachable display becomes one clear line instead of a crash. The probe's
/// connection is held until the window is open: an X server whose last client leaves resets itself, and a
/// window library connecting during that reset is refused (about one start in ten on a busy machine
/// under Xvfb, which resets by default).
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private const string X11 = "libX11.so.6";

    private IntPtr _display;

    private DisplayProbe(string? problem, IntPtr display)
    {
        Problem = problem;
        _display = display;
    }

    /// <summary>Why no window can be opened here, or null when one can (or this cannot be checked).</summary>
    public string? Problem { get; }

    /// <summary>The open X display while the probe holds it; zero where there is none.</summary>
    public IntPtr Display => _display;

    /// <summary>Opens the display and keeps it open until disposed.</summary>
    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(null, IntPtr.Zero);
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            return new DisplayProbe(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (DISPLAY is not set)"
                : null, IntPtr.Zero);
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero
                ? new DisplayProbe($"cannot open the display {x}", IntPtr.Zero)
                : new DisplayProbe(null, display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayProbe($"cannot open the display {x} ({X11} is missing)", IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
