
namespace Floebreak.Content.Animations;

/// <summary>
/// Makes a UI object throb: continuously while a flag is set, or once when a trigger fires. Used for the
/// bonus marker, the coin icon and the tap-to-start label.
/// </summary>
public sealed class PulseGraph(AnimatorFlag parameter, bool isTrigger, float amount = 0.15f, float speed = 6f) : UiScaleGraph(parameter)
{
    private float _time;
    private float _once = -1f;

    protected override float Scale(Animator animator, float dt)
    {
        if (isTrigger)
        {
            if (animator.ConsumeTrigger(Parameter)) _once = 0f;
            if (_once < 0) return 1f;
            _once += dt;
            float k = MathF.Min(_once / 0.35f, 1f);
            if (k >= 1f) _once = -1f;
            return 1f + amount * 2f * MathF.Sin(MathF.PI * k);
        }
        if (!animator.GetBool(Parameter))
        {
            _time = 0;
            return 1f;
        }
        _time += dt;
        float intro = MathF.Min(_time / 0.18f, 1f);
        return intro * (1f + amount * MathF.Sin(_time * speed));
    }
}
