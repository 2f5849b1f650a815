using System.Numerics;
using Floebreak.Content;

namespace Floebreak.Tests.Content;

/// <summary>The snow tiles laid end to end along z: their tops carry the grain picture times their vertex colours.</summary>
[Collection("Sequential")]
public sealed class SnowTileTests
{
    public static TheoryData<string> Tiles => ["TrackSlab", "BankLeft", "BankRight"];

    private static MeshData Tile(string name) => name switch
    {
        "TrackSlab" => Meshes.TrackSlab,
        "BankLeft" => Meshes.Bank(-1),
        _ => Meshes.Bank(1),
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void A_tile_ends_where_the_next_begins_in_shape_light_and_snow(string name)
    {
        var mesh = Tile(name);
        var half = Meshes.TrackSlabLength / 2f;
        var near = TopEdge(mesh, -half);
        var far = TopEdge(mesh, half);
        Assert.True(near.Length >= 2, $"{name}: no top edge at its near end");
        Assert.Equal(near.Length, far.Length);
        for (var k = 0; k < near.Length; k++)
        {
            var (a, b) = (mesh.Positions[near[k]], mesh.Positions[far[k]]);
            Assert.True(MathF.Abs(a.X - b.X) < 1e-4f && MathF.Abs(a.Y - b.Y) < 1e-4f, $"{name}: the ends' profiles part at {a} and {b}");
            Assert.True(Vector3.Distance(mesh.Normals[near[k]], mesh.Normals[far[k]]) < 1e-4f, $"{name}: the ends are lit differently at x = {a.X}");
        }

        // Walk both end edges in small steps and compare the snow there as the renderer paints it.
        var from = mesh.Positions[near[0]].X;
        var to = mesh.Positions[near[^1]].X;
        for (var s = 0; s <= 200; s++)
        {
            var x = from + (to - from) * s / 200f;
            var (nearLook, farLook) = (Look(mesh, near, x), Look(mesh, far, x));
            Assert.True(Vector3.Distance(nearLook, farLook) < 1.5f / 255f, $"{name}: a seam at x = {x}: {nearLook} against {farLook}");
        }
    }

    [Theory]
    [MemberData(nameof(Tiles))]
    public void The_grain_stays_on_the_top_and_leaves_the_sides_and_underside_their_colour(string name)
    {
        var mesh = Tile(name);
        var topGrain = new List<float>();
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var texel = Sample(Meshes.SnowGrain, mesh.Uvs[i]);
            if (mesh.Normals[i].Y > 0.5f) topGrain.Add(texel.X);
            else Assert.True(Vector3.Distance(texel, Vector3.One) < 1e-3f, $"{name}: vertex {i} facing {mesh.Normals[i]} takes the grain {texel}");
        }
        // The flat middle of the top does show grain: the picture is not plain white there.
        Assert.True(topGrain.Max() - topGrain.Min() > 0.03f, $"{name}: the top shows no grain");
    }

    /// <summary>Top vertices on the end edge at <paramref name="z"/>, across from left to right.</summary>
    private static int[] TopEdge(MeshData mesh, float z) =>
        [.. Enumerable.Range(0, mesh.Positions.Length)
            .Where(i => mesh.Normals[i].Y > 0.5f && MathF.Abs(mesh.Positions[i].Z - z) < 1e-4f)
            .OrderBy(i => mesh.Positions[i].X)];

    /// <summary>Texture times vertex colour at x along an end edge, both blended between the edge's points.</summary>
    private static Vector3 Look(MeshData mesh, int[] edge, float x)
    {
        var k = 0;
        while (k + 2 < edge.Length && mesh.Positions[edge[k + 1]].X < x) k++;
        var (a, b) = (edge[k], edge[k + 1]);
        var t = Math.Clamp((x - mesh.Positions[a].X) / (mesh.Positions[b].X - mesh.Positions[a].X), 0f, 1f);
        var (ca, cb) = (mesh.Colors![a], mesh.Colors[b]);
        var colour = Vector3.Lerp(new Vector3(ca.R, ca.G, ca.B), new Vector3(cb.R, cb.G, cb.B), t);
        return colour * Sample(Meshes.SnowGrain, Vector2.Lerp(mesh.Uvs[a], mesh.Uvs[b], t));
    }

    /// <summary>A bilinear, repeating look-up with texel centres at half steps, as the host's sampler does.</summary>
    private static Vector3 Sample(TextureData texture, Vector2 uv)
    {
        var x = uv.X * texture.Width - 0.5f;
        var y = uv.Y * texture.Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Vector3 Texel(int i, int j)
        {
            i = ((i % texture.Width) + texture.Width) % texture.Width;
            j = ((j % texture.Height) + texture.Height) % texture.Height;
            var o = (j * texture.Width + i) * 4;
            return new Vector3(texture.Rgba[o], texture.Rgba[o + 1], texture.Rgba[o + 2]) / 255f;
        }
        var top = Vector3.Lerp(Texel(x0, y0), Texel(x0 + 1, y0), fx);
        var bottom = Vector3.Lerp(Texel(x0, y0 + 1), Texel(x0 + 1, y0 + 1), fx);
        return Vector3.Lerp(top, bottom, fy);
    }
}
