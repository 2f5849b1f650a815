using Floebreak.Desktop.Scripting;
using Floebreak.Platform;

namespace Floebreak.Desktop.Session;

/// <summary>What the keys do, for the keyboard and for scripts alike: Esc and P press the shown pause control, M mutes, F11 toggles full screen.</summary>
public sealed class KeyCommands(Engine engine, InputChannel input, Action? toggleFullscreen = null)
{
    public const string PauseOperation = "PauseGame";

    public void Press(string key)
    {
        switch (key)
        {
            case KeyNames.Escape:
            case KeyNames.P:
                var pause = engine.Ui.FindControl(PauseOperation);
                var rect = pause?.GetComponent<UiRect>();
                if (rect != null) input.Tap(0, rect.ScreenRect().Center);
                break;
            case KeyNames.M:
                engine.Audio.Muted = !engine.Audio.Muted;
                engine.Log.Info(engine.Audio.Muted ? "Audio: muted" : "Audio: unmuted");
                break;
            case KeyNames.F11:
                toggleFullscreen?.Invoke();
                break;
        }
    }
}
