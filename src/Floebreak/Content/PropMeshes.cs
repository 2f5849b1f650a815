using System.Numerics;

namespace Floebreak.Content;

/// <summary>Builds the small props: the floe an animal stands on and the reward coin.</summary>
internal static class PropMeshes
{
    public const float FloeThickness = 0.36f;

    /// <summary>Sides of the floe's outline near by; far off, <see cref="FarFloeSides"/>.</summary>
    private const int FloeSides = 22;

    /// <summary>Beyond this distance the floe is at most about fifty pixels across, and its outline takes <see cref="FarFloeSides"/> sides.</summary>
    public const float FarFloeBeyond = 45f;
    public const int FarFloeSides = 12;

    /// <summary>An irregular, slightly faceted slab of sea ice; its flat snowy top is at y = 0.</summary>
    public static MeshData IceFloe(int count = FloeSides)
    {
        var rng = new ContentRandom(0xF10E);
        float a = rng.Range(0f, MathF.Tau), c = rng.Range(0f, MathF.Tau), e = rng.Range(0f, MathF.Tau);
        // Rings from the top edge down to the underside: (radius scale, height).
        Vector2[] rings = [new(0.93f, 0f), new(1f, -0.08f), new(0.97f, -0.27f), new(0.86f, -FloeThickness)];
        var outline = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var phi = i * MathF.Tau / count;
            var r = 1f + 0.07f * MathF.Sin(3 * phi + a) + 0.04f * MathF.Sin(5 * phi + c) + 0.025f * MathF.Sin(8 * phi + e);
            outline[i] = new Vector2(MathF.Cos(phi) * 1.1f, MathF.Sin(phi) * 1.18f) * r;
        }
        Vector3 At(int ring, int i)
        {
            var o = outline[i % count] * rings[ring].X;
            return new Vector3(o.X, rings[ring].Y, o.Y);
        }

        var b = new MeshBuilder();
        var top = new Vector3(0f, 0f, 0f);
        var bottom = new Vector3(0f, -FloeThickness, 0f);
        for (var i = 0; i < count; i++)
        {
            var v = rng.Range(0.95f, 1f);
            b.Color = new Color(v, v, 1f);
            b.FlatTriangle(top, At(0, i), At(0, i + 1), Vector3.UnitY);
            for (var k = 0; k + 1 < rings.Length; k++)
            {
                var shade = k == 0 ? 0.9f : 0.72f - 0.06f * k;
                b.Color = new Color(shade * rng.Range(0.92f, 1f), shade * 1.02f, MathF.Min(1f, shade * 1.12f));
                var mid = (At(k, i) + At(k + 1, i + 1)) * 0.5f;
                var outward = new Vector3(mid.X, 0f, mid.Z);
                b.FlatTriangle(At(k, i), At(k, i + 1), At(k + 1, i + 1), outward + Vector3.UnitY * (k == 0 ? 0.5f : 0f));
                b.FlatTriangle(At(k, i), At(k + 1, i + 1), At(k + 1, i), outward + Vector3.UnitY * (k == 0 ? 0.5f : 0f));
            }
            b.Color = new Color(0.45f, 0.62f, 0.72f);
            b.FlatTriangle(bottom, At(rings.Length - 1, i), At(rings.Length - 1, i + 1), -Vector3.UnitY);
        }
        return b.ToMesh("IceFloe");
    }

    /// <summary>Sides of the coin's rim: it is at most about forty pixels across on the track.</summary>
    private const int CoinSegments = 20;

    /// <summary>Beyond this distance the coin is at most about twenty-four pixels across, and its rim takes <see cref="FarCoinSegments"/> sides.</summary>
    public const float FarCoinBeyond = 45f;
    public const int FarCoinSegments = 12;

    /// <summary>A gold coin of radius 0.5 with a raised rim and a star, its face turned toward −z.</summary>
    public static MeshData Coin(int segments = CoinSegments)
    {
        var gold = new Color(1f, 0.76f, 0.18f);
        var rim = new Color(1f, 0.86f, 0.38f);
        var star = new Color(1f, 0.92f, 0.5f);
        ReadOnlySpan<Vector2> profile =
        [
            new(0f, 0.045f), new(0.36f, 0.045f), new(0.385f, 0.07f), new(0.46f, 0.07f), new(0.5f, 0.035f),
            new(0.5f, -0.035f), new(0.46f, -0.07f), new(0.385f, -0.07f), new(0.36f, -0.045f), new(0f, -0.045f),
        ];
        var b = new MeshBuilder();
        using (b.Part(Matrix4x4.CreateRotationX(-MathF.PI / 2f)))
        {
            for (var k = 0; k + 1 < profile.Length; k++)
            {
                b.Color = k is 0 or 8 ? gold : rim;
                b.Lathe(profile.Slice(k, 2), segments);
            }
            b.Color = star;
            Star(b, 0.045f, 1f);
            Star(b, -0.045f, -1f);
        }
        return b.ToMesh("Coin");
    }

    /// <summary>A five-pointed star raised from the coin face at height <paramref name="y"/>, on the side <paramref name="side"/>.</summary>
    private static void Star(MeshBuilder b, float y, float side)
    {
        const float height = 0.022f;
        var points = new Vector3[10];
        for (var i = 0; i < 10; i++)
        {
            var phi = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.25f : 0.105f;
            // On the back the star is mirrored so that it still reads upright from behind.
            points[i] = new Vector3(MathF.Cos(phi) * r * side, 0f, -MathF.Sin(phi) * r);
        }
        var up = Vector3.UnitY * side;
        var baseY = new Vector3(0f, y - 0.005f * side, 0f);
        var topY = new Vector3(0f, y + height * side, 0f);
        for (var i = 0; i < 10; i++)
        {
            var p0 = points[i];
            var p1 = points[(i + 1) % 10];
            b.FlatTriangle(topY, topY + p0, topY + p1, up);
            b.FlatTriangle(baseY, baseY + p1, baseY + p0, -up);
            var outward = (p0 + p1) * 0.5f;
            b.FlatTriangle(baseY + p0, baseY + p1, topY + p1, outward);
            b.FlatTriangle(baseY + p0, topY + p1, topY + p0, outward);
        }
    }
}
