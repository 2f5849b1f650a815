using System.Numerics;

namespace Floebreak.Content;

/// <summary>
/// Accumulates coloured triangles into a <see cref="MeshData"/>. Primitives are built in their own
/// canonical frame and carried by the current <see cref="Transform"/>, so a model reads as a list of
/// placed parts. A triangle (a, b, c) faces the side that <c>Vector3.Cross(b - a, c - a)</c> points to,
/// which is clockwise seen from outside in the engine's left-handed space.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>
    /// How finely round parts are to be divided, 1 in full; a model that picks its own numbers of sides reads
    /// it, so one recipe gives both a near and a far version.
    /// </summary>
    public float Detail { get; init; } = 1f;

    /// <summary>Vertex colour given to everything added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Carries every vertex added from now on (row-vector convention: local × parent).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            if (!Matrix4x4.Invert(value, out var inverse))
                throw new ArgumentException("mesh part transform is not invertible", nameof(value));
            _normalTransform = Matrix4x4.Transpose(inverse);
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    public int VertexCount => _positions.Count;

    /// <summary>Where vertex <paramref name="index"/> was put, after its transform.</summary>
    public Vector3 Position(int index) => _positions[index];

    /// <summary>
    /// Places the parts added inside the scope by <paramref name="local"/> relative to the current
    /// transform and, if given, paints them <paramref name="color"/>; both are restored on dispose.
    /// </summary>
    public PartScope Part(Matrix4x4 local, Color? color = null)
    {
        var scope = new PartScope(this, _transform, Color);
        Transform = local * _transform;
        if (color is { } c) Color = c;
        return scope;
    }

    public PartScope Part(Vector3 position, Color? color = null) => Part(Matrix4x4.CreateTranslation(position), color);

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        _normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, _normalTransform)));
        _uvs.Add(uv);
        _colors.Add(Color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, facing the side its winding says.</summary>
    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        if (_mirrored)
        {
            _indices.Add(c);
            _indices.Add(b);
        }
        else
        {
            _indices.Add(b);
            _indices.Add(c);
        }
    }

    /// <summary>Adds a quad of existing vertices given in winding order.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat-shaded triangle facing the side its winding says.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c) => FlatTriangle(a, b, c, Vector3.Cross(b - a, c - a));

    /// <summary>A flat-shaded triangle turned so that it faces <paramref name="outward"/>.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        Triangle(Vertex(a, n, Planar(a, n)), Vertex(b, n, Planar(b, n)), Vertex(c, n, Planar(c, n)));
    }

    /// <summary>
    /// A flat-shaded convex polygon (corners in order around it) facing <paramref name="outward"/>, its
    /// texture mapped flat along its main axis or, given <paramref name="uv"/>, one spot of it all over.
    /// </summary>
    public void FlatPolygon(ReadOnlySpan<Vector3> ring, Vector3 outward, Vector2? uv = null)
    {
        if (ring.Length < 3) return;
        var n = Vector3.Zero;
        for (var i = 1; i + 1 < ring.Length; i++) n += Vector3.Cross(ring[i] - ring[0], ring[i + 1] - ring[0]);
        if (n.LengthSquared() < 1e-14f) return;
        var reverse = Vector3.Dot(n, outward) < 0f;
        n = Vector3.Normalize(reverse ? -n : n);
        var first = VertexCount;
        foreach (var p in ring) Vertex(p, n, uv ?? Planar(p, n));
        for (var i = 1; i + 1 < ring.Length; i++)
        {
            if (reverse) Triangle(first, first + i + 1, first + i);
            else Triangle(first, first + i, first + i + 1);
        }
    }

    /// <summary>An axis-aligned box centred at <paramref name="center"/> with flat faces.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> ring = stackalloc Vector3[4];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * Component(h, (axis + 1) % 3);
                var v = Axis((axis + 2) % 3) * Component(h, (axis + 2) % 3);
                var c = center + n * Component(h, axis);
                ring[0] = c - u - v;
                ring[1] = c - u + v;
                ring[2] = c + u + v;
                ring[3] = c + u - v;
                FlatPolygon(ring, n);
            }
        }
    }

    /// <summary>A box whose twelve edges are cut by a flat chamfer of width <paramref name="bevel"/>.</summary>
    public void BevelledBox(Vector3 center, Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        bevel = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.99f);
        // Corner point of the face on `axis` at the box corner of signs s: on the face, inset by the bevel.
        Vector3 P(int axis, Vector3 s)
        {
            var inset = h - new Vector3(bevel);
            var p = s * inset;
            return center + axis switch
            {
                0 => p with { X = s.X * h.X },
                1 => p with { Y = s.Y * h.Y },
                _ => p with { Z = s.Z * h.Z },
            };
        }

        Span<Vector3> ring = stackalloc Vector3[4];
        for (var axis = 0; axis < 3; axis++)
        {
            int ua = (axis + 1) % 3, va = (axis + 2) % 3;
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var s = Axis(axis) * sign;
                ring[0] = P(axis, s - Axis(ua) - Axis(va));
                ring[1] = P(axis, s - Axis(ua) + Axis(va));
                ring[2] = P(axis, s + Axis(ua) + Axis(va));
                ring[3] = P(axis, s + Axis(ua) - Axis(va));
                FlatPolygon(ring, s);
            }
        }

        for (var a = 0; a < 3; a++)
        {
            for (var b = a + 1; b < 3; b++)
            {
                var c = 3 - a - b;
                for (var sa = -1; sa <= 1; sa += 2)
                {
                    for (var sb = -1; sb <= 1; sb += 2)
                    {
                        var s = Axis(a) * sa + Axis(b) * sb;
                        ring[0] = P(a, s - Axis(c));
                        ring[1] = P(a, s + Axis(c));
                        ring[2] = P(b, s + Axis(c));
                        ring[3] = P(b, s - Axis(c));
                        FlatPolygon(ring, s);
                    }
                }
            }
        }

        for (var corner = 0; corner < 8; corner++)
        {
            var s = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            FlatTriangle(P(0, s), P(1, s), P(2, s), s);
        }
    }

    /// <summary>An ellipsoid with smooth normals; <paramref name="segments"/> around y, <paramref name="rings"/> pole to pole.</summary>
    public void Ellipsoid(Vector3 center, Vector3 radii, int segments = 16, int rings = 10, bool smooth = true)
    {
        var inverseSquared = new Vector3(1f / (radii.X * radii.X), 1f / (radii.Y * radii.Y), 1f / (radii.Z * radii.Z));
        Surface(segments, rings, (u, v) =>
        {
            var phi = u * MathF.Tau;
            var theta = v * MathF.PI;
            var unit = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            var p = unit * radii;
            return (center + p, p * inverseSquared);
        }, smooth);
    }

    public void Sphere(Vector3 center, float radius, int segments = 16, int rings = 10) =>
        Ellipsoid(center, new Vector3(radius), segments, rings);

    /// <summary>
    /// A capped cylinder or cone along y, centred on the origin: radius <paramref name="bottomRadius"/> at
    /// y = −height/2 and <paramref name="topRadius"/> at +height/2 (0 makes a cone).
    /// </summary>
    public void Cylinder(float bottomRadius, float topRadius, float height, int segments = 16, bool smooth = true)
    {
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        // The side normal of a frustum tilts by the slope of its profile.
        var slope = (bottomRadius - topRadius) / height;
        Surface(segments, 1, (u, v) =>
        {
            var phi = u * MathF.Tau;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var r = bottomRadius + (topRadius - bottomRadius) * v;
            var p = dir * r + new Vector3(0f, y0 + (y1 - y0) * v, 0f);
            return (p, dir + new Vector3(0f, slope, 0f));
        }, smooth);
        if (bottomRadius > 0f) Disc(new Vector3(0f, y0, 0f), bottomRadius, segments, -Vector3.UnitY);
        if (topRadius > 0f) Disc(new Vector3(0f, y1, 0f), topRadius, segments, Vector3.UnitY);
    }

    /// <summary>A flat disc in the xz plane at <paramref name="center"/>, facing +y or −y.</summary>
    public void Disc(Vector3 center, float radius, int segments, Vector3 facing)
    {
        var ring = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var phi = i * MathF.Tau / segments;
            ring[i] = center + new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi)) * radius;
        }
        FlatPolygon(ring, facing);
    }

    /// <summary>A ring tube around the y axis.</summary>
    public void Torus(float majorRadius, float minorRadius, int majorSegments = 24, int minorSegments = 8)
    {
        Surface(majorSegments, minorSegments, (u, v) =>
        {
            var phi = u * MathF.Tau;
            var theta = v * MathF.Tau;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var n = dir * MathF.Cos(theta) + Vector3.UnitY * MathF.Sin(theta);
            return (dir * majorRadius + n * minorRadius, n);
        }, smooth: true);
    }

    /// <summary>
    /// A solid of revolution around y from a profile of (radius, height) points that walks from the top of
    /// the axis down around the outside. Each profile segment is its own band with a crease at the joins;
    /// around the axis it is smooth.
    /// </summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, int segments = 24)
    {
        for (var k = 0; k + 1 < profile.Length; k++)
        {
            var p0 = profile[k];
            var p1 = profile[k + 1];
            var d = p1 - p0;
            if (d.LengthSquared() < 1e-12f) continue;
            // Walking the outline from the top of the axis down around the outside, the solid lies to the
            // right, so the outward side is the walking direction turned a quarter to the left.
            var n2 = Vector2.Normalize(new Vector2(-d.Y, d.X));
            Surface(segments, 1, (u, v) =>
            {
                var phi = u * MathF.Tau;
                var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                var q = Vector2.Lerp(p0, p1, v);
                return (dir * q.X + Vector3.UnitY * q.Y, dir * n2.X + Vector3.UnitY * n2.Y);
            }, smooth: true);
        }
    }

    /// <summary>
    /// A parametric grid over u, v in [0, 1] whose points and normals come from <paramref name="at"/>; the
    /// winding is chosen to agree with the normals, and triangles that collapse (at poles) are dropped.
    /// </summary>
    public void Surface(int uSegments, int vSegments, Func<float, float, (Vector3 Position, Vector3 Normal)> at, bool smooth)
    {
        var grid = new (Vector3 P, Vector3 N)[(uSegments + 1) * (vSegments + 1)];
        for (var j = 0; j <= vSegments; j++)
            for (var i = 0; i <= uSegments; i++)
                grid[j * (uSegments + 1) + i] = at((float)i / uSegments, (float)j / vSegments);

        var first = VertexCount;
        if (smooth)
        {
            for (var j = 0; j <= vSegments; j++)
                for (var i = 0; i <= uSegments; i++)
                {
                    var g = grid[j * (uSegments + 1) + i];
                    Vertex(g.P, g.N, new Vector2((float)i / uSegments, (float)j / vSegments));
                }
        }

        for (var j = 0; j < vSegments; j++)
        {
            for (var i = 0; i < uSegments; i++)
            {
                int a = j * (uSegments + 1) + i, b = a + 1, c = a + uSegments + 2, d = a + uSegments + 1;
                CellTriangle(grid, first, a, b, c, smooth);
                CellTriangle(grid, first, a, c, d, smooth);
            }
        }
    }

    private void CellTriangle((Vector3 P, Vector3 N)[] grid, int first, int a, int b, int c, bool smooth)
    {
        var (pa, pb, pc) = (grid[a].P, grid[b].P, grid[c].P);
        var cross = Vector3.Cross(pb - pa, pc - pa);
        if (cross.LengthSquared() < 1e-14f) return;
        var outward = grid[a].N + grid[b].N + grid[c].N;
        if (!smooth)
        {
            FlatTriangle(pa, pb, pc, outward);
            return;
        }
        if (Vector3.Dot(cross, outward) >= 0f) Triangle(first + a, first + b, first + c);
        else Triangle(first + a, first + c, first + b);
    }

    /// <summary>Appends a finished mesh placed by <paramref name="local"/>; vertices keep their colours (or take the current one), times <paramref name="tint"/>.</summary>
    public void Merge(MeshData mesh, Matrix4x4 local, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        using var scope = Part(local);
        var first = VertexCount;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var own = mesh.Colors?[i] ?? scope.OuterColor;
            Color = tint is { } t ? own * t : own;
            Vertex(mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i]);
        }
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            Triangle(first + mesh.Indices[i], first + mesh.Indices[i + 1], first + mesh.Indices[i + 2]);
    }

    /// <summary>
    /// Drops every pair of triangles on the same three corners: where two pieces built to meet face each
    /// other, inside a whole that nobody sees into. Vertices no triangle uses any more go too.
    /// </summary>
    public void DropSharedFaces()
    {
        var seen = new Dictionary<(Vector3, Vector3, Vector3), int>();
        var dropped = new bool[_indices.Count / 3];
        for (var t = 0; t < dropped.Length; t++)
        {
            var key = Corners(t);
            if (seen.Remove(key, out int other)) dropped[t] = dropped[other] = true;
            else seen[key] = t;
        }
        var remap = new int[_positions.Count];
        Array.Fill(remap, -1);
        var kept = new List<int>(_indices.Count);
        for (var t = 0; t < dropped.Length; t++)
        {
            if (dropped[t]) continue;
            for (var k = 0; k < 3; k++) kept.Add(_indices[3 * t + k]);
        }
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        foreach (int i in kept)
        {
            if (remap[i] >= 0) continue;
            remap[i] = positions.Count;
            positions.Add(_positions[i]);
            normals.Add(_normals[i]);
            uvs.Add(_uvs[i]);
            colors.Add(_colors[i]);
        }
        Replace(_positions, positions);
        Replace(_normals, normals);
        Replace(_uvs, uvs);
        Replace(_colors, colors);
        _indices.Clear();
        foreach (int i in kept) _indices.Add(remap[i]);

        static void Replace<T>(List<T> list, List<T> with)
        {
            list.Clear();
            list.AddRange(with);
        }
    }

    /// <summary>A triangle's corners in a fixed order, to a tenth of a millimetre (pieces moved apart and back land a rounding off).</summary>
    private (Vector3, Vector3, Vector3) Corners(int triangle)
    {
        Span<Vector3> c = [Snap(_positions[_indices[3 * triangle]]), Snap(_positions[_indices[3 * triangle + 1]]), Snap(_positions[_indices[3 * triangle + 2]])];
        c.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z.CompareTo(b.Z));
        return (c[0], c[1], c[2]);

        static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X * 1e4f), MathF.Round(p.Y * 1e4f), MathF.Round(p.Z * 1e4f));
    }

    /// <summary>Moves everything built so far by <paramref name="delta"/> and returns the builder.</summary>
    public MeshBuilder Translated(Vector3 delta)
    {
        Translate(delta);
        return this;
    }

    /// <summary>Moves every vertex added so far by <paramref name="delta"/>.</summary>
    public void Translate(Vector3 delta)
    {
        for (var i = 0; i < _positions.Count; i++) _positions[i] += delta;
    }

    /// <summary>The box around every vertex added so far.</summary>
    public Bounds Bounds()
    {
        if (_positions.Count == 0) return default;
        var min = _positions[0];
        var max = _positions[0];
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Platform.Rendering.Bounds.FromMinMax(min, max);
    }

    public MeshData ToMesh(string name)
    {
        if (_positions.Count > ushort.MaxValue)
            throw new InvalidOperationException($"mesh {name}: {_positions.Count} vertices do not fit 16-bit indices");
        var idx = new ushort[_indices.Count];
        for (var i = 0; i < idx.Length; i++) idx[i] = (ushort)_indices[i];
        return new MeshData(name, [.. _positions], [.. _normals], [.. _uvs], idx, [.. _colors]);
    }

    private static Vector2 Planar(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        return a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>Restores the builder's transform and colour when a part is done.</summary>
    public readonly struct PartScope : IDisposable
    {
        private readonly MeshBuilder _builder;
        private readonly Matrix4x4 _outerTransform;

        internal PartScope(MeshBuilder builder, Matrix4x4 outerTransform, Color outerColor)
        {
            _builder = builder;
            _outerTransform = outerTransform;
            OuterColor = outerColor;
        }

        internal Color OuterColor { get; }

        public void Dispose()
        {
            _builder.Transform = _outerTransform;
            _builder.Color = OuterColor;
        }
    }
}
