using Floebreak.Desktop.Scripting;

namespace Floebreak.Desktop.Session;

/// <summary>
/// What the keys do, for the keyboard and for scripts alike: Esc and P press the shown pause control, or the
/// resume control while paused; Esc also closes the how-to-play pages and the settings screen; M mutes; F11 toggles full screen; F3 shows or hides the measured frame rate.
/// </summary>
public sealed class KeyCommands(Engine engine, InputChannel input, Action? toggleFullscreen = null)
{
    public const string PauseOperation = nameof(Run.Utility.PauseGame);
    public const string ResumeOperation = nameof(Run.Utility.HidePausedScreen);
    public const string CloseOperation = nameof(Tutorials.SwipeTutorials.ClosePanel);
    public const string CloseSettingsOperation = nameof(Frontend.SettingsScreen.CloseSettings);

    /// <summary>
    /// The finger key presses tap with: one of its own, so a mouse button held on the ice (finger 0) or the
    /// pinned second finger never swallows the press.
    /// </summary>
    public const int KeyFinger = ScriptParser.MaxFinger + 1;

    public void Press(string key)
    {
        switch (key)
        {
            case KeyNames.Escape:
                TapControl(ResumeOperation, PauseOperation, CloseOperation, CloseSettingsOperation);
                break;
            case KeyNames.P:
                TapControl(ResumeOperation, PauseOperation);
                break;
            case KeyNames.M:
                engine.Audio.Muted = !engine.Audio.Muted;
                engine.Log.Info(engine.Audio.Muted ? "Audio: muted" : "Audio: unmuted");
                break;
            case KeyNames.F3:
                engine.ShowFrameRate = !engine.ShowFrameRate;
                engine.Log.Info(engine.ShowFrameRate ? "Frame rate: shown" : "Frame rate: hidden");
                break;
            case KeyNames.F11:
                toggleFullscreen?.Invoke();
                break;
        }
    }

    /// <summary>Presses the pause control if one is on show, as Esc does, but never resumes.</summary>
    public void Pause() => TapControl(PauseOperation);

    /// <summary>Taps the first control on show of those bound to <paramref name="operations"/>.</summary>
    private void TapControl(params ReadOnlySpan<string> operations)
    {
        foreach (var op in operations)
        {
            if (engine.Ui.FindControl(op)?.GetComponent<UiRect>() is not { } rect) continue;
            input.Tap(KeyFinger, rect.ScreenRect().Center);
            return;
        }
    }
}
