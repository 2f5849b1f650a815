/*
 * Draws a look-alike of the demo scene straight through raylib. The constructor loads the texture,
 * fonts and camera, Frame moves the block depths in _z, draws the 3D part and then the screen
 * overlay, and Draw, Image and Text issue the calls for one item each. A window must be open from
 * construction until Dispose, because the meshes and textures live on the GPU. Each x is that of
 * DemoScene negated, since raylib's space is right-handed and the engine's is left-handed.
 */
using System.Numerics;
using Floebreak.Desktop.Window;
using Floebreak.DesktopBenchmark.Demo;
using Raylib_cs;

namespace Floebreak.DesktopBenchmark;

/// <summary>
/// The yardstick: the demo's boxes, pillars, ground and texts drawn with raylib directly (its own cube
/// meshes, the same lit shader and font), with the block motion worked out inline and no engine at all.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly SurfaceShader _shader = new(SurfaceKind.Lit);
    private readonly Raylib_cs.Material _material;
    private readonly Mesh _part = Raylib.GenMeshCube(0.46f, 0.46f, 0.46f);
    private readonly Mesh _ground = Raylib.GenMeshCube(7f, 0.4f, 90f);
    private readonly Mesh _pillar = Raylib.GenMeshCube(0.7f, 2.6f, 0.7f);
    private readonly Texture2D _rounded;
    private readonly Font _big, _small, _mid;
    private readonly float[] _z = new float[DemoScene.BlockCount];
    private readonly Camera3D _camera;

    public BareLoop(string? fontPath)
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        var tex = DemoTextures.RoundedRect();
        // The pixels need pinning only for this call: raylib has uploaded them to the GPU by the
        // time it returns.
        fixed (byte* p = tex.Rgba)
            _rounded = Raylib.LoadTextureFromImage(new Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        _big = fontPath == null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 56, null, 0);
        _mid = fontPath == null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 40, null, 0);
        _small = fontPath == null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 32, null, 0);
        for (int i = 0; i < _z.Length; i++) _z[i] = -14f + i * (64f / _z.Length);
        var rot = Quaternion.CreateFromYawPitchRoll(0, 12f * MathF.PI / 180f, 0);
        var pos = new Vector3(-0.2f, 5.2f, -30f);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        _camera = new Camera3D(pos, pos + fwd, Vector3.Transform(Vector3.UnitY, rot), 50f, CameraProjection.Perspective);
    }

    public void Frame(float dt)
    {
        for (int i = 0; i < _z.Length; i++)
        {
            _z[i] -= 6f * dt;
            // Adding the loop length, rather than setting a fixed depth, keeps the 1.6 spacing: a
            // block at -23.05 goes to 40.95.
            if (_z[i] < -23f) _z[i] += 64f;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(148, 199, 237, 255));
        // Set before BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(0.3, 200);
        _shader.SetFrame(Vector3.Normalize(new Vector3(-0.5f, -1f, 0.45f)), _camera.Position, new Vector3(0.58f, 0.78f, 0.93f), new Vector2(60, 200));
        Raylib.BeginMode3D(_camera);
        Draw(_ground, new Vector3(-0.2f, -0.2f, 18f), new Raylib_cs.Color(240, 240, 245, 255), 0.15f);
        float[] lanes = [1.1f, -0.2f, -1.5f];
        for (int i = 0; i < _z.Length; i++)
        {
            var colour = i % 3 == 1 ? new Raylib_cs.Color(242, 71, 77, 255) : new Raylib_cs.Color(107, 184, 255, 255);
            // 7 leaves remainder 1 when divided by 3, so the lane is simply i % 3 and the red
            // blocks all fall in the middle one.
            var root = new Vector3(lanes[(i * 7) % 3], 0, _z[i]);
            // The three bits of p pick the side on x, y and z: p = 5 gives +0.245, 0.235, +0.245.
            // Parts 0.46 wide set 0.49 apart leave a gap of 0.03.
            for (int p = 0; p < 8; p++)
                Draw(_part, root + new Vector3((p & 1) == 0 ? -0.245f : 0.245f, (p & 2) == 0 ? 0.235f : 0.725f, (p & 4) == 0 ? -0.245f : 0.245f), colour, 0.85f);
        }
        // The pillars are translucent, so they are drawn after the solid blocks and without depth
        // writes; they are still hidden behind blocks but cannot cut each other out.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < 6; i++)
            Draw(_pillar, new Vector3(i % 2 == 0 ? 3.2f : -3.6f, 1.3f, -6f + i * 7f), new Raylib_cs.Color(204, 237, 255, 115), 0.9f);
        // Must be restored, as OpenGL also skips clearing the depth buffer while depth writes are
        // off.
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        Image(new Rectangle(644, 24, 100, 100));
        Image(new Rectangle(24, 910, 220, 90));
        Image(new Rectangle(524, 910, 220, 90));
        Image(new Rectangle(124, 840, 520, 34));
        Image(new Rectangle(24, 382, 30, 260));
        Text(_big, "Score 0", new Vector2(28, 24), 54);
        Text(_small, "Red hits 0", new Vector2(30, 92), 32);
        Text(_mid, "Tap the blue ice, spare the red", new Vector2(90, 775), 38);
        Text(_mid, "Boost", new Vector2(85, 935), 40);
        Text(_mid, "Sound", new Vector2(575, 935), 40);
        Raylib.EndDrawing();
    }

    private void Draw(Mesh mesh, Vector3 at, Raylib_cs.Color colour, float gloss)
    {
        _shader.SetSurface(gloss, Vector2.Zero, Vector2.One);
        // Written through the pointer to the maps, so it lasts until the next Draw replaces it.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        // System.Numerics keeps the translation in the last row, raylib in the last column.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at)));
    }

    private void Image(Rectangle r) =>
        Raylib.DrawTexturePro(_rounded, new Rectangle(0, 0, _rounded.Width, _rounded.Height), r, Vector2.Zero, 0, new Raylib_cs.Color(41, 120, 217, 255));

    private static void Text(Font font, string s, Vector2 at, float size)
    {
        var shadow = new Raylib_cs.Color(8, 20, 40, 150);
        // The outline is eight dark copies about 45 degrees apart, 3 pixels out at size 54, with
        // the white text drawn last on top.
        float o = size / 18f;
        for (int k = 0; k < 8; k++)
            Raylib.DrawTextEx(font, s, at + new Vector2(MathF.Cos(k * 0.785f) * o, MathF.Sin(k * 0.785f) * o), size, size * 0.02f, shadow);
        Raylib.DrawTextEx(font, s, at, size, size * 0.02f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        // UnloadMaterial would unload the shader too, which is left to _shader, so just the maps
        // are freed.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadMesh(_part);
        Raylib.UnloadMesh(_ground);
        Raylib.UnloadMesh(_pillar);
        Raylib.UnloadTexture(_rounded);
        _shader.Dispose();
    }
}
