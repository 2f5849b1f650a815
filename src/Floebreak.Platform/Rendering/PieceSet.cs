using System.Numerics;

namespace Floebreak.Platform.Rendering;

/// <summary>
/// The breakable pieces of one object and the one mesh they make while whole, with the faces where piece
/// meets piece left out. While every piece is shown and drawn alike, and all of them still sit as they were
/// built, or all turned together by one rotation about the owner (a block that rocks), a host may draw the
/// whole mesh once in their place: the same surface in a fraction of the triangles. Nothing the game does
/// reads this; the pieces stay the objects it moves, paints and hides.
/// </summary>
public sealed class PieceSet
{
    private readonly Renderer[] _pieces;
    private readonly MeshData?[] _meshes;
    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;
    private readonly Vector3[] _scales;
    private int _checkedFrame = -1;
    private bool _whole, _seen;
    private Quaternion _pose = Quaternion.Identity;

    /// <summary>Farther than this from where the shared rotation puts it, a piece has come apart from the rest.</summary>
    private const float Tolerance = 1e-4f;
    /// <summary>Turned farther than this from the shared rotation (as 1 − |cos half the angle|: about 0.16°), likewise.</summary>
    private const float TurnTolerance = 1e-6f;

    /// <param name="whole">The pieces merged at the poses they have now, in the owner's space.</param>
    /// <param name="pieces">Renderers on direct children of the owner; their present poses and meshes are the whole one's.</param>
    public PieceSet(MeshData whole, Renderer[] pieces)
    {
        ArgumentNullException.ThrowIfNull(whole);
        ArgumentNullException.ThrowIfNull(pieces);
        if (pieces.Length == 0) throw new ArgumentException("a piece set needs at least one piece", nameof(pieces));
        Whole = whole;
        _pieces = pieces;
        _meshes = new MeshData?[pieces.Length];
        _positions = new Vector3[pieces.Length];
        _rotations = new Quaternion[pieces.Length];
        _scales = new Vector3[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            if (p.PieceOf != null) throw new ArgumentException($"{p.GameObject.Name} is already a piece of another set", nameof(pieces));
            p.PieceOf = this;
            var t = p.Transform;
            (_meshes[i], _positions[i], _rotations[i], _scales[i]) = (p.Mesh, t.LocalPosition, t.LocalRotation, t.LocalScale);
        }
    }

    public MeshData Whole { get; }

    /// <summary>The renderer that draws the whole, once this set is given to it as its <see cref="Renderer.Pieces"/>.</summary>
    public Renderer? Owner { get; internal set; }

    /// <summary>The look the whole is drawn with: the first piece's material and opacity, which all share while whole.</summary>
    public Renderer First => _pieces[0];

    /// <summary>
    /// Whether the pieces are whole in this frame: each shown with its built mesh and scale, at its built pose
    /// turned by the first one's rotation from its own, and drawn with the first one's material and opacity.
    /// Worked out once a frame, however often it is asked.
    /// </summary>
    public bool IsWholeIn(int frame)
    {
        if (frame != _checkedFrame) Check(frame);
        return _whole;
    }

    /// <summary>The rotation about the owner that all pieces of a whole set share (identity while they rest).</summary>
    public Quaternion Pose => _pose;

    /// <summary>Whether the camera saw any piece in the last visibility pass (asked of a whole set).</summary>
    public bool IsSeenIn(int frame)
    {
        if (frame != _checkedFrame) Check(frame);
        return _seen;
    }

    private void Check(int frame)
    {
        _checkedFrame = frame;
        _whole = false;
        _seen = false;
        var first = _pieces[0];
        _pose = Quaternion.Normalize(first.Transform.LocalRotation * Quaternion.Conjugate(_rotations[0]));
        for (int i = 0; i < _pieces.Length; i++)
        {
            var p = _pieces[i];
            var t = p.Transform;
            if (!p.Enabled || p.IsDestroyed || !p.GameObject.ActiveInHierarchy || !ReferenceEquals(p.Mesh, _meshes[i])
                || !ReferenceEquals(p.SharedMaterial, first.SharedMaterial) || p.Alpha != first.Alpha || t.LocalScale != _scales[i])
                return;
            if (Vector3.DistanceSquared(t.LocalPosition, Vector3.Transform(_positions[i], _pose)) > Tolerance * Tolerance) return;
            // q and −q are the same turn.
            if (MathF.Abs(Quaternion.Dot(t.LocalRotation, _pose * _rotations[i])) < 1f - TurnTolerance) return;
            _seen |= p.IsVisible;
        }
        _whole = true;
    }
}
