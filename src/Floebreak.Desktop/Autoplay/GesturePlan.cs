using System.Numerics;
using Floebreak.Desktop.Session;

namespace Floebreak.Desktop.Autoplay;

public enum GestureKind
{
    Down,
    Move,
    Up,
}

/// <summary>One finger step of a planned gesture, due at <see cref="Time"/> seconds.</summary>
public readonly record struct GestureStep(double Time, int Finger, GestureKind Kind, Vector2 Position);

/// <summary>
/// The finger steps of the gesture in progress, applied on the first frame that reaches each. A down and an
/// up due in the same frame make a tap: the engine shows the press, then the release a frame later.
/// </summary>
public sealed class GesturePlan
{
    private readonly List<GestureStep> _steps = new(16);
    private int _next;

    public bool IsIdle => _next >= _steps.Count;

    public IReadOnlyList<GestureStep> Steps => _steps;

    public void Down(double at, int finger, Vector2 position) => Add(new GestureStep(at, finger, GestureKind.Down, position));

    public void Move(double at, int finger, Vector2 position) => Add(new GestureStep(at, finger, GestureKind.Move, position));

    public void Up(double at, int finger) => Add(new GestureStep(at, finger, GestureKind.Up, default));

    public void Tap(double at, int finger, Vector2 position)
    {
        Down(at, finger, position);
        Up(at, finger);
    }

    /// <summary>Applies the steps due by <paramref name="frameTime"/>; true when any was.</summary>
    public bool Run(double frameTime, InputChannel input)
    {
        ArgumentNullException.ThrowIfNull(input);
        bool ran = false;
        while (_next < _steps.Count && _steps[_next].Time <= frameTime + Scripting.ScriptPlayer.TimeTolerance)
        {
            var s = _steps[_next++];
            ran = true;
            switch (s.Kind)
            {
                case GestureKind.Down: input.Down(s.Finger, s.Position); break;
                case GestureKind.Move: input.Move(s.Finger, s.Position); break;
                case GestureKind.Up: input.Up(s.Finger); break;
            }
        }
        if (IsIdle)
        {
            _steps.Clear();
            _next = 0;
        }
        return ran;
    }

    private void Add(GestureStep step)
    {
        // Kept in time order; steps of equal time keep the order they were planned in.
        int i = _steps.Count;
        while (i > _next && _steps[i - 1].Time > step.Time) i--;
        _steps.Insert(i, step);
    }
}
