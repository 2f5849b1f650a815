using Floebreak.Services;

namespace Floebreak.Desktop.Window;

/// <summary>
/// Keeps the window's place and modes in the settings store: full screen and vsync follow the store at
/// <see cref="Apply"/> (the settings screen and F11 write it first), and the last place the window had
/// outside full screen is written back at <see cref="Store"/>, when the program closes.
/// </summary>
public sealed class WindowMemory(IWindowSystem window, ISettingsStore prefs) : IWindowModes
{
    private WindowPlace? _windowed;

    /// <summary>Frames wait for the display: the window holds to no rate of its own.</summary>
    public bool Vsync { get; private set; }

    /// <summary>Opens the window where it was left, in the stored modes (or those the command line forces on).</summary>
    public void Restore((int Width, int Height)? asked, bool fullScreen, bool vsync)
    {
        if (WindowSizing.Restore(prefs, window.Monitors(), asked) is { } place) window.MoveTo(place);
        Watch();
        window.SetFullScreen(fullScreen || prefs.IsSet(Setting.FullScreen));
        Vsync = vsync || prefs.IsSet(Setting.Vsync);
        window.SetVsync(Vsync);
    }

    public void Apply()
    {
        window.SetFullScreen(prefs.IsSet(Setting.FullScreen));
        Vsync = prefs.IsSet(Setting.Vsync);
        window.SetVsync(Vsync);
    }

    /// <summary>F11: the other mode, stored and applied.</summary>
    public void ToggleFullScreen()
    {
        prefs.Set(Setting.FullScreen, flag: !window.FullScreen);
        Apply();
    }

    /// <summary>Once a frame: notes the window's place while it is an ordinary window on the desktop.</summary>
    public void Watch()
    {
        if (window.FullScreen || window.Minimised) return;
        var place = window.Place;
        if (place.Width > 0 && place.Height > 0) _windowed = place;
    }

    /// <summary>Writes the last ordinary place into the store, for the next start.</summary>
    public void Store()
    {
        if (_windowed is not { } p) return;
        prefs.Set(Setting.WindowX, p.X);
        prefs.Set(Setting.WindowY, p.Y);
        prefs.Set(Setting.WindowWidth, p.Width);
        prefs.Set(Setting.WindowHeight, p.Height);
    }
}
