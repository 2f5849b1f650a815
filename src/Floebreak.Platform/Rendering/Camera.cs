using System.Numerics;

namespace Floebreak.Platform.Rendering;

/// <summary>
/// Perspective camera looking along its object's +z. Screen points are pixels from the top left of the
/// engine's screen.
/// </summary>
public sealed class Camera : Component
{
    public bool Enabled { get; set; } = true;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.55f, 0.75f, 0.9f);

    public float Aspect => Engine.Screen.Height == 0 ? 1f : (float)Engine.Screen.Width / Engine.Screen.Height;

    private float TanHalf => MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var t = Transform;
        float w = Math.Max(1, Engine.Screen.Width), h = Math.Max(1, Engine.Screen.Height);
        float ndcX = 2f * screen.X / w - 1f;
        float ndcY = 1f - 2f * screen.Y / h;
        float th = TanHalf;
        var dir = t.Forward + t.Right * (ndcX * th * Aspect) + t.Up * (ndcY * th);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    /// <summary>Pixel position (x, y from the top left) and depth along the view direction.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection().WorldToScreenPoint(world);

    /// <summary>The camera's view as it is now, for projecting many points without working it out for each.</summary>
    public ScreenProjection Projection()
    {
        var t = Transform;
        return new ScreenProjection(t.Position, t.Right, t.Up, t.Forward, TanHalf, Aspect, Engine.Screen.Width, Engine.Screen.Height);
    }

    public Frustum GetFrustum()
    {
        var t = Transform;
        var p = t.Position;
        var f = t.Forward;
        var r = t.Right;
        var u = t.Up;
        float th = TanHalf, tw = th * Aspect;
        var frustum = new Frustum();
        frustum.Set(0, PlaneThrough(f, p + f * NearClip));
        frustum.Set(1, PlaneThrough(-f, p + f * FarClip));
        frustum.Set(2, SidePlane(p, u, f - r * tw, f));
        frustum.Set(3, SidePlane(p, u, f + r * tw, f));
        frustum.Set(4, SidePlane(p, r, f + u * th, f));
        frustum.Set(5, SidePlane(p, r, f - u * th, f));
        frustum.Pack();
        return frustum;
    }

    /// <summary>The view and projection a host needs to draw what this camera sees.</summary>
    public (Vector3 Position, Vector3 Forward, Vector3 Up) Pose => (Transform.Position, Transform.Forward, Transform.Up);

    private static Plane PlaneThrough(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    private static Plane SidePlane(Vector3 apex, Vector3 axis, Vector3 edge, Vector3 inside)
    {
        var n = Vector3.Normalize(Vector3.Cross(axis, edge));
        if (Vector3.Dot(n, inside) < 0) n = -n;
        return PlaneThrough(n, apex);
    }
}
