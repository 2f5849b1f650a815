using System.Numerics;

namespace Floebreak.Platform.Rendering;

/// <summary>An axis-aligned box given by its centre and half extents.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>The axis-aligned box around this box after it is carried by <paramref name="m"/>.</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * Extents.X
            + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * Extents.Y
            + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * Extents.Z;
        return new Bounds(c, e);
    }
}
