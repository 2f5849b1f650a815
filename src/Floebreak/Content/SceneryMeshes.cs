using System.Numerics;

namespace Floebreak.Content;

/// <summary>Builds the scenery around the track: snowy track tiles, the sea and background icebergs.</summary>
internal static class SceneryMeshes
{
    public const float TrackWidth = 8f;
    /// <summary>Eight tiles cover the 71 units that a background tile jumps when it leaves the view.</summary>
    public const float TrackLength = 71f / 8f;
    private const float BankHeight = 0.3f;
    private const float SlabDepth = 0.6f;

    /// <summary>
    /// A strip of packed snow, top at y = 0 with low banks along both sides, centred on the origin. Its
    /// look repeats exactly along z, so tiles laid end to end show no seam.
    /// </summary>
    public static MeshData TrackSlab() => Slab(TrackLength, 0f, "TrackSlab", ends: true);

    /// <summary>
    /// A bank tile: a track slab reaching from x = 0 outward on one side (<paramref name="side"/> −1 left, 1
    /// right), so a stretch widens it away from the channel. Tiles meet end to end without overlapping (where
    /// the row fades, an overlap would be drawn twice and show as a bright line), and without end walls, which
    /// would show through a neighbour there.
    /// </summary>
    public static MeshData Bank(int side) => Slab(TrackLength, side * TrackWidth / 2f, side < 0 ? "BankLeft" : "BankRight", ends: false);

    private static MeshData Slab(float length, float shiftX, string name, bool ends)
    {
        const float hw = TrackWidth / 2f;
        float hl = length / 2f;
        var xs = Columns();
        var b = new MeshBuilder();
        var first = b.VertexCount;
        for (var j = 0; j <= SlabRows; j++)
        {
            var z = -hl + length * j / SlabRows;
            foreach (var x in xs)
            {
                var (h, slope) = Bank(x);
                b.Color = SnowBase(x);
                b.Vertex(new Vector3(x, h, z), new Vector3(-slope, 1f, 0f), GrainUv(x, (z + hl) / length));
            }
        }
        var row = xs.Length;
        for (var j = 0; j < SlabRows; j++)
        {
            for (var i = 0; i + 1 < row; i++)
            {
                var a = first + j * row + i;
                // Seen from above (+y) with x right and z away, a → a+row → a+row+1 → a+1 turns clockwise.
                b.Quad(a, a + row, a + row + 1, a + 1);
            }
        }

        // Sides, ends and underside share the top's edge points so the tile is watertight (with its ends).
        // They take the grain's plain edge texel, so the picture leaves their colour alone.
        b.Color = new Color(0.7f, 0.8f, 0.9f);
        var plain = GrainUv(hw, 0f);
        for (var i = 0; ends && i + 1 < row; i++)
        {
            var (x0, x1) = (xs[i], xs[i + 1]);
            var (h0, h1) = (Bank(x0).Height, Bank(x1).Height);
            for (var end = -1; end <= 1; end += 2)
            {
                var z = end * hl;
                b.FlatPolygon([new(x0, -SlabDepth, z), new(x0, h0, z), new(x1, h1, z), new(x1, -SlabDepth, z)], Vector3.UnitZ * end, plain);
            }
        }
        for (var j = 0; j < SlabRows; j++)
        {
            var z0 = -hl + length * j / SlabRows;
            var z1 = -hl + length * (j + 1) / SlabRows;
            for (var side = -1; side <= 1; side += 2)
            {
                var x = side * hw;
                b.FlatPolygon([new(x, -SlabDepth, z0), new(x, BankHeight, z0), new(x, BankHeight, z1), new(x, -SlabDepth, z1)], Vector3.UnitX * side, plain);
            }
        }
        Underside(b, ends ? xs : [-hw, hw], hl, plain);
        b.Translate(new Vector3(shiftX, 0f, 0f));
        return b.ToMesh(name);
    }

    /// <summary>Rows of the slab's top along z: the grain is in the texture, so the flat top needs only a couple.</summary>
    private const int SlabRows = 2;
    /// <summary>Columns of the grain picture across the tile, a texel every quarter unit.</summary>
    private const int GrainColumns = 33;
    /// <summary>Rows of the grain picture along the tile; the grain repeats over the tile length.</summary>
    private const int GrainRows = 8;

    /// <summary>
    /// Where the top's points lie across the tile: a quarter unit apart over the rising outer unit each side,
    /// where the profile curves, and a few wide steps over the flat middle.
    /// </summary>
    private static float[] Columns()
    {
        const float hw = TrackWidth / 2f;
        const int riseSteps = 4;
        const int flatSteps = 3;
        var xs = new List<float>();
        for (var i = 0; i < riseSteps; i++) xs.Add(-hw + (float)i / riseSteps);
        for (var i = 0; i < flatSteps; i++) xs.Add(-hw + 1f + (TrackWidth - 2f) * i / flatSteps);
        for (var i = 0; i <= riseSteps; i++) xs.Add(hw - 1f + (float)i / riseSteps);
        return [.. xs];
    }

    /// <summary>
    /// Texture coordinates of a top point at x across and <paramref name="along"/> (0 to 1) down the tile:
    /// texel centres fall on the quarter-unit grid, and one tile length is one repeat of the picture.
    /// </summary>
    private static Vector2 GrainUv(float x, float along) =>
        new(((x + TrackWidth / 2f) * (GrainColumns - 1) / TrackWidth + 0.5f) / GrainColumns, along + 0.5f / GrainRows);

    /// <summary>The packed snow's colour with the grain at its brightest: the picture only darkens it.</summary>
    private static Color SnowBase(float x) => SnowColor(x, 1f);

    /// <summary>The snow's colour at x for a grain value in −1..1, the lane's shade fading out up the banks.</summary>
    private static Color SnowColor(float x, float grain)
    {
        var bank = Bank(x).Height / BankHeight;
        var shade = 0.9f + 0.06f * grain;
        var lane = new Color(0.84f * shade, 0.91f * shade, MathF.Min(1f, 0.99f * shade + 0.02f));
        return Color.Lerp(lane, new Color(0.98f, 0.99f, 1f), bank);
    }

    /// <summary>
    /// The snow grain for the track and banks: at each quarter-unit point across a tile and each eighth along
    /// it, the grain's colour over <see cref="SnowBase"/>, so texture times vertex colour is the snow there.
    /// Up the banks the grain fades out and the picture turns plain white.
    /// </summary>
    public static TextureData SnowGrainTexture() => new("SnowGrain", GrainColumns, GrainRows, () =>
    {
        var c = new Canvas2D(GrainColumns, GrainRows);
        c.Paint((i, j) =>
        {
            var x = -TrackWidth / 2f + TrackWidth * i / (GrainColumns - 1);
            var z = TrackLength * ((float)j / GrainRows - 0.5f);
            var snow = SnowColor(x, SnowGrain(x, z));
            var top = SnowBase(x);
            return new Color(MathF.Min(1f, snow.R / top.R), MathF.Min(1f, snow.G / top.G), MathF.Min(1f, snow.B / top.B));
        });
        return c.ToRgba();
    });

    /// <summary>
    /// The slab's underside, which the camera never sees: one fan from its centre to the bottom edge points
    /// of the sides and of the ends at <paramref name="xs"/>, so the tile stays watertight with few triangles.
    /// </summary>
    private static void Underside(MeshBuilder b, float[] xs, float hl, Vector2 uv)
    {
        const float hw = TrackWidth / 2f;
        b.Color = new Color(0.5f, 0.6f, 0.7f);
        var down = -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0f, -SlabDepth, 0f), down, uv);
        var ring = new List<Vector3>(2 * (xs.Length + SlabRows));
        for (var i = 0; i + 1 < xs.Length; i++) ring.Add(new(xs[i], -SlabDepth, -hl));
        for (var j = 0; j < SlabRows; j++) ring.Add(new(hw, -SlabDepth, -hl + 2 * hl * j / SlabRows));
        for (var i = xs.Length - 1; i > 0; i--) ring.Add(new(xs[i], -SlabDepth, hl));
        for (var j = SlabRows; j > 0; j--) ring.Add(new(-hw, -SlabDepth, -hl + 2 * hl * j / SlabRows));
        var first = b.VertexCount;
        foreach (var p in ring) b.Vertex(p, down, uv);
        for (var k = 0; k < ring.Count; k++) b.Triangle(centre, first + k, first + (k + 1) % ring.Count);
    }

    /// <summary>
    /// The sea: a flat plane facing up, 640 units square, mottled by a random tint at the points of a 48-step
    /// grid. It keeps the grid's own lines where the sea is seen near, so the mottling there is the grid's,
    /// every second or fourth farther off, where the haze thins it, and none where the view never reaches.
    /// The tint rides on the points rather than in a picture: a software renderer pays for every sample.
    /// </summary>
    public static MeshData Water()
    {
        // Wider than the far clip reaches, so the haze, not an edge, ends the sea at every window shape.
        var xs = SeaLines(SeaAcross);
        var zs = SeaLines(SeaAlong);
        var tint = WaterTint();
        var b = new MeshBuilder();
        foreach (var j in zs)
        {
            foreach (var i in xs)
            {
                var at = new Vector2(i, j) / WaterTintSteps;
                var v = tint[j * (WaterTintSteps + 1) + i];
                b.Color = new Color(0.12f + v, 0.36f + v, 0.5f + v);
                b.Vertex(new Vector3(WaterSize * (at.X - 0.5f), 0f, WaterSize * (at.Y - 0.5f)), Vector3.UnitY, at);
            }
        }
        var row = xs.Length;
        for (var j = 0; j + 1 < zs.Length; j++)
        {
            for (var i = 0; i + 1 < row; i++)
            {
                var a = j * row + i;
                b.Quad(a, a + row, a + row + 1, a + 1);
            }
        }
        return b.ToMesh("Water");
    }

    /// <summary>
    /// The tint grid's lines (0 to <see cref="WaterTintSteps"/>) the sea's grid keeps across one axis: both
    /// edges, and within each band (from, to in the sheet's own units) every line whose index is a multiple
    /// of the band's step.
    /// </summary>
    private static int[] SeaLines(ReadOnlySpan<(float From, float To, int Every)> bands)
    {
        var lines = new List<int>();
        for (var i = 0; i <= WaterTintSteps; i++)
        {
            var c = WaterSize * ((float)i / WaterTintSteps - 0.5f);
            var keep = i == 0 || i == WaterTintSteps;
            foreach (var (from, to, every) in bands) keep |= c >= from - 0.01f && c <= to + 0.01f && i % every == 0;
            if (keep) lines.Add(i);
        }
        return [.. lines];
    }

    // The sheet lies under the camera's feet at its own (0, −54), looking toward +z: the view meets the sea
    // from z −40 on and the haze has it all past z 150, and reaches farther to the sides the farther off.
    private static readonly (float, float, int)[] SeaAcross = [(-40f, 40f, 1), (-120f, 120f, 2), (-200f, 200f, 4)];
    private static readonly (float, float, int)[] SeaAlong = [(-60f, 40f, 1), (-60f, 150f, 2)];

    private const float WaterSize = 640f;
    /// <summary>Cells of the sea's tint across it: a tint point every 13⅓ units.</summary>
    private const int WaterTintSteps = 48;

    /// <summary>The tint at each of the grid's (<see cref="WaterTintSteps"/> + 1)² points, row by row along z.</summary>
    private static float[] WaterTint()
    {
        var rng = new ContentRandom(0x5EA);
        var tint = new float[(WaterTintSteps + 1) * (WaterTintSteps + 1)];
        for (var k = 0; k < tint.Length; k++) tint[k] = rng.Range(-0.03f, 0.03f);
        return tint;
    }

    /// <summary>
    /// A plain white sheet the size of the sea for the ripples drawn over it. Its texture runs toward the
    /// camera as the offset falls (v grows toward −z) and repeats every <see cref="RippleRepeat"/> units.
    /// </summary>
    public static MeshData WaterSheen()
    {
        const float half = 320f;
        var b = new MeshBuilder { Color = Color.White };
        int a = b.Vertex(new Vector3(-half, 0f, -half), Vector3.UnitY, new Vector2(-half / RippleRepeat, half / RippleRepeat));
        b.Vertex(new Vector3(-half, 0f, half), Vector3.UnitY, new Vector2(-half / RippleRepeat, -half / RippleRepeat));
        b.Vertex(new Vector3(half, 0f, half), Vector3.UnitY, new Vector2(half / RippleRepeat, -half / RippleRepeat));
        b.Vertex(new Vector3(half, 0f, -half), Vector3.UnitY, new Vector2(half / RippleRepeat, half / RippleRepeat));
        b.Quad(a, a + 1, a + 2, a + 3);
        return b.ToMesh("WaterSheen");
    }

    /// <summary>World units over which the ripple picture repeats.</summary>
    public const float RippleRepeat = 8f;

    public const int IcebergCount = 3;

    /// <summary>
    /// A faceted iceberg: a lumpy dome standing on y = 0 with a little of it below the waterline, white
    /// at the top and glacier blue toward the water. Variants differ in size and shape.
    /// </summary>
    public static MeshData Iceberg(int variant)
    {
        var (radius, height, seed) = variant switch
        {
            0 => (4f, 5f, 0xB3A6u),
            1 => (6f, 8f, 0x1CEBu),
            _ => (3f, 2.6f, 0xF1A7u),
        };
        const int segments = 10;
        const int rings = 6;
        var rng = new ContentRandom(seed);
        var peak = new Vector3(rng.Signed() * radius * 0.25f, height, rng.Signed() * radius * 0.25f);
        var grid = new Vector3[(rings + 1) * segments];
        for (var j = 0; j <= rings; j++)
        {
            var theta = j * MathF.PI / rings;
            for (var i = 0; i < segments; i++)
            {
                var phi = (i + (j % 2) * 0.5f) * MathF.Tau / segments;
                var r = radius * MathF.Sin(theta) * rng.Range(0.78f, 1.18f);
                var y = MathF.Max(height * MathF.Cos(theta) * rng.Range(0.85f, 1.1f), -0.8f);
                var p = new Vector3(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r);
                grid[j * segments + i] = j == 0 ? peak : j == rings ? new Vector3(0f, -0.8f, 0f) : p;
            }
        }

        // Rows run down from the peak and columns eastward, so (row, col) → (row, col+1) → (row+1, col+1)
        // winds clockwise seen from outside.
        var b = new MeshBuilder();
        for (var j = 0; j < rings; j++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = grid[j * segments + i];
                var c = grid[j * segments + (i + 1) % segments];
                var d = grid[(j + 1) * segments + i];
                var e = grid[(j + 1) * segments + (i + 1) % segments];
                Facet(b, a, c, e, height, ref rng);
                Facet(b, a, e, d, height, ref rng);
            }
        }
        return b.ToMesh($"Iceberg{variant}");
    }

    private static void Facet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, float height, ref ContentRandom rng)
    {
        var mid = (p0 + p1 + p2) / 3f;
        var t = Math.Clamp(mid.Y / height, 0f, 1f);
        var v = rng.Range(0.94f, 1f);
        var c = Color.Lerp(new Color(0.62f, 0.84f, 0.94f), new Color(0.97f, 0.99f, 1f), MathF.Sqrt(t));
        b.Color = new Color(c.R * v, c.G * v, c.B * v);
        b.FlatTriangle(p0, p1, p2);
    }

    /// <summary>Height and slope of the snow bank at x: flat in the middle, rising over the outer unit.</summary>
    private static (float Height, float Slope) Bank(float x)
    {
        var t = Math.Clamp((MathF.Abs(x) - (TrackWidth / 2f - 1f)) / 1f, 0f, 1f);
        var h = BankHeight * t * t * (3f - 2f * t);
        var dh = BankHeight * 6f * t * (1f - t) * MathF.Sign(x);
        return (h, dh);
    }

    /// <summary>Streaky snow texture in −1..1 made of waves whose periods divide the tile length.</summary>
    private static float SnowGrain(float x, float z)
    {
        var k = MathF.Tau / TrackLength;
        return 0.5f * MathF.Sin(2 * k * z + 1.3f * x) + 0.3f * MathF.Sin(5 * k * z - 2.1f * x + 0.7f) + 0.2f * MathF.Sin(9 * k * z + 3.7f * x + 2f);
    }
}
