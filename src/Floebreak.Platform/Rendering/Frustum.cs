using System.Numerics;
using System.Runtime.CompilerServices;

namespace Floebreak.Platform.Rendering;

/// <summary>Six inward-facing planes of a camera's view volume.</summary>
public struct Frustum
{
    private Plane _near, _far, _left, _right, _top, _bottom;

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

    public readonly bool Intersects(in Bounds b) =>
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
