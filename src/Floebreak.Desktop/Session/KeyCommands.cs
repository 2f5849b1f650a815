using Floebreak.Desktop.Scripting;
using Floebreak.Platform;

namespace Floebreak.Desktop.Session;

/// <summary>
/// What the keys do, for the keyboard and for scripts alike: Esc and P press the shown pause control, or the
/// resume control while paused; M mutes; F11 toggles full screen; F3 shows or hides the measured frame rate.
/// </summary>
public sealed class KeyCommands(Engine engine, InputChannel input, Action? toggleFullscreen = null)
{
    public const string PauseOperation = nameof(Run.Utility.PauseGame);
    public const string ResumeOperation = nameof(Run.Utility.HidePausedScreen);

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
            case KeyNames.P:
                var control = engine.Ui.FindControl(ResumeOperation) ?? engine.Ui.FindControl(PauseOperation);
                var rect = control?.GetComponent<UiRect>();
                if (rect != null) input.Tap(KeyFinger, rect.ScreenRect().Center);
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
}
