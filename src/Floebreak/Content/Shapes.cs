using System.Numerics;

namespace Floebreak.Content;

/// <summary>
/// Signed distance fields for 2D drawing, in pixels with y down: negative inside a shape, positive
/// outside. Shapes combine with min/max, so icons are written as unions and cut-outs of primitives.
/// Angles are in radians from +x, turning toward +y (clockwise on screen).
/// </summary>
public static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>An axis-aligned ellipse (approximate distance, exact on the outline).</summary>
    public static Func<Vector2, float> Ellipse(Vector2 centre, float rx, float ry)
    {
        var r = new Vector2(rx, ry);
        return p =>
        {
            var q = (p - centre) / r;
            var k = q.Length();
            if (k < 1e-6f) return -MathF.Min(rx, ry);
            var grad = ((p - centre) / (r * r)).Length();
            return (k - 1f) * k / grad;
        };
    }

    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float width) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width * 0.5f;

    /// <summary>A rectangle from (x0, y0) to (x1, y1) with corners rounded by <paramref name="radius"/>.</summary>
    public static Func<Vector2, float> RoundedRect(float x0, float y0, float x1, float y1, float radius)
    {
        var centre = new Vector2(x0 + x1, y0 + y1) * 0.5f;
        var half = new Vector2(x1 - x0, y1 - y0) * 0.5f - new Vector2(radius);
        return p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A stroke of <paramref name="width"/> from a to b with round caps.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float width) =>
        p => SegmentDistance(p, a, b) - width * 0.5f;

    /// <summary>A joined stroke through <paramref name="points"/> with round caps and joints.</summary>
    public static Func<Vector2, float> Polyline(float width, params Vector2[] points) => p =>
    {
        var d = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++) d = MathF.Min(d, SegmentDistance(p, points[i], points[i + 1]));
        return d - width * 0.5f;
    };

    /// <summary>A round-capped arc stroke from angle <paramref name="from"/> through <paramref name="sweep"/> radians clockwise.</summary>
    public static Func<Vector2, float> Arc(Vector2 centre, float radius, float width, float from, float sweep)
    {
        var e0 = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var e1 = centre + radius * new Vector2(MathF.Cos(from + sweep), MathF.Sin(from + sweep));
        return p =>
        {
            var v = p - centre;
            var angle = MathF.Atan2(v.Y, v.X) - from;
            angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
            var d = angle <= sweep
                ? MathF.Abs(v.Length() - radius)
                : MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1));
            return d - width * 0.5f;
        };
    }

    /// <summary>A filled polygon of any shape (exact distance; the winding may go either way).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    };

    /// <summary>A star of <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = centre + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return Polygon(v);
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> cut) => p => MathF.Max(shape(p), -cut(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown outward by <paramref name="amount"/> pixels (negative shrinks), rounding its corners.</summary>
    public static Func<Vector2, float> Grow(Func<Vector2, float> shape, float amount) => p => shape(p) - amount;

    /// <summary>Just the outline band of a shape, <paramref name="width"/> wide, centred on its edge.</summary>
    public static Func<Vector2, float> Outline(Func<Vector2, float> shape, float width) => p => MathF.Abs(shape(p)) - width * 0.5f;

    /// <summary>The shape scaled by <paramref name="factor"/> about the origin.</summary>
    public static Func<Vector2, float> Scale(Func<Vector2, float> shape, float factor) => p => shape(p / factor) * factor;

    public static Func<Vector2, float> Move(Func<Vector2, float> shape, Vector2 offset) => p => shape(p - offset);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
