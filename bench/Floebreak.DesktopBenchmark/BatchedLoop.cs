/*
 * Moves a row of box depths and draws them with raylib's immediate calls, then lays labels over
 * them. Frame does both on each call, using the font and camera the constructor prepared. The
 * window must be open before construction and stay open until Dispose, as BareWindowRun does.
 */
using System.Numerics;
using Raylib_cs;

namespace Floebreak.DesktopBenchmark;

/// <summary>
/// The floor: 170 boxes drawn through raylib's batched <c>DrawCube</c> (one buffer, no lighting) and 8
/// outlined labels, under the play camera's view; what a frame of this many things costs at the least.
/// </summary>
internal sealed class BatchedLoop : IDisposable
{
    public const int Boxes = 170;
    private readonly Font _font;
    private readonly bool _ownFont;
    private readonly float[] _z = new float[Boxes];
    private readonly Camera3D _camera;

    public BatchedLoop(string? fontPath)
    {
        // Remembered for Dispose: the default font belongs to raylib, so only a font loaded here
        // is unloaded.
        _ownFont = fontPath != null;
        _font = fontPath == null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 40, null, 0);
        for (int i = 0; i < Boxes; i++) _z[i] = -14f + i * (64f / Boxes);
        var rot = Quaternion.CreateFromYawPitchRoll(0, 12f * MathF.PI / 180f, 0);
        var pos = new Vector3(-0.2f, 5.2f, -30f);
        _camera = new Camera3D(pos, pos + Vector3.Transform(Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitY, rot), 50f, CameraProjection.Perspective);
    }

    public void Frame(float dt)
    {
        for (int i = 0; i < Boxes; i++)
        {
            _z[i] -= 6f * dt;
            // Wraps by the full 64, so a box keeps its distance from the others.
            if (_z[i] < -23f) _z[i] += 64f;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(148, 199, 237, 255));
        Raylib.BeginMode3D(_camera);
        Raylib.DrawCube(new Vector3(-0.2f, -0.2f, 18f), 7f, 0.4f, 90f, new Color(240, 240, 245, 255));
        // The ground slab above is the first of the 170 boxes, so 169 remain. Their lanes are
        // -1.3, 0 and 1.3, and at height 0.48 they stand on y = 0.
        for (int i = 0; i < Boxes - 1; i++)
        {
            var colour = i % 3 == 1 ? new Color(242, 71, 77, 255) : new Color(107, 184, 255, 255);
            Raylib.DrawCube(new Vector3(1.3f * ((i * 7) % 3 - 1), 0.48f, _z[i]), 0.96f, 0.96f, 0.96f, colour);
        }
        Raylib.EndMode3D();
        // Two columns, four rows: k = 5 lands at x 410, y 510.
        for (int k = 0; k < 8; k++) Text(Labels[k], new Vector2(30 + (k % 2) * 380, 30 + (k / 2) * 240), 40);
        Raylib.EndDrawing();
    }

    private static readonly string[] Labels = ["Score 0", "Best 0", "x 0", "Boost", "Sound", "Paused", "Tap the blue", "Spare the red"];

    private void Text(string s, Vector2 at, float size)
    {
        var shadow = new Color(8, 20, 40, 150);
        float o = size / 18f;
        for (int k = 0; k < 8; k++)
            Raylib.DrawTextEx(_font, s, at + new Vector2(MathF.Cos(k * 0.785f) * o, MathF.Sin(k * 0.785f) * o), size, size * 0.02f, shadow);
        Raylib.DrawTextEx(_font, s, at, size, size * 0.02f, Color.White);
    }

    public void Dispose()
    {
        if (_ownFont) Raylib.UnloadFont(_font);
    }
}
