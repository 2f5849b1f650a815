using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// The program the whole UI is drawn with, so a label never breaks the batch: pictures and shapes come out
/// as raylib's own program draws them, and a quad whose texture coordinates lie <see cref="Glyphs"/> atlas
/// widths to the right is a glyph of the <see cref="DistanceFont"/>, its letters cut from the distance field
/// with a pixel of smoothing at whatever size it is drawn; at <see cref="OutlinedGlyphs"/> widths it also has
/// the navy outline around it and a drop below, as the labels' copies around the letters used to give.
/// </summary>
internal sealed unsafe class UiShader : IDisposable
{
    /// <summary>Atlas widths a glyph's source lies to the right.</summary>
    public const float Glyphs = 2f;
    /// <summary>Atlas widths an outlined glyph's source lies to the right.</summary>
    public const float OutlinedGlyphs = 4f;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 atlasSize;
        uniform float spread;
        uniform float outline;
        out vec4 finalColor;
        // Opaque navy: the outline reads dark against the sky and the ice alike.
        const vec3 outlineColour = vec3(8.0, 20.0, 40.0) / 255.0;

        // Texels inside the glyph's edge (negative outside).
        float inside(vec2 uv) { return (textureLod(texture0, uv, 0.0).r * 255.0 - 128.0) * spread / 127.0; }

        void main()
        {
            // Screen pixels are this many texels across: one pixel of smoothing at any size.
            float texels = max(fwidth(fragTexCoord.x) * atlasSize.x, 1e-3);
            if (fragTexCoord.x < 2.0)
            {
                finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                return;
            }
            bool outlined = fragTexCoord.x >= 4.0;
            vec2 uv = vec2(fragTexCoord.x - (outlined ? 4.0 : 2.0), fragTexCoord.y);
            float d = inside(uv);
            float letter = clamp(d / texels + 0.5, 0.0, 1.0);
            if (!outlined)
            {
                finalColor = vec4(fragColor.rgb, fragColor.a * letter) * colDiffuse;
                return;
            }
            // At least a pixel wide, however small the label.
            float o = max(texels, outline);
            float ring = clamp((d + o) / texels + 0.5, 0.0, 1.0);
            float drop = clamp(inside(uv - vec2(0.0, 1.25 * o / atlasSize.y)) / texels + 0.5, 0.0, 1.0);
            float shadow = max(ring, drop) * (1.0 - letter);
            float a = letter + shadow;
            vec3 rgb = (fragColor.rgb * letter + outlineColour * shadow) / max(a, 1e-4);
            finalColor = vec4(rgb, a * fragColor.a) * colDiffuse;
        }
        """;

    private readonly int _atlasSize, _spread, _outline;
    private (uint Id, int Width, int Height) _atlas;

    public UiShader()
    {
        fixed (byte* fs = Encoding.UTF8.GetBytes(FragmentSource + "\0"))
            Shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        _atlasSize = Raylib.GetShaderLocation(Shader, "atlasSize");
        _spread = Raylib.GetShaderLocation(Shader, "spread");
        _outline = Raylib.GetShaderLocation(Shader, "outline");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Tells the program the font's atlas; nothing is set while it stays the same. A rebuilt atlas may come
    /// back under the name the old one had, so its size is compared too.
    /// </summary>
    public void Use(DistanceFont font)
    {
        var atlas = font.Atlas;
        if ((atlas.Id, atlas.Width, atlas.Height) == _atlas) return;
        _atlas = (atlas.Id, atlas.Width, atlas.Height);
        var size = new Vector2(atlas.Width, atlas.Height);
        float spread = font.Sizes.Spread, outline = font.Sizes.Outline;
        Raylib.SetShaderValue(Shader, _atlasSize, &size, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _spread, &spread, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _outline, &outline, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
