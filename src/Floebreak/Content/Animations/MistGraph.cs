
namespace Floebreak.Content.Animations;

/// <summary>
/// Fades a mist sprite in while <see cref="Flag"/> is set and out when it clears. It starts from the tint the
/// sprite has, so a mist cleared from outside (switched off) fades in again from nothing.
/// </summary>
public sealed class MistGraph(float peakAlpha = 0.8f, float fadeSeconds = 2.5f) : AnimationGraph
{
    /// <summary>The flag that calls the mist in.</summary>
    public static readonly AnimatorFlag Flag = new("MistEffect");

    private SpriteRenderer? _sprite;

    public override IReadOnlyList<AnimatorFlag> Flags { get; } = [Flag];

    public override void Bind(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        _sprite = animator.GameObject.GetComponent<SpriteRenderer>();
    }

    public override void Advance(Animator animator, float dt)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (_sprite == null) return;
        var tint = _sprite.Tint;
        float target = animator.GetBool(Flag) ? peakAlpha : 0f;
        if (tint.A == target) return;
        float step = dt * peakAlpha / fadeSeconds;
        float a = target > tint.A ? MathF.Min(target, tint.A + step) : MathF.Max(target, tint.A - step);
        _sprite.Tint = tint.WithAlpha(a);
    }
}
