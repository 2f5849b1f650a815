using System.Text.Json;

namespace Floebreak.Desktop.Dump;

/// <summary>
/// One state dump: the host's fields (frame, time, scene, time scale), the game's own fields, then the
/// active controls, the whole settings store and the last lines of the log.
/// </summary>
public static class StateDump
{
    public static void Write(Utf8JsonWriter w, Engine engine, List<string> scratch)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scratch);
        w.WriteStartObject();
        w.WriteNumber("frame", engine.Time.FrameCount);
        w.WriteNumber("time", Math.Round(engine.Time.UnscaledTotal, 6));
        var scene = engine.Scenes.Active;
        if (scene != null)
        {
            w.WriteNumber("scene", scene.BuildIndex);
            w.WriteString("sceneName", scene.Name);
        }
        else
        {
            w.WriteNull("scene");
        }
        w.WriteNumber("timeScale", engine.Time.TimeScale);

        FloebreakGame.WriteState(w, engine);

        engine.Ui.ActiveOperations(scratch);
        w.WriteStartArray("controls");
        foreach (var op in scratch) w.WriteStringValue(op);
        w.WriteEndArray();

        w.WriteStartObject("prefs");
        foreach (var (key, value) in engine.Prefs.Entries()) w.WriteNumber(key, value);
        w.WriteEndObject();

        w.WriteStartArray("log");
        foreach (var line in engine.Log.Recent()) w.WriteStringValue(line);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
