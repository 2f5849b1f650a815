using System.Numerics;

namespace Floebreak.Desktop.Scripting;

public enum ScriptAction
{
    Tap,
    Down,
    Move,
    Up,
    Swipe,
    Click,
    Key,
}

/// <summary>
/// One line of a script: at <see cref="Time"/> seconds, an input action. Positions are window pixels from the
/// top left; <see cref="Name"/> is the operation of a click or the key of a key press.
/// </summary>
public sealed record ScriptEvent(double Time, ScriptAction Action, int Line)
{
    public const float DefaultSwipeDuration = 0.2f;

    public int Finger { get; init; }
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public float Duration { get; init; } = DefaultSwipeDuration;
    public string Name { get; init; } = "";
}
