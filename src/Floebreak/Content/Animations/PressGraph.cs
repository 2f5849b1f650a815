using Floebreak.Platform;

namespace Floebreak.Content.Animations;

/// <summary>
/// A button that sinks while a flag is set and springs back when it clears; once it is back at rest
/// after a press it raises <paramref name="doneEvent"/> on its object. Between presses it breathes gently.
/// </summary>
public sealed class PressGraph(string parameter, string doneEvent) : AnimationGraph
{
    private const float Pressed = 0.86f;
    private UiRect? _rect;
    private float _press;
    private bool _wasPressed;
    private float _idle;

    public override IReadOnlyList<string> Flags { get; } = [parameter];

    public override void Bind(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        _rect = animator.GameObject.GetComponent<UiRect>();
    }

    public override void Advance(Animator animator, float dt)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (_rect == null) return;
        if (animator.GetBool(parameter))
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
        _rect.Scale = 1f - (1f - Pressed) * _press + breathe;
        if (_wasPressed && _press == 0f && !animator.GetBool(parameter))
        {
            _wasPressed = false;
            animator.RaiseEvent(doneEvent);
        }
    }
}
