/*
 * Plays a one-shot pop on the bound object while its flag is set. Bind records the rest position
 * and scale, then hides the object; Advance poses it from the time since it first saw the flag
 * set. Clearing the flag hides it and rearms the pop.
 */
using System.Numerics;

namespace Floebreak.Content.Animations;

/// <summary>The coin over a rescued animal: hidden at rest, it pops up, spins and fades on "GetCoins".</summary>
public sealed class CoinGraph : AnimationGraph
{
    public static readonly AnimatorFlag GetCoins = new("GetCoins");
    private const float PopTime = 1.1f;
    private static readonly AnimatorFlag[] CoinFlags = [GetCoins];

    private Transform? _t;
    private Renderer? _renderer;
    private Vector3 _rest;
    private Vector3 _restScale = Vector3.One;
    /// <summary>
    /// Seconds into the pop; negative while idle, so the next set flag starts at 0.
    /// </summary>
    private float _time = -1f;

    public override IReadOnlyList<AnimatorFlag> Flags => CoinFlags;

    public override void Bind(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        _t = animator.Transform;
        _renderer = animator.GameObject.GetComponent<Renderer>();
        _rest = _t.LocalPosition;
        // Must be read before Hide overwrites the scale.
        _restScale = _t.LocalScale;
        Hide();
    }

    public override void Advance(Animator animator, float dt)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (_t == null) return;
        if (!animator.GetBool(GetCoins))
        {
            // Hides only on the first clear frame after a pop.
            if (_time >= 0) Hide();
            _time = -1f;
            return;
        }
        _time = _time < 0 ? 0 : _time + dt;
        float k = MathF.Min(_time / PopTime, 1f);
        // Overshoots to 1.3 at k = 0.15 (0.165 s), then settles to 1 by k = 0.3.
        float pop = k < 0.15f ? k / 0.15f * 1.3f : 1.3f - 0.3f * MathF.Min(1f, (k - 0.15f) / 0.15f);
        _t.LocalScale = _restScale * (k >= 1f ? 0.001f : pop);
        _t.LocalPosition = _rest + new Vector3(0, 2.6f * MathUtil.SmoothStep(k), 0);
        _t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _time * 9f);
        // Opaque until 0.77 s, then fades linearly to 0 at 1.1 s.
        if (_renderer != null) _renderer.Alpha = k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f;
    }

    private void Hide()
    {
        if (_t == null) return;
        _t.LocalScale = new Vector3(0.001f);
        _t.LocalPosition = _rest;
        if (_renderer != null) _renderer.Alpha = 0f;
    }
}
