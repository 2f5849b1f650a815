using System.Numerics;

namespace Floebreak.Platform;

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
        Inside(_near, b) && Inside(_far, b) && Inside(_left, b) && Inside(_right, b) && Inside(_top, b) && Inside(_bottom, b);

    public readonly bool Contains(Vector3 p) =>
        Side(_near, p) >= 0 && Side(_far, p) >= 0 && Side(_left, p) >= 0 && Side(_right, p) >= 0 && Side(_top, p) >= 0 && Side(_bottom, p) >= 0;

    private static float Side(in Plane pl, Vector3 p) => Vector3.Dot(pl.Normal, p) + pl.D;

    private static bool Inside(in Plane pl, in Bounds b)
    {
        // The box corner farthest along the normal; if even that is behind the plane, the box is outside.
        var n = pl.Normal;
        var corner = new Vector3(
            b.Center.X + (n.X >= 0 ? b.Extents.X : -b.Extents.X),
            b.Center.Y + (n.Y >= 0 ? b.Extents.Y : -b.Extents.Y),
            b.Center.Z + (n.Z >= 0 ? b.Extents.Z : -b.Extents.Z));
        return Vector3.Dot(n, corner) + pl.D >= 0;
    }
}
