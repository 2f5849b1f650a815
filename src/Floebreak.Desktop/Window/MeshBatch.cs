using System.Numerics;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// Small opaque meshes that share a material, moved into the world on the CPU and drawn as one mesh. A
/// software renderer pays for each draw about what a few hundred triangles cost, and a track of blocks is
/// mostly small pieces in two or three materials.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Meshes up to this many vertices are worth moving on the CPU; larger ones are drawn on their own.</summary>
    public const int MaxMeshVertices = 512;
    // A track's pieces of one material come to a couple of thousand points; more only start another batch.
    private const int VertexCapacity = 2048;
    private const int IndexCapacity = VertexCapacity * 3;

    private sealed class Bucket(Mesh mesh)
    {
        public Mesh Mesh = mesh;
        public Platform.Rendering.Material? Material;
        public float Alpha;
        public int Vertices, Indices;
    }

    private readonly List<Bucket> _buckets = [];
    private int _used;
    // Each batched mesh's colours as raylib's bytes, worked out the first time it is batched rather than every frame.
    private readonly Dictionary<MeshData, Raylib_cs.Color[]> _colours = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Whether the renderer's mesh was taken into a batch. Marked and overlaid surfaces are not: their marks
    /// and overlays are drawn in the object's own space, which a batch no longer knows.
    /// </summary>
    /// <param name="m">The material of an opaque surface.</param>
    /// <param name="alpha">Its renderer's opacity.</param>
    /// <param name="data">The mesh to draw for it (its own, or a plainer version).</param>
    /// <param name="toDrawingSpace">From the mesh's space to the host's drawing space (its world, mirrored).</param>
    public bool TryAdd(Platform.Rendering.Material m, float alpha, MeshData data, in Matrix4x4 toDrawingSpace)
    {
        if (data.Positions.Length > MaxMeshVertices || m.Pattern != SurfacePattern.None || m.Overlay != null) return false;
        var bucket = BucketFor(m, alpha, data.Positions.Length, data.Indices.Length);
        Append(bucket, data, toDrawingSpace);
        return true;
    }

    /// <summary>Uploads and draws every batch filled since the last call, then empties them.</summary>
    public void Flush(Action<Platform.Rendering.Material, float, Mesh> draw)
    {
        for (int i = 0; i < _used; i++)
        {
            var b = _buckets[i];
            var mesh = b.Mesh;
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, b.Vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, mesh.TexCoords, b.Vertices * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, b.Vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, b.Vertices * 4, 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, mesh.Indices, b.Indices * sizeof(ushort), 0);
            // Only the filled part is drawn: the copy handed over counts what this frame put in.
            mesh.VertexCount = b.Vertices;
            mesh.TriangleCount = b.Indices / 3;
            draw(b.Material!, b.Alpha, mesh);
            b.Material = null;
            b.Vertices = b.Indices = 0;
        }
        _used = 0;
    }

    private Bucket BucketFor(Platform.Rendering.Material m, float alpha, int vertices, int indices)
    {
        for (int i = 0; i < _used; i++)
        {
            var b = _buckets[i];
            if (ReferenceEquals(b.Material, m) && b.Alpha == alpha && b.Vertices + vertices <= VertexCapacity && b.Indices + indices <= IndexCapacity)
                return b;
        }
        if (_used == _buckets.Count) _buckets.Add(new Bucket(NewMesh()));
        var fresh = _buckets[_used++];
        fresh.Material = m;
        fresh.Alpha = alpha;
        return fresh;
    }

    private void Append(Bucket b, MeshData data, in Matrix4x4 world)
    {
        // Normals turn with the inverse transpose, so a squashed piece still lights as its surface faces.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var mesh = b.Mesh;
        var pos = new Span<Vector3>(mesh.Vertices, VertexCapacity).Slice(b.Vertices, data.Positions.Length);
        var nrm = new Span<Vector3>(mesh.Normals, VertexCapacity).Slice(b.Vertices, data.Positions.Length);
        var uv = new Span<Vector2>(mesh.TexCoords, VertexCapacity).Slice(b.Vertices, data.Positions.Length);
        var col = new Span<Raylib_cs.Color>(mesh.Colors, VertexCapacity).Slice(b.Vertices, data.Positions.Length);
        for (int i = 0; i < pos.Length; i++)
        {
            pos[i] = Vector3.Transform(data.Positions[i], world);
            nrm[i] = Vector3.TransformNormal(data.Normals[i], normalMatrix);
        }
        data.Uvs.CopyTo(uv);
        if (data.Colors == null) col.Fill(Raylib_cs.Color.White);
        else ColoursOf(data).CopyTo(col);
        var idx = new Span<ushort>(mesh.Indices, IndexCapacity).Slice(b.Indices, data.Indices.Length);
        ushort first = (ushort)b.Vertices;
        for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)(data.Indices[i] + first);
        b.Vertices += pos.Length;
        b.Indices += idx.Length;
    }

    private Raylib_cs.Color[] ColoursOf(MeshData data)
    {
        if (_colours.TryGetValue(data, out var bytes)) return bytes;
        bytes = new Raylib_cs.Color[data.Colors!.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = Colors.ToRaylib(data.Colors[i]);
        _colours.Add(data, bytes);
        return bytes;
    }

    private static Mesh NewMesh()
    {
        var mesh = new Mesh(VertexCapacity, IndexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var b in _buckets) Raylib.UnloadMesh(b.Mesh);
        _buckets.Clear();
        _colours.Clear();
        _used = 0;
    }
}
