/*
 * The Expected table holds, for each mesh name, how to build it, how it must be closed and the
 * limits of its size. The theories receive only the name and look the entry up, so a new entry is
 * covered by both the shape test and the test of far versions. The shape test goes from indices
 * and normals to winding, then closure through MeshChecks, then size. The remaining tests compare
 * meshes with each other: animals with the floe, a whole ice block with its pieces, and pieces
 * with the space they should fill.
 */
using System.Numerics;
using Floebreak.Content;

namespace Floebreak.Tests.Content;

/// <summary>
/// Shares its collection name with BlockGraphTests, so xUnit does not run the two classes at the
/// same time.
/// </summary>
[Collection("Sequential")]
public sealed class MeshTests
{
    /// <summary>How a mesh shuts out the eye: all closed, closed but for pieces standing on it or sunk into it, or a flat sheet.</summary>
    private enum Shut { Closed, Resting, Flat }

    /// <summary>
    /// Build is a function so that a mesh is made when its own row runs, and a builder that throws
    /// fails that row instead of the whole table. MinSize and MaxSize limit the bounds axis by
    /// axis.
    /// </summary>
    private sealed record Expectation(Func<MeshData> Build, Shut Shut, Vector3 MinSize, Vector3 MaxSize);

    /// <summary>
    /// The upper size limit shared by the animals. It is smaller than the floe's least width and
    /// length of 2.
    /// </summary>
    private static readonly Vector3 Animal = new(1.7f, 1.7f, 1.9f);

    /// <summary>
    /// Entries ending in Far follow Coarse once, those ending in Farthest or Plain twice, and they
    /// keep the size limits of the fine mesh. Equal limits pin an axis: TrackSlab must be 8 wide
    /// and 71 / 8 = 8.875 long, give or take the test's thousandth.
    /// </summary>
    private static readonly Dictionary<string, Expectation> Expected = new()
    {
        ["IceBlock"] = new(() => Meshes.IceBlock, Shut.Closed, new(1.7f, 1.5f, 1.7f), new(1.9f, 1.7f, 1.9f)),
        ["HardBlock"] = new(() => Meshes.HardBlock, Shut.Resting, new(1.9f), new(2.2f)),
        ["Bear"] = new(() => Meshes.Bear, Shut.Closed, new(0.7f, 1.45f, 0.6f), Animal),
        ["Penguin"] = new(() => Meshes.Penguin, Shut.Closed, new(0.7f, 1.45f, 0.5f), Animal),
        ["Seal"] = new(() => Meshes.Seal, Shut.Closed, new(0.6f, 1.3f, 1.2f), Animal),
        ["Walrus"] = new(() => Meshes.Walrus, Shut.Closed, new(0.8f, 1.4f, 0.8f), Animal),
        ["IceFloe"] = new(() => Meshes.IceFloe, Shut.Closed, new(2f, 0.3f, 2f), new(2.6f, 0.4f, 2.8f)),
        ["Coin"] = new(() => Meshes.Coin, Shut.Closed, new(0.98f, 0.98f, 0.1f), new(1.02f, 1.02f, 0.2f)),
        ["TrackSlab"] = new(() => Meshes.TrackSlab, Shut.Closed, new(8f, 0.5f, 71f / 8f), new(8f, 1f, 71f / 8f)),
        ["Water"] = new(() => Meshes.Water, Shut.Flat, new(500f, 0f, 500f), new(700f, 0f, 700f)),
        ["Iceberg0"] = new(() => Meshes.Iceberg(0), Shut.Closed, new(4f), new(16f)),
        ["Iceberg1"] = new(() => Meshes.Iceberg(1), Shut.Closed, new(4f), new(16f)),
        ["Iceberg2"] = new(() => Meshes.Iceberg(2), Shut.Closed, new(2.5f), new(16f)),
        ["IceShard0"] = new(() => Meshes.IceShard(0), Shut.Closed, new(0.7f), new(1f)),
        ["IceShard1"] = new(() => Meshes.IceShard(1), Shut.Closed, new(0.3f), new(1.9f)),
        ["IceShard6"] = new(() => Meshes.IceShard(6), Shut.Closed, new(0.3f), new(1.9f)),
        ["HardBlockPart0"] = new(() => Meshes.HardBlockPart(0), Shut.Resting, new(1f), new(1.15f)),
        ["HardBlockPart7"] = new(() => Meshes.HardBlockPart(7), Shut.Resting, new(1f), new(1.15f)),
        ["PenguinFar"] = new(() => Meshes.Penguin.Coarse!, Shut.Closed, new(0.7f, 1.45f, 0.5f), Animal),
        ["WalrusFar"] = new(() => Meshes.Walrus.Coarse!, Shut.Closed, new(0.8f, 1.4f, 0.8f), Animal),
        ["IceFloeFar"] = new(() => Meshes.IceFloe.Coarse!, Shut.Closed, new(2f, 0.3f, 2f), new(2.6f, 0.4f, 2.8f)),
        ["CoinFar"] = new(() => Meshes.Coin.Coarse!, Shut.Closed, new(0.98f, 0.98f, 0.1f), new(1.02f, 1.02f, 0.2f)),
        ["HardBlockFar"] = new(() => Meshes.HardBlock.Coarse!, Shut.Resting, new(1.9f), new(2.2f)),
        ["HardBlockPart0Far"] = new(() => Meshes.HardBlockPart(0).Coarse!, Shut.Resting, new(1f), new(1.15f)),
        ["HardBlockPart3Plain"] = new(() => Meshes.HardBlockPart(3).Coarse!.Coarse!, Shut.Resting, new(1f), new(1.15f)),
        ["HardBlockPlain"] = new(() => Meshes.HardBlock.Coarse!.Coarse!, Shut.Resting, new(1.9f), new(2.2f)),
        ["BearFarthest"] = new(() => Meshes.Bear.Coarse!.Coarse!, Shut.Closed, new(0.7f, 1.45f, 0.6f), Animal),
    };

    public static TheoryData<string> MeshNames => [.. Expected.Keys];

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Mesh_is_well_formed_lit_from_outside_and_of_its_size(string name)
    {
        var e = Expected[name];
        var mesh = e.Build();
        // Fewer than three points cannot make a triangle, and the indices are 16-bit, so the
        // number of points has to stay within their reach.
        Assert.InRange(mesh.Positions.Length, 3, ushort.MaxValue);
        Assert.All(mesh.Indices, i => Assert.True(i < mesh.Positions.Length, $"index {i} out of range"));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));

        // Every triangle's winding must agree with the normals at its corners, or it is lit from behind or culled.
        var p = mesh.Positions;
        var ix = mesh.Indices;
        for (var t = 0; t < ix.Length; t += 3)
        {
            var face = Vector3.Cross(p[ix[t + 1]] - p[ix[t]], p[ix[t + 2]] - p[ix[t]]);
            // A triangle with almost no area has no dependable facing. The cross product is twice
            // the area long, so this skips areas below about 5e-7.
            if (face.LengthSquared() < 1e-12f) continue;
            // The sum is not normalised because only the sign of the dot product matters. A face
            // pointing to +Z with three normals near +Z gives a positive value, and the reverse
            // winding a negative one.
            var corners = mesh.Normals[ix[t]] + mesh.Normals[ix[t + 1]] + mesh.Normals[ix[t + 2]];
            Assert.True(Vector3.Dot(face, corners) > 0f, $"{name}: triangle {t / 3} winds against its normals");
        }

        // A resting mesh has open edges where a piece stands on another or is sunk into it, so
        // UnpairedEdges would reject it. Only open edges that nothing covers count here.
        if (e.Shut == Shut.Resting)
        {
            Assert.Equal(0, MeshChecks.OpenEdgesShowingHoles(mesh));
            Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{name} is inside out");
        }
        else if (e.Shut == Shut.Closed)
        {
            Assert.Equal(0, MeshChecks.UnpairedEdges(mesh));
            Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{name} is inside out");
            // This is the mean of the points, not the centre of the volume. The normals are judged
            // by their average because on a hollowed shape single normals may rightly point
            // towards the middle.
            var centroid = p.Aggregate(Vector3.Zero, (s, v) => s + v) / p.Length;
            var outward = p.Select((v, i) => Vector3.Dot(mesh.Normals[i], v - centroid)).Average();
            Assert.True(outward > 0f, $"{name}: normals point inward on average ({outward})");
        }
        else
        {
            // A flat sheet encloses nothing, so volume and closure say nothing about it. Its
            // normals must instead point up, to within about 8 degrees.
            Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.99f));
        }

        var size = mesh.LocalBounds.Size;
        // Vector3.Max works on each axis, so it gives size back only if no axis is below its
        // limit. With a least width of 1.7, a width of 1.6 comes back as 1.699 and the comparison
        // fails.
        Assert.True(Vector3.Max(size, e.MinSize - new Vector3(1e-3f)) == size, $"{name} is too small: {size}");
        Assert.True(Vector3.Min(size, e.MaxSize + new Vector3(1e-3f)) == size, $"{name} is too large: {size}");
        Assert.NotNull(mesh.Colors);
    }

    /// <summary>A far version stands in where the fine one was culled and placed, so it must fit its bounds and be worth drawing instead.</summary>
    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Far_versions_fit_the_fine_bounds_with_fewer_triangles_each(string name)
    {
        var mesh = Expected[name].Build();
        // The bounds stay those of the finest mesh for the whole chain, so small bulges cannot add
        // up from one version to the next.
        var fine = mesh.LocalBounds;
        // Within a hundredth of the fine size: a coarser ring may bulge where the finer one has no point.
        var slack = fine.Size * 0.01f + new Vector3(1e-4f);
        // Walks from each version to the next coarser one. A mesh without a coarser version passes
        // with nothing checked.
        for (var near = mesh; near.Coarse is { } far; near = far)
        {
            Assert.All(far.Positions, p => Assert.True(Vector3.Max(p, fine.Min - slack) == p && Vector3.Min(p, fine.Max + slack) == p, $"{far.Name}: point {p} outside {fine.Min}..{fine.Max}"));
            // Each step must drop at least a quarter of the triangles of the version before it:
            // after 100 triangles, 75 pass and 76 fail. Multiplying both sides avoids the rounding
            // of an integer division.
            Assert.True(far.Indices.Length * 4 <= near.Indices.Length * 3, $"{far.Name}: {far.Indices.Length / 3} triangles, against {near.Indices.Length / 3} nearer");
            // The switch distances must grow along the chain, or a version would hand over to the
            // next before its own turn came. The last version has nothing to hand over to, so its
            // distance is not checked.
            Assert.True(far.Coarse == null || far.CoarseBeyond > near.CoarseBeyond, $"{far.Name} takes over nearer than the version before it");
        }
    }

    /// <summary>
    /// The bounds are compared without any offset, so animal and floe must be modelled around the
    /// same origin, with the floe's top at Y = 0. The feet may sink 0.02 into it or hover 0.03
    /// above it.
    /// </summary>
    [Theory]
    [InlineData("Bear")]
    [InlineData("Penguin")]
    [InlineData("Seal")]
    [InlineData("Walrus")]
    public void Animal_stands_on_the_floe_top_and_fits_on_it(string name)
    {
        var bounds = Expected[name].Build().LocalBounds;
        Assert.InRange(bounds.Min.Y, -0.02f, 0.03f);
        var floe = Meshes.IceFloe.LocalBounds;
        Assert.InRange(floe.Max.Y, -1e-4f, 1e-4f);
        Assert.True(bounds.Min.X > floe.Min.X && bounds.Max.X < floe.Max.X, $"{name} hangs over the floe sideways");
        Assert.True(bounds.Min.Z > floe.Min.Z && bounds.Max.Z < floe.Max.Z, $"{name} hangs over the floe lengthways");
    }

    [Fact]
    public void Coin_faces_the_camera()
    {
        var coin = Meshes.Coin;
        // The biggest flat area facing −z must be the coin's face, not its edge.
        double front = 0, side = 0;
        // Half the cross product is a vector as long as the triangle's area, so its −Z part is the
        // area seen from the front. Back faces have a positive Z and add nothing to front.
        for (var t = 0; t < coin.Indices.Length; t += 3)
        {
            var p = coin.Positions;
            var face = Vector3.Cross(p[coin.Indices[t + 1]] - p[coin.Indices[t]], p[coin.Indices[t + 2]] - p[coin.Indices[t]]) / 2f;
            if (face.Z < 0f) front -= face.Z;
            side += Math.Abs(face.X) + Math.Abs(face.Y);
        }
        // A full disc of diameter 1 has an area of about 0.785, so 0.7 leaves some room for a
        // many-sided outline but not for a coin turned on its side.
        Assert.True(front > 0.7, $"front area {front}");
        Assert.True(front > side / 2, $"front area {front} against side area {side}");
    }

    [Fact]
    public void A_whole_ice_block_keeps_only_its_outside_the_faces_where_its_pieces_meet_are_gone()
    {
        var whole = Meshes.IceBlock;
        var pieces = Enumerable.Range(0, 7).Sum(i => Meshes.IceShard(i).Indices.Length / 3);
        var corners = new HashSet<string>();
        for (var t = 0; t < whole.Indices.Length; t += 3)
        {
            // Ordering the corner texts makes the key independent of winding and starting corner,
            // so two faces lying back to back give the same key and the second Add fails.
            var c = new[] { whole.Indices[t], whole.Indices[t + 1], whole.Indices[t + 2] }
                .Select(i => whole.Positions[i]).Select(p => $"{p.X:0.000},{p.Y:0.000},{p.Z:0.000}").Order();
            Assert.True(corners.Add(string.Join(' ', c)), $"two faces on the same corners: {string.Join(' ', c)}");
        }
        // Six faces of four facets each; the core and every face between two slabs are inside.
        Assert.Equal(24, whole.Indices.Length / 3);
        // Shows that the separate pieces really carry many more triangles, so the 24 above come
        // from leaving inner faces out.
        Assert.True(pieces > 3 * 24, $"the pieces have {pieces} triangles");
        Assert.All(whole.Indices, i => Assert.InRange(i, 0, whole.Positions.Length - 1));
        // Every point must be used by some index, so dropping the inner faces may not leave their
        // points behind.
        Assert.Equal(whole.Positions.Length, whole.Indices.Distinct().Count());
    }

    public static TheoryData<string> BlockNames => ["Ice", "Hard"];

    [Theory]
    [MemberData(nameof(BlockNames))]
    public void Block_pieces_fill_the_block_without_overlapping(string block)
    {
        // Both kinds of block are reduced to the same three values, so the checks below need no
        // further cases. The cast gives the lambdas a delegate type, which var could not supply.
        var (count, size, piece) = block == "Ice"
            ? (Meshes.IceShardCount, Meshes.IceBlockSize, (Func<int, (MeshData, Vector3, Vector3)>)(i => (Meshes.IceShard(i), Meshes.IceShardOffset(i), Meshes.IceShardDirection(i))))
            : (Meshes.HardBlockPartCount, Meshes.HardBlockSize, i => (Meshes.HardBlockPart(i), Meshes.HardBlockPartOffset(i), Meshes.HardBlockPartDirection(i)));
        var pieces = Enumerable.Range(0, count).Select(piece).ToArray();

        foreach (var (mesh, offset, direction) in pieces)
        {
            // A piece is placed by its offset alone, so a mesh off its own origin would be shifted
            // in the block.
            Assert.True(mesh.LocalBounds.Center.Length() < 0.06f, $"{mesh.Name} is not centred on its origin: {mesh.LocalBounds.Center}");
            // The ice core sits at the centre and has no outward side to fly to.
            if (offset.Length() > 0.2f)
                Assert.True(Vector3.Dot(Vector3.Normalize(direction), Vector3.Normalize(offset)) > 0.5f, $"{mesh.Name} does not burst outward");
        }

        const int n = 10;
        int covered = 0, overlapped = 0;
        // The samples reach 85% of the way from the centre to each side, so gaps nearer the
        // surface are not seen.
        var half = size * 0.5f * 0.85f;
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
                for (var k = 0; k < n; k++)
                {
                    // Spreads the indices 0 to 9 evenly from -half to +half. For a side of 2, half
                    // is 0.85 and the points lie about 0.19 apart.
                    var point = -half + 2f * half * new Vector3(i, j, k) / (n - 1);
                    // Subtracting the offset moves the point into the piece's own space. The
                    // winding number is near 1 inside and near 0 outside, so 0.5 separates the
                    // two.
                    var inside = pieces.Count(pc => MeshChecks.WindingNumber(pc.Item1, point - pc.Item2) > 0.5f);
                    if (inside > 0) covered++;
                    if (inside > 1) overlapped++;
                }
        // Of the 1000 points at least 970 must lie in some piece, and at most 10 may lie in more
        // than one, which leaves room for points that fall on a seam.
        Assert.True(covered >= n * n * n * 0.97, $"{block} pieces cover only {covered} of {n * n * n} sample points");
        Assert.True(overlapped <= n * n * n * 0.01, $"{block} pieces overlap at {overlapped} sample points");
    }
}
