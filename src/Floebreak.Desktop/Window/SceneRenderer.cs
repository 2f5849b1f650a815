using System.Numerics;
using Floebreak.Platform;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// Draws what the main camera sees: opaque meshes, then transparent meshes, surfaces that fade with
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

    private readonly GpuCache _gpu;
    private readonly LitShader _shader;
    private readonly Raylib_cs.Material _material;
    private readonly Mesh _quad;
    private readonly List<Renderer> _opaque = new(1024);
    private Renderer[] _transparent = new Renderer[256];
    private float[] _depth = new float[256];
    private int _transparentCount;

    public SceneRenderer(GpuCache gpu)
    {
        _gpu = gpu;
        _shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public void Draw(Engine engine)
    {
        var cam = engine.MainCamera;
        if (cam == null) return;
        var (pos, forward, up) = cam.Pose;
        var camera = new Camera3D(Flip(pos), Flip(pos + forward), Flip(up), cam.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        _shader.SetFrame(Flip(SunDirection), Flip(pos), ToVector(cam.Background), new Vector2(HazeStart, MathF.Max(HazeStart + 1f, MathF.Min(cam.FarClip * 0.8f, HazeEnd))));

        Sort(engine, pos, forward);
        Raylib.BeginMode3D(camera);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        foreach (var r in _opaque) DrawMesh(r);

        // Transparent surfaces: blended over what is behind, without hiding each other.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++)
        {
            var r = _transparent[i];
            if (r is SpriteRenderer s)
            {
                DrawSprite(s, cam);
            }
            else if (r.SharedMaterial!.Fades)
            {
                // Solid where it is near: it hides what is behind it as an opaque surface would.
                Rlgl.EnableDepthMask();
                DrawMesh(r);
                Rlgl.DisableDepthMask();
            }
            else
            {
                DrawMesh(r);
            }
        }
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Array.Clear(_transparent, 0, _transparentCount);
        _opaque.Clear();
    }

    private void Sort(Engine engine, Vector3 camPos, Vector3 forward)
    {
        _opaque.Clear();
        _transparentCount = 0;
        var renderers = engine.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // The visibility pass of this frame already culled what the camera cannot see.
            if (!r.IsVisible || !r.Enabled || r.IsDestroyed || !r.GameObject.ActiveInHierarchy) continue;
            bool transparent;
            if (r is SpriteRenderer s)
            {
                if (s.Sprite == null) continue;
                transparent = true;
            }
            else
            {
                if (r.Mesh == null || r.SharedMaterial == null) continue;
                transparent = r.SharedMaterial.IsTransparent || r.SharedMaterial.Fades || r.Alpha < 0.999f;
            }
            if (!transparent)
            {
                _opaque.Add(r);
                continue;
            }
            if (_transparentCount == _transparent.Length)
            {
                Array.Resize(ref _transparent, _transparentCount * 2);
                Array.Resize(ref _depth, _transparentCount * 2);
            }
            // Negative depth: the sort is ascending and the farthest must come first.
            _depth[_transparentCount] = -Vector3.Dot(r.WorldBounds.Center - camPos, forward);
            _transparent[_transparentCount++] = r;
        }
        Array.Sort(_depth, _transparent, 0, _transparentCount);
    }

    private void DrawMesh(Renderer r)
    {
        var m = r.SharedMaterial!;
        _shader.SetSurface(m.Gloss, m.Unlit, m.TextureOffset, m.TextureScale, m.Rim, (int)m.Pattern, m.FadeRange);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(m.Color, r.Alpha);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _gpu.Get(m.Texture);
        Raylib.DrawMesh(_gpu.Get(r.Mesh!), _material, ToRaylib(r.Transform.LocalToWorldRef));
    }

    private void DrawSprite(SpriteRenderer s, Camera cam)
    {
        // A quad facing the camera: raylib's plane lies in x-z, so it is turned to face back along the view.
        var t = cam.Transform;
        var scale = s.Transform.LossyScale;
        var world = Matrix4x4.CreateScale(s.Size.X * scale.X, 1f, s.Size.Y * scale.Y)
            * new Matrix4x4(
                t.Right.X, t.Right.Y, t.Right.Z, 0,
                -t.Forward.X, -t.Forward.Y, -t.Forward.Z, 0,
                -t.Up.X, -t.Up.Y, -t.Up.Z, 0,
                0, 0, 0, 1)
            * Matrix4x4.CreateTranslation(s.Transform.Position);
        _shader.SetSurface(0f, unlit: true, Vector2.Zero, Vector2.One);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(s.Tint, s.Alpha);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _gpu.Get(s.Sprite!.Texture);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_quad, _material, ToRaylib(world));
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>An engine world matrix (row vectors) as raylib's transform of the mirrored world.</summary>
    private static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    private static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Vector3 ToVector(Platform.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The material's shader and textures belong to others; only its map array is its own.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadMesh(_quad);
        _shader.Dispose();
    }
}
