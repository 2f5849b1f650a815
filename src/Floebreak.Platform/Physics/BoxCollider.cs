using System.Numerics;

namespace Floebreak.Platform.Physics;

/// <summary>A box in its object's own space (so it turns and scales with the object); hit by ray casts while enabled.</summary>
public sealed class BoxCollider : Component
{
    public bool Enabled { get; set; } = true;
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    private (bool Enabled, Vector3 Center, Vector3 Size) _built;

    internal override bool CanRewind => true;

    internal override void Keep() => _built = (Enabled, Center, Size);

    internal override void Rewind() => (Enabled, Center, Size) = _built;

    /// <summary>Can be hit now: enabled, on an active object, not destroyed.</summary>
    public bool IsLive => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Distance along the ray to the box, or null when the ray misses it.</summary>
    public float? Intersect(in Ray ray, float maxDistance)
    {
        var inv = Transform.WorldToLocal;
        var o = Vector3.Transform(ray.Origin, inv);
        // Not renormalised: the ray parameter then stays in world units.
        var d = Vector3.TransformNormal(ray.Direction, inv);
        var half = Size * 0.5f;
        var min = Center - half;
        var max = Center + half;
        float tMin = 0f, tMax = maxDistance;
        if (!Slab(o.X, d.X, min.X, max.X, ref tMin, ref tMax)) return null;
        if (!Slab(o.Y, d.Y, min.Y, max.Y, ref tMin, ref tMax)) return null;
        if (!Slab(o.Z, d.Z, min.Z, max.Z, ref tMin, ref tMax)) return null;
        return tMin;
    }

    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
