using System.Numerics;

namespace Floebreak.Content.Animations;

/// <summary>
/// Slides a panel icon out from behind its toggle while <see cref="Open"/> is set and back in when it clears.
/// Folded away it has no size and takes no presses. With a <paramref name="follow"/> animator (another
/// fold-out) it reads the flag there, so one more icon can join a panel that is opened through the others.
/// </summary>
public sealed class FoldOutGraph(Vector2 openOffset, float seconds = 0.22f, Animator? follow = null) : AnimationGraph
{
    /// <summary>True while the icon's panel is open.</summary>
    public static readonly AnimatorFlag Open = new("Play");

    private UiRect? _rect;
    private UiButton? _button;
    private Vector2 _rest;
    private float _open;

    public override IReadOnlyList<AnimatorFlag> Flags { get; } = [Open];

    /// <summary>0 folded away to 1 fully out.</summary>
    public float Openness => _open;

    public override void Bind(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        _rect = animator.GameObject.GetComponent<UiRect>();
        _button = animator.GameObject.GetComponent<UiButton>();
        _rest = _rect?.Position ?? Vector2.Zero;
        Pose();
    }

    public override void Advance(Animator animator, float dt)
    {
        ArgumentNullException.ThrowIfNull(animator);
        float target = (follow ?? animator).GetBool(Open) ? 1f : 0f;
        if (_open == target) return;
        float step = dt / seconds;
        _open = target > _open ? MathF.Min(target, _open + step) : MathF.Max(target, _open - step);
        Pose();
    }

    private void Pose()
    {
        if (_rect == null) return;
        // Ease out: quick to leave the toggle, gentle to settle.
        float k = 1f - (1f - _open) * (1f - _open);
        _rect.Position = _rest + openOffset * k;
        _rect.Scale = k;
        if (_button != null) _button.Interactable = _open > 0f;
    }
}
