
namespace Floebreak.Content.Animations;

/// <summary>
/// A graph that animates a UI object by its scale alone, driven by one flag or trigger: it finds the
/// object's rectangle once and gives it the scale the curve asks for each frame.
/// </summary>
public abstract class UiScaleGraph(AnimatorFlag parameter) : AnimationGraph
{
    private UiRect? _rect;

    /// <summary>The flag or trigger that drives the curve.</summary>
    protected AnimatorFlag Parameter => parameter;

    public override IReadOnlyList<AnimatorFlag> Flags { get; } = [parameter];

    public override void Bind(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        _rect = animator.GameObject.GetComponent<UiRect>();
    }

    public override void Advance(Animator animator, float dt)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (_rect != null) _rect.Scale = Scale(animator, dt);
    }

    /// <summary>The curve: the object's scale after <paramref name="dt"/> more seconds.</summary>
    protected abstract float Scale(Animator animator, float dt);
}
