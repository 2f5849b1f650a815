using Floebreak.Platform;

namespace Floebreak.Content.Animations;

/// <summary>
/// Makes a UI object throb: continuously while a flag is set, or once when a trigger fires. Used for the
/// bonus marker, the coin icon and the tap-to-start label.
/// </summary>
public sealed class PulseGraph(string parameter, bool isTrigger, float amount = 0.15f, float speed = 6f) : AnimationGraph
{
    private UiRect? _rect;
    private float _time;
    private float _once = -1f;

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
        if (isTrigger)
        {
            if (animator.ConsumeTrigger(parameter)) _once = 0f;
            if (_once < 0) { _rect.Scale = 1f; return; }
            _once += dt;
            float k = MathF.Min(_once / 0.35f, 1f);
            _rect.Scale = 1f + amount * 2f * MathF.Sin(MathF.PI * k);
            if (k >= 1f) _once = -1f;
            return;
        }
        if (!animator.GetBool(parameter))
        {
            _time = 0;
            _rect.Scale = 1f;
            return;
        }
        _time += dt;
        float intro = MathF.Min(_time / 0.18f, 1f);
        _rect.Scale = intro * (1f + amount * MathF.Sin(_time * speed));
    }
}
