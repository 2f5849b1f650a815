using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Floebreak.Platform.Rendering;

/// <summary>Six inward-facing planes of a camera's view volume.</summary>
public struct Frustum
{
    private Plane _near, _far, _left, _right, _top, _bottom;
    // The same planes across vector lanes, one vector per term: near, far, left and right in the first of each
    // pair, top and bottom in the second, whose two spare lanes stay zero, which every box passes.
    private Vector128<float> _nx, _ny, _nz, _d, _ax, _ay, _az;
    private Vector128<float> _nx2, _ny2, _nz2, _d2, _ax2, _ay2, _az2;

    internal void Set(int i, Plane p)
    {
        switch (i)
        {
            case 0: _near = p; break;
            case 1: _far = p; break;
            case 2: _left = p; break;
            case 3: _right = p; break;
            case 4: _top = p; break;
            default: _bottom = p; break;
        }
    }

    /// <summary>Lays the planes out across the lanes, once all six are set.</summary>
    internal void Pack()
    {
        (_nx, _ny, _nz, _d, _ax, _ay, _az) = Lanes(_near, _far, _left, _right);
        (_nx2, _ny2, _nz2, _d2, _ax2, _ay2, _az2) = Lanes(_top, _bottom, default, default);
    }

    private static (Vector128<float>, Vector128<float>, Vector128<float>, Vector128<float>, Vector128<float>, Vector128<float>, Vector128<float>) Lanes(
        in Plane a, in Plane b, in Plane c, in Plane d) =>
        (Vector128.Create(a.Normal.X, b.Normal.X, c.Normal.X, d.Normal.X),
        Vector128.Create(a.Normal.Y, b.Normal.Y, c.Normal.Y, d.Normal.Y),
        Vector128.Create(a.Normal.Z, b.Normal.Z, c.Normal.Z, d.Normal.Z),
        Vector128.Create(a.D, b.D, c.D, d.D),
        Vector128.Create(MathF.Abs(a.Normal.X), MathF.Abs(b.Normal.X), MathF.Abs(c.Normal.X), MathF.Abs(d.Normal.X)),
        Vector128.Create(MathF.Abs(a.Normal.Y), MathF.Abs(b.Normal.Y), MathF.Abs(c.Normal.Y), MathF.Abs(d.Normal.Y)),
        Vector128.Create(MathF.Abs(a.Normal.Z), MathF.Abs(b.Normal.Z), MathF.Abs(c.Normal.Z), MathF.Abs(d.Normal.Z)));

    public readonly bool Intersects(in Bounds b)
    {
        if (!Vector128.IsHardwareAccelerated) return IntersectsPlaneByPlane(b);
        // Each lane sums the terms of Inside in its order, multiplying and adding apart, so every answer is the
        // same to the bit as the plane-by-plane test's.
        var c = b.Center;
        var e = b.Extents;
        var cx = Vector128.Create(c.X);
        var cy = Vector128.Create(c.Y);
        var cz = Vector128.Create(c.Z);
        var ex = Vector128.Create(e.X);
        var ey = Vector128.Create(e.Y);
        var ez = Vector128.Create(e.Z);
        var t = _nx * cx + _ny * cy + _nz * cz + _d + _ax * ex + _ay * ey + _az * ez;
        var t2 = _nx2 * cx + _ny2 * cy + _nz2 * cz + _d2 + _ax2 * ex + _ay2 * ey + _az2 * ez;
        return Vector128.GreaterThanOrEqualAll(t, Vector128<float>.Zero) & Vector128.GreaterThanOrEqualAll(t2, Vector128<float>.Zero);
    }

    /// <summary>The same test one plane at a time.</summary>
    internal readonly bool IntersectsPlaneByPlane(in Bounds b) =>
        // Every plane is tested (no early out): it is cheaper than the branches for boxes that are in view.
        Inside(_near, b) & Inside(_far, b) & Inside(_left, b) & Inside(_right, b) & Inside(_top, b) & Inside(_bottom, b);

    public readonly bool Contains(Vector3 p) =>
        Side(_near, p) >= 0 && Side(_far, p) >= 0 && Side(_left, p) >= 0 && Side(_right, p) >= 0 && Side(_top, p) >= 0 && Side(_bottom, p) >= 0;

    private static float Side(in Plane pl, Vector3 p) => Vector3.Dot(pl.Normal, p) + pl.D;

    // The box corner farthest along the normal lies |n|·extents beyond the centre; if even that corner is
    // behind the plane, the box is outside. Written out: the packed dot product is slow on some processors.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Inside(in Plane pl, in Bounds b)
    {
        var n = pl.Normal;
        var c = b.Center;
        var e = b.Extents;
        return n.X * c.X + n.Y * c.Y + n.Z * c.Z + pl.D + MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z >= 0;
    }
}
