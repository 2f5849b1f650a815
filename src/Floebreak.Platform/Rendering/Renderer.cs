namespace Floebreak.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material. A renderer with no mesh draws nothing but still has bounds, which the
/// visibility checks use (a block's root renderer is such a one).
/// </summary>
public class Renderer : Component
{
    private Material? _material;
    private bool _ownsMaterial;
    private Bounds _bounds = new(default, new System.Numerics.Vector3(0.5f));
    private MeshData? _mesh;

    public bool Enabled { get; set; } = true;

    private Material? _builtMaterial;
    private MeshData? _builtMesh;
    private Bounds _builtBounds;
    private bool _builtEnabled;
    private float _builtAlpha;
    private bool _builtOwnsMaterial;

    // Kinds of renderer with state of their own say so themselves.
    internal override bool CanRewind => GetType() == typeof(Renderer) && !_builtOwnsMaterial;

    internal override void Keep()
    {
        (_builtMaterial, _builtMesh, _builtBounds, _builtEnabled, _builtAlpha) = (_material, _mesh, _bounds, Enabled, Alpha);
        _builtOwnsMaterial = _ownsMaterial;
    }

    internal override void Rewind()
    {
        (_material, _mesh, _bounds, Enabled, Alpha) = (_builtMaterial, _builtMesh, _builtBounds, _builtEnabled, _builtAlpha);
        _ownsMaterial = false;
        IsVisible = false;
    }
    public MeshData? Mesh
    {
        get => _mesh;
        set
        {
            // Whether a host-less visibility pass tests this renderer depends on it.
            if (_mesh == null != (value == null) && IsAttached) Engine.ShapeChanged();
            _mesh = value;
        }
    }

    /// <summary>The first shared material.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own copy of its material, made from the shared one on first use, so a change here
    /// touches no other renderer.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (_material != null && !_ownsMaterial)
            {
                _material = _material.Clone();
                _ownsMaterial = true;
            }
            return _material;
        }
    }

    /// <summary>A per-renderer multiplier on the material's alpha, for fades that must not touch the shared material.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Local bounds used for visibility; the mesh's bounds when a mesh is set.</summary>
    public Bounds LocalBounds
    {
        get => Mesh?.LocalBounds ?? _bounds;
        set => _bounds = value;
    }

    /// <summary>
    /// On an owner with no mesh of its own: the breakable pieces among its children, which a host may draw as
    /// one mesh with this renderer's transform while they are whole.
    /// </summary>
    public PieceSet? Pieces
    {
        get => _pieces;
        set
        {
            _pieces = value;
            if (value != null) value.Owner = this;
        }
    }

    private PieceSet? _pieces;

    /// <summary>The set this renderer is a piece of, if any.</summary>
    public PieceSet? PieceOf { get; internal set; }

    /// <summary>Seen by the camera in the last visibility pass.</summary>
    public bool IsVisible { get; internal set; }

    public Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorldRef);
}
