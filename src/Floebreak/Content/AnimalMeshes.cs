using System.Numerics;

namespace Floebreak.Content;

/// <summary>
/// Builds the four rescue animals from vertex-coloured primitives. Each stands with its feet at y = 0
/// (the top of <see cref="PropMeshes.IceFloe"/>), faces the camera (−z) and is about 1.6 units tall.
/// </summary>
internal static class AnimalMeshes
{
    private static readonly Color Black = new(0.07f, 0.07f, 0.09f);
    private static readonly Color Orange = new(1f, 0.55f, 0.1f);
    private static readonly Color Ivory = new(0.97f, 0.94f, 0.84f);

    public static MeshData Bear(float detail = 1f)
    {
        var fur = new Color(0.96f, 0.95f, 0.9f);
        var muzzle = new Color(0.9f, 0.88f, 0.82f);
        var pad = new Color(0.25f, 0.25f, 0.28f);
        var b = new MeshBuilder { Detail = detail };
        Blob(b, new(0f, 0.62f, 0.05f), new(0.48f, 0.55f, 0.42f), fur);
        Blob(b, new(0f, 0.58f, -0.2f), new(0.36f, 0.42f, 0.22f), fur);
        Blob(b, new(0f, 1.25f, -0.05f), new(0.32f, 0.3f, 0.3f), fur);
        Blob(b, new(0f, 1.18f, -0.31f), new(0.16f, 0.12f, 0.15f), muzzle);
        Blob(b, new(0f, 1.25f, -0.45f), new(0.065f, 0.045f, 0.04f), Black);
        Blob(b, new(0f, 0.75f, 0.45f), new(0.09f, 0.09f, 0.08f), fur);
        for (var side = -1; side <= 1; side += 2)
        {
            Blob(b, new(side * 0.12f, 1.33f, -0.27f), new(0.042f), Black);
            Blob(b, new(side * 0.22f, 1.49f, 0f), new(0.1f, 0.1f, 0.06f), fur);
            Blob(b, new(side * 0.22f, 1.49f, -0.035f), new(0.055f, 0.055f, 0.04f), muzzle);
            Blob(b, new(side * 0.38f, 0.6f, -0.2f), new(0.14f, 0.32f, 0.15f), fur, roll: side * 0.25f);
            Blob(b, new(side * 0.25f, 0.12f, -0.26f), new(0.17f, 0.12f, 0.23f), fur);
            Blob(b, new(side * 0.25f, 0.1f, -0.47f), new(0.09f, 0.06f, 0.035f), pad);
        }
        return b.ToMesh("Bear");
    }

    public static MeshData Penguin(float detail = 1f)
    {
        var white = new Color(0.97f, 0.97f, 0.97f);
        var cheek = new Color(1f, 0.78f, 0.25f);
        var b = new MeshBuilder { Detail = detail };
        Blob(b, new(0f, 0.72f, 0f), new(0.38f, 0.7f, 0.34f), Black);
        Blob(b, new(0f, 0.68f, -0.1f), new(0.3f, 0.6f, 0.27f), white);
        Blob(b, new(0f, 1.38f, -0.02f), new(0.23f), Black);
        Spike(b, new(0f, 1.35f, -0.2f), new(0f, -0.15f, -1f), 0.06f, 0.2f, Orange);
        for (var side = -1; side <= 1; side += 2)
        {
            Blob(b, new(side * 0.1f, 1.41f, -0.16f), new(0.085f, 0.095f, 0.07f), white);
            Blob(b, new(side * 0.1f, 1.44f, -0.225f), new(0.035f), Black);
            Blob(b, new(side * 0.19f, 1.3f, -0.08f), new(0.05f, 0.07f, 0.05f), cheek);
            Blob(b, new(side * 0.39f, 0.82f, 0f), new(0.07f, 0.36f, 0.16f), Black, roll: side * 0.35f);
            Blob(b, new(side * 0.14f, 0.04f, -0.2f), new(0.12f, 0.04f, 0.17f), Orange, yaw: side * 0.3f);
        }
        return b.ToMesh("Penguin");
    }

    /// <summary>A seal lying along the floe with its chest and head raised toward the camera.</summary>
    public static MeshData Seal(float detail = 1f)
    {
        var grey = new Color(0.56f, 0.6f, 0.66f);
        var light = new Color(0.8f, 0.82f, 0.85f);
        var spot = new Color(0.38f, 0.41f, 0.47f);
        var b = new MeshBuilder { Detail = detail };
        Blob(b, new(0f, 0.16f, 0.45f), new(0.2f, 0.16f, 0.32f), grey);
        Blob(b, new(0f, 0.3f, 0.05f), new(0.34f, 0.29f, 0.42f), grey);
        Blob(b, new(0f, 0.58f, -0.28f), new(0.35f, 0.4f, 0.3f), grey);
        Blob(b, new(0f, 0.45f, -0.4f), new(0.27f, 0.35f, 0.2f), light);
        Blob(b, new(0f, 0.98f, -0.38f), new(0.26f, 0.3f, 0.24f), grey);
        Blob(b, new(0f, 1.3f, -0.44f), new(0.26f, 0.24f, 0.26f), grey);
        Blob(b, new(0f, 1.22f, -0.66f), new(0.14f, 0.11f, 0.12f), light);
        Blob(b, new(0f, 1.27f, -0.77f), new(0.05f, 0.04f, 0.03f), Black);
        Blob(b, new(0.12f, 0.52f, 0.2f), new(0.06f, 0.04f, 0.05f), spot);
        Blob(b, new(-0.16f, 0.45f, 0.02f), new(0.05f, 0.035f, 0.06f), spot);
        Blob(b, new(0.05f, 0.28f, 0.55f), new(0.045f, 0.03f, 0.05f), spot);
        for (var side = -1; side <= 1; side += 2)
        {
            Blob(b, new(side * 0.12f, 1.37f, -0.64f), new(0.055f), Black);
            Blob(b, new(side * 0.38f, 0.13f, -0.35f), new(0.2f, 0.05f, 0.1f), grey, yaw: side * 0.4f, roll: side * -0.3f);
            Blob(b, new(side * 0.12f, 0.07f, 0.8f), new(0.12f, 0.04f, 0.17f), grey, yaw: side * 0.45f);
            for (var k = 0; k < 3; k++)
                Rod(b, new(side * 0.1f, 1.2f + k * 0.025f, -0.74f), new(side * 0.33f, 1.16f + k * 0.06f, -0.8f), 0.007f, light);
        }
        return b.ToMesh("Seal");
    }

    public static MeshData Walrus(float detail = 1f)
    {
        var hide = new Color(0.56f, 0.38f, 0.27f);
        var muzzle = new Color(0.74f, 0.57f, 0.44f);
        var flipper = new Color(0.42f, 0.28f, 0.2f);
        var b = new MeshBuilder { Detail = detail };
        Blob(b, new(0f, 0.55f, 0.1f), new(0.56f, 0.55f, 0.5f), hide);
        Blob(b, new(0f, 1.18f, -0.12f), new(0.36f, 0.32f, 0.34f), hide);
        Blob(b, new(0f, 1.15f, -0.45f), new(0.07f, 0.04f, 0.04f), new Color(0.2f, 0.12f, 0.1f));
        for (var side = -1; side <= 1; side += 2)
        {
            Blob(b, new(side * 0.12f, 1.06f, -0.4f), new(0.15f, 0.13f, 0.12f), muzzle);
            Blob(b, new(side * 0.17f, 1.3f, -0.37f), new(0.035f), Black);
            Spike(b, new(side * 0.09f, 1.0f, -0.46f), new(side * 0.12f, -1f, -0.18f), 0.045f, 0.45f, Ivory);
            for (var k = 0; k < 3; k++)
                Rod(b, new(side * 0.18f, 1.03f + k * 0.035f, -0.47f), new(side * 0.4f, 0.99f + k * 0.07f, -0.52f), 0.01f, Ivory);
            Blob(b, new(side * 0.44f, 0.1f, -0.26f), new(0.24f, 0.06f, 0.14f), flipper, yaw: side * 0.35f, roll: side * -0.25f);
            Blob(b, new(side * 0.22f, 0.06f, 0.6f), new(0.14f, 0.05f, 0.2f), flipper, yaw: side * -0.4f);
        }
        return b.ToMesh("Walrus");
    }

    /// <summary>
    /// Longest facet edge a blob needs: about three pixels where an animal comes nearest in a window a
    /// thousand pixels high. An animal is at most about sixty pixels tall on the track, so a body or head
    /// reads as round with twelve sides and eight rings; an eye or a nose, a few pixels across, with six.
    /// </summary>
    private const float BlobEdge = 0.06f;
    private const int MaxBlobSegments = 12;
    private const int MaxBlobRings = 8;

    /// <summary>
    /// Beyond this distance an animal is drawn at <see cref="FarDetail"/>: at most about sixty pixels tall, where
    /// a body's eight sides read as round as twelve and the small parts' extra facets are under two pixels long.
    /// The software renderer pays for every triangle of a small far thing as for a patch of pixels.
    /// </summary>
    public const float FarBeyond = 30f;
    public const float FarDetail = 2f / 3f;

    /// <summary>Beyond this one, at most about thirty-five pixels tall, it takes half the sides and rings.</summary>
    public const float FarthestBeyond = 50f;
    public const float FarthestDetail = 0.5f;

    /// <summary>A smooth ellipsoid, turned by yaw (about y) and roll (about z) around its own centre.</summary>
    private static void Blob(MeshBuilder b, Vector3 centre, Vector3 radii, Color color, float yaw = 0f, float roll = 0f)
    {
        var edge = BlobEdge / b.Detail;
        var segments = Math.Clamp((int)MathF.Ceiling(MathF.Tau * MathF.Max(radii.X, radii.Z) / edge), Finest(6, b), Finest(MaxBlobSegments, b));
        var rings = Math.Clamp((int)MathF.Ceiling(MathF.PI * radii.Y / edge), Finest(4, b), Finest(MaxBlobRings, b));
        using (b.Part(Matrix4x4.CreateFromYawPitchRoll(yaw, 0f, roll) * Matrix4x4.CreateTranslation(centre), color))
            b.Ellipsoid(Vector3.Zero, radii, segments, rings);
    }

    /// <summary>A count of sides or rings at the builder's detail, never below three.</summary>
    private static int Finest(int full, MeshBuilder b) => Math.Max(3, (int)MathF.Round(full * b.Detail));

    /// <summary>A cone from <paramref name="root"/> reaching <paramref name="length"/> along <paramref name="direction"/>.</summary>
    private static void Spike(MeshBuilder b, Vector3 root, Vector3 direction, float radius, float length, Color color)
    {
        var d = Vector3.Normalize(direction);
        using (b.Part(AlignY(d) * Matrix4x4.CreateTranslation(root + d * (length * 0.5f)), color))
            b.Cylinder(radius, 0f, length, Finest(12, b));
    }

    /// <summary>A thin capped rod between two points (whiskers).</summary>
    private static void Rod(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color)
    {
        var d = to - from;
        using (b.Part(AlignY(Vector3.Normalize(d)) * Matrix4x4.CreateTranslation((from + to) * 0.5f), color))
            b.Cylinder(radius, radius, d.Length(), Finest(5, b), smooth: false);
    }

    /// <summary>The rotation that turns +y onto <paramref name="d"/>.</summary>
    private static Matrix4x4 AlignY(Vector3 d)
    {
        var axis = Vector3.Cross(Vector3.UnitY, d);
        var dot = Vector3.Dot(Vector3.UnitY, d);
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Matrix4x4.Identity : Matrix4x4.CreateRotationX(MathF.PI);
        return Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
