using System.Numerics;

namespace Floebreak.Content.Animations;

/// <summary>
/// Poses a breakable block's parts: a gentle rock or spin from the rotate flags, and a burst when the
/// smash flag is set: the parts fly apart, tumble and fade. Only child parts move; the root stays on
/// the track. The rock writes only position and rotation; scale and fade belong to the burst, which hands
/// them back to the parts' own rest values once, when it ends, so a part built at its own scale keeps it.
/// </summary>
public sealed class BlockGraph(AnimatorFlag smashFlag, Vector3[] directions) : AnimationGraph
{
    /// <summary>The smash flag of a single ice block.</summary>
    public static readonly AnimatorFlag IceSmash = new("PlayIce");
    /// <summary>The smash flag of a hard block.</summary>
    public static readonly AnimatorFlag HardSmash = new("Play");
    /// <summary>The smash flag of an animal block's floe, which nothing sets: the floe only rocks.</summary>
    public static readonly AnimatorFlag FloeSmash = new("Sink");
    public static readonly AnimatorFlag RotateFrontBack = new("RotateFrontBack");
    public static readonly AnimatorFlag RotateLeftRight = new("RotateLeftRight");
    public static readonly AnimatorFlag RotateRndomly = new("RotateRndomly");
    public static readonly AnimatorFlag RotateAround = new("RotateAround");

    public const float BurstTime = 0.75f;
    private const float RockSpeed = 2.4f;
    private const float RockAngle = 14f * MathUtil.Deg2Rad;

    private Transform[] _parts = [];
    private Renderer?[] _renderers = [];
    private Vector3[] _restPos = [];
    private Quaternion[] _restRot = [];
    private Vector3[] _restScale = [];
    private Vector3[] _stillPos = [];
    private Quaternion[] _stillRot = [];
    private float _smashTime = -1f;
    private float _rock;
    private float _spin;

    public override IReadOnlyList<AnimatorFlag> Flags { get; } = [smashFlag, RotateFrontBack, RotateLeftRight, RotateRndomly, RotateAround];

    public override void Bind(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var t = animator.Transform;
        int n = Math.Min(directions.Length, t.ChildCount);
        _parts = new Transform[n];
        _renderers = new Renderer?[n];
        _restPos = new Vector3[n];
        _restRot = new Quaternion[n];
        _restScale = new Vector3[n];
        _stillPos = new Vector3[n];
        _stillRot = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            _parts[i] = t.GetChild(i);
            _renderers[i] = _parts[i].GameObject.GetComponent<Renderer>();
            _restPos[i] = _parts[i].LocalPosition;
            _restRot[i] = _parts[i].LocalRotation;
            _restScale[i] = _parts[i].LocalScale;
            // What the unrocked pose writes, worked out as it does, so a part already there is known to be.
            _stillPos[i] = Vector3.Transform(_restPos[i], Quaternion.Identity);
            _stillRot[i] = Quaternion.Normalize(Quaternion.Identity * _restRot[i]);
        }
    }

    public override void Advance(Animator animator, float dt)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (animator.GetBool(smashFlag))
        {
            // The frame that reaches the burst's end fades every part out; after it the parts are not seen
            // until the block is whole again, so they are left where that frame put them.
            bool over = _smashTime >= BurstTime;
            _smashTime = _smashTime < 0 ? 0 : _smashTime + dt;
            if (!over) PoseBurst(_smashTime);
            return;
        }
        if (_smashTime >= 0) EndBurst();
        _rock += dt * RockSpeed;
        var pose = Quaternion.Identity;
        bool still = true;
        if (animator.GetBool(RotateFrontBack))
        {
            pose = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(_rock) * RockAngle);
            still = false;
        }
        else if (animator.GetBool(RotateLeftRight))
        {
            pose = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(_rock) * RockAngle);
            still = false;
        }
        if (animator.GetBool(RotateRndomly))
        {
            pose *= Quaternion.CreateFromYawPitchRoll(MathF.Sin(_rock * 0.7f) * RockAngle, MathF.Sin(_rock * 1.3f) * RockAngle, 0);
            still = false;
        }
        if (animator.GetBool(RotateAround))
        {
            _spin += dt * MathF.PI * 0.5f;
            pose *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _spin);
            still = false;
        }
        if (still)
        {
            HoldStill();
            return;
        }
        for (int i = 0; i < _parts.Length; i++) _parts[i].SetLocalPositionAndRotation(Vector3.Transform(_restPos[i], pose), pose * _restRot[i]);
    }

    /// <summary>
    /// The unrocked pose, written only to parts not already in it: a block that does not rock moves no
    /// part, so nothing under it is marked moved each frame.
    /// </summary>
    private void HoldStill()
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (SameBits(part.LocalPosition, _stillPos[i]) && SameBits(part.LocalRotation, _stillRot[i])) continue;
            part.SetLocalPositionAndRotation(Vector3.Transform(_restPos[i], Quaternion.Identity), Quaternion.Identity * _restRot[i]);
        }
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private void EndBurst()
    {
        _smashTime = -1f;
        for (int i = 0; i < _parts.Length; i++)
        {
            _parts[i].LocalScale = _restScale[i];
            if (_renderers[i] is { } r) r.Alpha = 1f;
        }
    }

    private void PoseBurst(float t)
    {
        float k = MathF.Min(t / BurstTime, 1f);
        for (int i = 0; i < _parts.Length; i++)
        {
            var dir = directions[i];
            // Outward fling with a little lift, then gravity.
            var offset = dir * (5.5f * t) + new Vector3(0, 3.2f * t - 7f * t * t, 0);
            var axis = Vector3.Normalize(new Vector3(dir.Z + 0.3f, 1f, -dir.X + 0.2f));
            _parts[i].SetLocalPositionAndRotation(_restPos[i] + offset, Quaternion.CreateFromAxisAngle(axis, t * (6f + i)) * _restRot[i]);
            _parts[i].LocalScale = _restScale[i] * (1f - 0.5f * k);
            if (_renderers[i] is { } r) r.Alpha = 1f - k * k;
        }
    }
}
