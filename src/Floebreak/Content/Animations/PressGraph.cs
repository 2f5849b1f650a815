
namespace Floebreak.Content.Animations;

/// <summary>
/// A button that sinks while <see cref="Pressed"/> is set and springs back when it clears; once it is back at
/// rest after a press it raises <paramref name="doneEvent"/> on its object. Between presses it breathes gently.
/// </summary>
public sealed class PressGraph(string doneEvent) : UiScaleGraph(Pressed)
{
    /// <summary>True while the button is held down.</summary>
    public static readonly AnimatorFlag Pressed = new("Play");

    private const float Sunk = 0.86f;
    private float _press;
    private bool _wasPressed;
    private float _idle;

    protected override float Scale(Animator animator, float dt)
    {
        if (animator.GetBool(Parameter))
        {
            _wasPressed = true;
            _press = MathF.Min(1f, _press + dt / 0.08f);
        }
        else if (_press > 0f)
        {
            _press = MathF.Max(0f, _press - dt / 0.12f);
        }
        _idle += dt;
        float breathe = _wasPressed ? 0f : 0.035f * MathF.Sin(_idle * 3f);
        float scale = 1f - (1f - Sunk) * _press + breathe;
        if (_wasPressed && _press == 0f && !animator.GetBool(Parameter))
        {
            _wasPressed = false;
            animator.RaiseEvent(doneEvent);
        }
        return scale;
    }
}
