using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Floebreak.Platform.Rendering;

/// <summary>Six inward-facing planes of a camera's view volume.</summary>
public struct Frustum
{
    private Plane _near, _far, _left, _right, _top, _bottom;
    // The same planes across the lanes of one vector per term, for a box against all six at once; the two spare
    // lanes stay zero, which every box passes.
    private Vector256<float> _nx, _ny, _nz, _d, _ax, _ay, _az;

    internal void Set(int i, Plane p)
    {
        var n = p.Normal;
        _nx = _nx.WithElement(i, n.X);
        _ny = _ny.WithElement(i, n.Y);
        _nz = _nz.WithElement(i, n.Z);
        _d = _d.WithElement(i, p.D);
        _ax = _ax.WithElement(i, MathF.Abs(n.X));
        _ay = _ay.WithElement(i, MathF.Abs(n.Y));
        _az = _az.WithElement(i, MathF.Abs(n.Z));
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

    public readonly bool Intersects(in Bounds b)
    {
        if (!Vector256.IsHardwareAccelerated) return IntersectsPlaneByPlane(b);
        // Each lane sums the terms of Inside in its order, multiplying and adding apart, so every answer is the
        // same to the bit as the plane-by-plane test's.
        var c = b.Center;
        var e = b.Extents;
        var t = _nx * Vector256.Create(c.X);
        t += _ny * Vector256.Create(c.Y);
        t += _nz * Vector256.Create(c.Z);
        t += _d;
        t += _ax * Vector256.Create(e.X);
        t += _ay * Vector256.Create(e.Y);
        t += _az * Vector256.Create(e.Z);
        return Vector256.GreaterThanOrEqualAll(t, Vector256<float>.Zero);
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
