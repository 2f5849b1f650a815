using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// Meshes and pictures uploaded to the GPU once, on first use, and kept with the engine's data through its
/// host handle; everything is released at unload.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private sealed class GpuMesh(Mesh mesh)
    {
        public Mesh Mesh = mesh;
    }

    private sealed class GpuTexture(Texture2D texture, System.Numerics.Vector4 mean)
    {
        public Texture2D Texture = texture;
        public readonly System.Numerics.Vector4 Mean = mean;
    }

    private readonly List<MeshData> _meshes = [];
    private readonly List<TextureData> _textures = [];

    public Texture2D White { get; } = new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Mesh Get(MeshData data)
    {
        if (data.HostHandle is GpuMesh m) return m.Mesh;
        var mesh = Upload(data);
        data.HostHandle = new GpuMesh(mesh);
        _meshes.Add(data);
        return mesh;
    }

    /// <summary>
    /// The picture on the GPU, uploaded the first time it is asked for: with its smaller sizes, or with
    /// <paramref name="flat"/> in its own size only, which a software renderer samples without working out a
    /// size for every pixel (a picture asked for both ways keeps the way it was first asked for).
    /// </summary>
    public Texture2D Get(TextureData? data, bool flat = false)
    {
        if (data == null) return White;
        if (data.HostHandle is GpuTexture t) return t.Texture;
        Texture2D tex;
        int levels = 1;
        var pixels = flat ? data.Rgba : MipChain.Build(data.Rgba, data.Width, data.Height, out levels);
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = data.Width, Height = data.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, flat ? TextureFilter.Bilinear : TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        data.HostHandle = new GpuTexture(tex, MipChain.Mean(data.Rgba));
        _textures.Add(data);
        // The GPU holds the picture now and nothing here reads the pixels again.
        data.ReleasePixels();
        return tex;
    }

    /// <summary>The uploaded picture's average colour and opacity, 0 to 1, as its smallest size would show it.</summary>
    public static System.Numerics.Vector4 MeanOf(TextureData data) =>
        data.HostHandle is GpuTexture t ? t.Mean : throw new InvalidOperationException($"The picture {data.Name} is not uploaded.");

    /// <summary>Whether the picture went up in its own size only.</summary>
    public static bool IsFlat(Texture2D texture) => texture.Mipmaps <= 1;

    private static Mesh Upload(MeshData d)
    {
        var mesh = new Mesh(d.Positions.Length, d.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<System.Numerics.Vector3>();
        var n = mesh.NormalsAs<System.Numerics.Vector3>();
        var uv = mesh.TexCoordsAs<System.Numerics.Vector2>();
        d.Positions.CopyTo(v);
        d.Normals.CopyTo(n);
        d.Uvs.CopyTo(uv);
        d.Indices.CopyTo(mesh.IndicesAs<ushort>());
        if (d.Colors != null)
        {
            mesh.AllocColors();
            var c = mesh.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < d.Colors.Length; i++) c[i] = Colors.ToRaylib(d.Colors[i]);
        }
        Raylib.UploadMesh(ref mesh, false);
        // The buffers now hold the points and the engine keeps its own copy; raylib's is freed. The indices
        // stay, as raylib draws indexed meshes only while it still has them.
        FreeVertexCopies(ref mesh);
        return mesh;
    }

    private static void FreeVertexCopies(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    public void Dispose()
    {
        foreach (var d in _meshes)
        {
            if (d.HostHandle is GpuMesh m) Raylib.UnloadMesh(m.Mesh);
            d.HostHandle = null;
        }
        foreach (var d in _textures)
        {
            if (d.HostHandle is GpuTexture t) Raylib.UnloadTexture(t.Texture);
            d.HostHandle = null;
        }
        _meshes.Clear();
        _textures.Clear();
    }
}
