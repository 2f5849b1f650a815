using Floebreak.Desktop.Window;

namespace Floebreak.Desktop.Session;

/// <summary>
/// Pauses a run when the window loses the focus or is minimised, through the pause control Esc presses,
/// so the pause screen waits for the player's return. Where no pause control is on show (home, a screen
/// that already stops the run) nothing happens. Only a change counts: a window that never had the focus
/// (a display with no window manager) is not paused for it.
/// </summary>
public sealed class FocusPause(IWindowSystem window, KeyCommands keys, Log log)
{
    private bool _focused;
    private bool _minimised;

    /// <summary>Once a frame, before the input is handed over.</summary>
    public void Watch()
    {
        bool focused = window.Focused, minimised = window.Minimised;
        bool lost = (_focused && !focused) || (!_minimised && minimised);
        if (focused != _focused || minimised != _minimised)
            log.Debug($"Window: {(focused ? "focused" : "not focused")}, {(minimised ? "minimised" : "not minimised")}");
        _focused = focused;
        _minimised = minimised;
        if (!lost) return;
        log.Info(minimised ? "Window: minimised, the run pauses" : "Window: lost the focus, the run pauses");
        keys.Pause();
    }
}
