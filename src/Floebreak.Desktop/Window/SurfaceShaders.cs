using System.Numerics;

namespace Floebreak.Desktop.Window;

/// <summary>
/// The scene's surface programs, each built the first time a surface needs it: one for every kind of
/// shading, with and without a picture (an untextured surface samples nothing, which a software renderer
/// feels in every pixel). All of them share the frame's light, view and haze.
/// </summary>
internal sealed class SurfaceShaders : IDisposable
{
    private readonly SurfaceShader?[] _built = new SurfaceShader?[Enum.GetValues<SurfaceKind>().Length * 2 * 4];
    private Vector3 _lightDir, _viewPos, _fogColor;
    private Vector2 _fogRange;
    private float _pixelSpan;

    /// <summary>The frame's light, view and haze, all in the drawing (mirrored) space, and the width a pixel spans at unit distance.</summary>
    public void SetFrame(Vector3 lightDir, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange, float pixelSpan)
    {
        (_lightDir, _viewPos, _fogColor, _fogRange, _pixelSpan) = (lightDir, viewPos, fogColor, fogRange, pixelSpan);
        foreach (var s in _built) s?.SetFrame(lightDir, viewPos, fogColor, fogRange, pixelSpan);
    }

    /// <summary>Which of the vertex-stage savings the programs handed out use (all of them in the program).</summary>
    public RenderSavings Savings { get; set; } = RenderSavings.All;

    public SurfaceShader For(SurfaceKind kind, bool textured)
    {
        bool haze = (Savings & RenderSavings.VertexHaze) != 0, colour = (Savings & RenderSavings.VertexColour) != 0;
        int i = (((int)kind * 2 + (textured ? 1 : 0)) * 2 + (haze ? 1 : 0)) * 2 + (colour ? 1 : 0);
        if (_built[i] is { } built) return built;
        var fresh = new SurfaceShader(kind, textured, haze, colour);
        fresh.SetFrame(_lightDir, _viewPos, _fogColor, _fogRange, _pixelSpan);
        return _built[i] = fresh;
    }

    public void Dispose()
    {
        for (int i = 0; i < _built.Length; i++)
        {
            _built[i]?.Dispose();
            _built[i] = null;
        }
    }
}
