using System.Numerics;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// Draws what the main camera sees: opaque meshes (the small pieces batched by material, the rest by their
/// far side, nearest first, so the sea comes last), then transparent meshes, surfaces that fade with
/// distance and sprites from back to front.
/// The engine's space is left-handed and OpenGL's right-handed, so the world and the camera are drawn
/// mirrored in x; the picture is the one the engine's camera describes, with +x to the right.
/// Meshes wind clockwise seen from outside, so the faces culled are the counter-clockwise ones.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Direction the sun's light travels, in the engine's space: from the upper left, behind the camera.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.5f, -1f, 0.45f));

    /// <summary>
    /// Distances over which things fade into the sky colour: the whole track stays clear, the far
    /// icebergs soften, and everything is sky well before the far clip cuts the sea off.
    /// </summary>
    private const float HazeStart = 40f;
    private const float HazeEnd = 200f;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>Below this much opacity nothing would show, so the surface is not drawn at all.</summary>
    private const float Invisible = 0.5f / 255f;

    private readonly GpuCache _gpu;
    private readonly SurfaceShaders _shaders = new();
    private Raylib_cs.Material _material;
    // raylib's own program, which the material starts with: a picture times a colour.
    private readonly Shader _plainShader;
    private readonly Mesh _quad;
    private readonly DrawList _opaque = new();
    private readonly DrawList _transparent = new();
    private readonly MeshBatch _batch = new();
    private readonly Action<Platform.Rendering.Material, float, Mesh> _drawBatched;
    // Each picture's filter as last set, so a change of savings sets it again and nothing else does.
    private readonly Dictionary<uint, bool> _cheapFilter = [];

    public SceneRenderer(GpuCache gpu)
    {
        _gpu = gpu;
        _material = Raylib.LoadMaterialDefault();
        _plainShader = _material.Shader;
        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _drawBatched = (m, alpha, mesh) => Draw(m, alpha, mesh, Matrix4x4.Identity);
    }

    /// <summary>The shortcuts taken (all of them in the program); one off shows what it saves.</summary>
    public RenderSavings Savings
    {
        get => _shaders.Savings;
        set => _shaders.Savings = value;
    }

    /// <summary>A material whose surfaces are left undrawn, so the benchmark can read what they cost; none in the program.</summary>
    internal Platform.Rendering.Material? LeftOut { get; set; }

    /// <summary>The draws and triangles of the last frame, for the benchmark's summary.</summary>
    public (int Draws, int Triangles) LastFrame { get; private set; }

    private int _draws, _triangles;
    // Counts the frames drawn, so a block's pieces are checked for being whole once a frame.
    private int _frame;
    // The look of the transparent run gathered in the batch, if any.
    private Platform.Rendering.Material? _run;
    private float _runAlpha;
    // The eye of the frame being drawn, in the engine's space, and how much larger than at the coarse meshes'
    // reference view a thing of a given size and distance shows, for the choice of a coarse mesh.
    private Vector3 _eye;
    private float _magnification = 1f;

    private bool Saves(RenderSavings s) => (_shaders.Savings & s) != 0;

    public void Draw(Engine engine)
    {
        var cam = engine.MainCamera;
        if (cam == null) return;
        var (pos, forward, up) = cam.Pose;
        var camera = new Camera3D(Flip(pos), Flip(pos + forward), Flip(up), cam.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        var fog = ToVector(cam.Background);
        var fogRange = new Vector2(HazeStart, MathF.Max(HazeStart + 1f, MathF.Min(cam.FarClip * 0.8f, HazeEnd)));
        float pixelSpan = 2f * MathF.Tan(cam.FieldOfView * MathF.PI / 360f) / Math.Max(1, Raylib.GetRenderHeight());
        _shaders.SetFrame(Flip(SunDirection), Flip(pos), fog, fogRange, pixelSpan);

        _draws = _triangles = 0;
        _eye = pos;
        _magnification = Magnification(cam.FieldOfView, Raylib.GetRenderHeight());
        Sort(engine, pos, forward);
        Raylib.BeginMode3D(camera);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        // Opaque surfaces unblended, the small pieces first in a few batches, then the rest nearest first:
        // what a nearer surface hides is never shaded.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (Saves(RenderSavings.Batching)) _opaque.RemoveWhere(Batched, this);
        _batch.Flush(_drawBatched);
        for (int i = 0; i < _opaque.Count; i++) DrawMesh(_opaque[i]);
        Rlgl.EnableColorBlend();

        // Transparent surfaces, farthest first: blended over what is behind, without hiding each other. Next
        // neighbours in that order with one look (a pair of bank tiles, the pieces of one burst) go as one batch,
        // their triangles in the same order.
        Rlgl.DisableDepthMask();
        for (int i = _transparent.Count - 1; i >= 0; i--)
        {
            var r = _transparent[i];
            if (r is SpriteRenderer s)
            {
                FlushRun();
                DrawSprite(s, cam);
                continue;
            }
            var (m, alpha, _) = LookOf(r);
            if (_run != null && (!ReferenceEquals(m, _run) || alpha != _runAlpha)) FlushRun();
            if (Saves(RenderSavings.Batching) && Batched(r, this))
            {
                (_run, _runAlpha) = (m, alpha);
                continue;
            }
            FlushRun();
            WritesDepth(m!, true);
            DrawMesh(r);
            WritesDepth(m!, false);
        }
        FlushRun();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        _opaque.Clear();
        _transparent.Clear();
        LastFrame = (_draws, _triangles);
    }

    private void FlushRun()
    {
        if (_run == null) return;
        WritesDepth(_run, true);
        _batch.Flush(_drawBatched);
        WritesDepth(_run, false);
        _run = null;
    }

    /// <summary>
    /// Around a transparent draw: a fading surface writes depth, so where it is near and solid it hides what
    /// is behind it as an opaque one would.
    /// </summary>
    private static void WritesDepth(Platform.Rendering.Material m, bool on)
    {
        if (!m.Fades) return;
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
    }

    private void Sort(Engine engine, Vector3 camPos, Vector3 forward)
    {
        _opaque.Clear();
        _transparent.Clear();
        _frame++;
        var renderers = engine.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || r.IsDestroyed || !r.GameObject.ActiveInHierarchy) continue;
            // A piece of a whole block is drawn with the rest of it, by the block's own renderer.
            if (r.PieceOf is { } set && DrawsWhole(set)) continue;
            // The visibility pass of this frame already culled what the camera cannot see: for a whole
            // block, what it saw of the pieces.
            if (!(r.Pieces is { } pieces && r.Mesh == null ? DrawsWhole(pieces) && pieces.IsSeenIn(_frame) : r.IsVisible)) continue;
            bool transparent;
            Bounds b;
            if (r is SpriteRenderer s)
            {
                if (s.Sprite == null || s.Alpha * s.Tint.A < Invisible) continue;
                transparent = true;
                b = r.WorldBounds;
            }
            else
            {
                var (m, alpha, mesh) = LookOf(r);
                if (mesh == null || m == null || alpha * m.Color.A < Invisible || m == LeftOut) continue;
                b = mesh.LocalBounds.Transformed(WorldOf(r));
                // Faded out all over: an iceberg past its fade still costs its triangles and blends nothing.
                if (m.Fades && FartherThan(b, camPos, m.FadeRange.Y)) continue;
                transparent = m.IsTransparent || alpha < 0.999f || (m.Fades && !NearerThan(b, camPos, m.FadeRange.X));
            }
            float depth = Vector3.Dot(b.Center - camPos, forward);
            if (transparent) _transparent.Add(r, depth);
            // Opaque ones by their far side, so a sea or a sky that reaches past everything comes last.
            else _opaque.Add(r, depth + Vector3.Dot(b.Extents, Vector3.Abs(forward)));
        }
        _opaque.Sort();
        _transparent.Sort();
    }

    /// <summary>
    /// Whether a block's pieces are drawn as its one mesh this frame: while they are whole and the block's own
    /// renderer is on to draw them, unless their surface is marked, whose marks are laid out in each piece's
    /// own space.
    /// </summary>
    private bool DrawsWhole(PieceSet set) =>
        set.Owner is { Enabled: true, IsDestroyed: false, Mesh: null } && set.IsWholeIn(_frame) && set.First.SharedMaterial is { Pattern: SurfacePattern.None };

    /// <summary>
    /// What a renderer draws: its own mesh and material, or for a block whose pieces are whole, the block's
    /// whole mesh with the pieces' material and opacity.
    /// </summary>
    private static (Platform.Rendering.Material? Material, float Alpha, MeshData? Mesh) LookOf(Renderer r)
    {
        if (r.Mesh == null && r.Pieces is { } set) return (set.First.SharedMaterial, set.First.Alpha, set.Whole);
        return (r.SharedMaterial, r.Alpha, r.Mesh);
    }

    /// <summary>Where a renderer's mesh is in the world: its own transform, turned by the pose of a whole block's pieces.</summary>
    private static Matrix4x4 WorldOf(Renderer r) =>
        r.Mesh == null && r.Pieces is { } set ? Matrix4x4.CreateFromQuaternion(set.Pose) * r.Transform.LocalToWorldRef : r.Transform.LocalToWorldRef;

    private static readonly Func<Renderer, SceneRenderer, bool> Batched = (r, self) =>
    {
        var (m, alpha, mesh) = LookOf(r);
        var world = WorldOf(r);
        return self._batch.TryAdd(m!, alpha, self.MeshFor(mesh!, world), world * Mirror);
    };

    /// <summary>The renderer's mesh, or the plainest of its plainer versions that all of it is far enough from the eye for.</summary>
    private MeshData MeshFor(MeshData mesh, in Matrix4x4 world)
    {
        if (mesh.Coarse == null || !Saves(RenderSavings.Coarse)) return mesh;
        var b = mesh.LocalBounds.Transformed(world);
        float near = Vector3.Distance(b.Center, _eye) - b.Extents.Length();
        while (mesh.Coarse != null && near > mesh.CoarseBeyond * _magnification) mesh = mesh.Coarse;
        return mesh;
    }

    /// <summary>
    /// How many times larger than in the coarse meshes' reference view (<see cref="MeshData.CoarseReferenceHeight"/>
    /// pixels high through a <see cref="MeshData.CoarseReferenceFieldOfView"/>° lens) a thing shows through this lens
    /// in a picture this many pixels high: a taller window or a longer lens keeps the fine meshes farther out.
    /// </summary>
    internal static float Magnification(float fieldOfView, int height)
    {
        const float toRadians = MathF.PI / 360f;
        return height / MeshData.CoarseReferenceHeight * MathF.Tan(MeshData.CoarseReferenceFieldOfView * toRadians) / MathF.Tan(fieldOfView * toRadians);
    }

    /// <summary>Whether every point of the box is closer to the eye than the distance (a fading surface that is solid all over).</summary>
    private static bool NearerThan(in Bounds b, Vector3 eye, float distance)
    {
        var far = Vector3.Abs(b.Center - eye) + b.Extents;
        return far.LengthSquared() < distance * distance;
    }

    /// <summary>Whether every point of the box is at least the distance from the eye (a fading surface faded out all over).</summary>
    private static bool FartherThan(in Bounds b, Vector3 eye, float distance)
    {
        var gap = Vector3.Max(Vector3.Abs(b.Center - eye) - b.Extents, Vector3.Zero);
        return gap.LengthSquared() >= distance * distance;
    }

    private SurfaceShader ShaderFor(Platform.Rendering.Material m)
    {
        var kind = m.Unlit ? SurfaceKind.Unlit
            : m.Pattern != SurfacePattern.None ? SurfaceKind.Marked
            : m.Overlay != null ? SurfaceKind.Overlaid
            : SurfaceKind.Lit;
        return _shaders.For(kind, textured: m.Texture != null);
    }

    private void DrawMesh(Renderer r)
    {
        var (m, alpha, mesh) = LookOf(r);
        var world = WorldOf(r);
        Draw(m!, alpha, _gpu.Get(MeshFor(mesh!, world)), ToRaylib(world));
    }

    private void Draw(Platform.Rendering.Material m, float alpha, Mesh mesh, in Matrix4x4 transform)
    {
        var shader = ShaderFor(m);
        shader.SetSurface(m.Gloss, m.TextureOffset, m.TextureScale, m.Rim, (int)m.Pattern, m.FadeRange);
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(m.Color, alpha);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = SurfacePicture(m.Texture);
        var overlay = m.Overlay;
        if (overlay != null)
        {
            var c = overlay.Color;
            var picture = SurfacePicture(overlay.Texture);
            // The overlay maps from the surface's own x and z (the sea's are the world's).
            var mean = overlay.Texture == null ? Vector4.One : GpuCache.MeanOf(overlay.Texture);
            float texels = MathF.Max(MathF.Abs(m.OverlayScale.X) * picture.Width, MathF.Abs(m.OverlayScale.Y) * picture.Height);
            shader.SetOverlay(new Vector4(c.R, c.G, c.B, c.A), m.OverlayScale, overlay.TextureOffset, mean, texels);
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = picture;
        }
        Raylib.DrawMesh(mesh, _material, transform);
        _draws++;
        _triangles += mesh.TriangleCount;
        // An unused map stays empty, so raylib binds nothing for it.
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
    }

    /// <summary>
    /// A surface's picture or overlay, in its own size only, which spares a software renderer working out a size
    /// for every pixel. The banks' grain is coarse (a texel a quarter unit across and a unit along), so before
    /// the banks fade out a pixel spans about a texel of it at most; the overlay's shader fades its detail
    /// where its smaller sizes would have.
    /// </summary>
    private Texture2D SurfacePicture(TextureData? data) => _gpu.Get(data, flat: true);

    /// <summary>
    /// A sprite's picture, read from the one nearest size for each pixel rather than blended between two: half
    /// the reads, and the haze hides where one size gives way to the next.
    /// </summary>
    private Texture2D Picture(TextureData? data)
    {
        var tex = _gpu.Get(data);
        if (data == null || GpuCache.IsFlat(tex)) return tex;
        bool cheap = Saves(RenderSavings.CheapPictures);
        if (!_cheapFilter.TryGetValue(tex.Id, out bool set) || set != cheap)
        {
            Raylib.SetTextureFilter(tex, cheap ? TextureFilter.Bilinear : TextureFilter.Trilinear);
            _cheapFilter[tex.Id] = cheap;
        }
        return tex;
    }

    private void DrawSprite(SpriteRenderer s, Camera cam)
    {
        // A quad facing the camera: raylib's plane lies in x-z, so it is turned to face back along the view.
        var t = cam.Transform;
        var scale = s.Transform.LossyScale;
        var size = new Vector2(s.Size.X * scale.X, s.Size.Y * scale.Y);
        var world = Matrix4x4.CreateScale(size.X, 1f, size.Y)
            * new Matrix4x4(
                t.Right.X, t.Right.Y, t.Right.Z, 0,
                -t.Forward.X, -t.Forward.Y, -t.Forward.Z, 0,
                -t.Up.X, -t.Up.Y, -t.Up.Z, 0,
                0, 0, 0, 1)
            * Matrix4x4.CreateTranslation(s.Transform.Position);
        if (Vector3.Distance(s.Transform.Position, _eye) + 0.5f * size.Length() < HazeStart * 0.99f)
        {
            // Nearer than the haze all over, a sprite is its picture times its tint, which raylib's own program
            // draws as the unlit surface program would: that program is then never built, one less that the
            // software renderer keeps compiled.
            _material.Shader = _plainShader;
        }
        else
        {
            var unlit = _shaders.For(SurfaceKind.Unlit, textured: true);
            unlit.SetSurface(0f, Vector2.Zero, Vector2.One);
            _material.Shader = unlit.Shader;
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(s.Tint, s.Alpha);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = Picture(s.Sprite!.Texture);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_quad, _material, ToRaylib(world));
        _draws++;
        _triangles += 2;
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>An engine world matrix (row vectors) as raylib's transform of the mirrored world.</summary>
    private static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    private static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Vector3 ToVector(Platform.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The material's shader and textures belong to others; only its map array is its own.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadMesh(_quad);
        _batch.Dispose();
        _shaders.Dispose();
    }
}
