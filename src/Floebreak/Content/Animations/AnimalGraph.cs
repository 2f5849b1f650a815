using System.Numerics;

namespace Floebreak.Content.Animations;

/// <summary>
/// An animal on its floe: a little idle bounce, and a hop off the block to one side when rescued. The
/// flags are named from the animal's point of view; it faces the camera, so its left is the player's
/// right and it leaves the way the player swiped.
/// </summary>
public sealed class AnimalGraph(AnimatorFlag toPlayersRightFlag, AnimatorFlag toPlayersLeftFlag) : AnimationGraph
{
    private const float HopTime = 0.55f;
    private const float HopDistance = 4.5f;

    private Transform? _t;
    private Vector3 _rest;
    private Quaternion _restRot;
    private Vector3 _restScale = Vector3.One;
    private float _idle;
    private float _hop = -1f;
    private float _side;

    public override void Bind(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        _t = animator.Transform;
        _rest = _t.LocalPosition;
        _restRot = _t.LocalRotation;
        _restScale = _t.LocalScale;
    }

    // Each animal's pair, named from its own point of view; the bear's carry no animal name.
    public static readonly AnimatorFlag MoveLeft = new("moveLeft"), MoveRight = new("moveRight");
    public static readonly AnimatorFlag MoveSealLeft = new("moveSealLeft"), MoveSealRight = new("moveSealRight");
    public static readonly AnimatorFlag MoveWalrusLeft = new("moveWalrusLeft"), MoveWalrusRight = new("moveWalrusRight");
    public static readonly AnimatorFlag MovePenguinLeft = new("movePenguinLeft"), MovePenguinRight = new("movePenguinRight");

    /// <summary>Every animal's flags, declared on each so a reset can clear them all.</summary>
    public static readonly AnimatorFlag[] AllFlags =
    [
        MoveLeft, MoveRight, MoveSealLeft, MoveSealRight,
        MoveWalrusLeft, MoveWalrusRight, MovePenguinLeft, MovePenguinRight,
    ];

    public override IReadOnlyList<AnimatorFlag> Flags => AllFlags;

    public override void Advance(Animator animator, float dt)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (_t == null) return;
        float side = animator.GetBool(toPlayersRightFlag) ? 1f : animator.GetBool(toPlayersLeftFlag) ? -1f : 0f;
        if (side == 0f)
        {
            _hop = -1f;
            _idle += dt;
            float squash = MathF.Sin(_idle * 5f) * 0.03f;
            _t.LocalPosition = _rest + new Vector3(0, MathF.Max(0, MathF.Sin(_idle * 2.5f)) * 0.08f, 0);
            _t.LocalRotation = _restRot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(_idle * 1.3f) * 0.25f);
            _t.LocalScale = _restScale * new Vector3(1f - squash, 1f + squash, 1f - squash);
            return;
        }
        if (_hop < 0 || side != _side) { _hop = 0; _side = side; }
        _hop += dt;
        float k = MathF.Min(_hop / HopTime, 1f);
        float arc = MathF.Sin(MathF.PI * MathF.Min(k * 1.15f, 1f)) * 1.4f;
        _t.LocalPosition = _rest + new Vector3(side * HopDistance * MathUtil.SmoothStep(k), arc, 0);
        _t.LocalRotation = _restRot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * k * MathF.PI * 0.5f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * MathF.Sin(MathF.PI * k) * 0.35f);
        float shrink = k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f;
        _t.LocalScale = _restScale * MathF.Max(0.01f, shrink);
    }
}
