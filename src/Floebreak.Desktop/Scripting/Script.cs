namespace Floebreak.Desktop.Scripting;

/// <summary>A parsed script: its events in time order (lines of equal time keep their order).</summary>
public sealed record Script(string Path, IReadOnlyList<ScriptEvent> Events)
{
    public double LastTime => Events.Count == 0 ? 0 : Events[^1].Time + (Events[^1].Action == ScriptAction.Swipe ? Events[^1].Duration : 0);
}
