using Floebreak.Desktop.Session;

namespace Floebreak.Desktop.Scripting;

/// <summary>
/// Plays a script through the input channel: each event on the first frame whose time reaches the event's.
/// A click presses and releases the active control bound to the operation, where it lies on the screen,
/// once the control takes presses (a pop-up's grace may hold it a few frames).
/// </summary>
public sealed class ScriptPlayer(Script script, Engine engine, InputChannel input, KeyCommands keys)
{
    /// <summary>Float frame times summed in double land a hair under round times; this keeps 0.5 s on frame 30.</summary>
    public const double TimeTolerance = 1e-6;

    private int _next;

    /// <summary>Applies every event due by <paramref name="frameTime"/>, the time the coming frame will have.</summary>
    /// <exception cref="ScriptException">A click found no active control with that operation.</exception>
    public void Apply(double frameTime)
    {
        var events = script.Events;
        while (_next < events.Count && events[_next].Time <= frameTime + TimeTolerance)
        {
            // A click on a screen that has just opened waits out its grace, and what follows waits with it.
            if (events[_next].Action == ScriptAction.Click && InGrace(events[_next].Name, frameTime)) return;
            Run(events[_next], frameTime);
            _next++;
        }
    }

    private void Run(ScriptEvent e, double frameTime)
    {
        switch (e.Action)
        {
            case ScriptAction.Tap: input.Tap(0, e.From); break;
            case ScriptAction.Down: input.Down(e.Finger, e.From); break;
            case ScriptAction.Move: input.Move(e.Finger, e.From); break;
            case ScriptAction.Up: input.Up(e.Finger); break;
            case ScriptAction.Swipe: input.Swipe(0, e.From, e.To, frameTime, e.Duration); break;
            case ScriptAction.Key: keys.Press(e.Name); break;
            case ScriptAction.Click: Click(e); break;
        }
    }

    private bool InGrace(string operation, double frameTime) =>
        engine.Ui.FindControl(operation) is { } control && engine.Ui.GraceLeft(control) > frameTime - engine.Time.UnscaledTotal + TimeTolerance;

    private void Click(ScriptEvent e)
    {
        var rect = engine.Ui.FindControl(e.Name)?.GetComponent<UiRect>();
        if (rect == null)
        {
            var active = new List<string>();
            engine.Ui.ActiveOperations(active);
            string shown = active.Count == 0 ? "none" : string.Join(", ", active);
            string name = CommandLine.Shorten.Value(e.Name);
            var all = SceneControls.All(engine);
            if (!all.Contains(e.Name))
                throw new ScriptException($"{script.Path}:{e.Line}: click {name}: this scene has no control named '{name}' (its controls: {string.Join(", ", all)})");
            throw new ScriptException($"{script.Path}:{e.Line}: click {name}: no active control is bound to '{name}' (active: {shown})");
        }
        input.Tap(0, rect.ScreenRect().Center);
    }
}
