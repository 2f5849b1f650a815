using System.Numerics;

namespace Floebreak.Content;

/// <summary>Builds the breakable blocks: the seven-piece ice block and the eight-piece armoured block.</summary>
internal static class BlockMeshes
{
    public static readonly Vector3 IceHalfSize = new(0.9f, 0.8f, 0.9f);
    private static readonly Vector3 IceCoreHalfSize = new(0.45f, 0.4f, 0.45f);

    /// <summary>Face slabs of the ice block in child order 1 to 6: axis and side.</summary>
    private static readonly (int Axis, int Sign)[] IceSlabs = [(1, 1), (2, -1), (0, 1), (2, 1), (0, -1), (1, -1)];

    /// <summary>
    /// The ice block is a core with a slab on each face; each slab runs from an outer face to the matching
    /// core face, so the seven pieces tile the block without gaps. Corners are chipped and faces bulge a
    /// little, and shared corners are shared exactly, so the pieces still meet.
    /// </summary>
    public static BlockPiece[] IcePieces()
    {
        var rng = new ContentRandom(0x1CEB10C);
        var outer = new Vector3[8];
        var inner = new Vector3[8];
        for (var k = 0; k < 8; k++)
        {
            var s = CornerSigns(k);
            var chip = new Vector3(rng.Range(0.04f, 0.15f), rng.Range(0.04f, 0.13f), rng.Range(0.04f, 0.15f));
            outer[k] = s * (IceHalfSize - chip);
            inner[k] = s * IceCoreHalfSize + new Vector3(rng.Signed(), rng.Signed(), rng.Signed()) * 0.03f;
        }

        var pieces = new BlockPiece[7];
        pieces[0] = Centred(IceCore(inner, ref rng), "IceShard0", new Vector3(0f, 0.35f, 0f));
        for (var i = 0; i < IceSlabs.Length; i++)
        {
            var (axis, sign) = IceSlabs[i];
            var normal = Axis(axis) * sign;
            var direction = axis == 1 ? normal : Vector3.Normalize(normal + new Vector3(0f, 0.3f, 0f));
            pieces[i + 1] = Centred(IceSlab(axis, sign, outer, inner, ref rng), $"IceShard{i + 1}", direction);
        }
        return pieces;
    }

    private static MeshBuilder IceCore(Vector3[] inner, ref ContentRandom rng)
    {
        var b = new MeshBuilder();
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                b.Color = Shade(0.7f, 0.8f, ref rng);
                SplitQuad(b, FaceCorners(axis, sign), inner, Axis(axis) * sign);
            }
        }
        return b;
    }

    private static MeshBuilder IceSlab(int axis, int sign, Vector3[] outer, Vector3[] inner, ref ContentRandom rng)
    {
        var b = new MeshBuilder();
        var normal = Axis(axis) * sign;
        var corners = FaceCorners(axis, sign);
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += outer[c] + inner[c];
        centre /= 8f;

        // The face peaks a little off its middle, so the facets do not meet in a regular cross.
        var bulge = Vector3.Zero;
        foreach (var c in corners) bulge += outer[c];
        var shift = new Vector3(rng.Signed(), rng.Signed(), rng.Signed()) * 0.22f;
        bulge = (bulge / 4f + shift) * (Vector3.One - Vector3.Abs(normal)) + normal * (Component(IceHalfSize, axis) + 0.02f);

        for (var i = 0; i < 4; i++)
        {
            int c0 = corners[i], c1 = corners[(i + 1) % 4];
            b.Color = Shade(axis == 1 && sign > 0 ? 0.96f : 0.88f, 1f, ref rng);
            b.FlatTriangle(bulge, outer[c0], outer[c1], normal);

            // The side shared with the neighbouring slab: split on the same diagonal from both sides.
            int lo = Math.Min(c0, c1), hi = Math.Max(c0, c1);
            var side = (outer[lo] + outer[hi] + inner[lo] + inner[hi]) * 0.25f - centre;
            b.Color = Shade(0.72f, 0.82f, ref rng);
            b.FlatTriangle(outer[lo], outer[hi], inner[hi], side);
            b.FlatTriangle(outer[lo], inner[hi], inner[lo], side);
        }
        b.Color = Shade(0.7f, 0.8f, ref rng);
        SplitQuad(b, corners, inner, -normal);
        return b;
    }

    /// <summary>Splits a core face on the diagonal through its lowest corner number, the same for both pieces that share it.</summary>
    private static void SplitQuad(MeshBuilder b, int[] corners, Vector3[] points, Vector3 outward)
    {
        var m = 0;
        for (var i = 1; i < 4; i++) if (corners[i] < corners[m]) m = i;
        var a = points[corners[m]];
        b.FlatTriangle(a, points[corners[(m + 1) % 4]], points[corners[(m + 2) % 4]], outward);
        b.FlatTriangle(a, points[corners[(m + 2) % 4]], points[corners[(m + 3) % 4]], outward);
    }

    /// <summary>The four corner numbers of a face of the box, in order around it.</summary>
    private static int[] FaceCorners(int axis, int sign)
    {
        int ua = (axis + 1) % 3, va = (axis + 2) % 3;
        var s = Axis(axis) * sign;
        return
        [
            CornerIndex(s - Axis(ua) - Axis(va)), CornerIndex(s - Axis(ua) + Axis(va)),
            CornerIndex(s + Axis(ua) + Axis(va)), CornerIndex(s + Axis(ua) - Axis(va)),
        ];
    }

    /// <summary>
    /// Beyond this distance a hard block or part is drawn without its rivets: one is then under two pixels
    /// across in a window a thousand pixels high, and the block a twenty-fifth of the screen's height.
    /// </summary>
    public const float HardCoarseBeyond = 55f;

    /// <summary>
    /// Beyond this one its cores are plain boxes under the plates: their bevels would be about a pixel wide,
    /// and the gaps between plates still draw the lines between the parts.
    /// </summary>
    public const float HardPlainBeyond = 80f;

    /// <summary>How much of a hard part is built: all of it, all but the rivets, or plain cores under the plates.</summary>
    private enum HardDetail { Full, NoRivets, Plain }

    /// <summary>
    /// The armoured block's eight corner cubes, each with plainer versions for far off (<see cref="HardCoarseBeyond"/>,
    /// <see cref="HardPlainBeyond"/>) placed exactly where it is, so a part can change between them without moving.
    /// </summary>
    public static BlockPiece[] HardPieces()
    {
        var pieces = new BlockPiece[8];
        for (var k = 0; k < 8; k++)
        {
            var s = CornerSigns(k);
            var fine = HardPart(s, HardDetail.Full);
            var centre = fine.Bounds().Center;
            var name = $"HardBlockPart{k}";
            var plain = HardPart(s, HardDetail.Plain).Translated(-centre).ToMesh(name + "Plain");
            var far = HardPart(s, HardDetail.NoRivets).Translated(-centre).ToMesh(name + "Far").WithCoarse(plain, HardPlainBeyond);
            var mesh = fine.Translated(-centre).ToMesh(name).WithCoarse(far, HardCoarseBeyond);
            pieces[k] = new BlockPiece(mesh, centre, Vector3.Normalize(s + new Vector3(0f, 0.4f, 0f)));
        }
        return pieces;
    }

    /// <summary>The corner cube toward the signs <paramref name="s"/>, placed in the block: a dark core with a riveted plate on each outer face.</summary>
    private static MeshBuilder HardPart(Vector3 s, HardDetail detail)
    {
        var dark = new Color(0.26f, 0.29f, 0.34f);
        var plate = new Color(0.46f, 0.5f, 0.56f);
        var rivet = new Color(0.85f, 0.68f, 0.32f);
        var b = new MeshBuilder { Color = dark };
        if (detail == HardDetail.Plain) b.Box(Vector3.Zero, new Vector3(0.96f));
        else b.BevelledBox(Vector3.Zero, new Vector3(0.96f), 0.1f);
        for (var axis = 0; axis < 3; axis++)
        {
            var n = Axis(axis) * Component(s, axis);
            var u = Axis((axis + 1) % 3);
            var v = Axis((axis + 2) % 3);
            b.Color = plate;
            Plate(b, n, u, v);
            if (detail != HardDetail.Full) continue;
            b.Color = rivet;
            for (var r = 0; r < 4; r++)
            {
                var spot = n * 0.53f + u * ((r & 1) == 0 ? -0.27f : 0.27f) + v * ((r & 2) == 0 ? -0.27f : 0.27f);
                Rivet(b, spot, n, u, v);
            }
        }
        b.Translate(s * 0.5f);
        return b;
    }

    /// <summary>
    /// An armour plate raised on the core's face toward <paramref name="n"/>: a top with bevelled sides down
    /// into the face. Every hard block on the track draws eight parts, so a plate takes ten triangles where a
    /// bevelled box takes 44; its edges are too few pixels across to show the difference. Its foot stands in
    /// the core, so it needs no underside.
    /// </summary>
    private static void Plate(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v)
    {
        // The foot sits a little inside the core's face, so no crack shows where they meet.
        const float face = 0.47f, top = 0.53f, half = 0.37f, bevel = 0.03f;
        Span<Vector3> topRing = stackalloc Vector3[4];
        Span<Vector3> footRing = stackalloc Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            // Corners in order around the plate.
            float su = i is 0 or 3 ? -1f : 1f, sv = i is 0 or 1 ? -1f : 1f;
            topRing[i] = n * top + (u * su + v * sv) * (half - bevel);
            footRing[i] = n * face + (u * su + v * sv) * half;
        }
        b.FlatPolygon(topRing, n);
        Span<Vector3> side = stackalloc Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            side[0] = footRing[i];
            side[1] = footRing[j];
            side[2] = topRing[j];
            side[3] = topRing[i];
            var outward = (footRing[i] + footRing[j]) * 0.5f - n * face;
            b.FlatPolygon(side, outward);
        }
    }

    /// <summary>
    /// A rivet standing on a plate at <paramref name="spot"/>, facing <paramref name="n"/>: a few pixels across
    /// even on the nearest block, so a four-sided dome, its sides lit as a rounded head's, reads as round as
    /// a finer one would. Five points: the plate it sits on hides its open underside.
    /// </summary>
    private static void Rivet(MeshBuilder b, Vector3 spot, Vector3 n, Vector3 u, Vector3 v)
    {
        const int sides = 4;
        const float height = 0.035f;
        const float radius = 0.048f;
        // The normal of a round head of that height and radius where its edge meets the plate.
        const float slope = 0.8f;
        int apex = b.Vertex(spot + n * height, n);
        for (var i = 0; i < sides; i++)
        {
            var outward = u * MathF.Cos(i * MathF.Tau / sides) + v * MathF.Sin(i * MathF.Tau / sides);
            b.Vertex(spot + outward * radius, outward + n * slope);
        }
        for (var i = 0; i < sides; i++)
        {
            int p = apex + 1 + i, q = apex + 1 + (i + 1) % sides;
            // Wound to face away from the plate, whichever way u and v turn about n.
            if (Vector3.Dot(Vector3.Cross(b.Position(p) - b.Position(apex), b.Position(q) - b.Position(apex)), n) > 0f) b.Triangle(apex, p, q);
            else b.Triangle(apex, q, p);
        }
    }

    /// <summary>
    /// All pieces of a block merged at their offsets: the whole block in one mesh, with the pieces' plainer
    /// versions merged likewise, level by level, when they have them.
    /// </summary>
    public static MeshData Whole(string name, BlockPiece[] pieces) => Whole(name, pieces, 0);

    private static MeshData Whole(string name, BlockPiece[] pieces, int level)
    {
        var b = new MeshBuilder();
        foreach (var p in pieces) b.Merge(Level(p.Mesh, level), Matrix4x4.CreateTranslation(p.Offset));
        // Whole, the faces where one piece meets the next are inside: three of every four of the ice block's.
        b.DropSharedFaces();
        var whole = b.ToMesh(level == 0 ? name : $"{name}Far{level}");
        var at = Level(pieces[0].Mesh, level);
        return at.Coarse == null ? whole : whole.WithCoarse(Whole(name, pieces, level + 1), at.CoarseBeyond);
    }

    private static MeshData Level(MeshData mesh, int level)
    {
        for (var i = 0; i < level; i++) mesh = mesh.Coarse!;
        return mesh;
    }

    private static BlockPiece Centred(MeshBuilder b, string name, Vector3 direction)
    {
        var centre = b.Bounds().Center;
        b.Translate(-centre);
        return new BlockPiece(b.ToMesh(name), centre, direction);
    }

    private static Color Shade(float min, float max, ref ContentRandom rng)
    {
        var v = rng.Range(min, max);
        return new Color(v, v, MathF.Min(1f, v + 0.03f));
    }

    private static Vector3 CornerSigns(int k) =>
        new((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1);

    private static int CornerIndex(Vector3 s) => (s.X > 0 ? 1 : 0) | (s.Y > 0 ? 2 : 0) | (s.Z > 0 ? 4 : 0);

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
