using System.Numerics;
using Floebreak.Platform.Rendering;

namespace Floebreak.DesktopBenchmark.Demo;

/// <summary>Meshes of the demo scene, wound the engine's way: clockwise seen from outside.</summary>
public static class DemoMeshes
{
    /// <summary>An axis-aligned box centred on the origin, one flat normal per face.</summary>
    public static MeshData Box(string name, Vector3 size, Vector2 uvScale = default)
    {
        if (uvScale == default) uvScale = Vector2.One;
        var h = size * 0.5f;
        var positions = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var indices = new List<ushort>(36);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return new MeshData(name, [.. positions], [.. normals], [.. uvs], [.. indices]);

        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var centre = n * h;
            var du = u * h;
            var dv = v * h;
            int start = positions.Count;
            Vector3[] corners = [centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv];
            Vector2[] tex = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];
            for (int i = 0; i < 4; i++)
            {
                positions.Add(corners[i]);
                normals.Add(n);
                uvs.Add(tex[i] * uvScale);
            }
            AddClockwise(indices, positions, n, start, start + 1, start + 2);
            AddClockwise(indices, positions, n, start, start + 2, start + 3);
        }
    }

    /// <summary>
    /// Adds a triangle so that it winds clockwise seen from the side <paramref name="outward"/> points to: in
    /// the engine's left-handed space that is when the cross product of its edges points outward.
    /// </summary>
    private static void AddClockwise(List<ushort> indices, List<Vector3> p, Vector3 outward, int a, int b, int c)
    {
        var cross = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (Vector3.Dot(cross, outward) < 0) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
