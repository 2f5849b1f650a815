using System.Numerics;

namespace Floebreak.Platform.SceneGraph;

/// <summary>
/// Place of an object: local position, rotation and scale relative to its parent. The world matrix is
/// cached and rebuilt only after this transform or one of its ancestors changed.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _dirty = true;
    private bool _inverseDirty = true;
    /// <summary>A child has been rebuilt since this last marked its children dirty.</summary>
    private bool _childRebuilt;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            var first = Find(name[..slash]);
            return first?.Find(name[(slash + 1)..]);
        }
        foreach (var c in _children)
            if (!c.GameObject.IsDestroyed && c.GameObject.Name == name) return c;
        return null;
    }

    public int GetSiblingIndex() => Parent == null ? 0 : Parent._children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Both at once, as setting <see cref="LocalPosition"/> then <see cref="LocalRotation"/> does, marking the subtree moved once.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get
        {
            // A moved object needs only its parent's matrix for its place; its own waits until asked.
            if (_dirty) return Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldRef);
            return new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43);
        }
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalRef);
    }

    public Quaternion Rotation
    {
        // Hamilton order: the local rotation applies first, then the parent's.
        get
        {
            if (Parent == null) return _localRotation;
            var parent = Parent.Rotation;
            return _localRotation.IsIdentity ? parent : parent * _localRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The same matrix without a copy, for the renderer's per-frame pass.</summary>
    public ref readonly Matrix4x4 LocalToWorldRef
    {
        get
        {
            if (_dirty) Rebuild();
            return ref _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => WorldToLocalRef;

    internal ref readonly Matrix4x4 WorldToLocalRef
    {
        get
        {
            if (_dirty) Rebuild();
            if (_inverseDirty)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseDirty = false;
            }
            return ref _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldRef);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalRef);

    /// <summary>Moves along the object's own axes (scale is ignored, as for a direction).</summary>
    public void Translate(Vector3 delta)
    {
        var rotation = Rotation;
        TranslateWorld(rotation.IsIdentity ? delta : Vector3.Transform(delta, rotation));
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void TranslateWorld(Vector3 delta)
    {
        // An offset needs only the parent's turn and scale: no world place is read or rebuilt.
        LocalPosition = _localPosition + (Parent == null ? delta : Vector3.TransformNormal(delta, Parent.WorldToLocalRef));
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the object keeps its world place.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{GameObject.Name} cannot become a child of its own descendant");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.Engine.ShapeChanged();

        if (worldPositionStays)
        {
            _localPosition = parent == null ? worldPos : Vector3.Transform(worldPos, parent.WorldToLocal);
            _localRotation = parent == null ? worldRot : Quaternion.Inverse(parent.Rotation) * worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    internal void DetachChild(Transform child)
    {
        _children.Remove(child);
        GameObject.Engine.ShapeChanged();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private (Vector3 Position, Quaternion Rotation, Vector3 Scale) _built = (default, Quaternion.Identity, Vector3.One);

    /// <summary>Notes the place its template's builder left, for <see cref="Rewind"/>.</summary>
    internal void Keep() => _built = (_localPosition, _localRotation, _localScale);

    /// <summary>
    /// Back to the place <see cref="Keep"/> noted, under no parent when <paramref name="detach"/> (a recycled
    /// copy's root, which its old parent no longer lists), and not yet built, as a fresh object is.
    /// </summary>
    internal void Rewind(bool detach)
    {
        (_localPosition, _localRotation, _localScale) = _built;
        if (detach) Parent = null;
        _localToWorld = Matrix4x4.Identity;
        _worldToLocal = Matrix4x4.Identity;
        _dirty = true;
        _inverseDirty = true;
        _childRebuilt = false;
    }

    private void MarkDirty()
    {
        if (_dirty && _inverseDirty) return;
        _dirty = true;
        _inverseDirty = true;
        // A dirty transform's whole subtree is dirty, and only a rebuild makes one clean again: children none of
        // which has rebuilt since this last marked them are dirty still. Headless, a moving block's root is
        // rebuilt each frame and its parts never are.
        if (!_childRebuilt) return;
        _childRebuilt = false;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Rebuild()
    {
        _dirty = false;
        _inverseDirty = true;
        if (Parent != null) Parent._childRebuilt = true;
        // Most moving objects (a block's root) are neither turned nor scaled: only their place changes.
        if (_localRotation.IsIdentity && _localScale == Vector3.One)
        {
            if (Parent == null)
            {
                _localToWorld = Matrix4x4.CreateTranslation(_localPosition);
                return;
            }
            ref readonly var pm = ref Parent.LocalToWorldRef;
            _localToWorld = pm;
            _localToWorld.Translation = Vector3.Transform(_localPosition, pm);
            return;
        }
        // Scale, then turn: each row of the rotation scaled along its own axis (no full matrix product).
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        if (s != Vector3.One)
        {
            local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
            local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
            local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        }
        local.Translation = _localPosition;
        _localToWorld = Parent == null ? local : local * Parent.LocalToWorldRef;
    }
}
