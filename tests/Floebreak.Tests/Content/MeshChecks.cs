using System.Numerics;

namespace Floebreak.Tests.Content;

/// <summary>Geometry measures used to judge generated meshes.</summary>
internal static class MeshChecks
{
    /// <summary>Enclosed volume by the divergence theorem; positive when triangles face outward.</summary>
    public static float SignedVolume(MeshData mesh)
    {
        double v = 0;
        var p = mesh.Positions;
        var ix = mesh.Indices;
        for (var i = 0; i < ix.Length; i += 3)
            v += Vector3.Dot(p[ix[i]], Vector3.Cross(p[ix[i + 1]], p[ix[i + 2]]));
        return (float)(v / 6.0);
    }

    /// <summary>
    /// Generalised winding number of <paramref name="point"/>: about 1 inside a closed, outward-facing
    /// mesh and 0 outside (sum of the solid angles of its triangles over 4π).
    /// </summary>
    public static float WindingNumber(MeshData mesh, Vector3 point)
    {
        double total = 0;
        var p = mesh.Positions;
        var ix = mesh.Indices;
        for (var i = 0; i < ix.Length; i += 3)
        {
            var a = p[ix[i]] - point;
            var b = p[ix[i + 1]] - point;
            var c = p[ix[i + 2]] - point;
            float la = a.Length(), lb = b.Length(), lc = c.Length();
            var det = Vector3.Dot(a, Vector3.Cross(b, c));
            var div = la * lb * lc + Vector3.Dot(a, b) * lc + Vector3.Dot(a, c) * lb + Vector3.Dot(b, c) * la;
            total += 2.0 * Math.Atan2(det, div);
        }
        return (float)(total / (4.0 * Math.PI));
    }

    /// <summary>
    /// Directed edges that have no partner running the other way, after welding equal positions. Zero
    /// means the surface is closed and every neighbouring pair of triangles winds the same way.
    /// </summary>
    public static int UnpairedEdges(MeshData mesh) => Unpaired(mesh).Sum(e => Math.Abs(e.Balance));

    /// <summary>
    /// Open edges that show a hole: those whose middle neither lies on another triangle of the mesh (a stud
    /// standing on a plate) nor inside the mesh's closed part (a plate's foot sunk into its core).
    /// </summary>
    public static int OpenEdgesShowingHoles(MeshData mesh)
    {
        var p = mesh.Positions;
        var ix = mesh.Indices;
        int holes = 0;
        foreach (var (a, b, _) in Unpaired(mesh))
        {
            var mid = (a + b) * 0.5f;
            bool covered = WindingNumber(mesh, mid) > 0.75f;
            for (var t = 0; t < ix.Length && !covered; t += 3)
                covered = OnTriangle(mid, p[ix[t]], p[ix[t + 1]], p[ix[t + 2]]) && !HasCorner(p, ix, t, a) && !HasCorner(p, ix, t, b);
            if (!covered) holes++;
        }
        return holes;
    }

    private static bool HasCorner(Vector3[] p, ushort[] ix, int t, Vector3 q) =>
        Vector3.DistanceSquared(p[ix[t]], q) < 1e-10f || Vector3.DistanceSquared(p[ix[t + 1]], q) < 1e-10f || Vector3.DistanceSquared(p[ix[t + 2]], q) < 1e-10f;

    private static bool OnTriangle(Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float area = n.Length();
        if (area < 1e-12f || MathF.Abs(Vector3.Dot(q - a, n / area)) > 1e-4f) return false;
        // Inside when q is on the inner side of all three edges.
        return Vector3.Dot(Vector3.Cross(b - a, q - a), n) >= 0f && Vector3.Dot(Vector3.Cross(c - b, q - b), n) >= 0f && Vector3.Dot(Vector3.Cross(a - c, q - c), n) >= 0f;
    }

    private static List<(Vector3 A, Vector3 B, int Balance)> Unpaired(MeshData mesh)
    {
        var ids = Weld(mesh.Positions);
        var balance = new Dictionary<(int, int), int>();
        var first = new Dictionary<int, int>();
        var ix = mesh.Indices;
        for (var t = 0; t < ix.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                int a = ids[ix[t + e]], b = ids[ix[t + (e + 1) % 3]];
                if (a == b) continue;
                var key = a < b ? (a, b) : (b, a);
                balance[key] = balance.GetValueOrDefault(key) + (a < b ? 1 : -1);
                first.TryAdd(a, ix[t + e]);
                first.TryAdd(b, ix[t + (e + 1) % 3]);
            }
        }
        return [.. balance.Where(kv => kv.Value != 0).Select(kv => (mesh.Positions[first[kv.Key.Item1]], mesh.Positions[first[kv.Key.Item2]], kv.Value))];
    }

    private static int[] Weld(Vector3[] positions)
    {
        const float cell = 1e-3f;
        const float tolerance = 1e-5f;
        var grid = new Dictionary<(int, int, int), List<int>>();
        var ids = new int[positions.Length];
        var representatives = new List<Vector3>();
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var key = ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell), (int)MathF.Floor(p.Z / cell));
            var found = -1;
            for (var dx = -1; dx <= 1 && found < 0; dx++)
                for (var dy = -1; dy <= 1 && found < 0; dy++)
                    for (var dz = -1; dz <= 1 && found < 0; dz++)
                        if (grid.TryGetValue((key.Item1 + dx, key.Item2 + dy, key.Item3 + dz), out var list))
                            foreach (var r in list)
                                if (Vector3.DistanceSquared(representatives[r], p) < tolerance * tolerance) { found = r; break; }
            if (found < 0)
            {
                found = representatives.Count;
                representatives.Add(p);
                if (!grid.TryGetValue(key, out var list)) grid[key] = list = [];
                list.Add(found);
            }
            ids[i] = found;
        }
        return ids;
    }
}
