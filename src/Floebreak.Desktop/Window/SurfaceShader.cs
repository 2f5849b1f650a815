using System.Numerics;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>How a surface is shaded; each kind is its own compiled program, so no pixel pays for a branch it never takes.</summary>
internal enum SurfaceKind
{
    /// <summary>Colour and texture only, then the haze (sky, glows, sprites, the water's shine).</summary>
    Unlit,
    /// <summary>Sun, sky-to-snow ambient, gloss, sheen and edge light.</summary>
    Lit,
    /// <summary>Lit, with cracks or bands of sheen drawn in the object's own space.</summary>
    Marked,
    /// <summary>Lit, with an unlit picture laid over it in the object's own space (the sea's ripples).</summary>
    Overlaid,
}

/// <summary>
/// The scene's shading: a directional sun, a sky-to-snow ambient, a glossy highlight and a cool rim, so
/// that ice reads as solid and polished; a brighter edge light and marks (cracks, sheen) for surfaces that
/// ask for them; a distance haze that thickens into the sky colour, so the sea melts into the sky with no
/// edge. A surface with a fade range turns clear over those distances from the eye.
/// A software renderer spends most of a frame in the pixel stage, and pays there for every value handed
/// from the vertices, so the light, the haze and the fade are worked out at the vertices and blended across
/// each face (the meshes are fine enough that it reads the same): an unmarked lit surface gets its finished
/// colour from the vertices, or with a picture two colours, one to multiply the picture by and one to add;
/// only pictures, marks and the sea's ripples are per pixel.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    // VERTEX_HAZE and VERTEX_COLOUR off put the haze and the colour back in the pixel stage, to measure them.
    private const string VertexSource = """
        #define PIXEL_COLOUR (MARKED || !VERTEX_COLOUR || !VERTEX_HAZE || (TEXTURED && !LIT))
        #define PIXEL_LIGHT (LIT && PIXEL_COLOUR)
        // The picture times a colour plus a glow, both finished at the vertices, haze and all.
        #define SCALED (LIT && TEXTURED && !PIXEL_COLOUR)
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec2 fadeRange;
        uniform float gloss;
        uniform float rim;
        uniform vec2 overlayScale;
        uniform vec2 overlayOffset;
        uniform float overlayTexels;
        uniform float pixelSpan;
        uniform vec4 overlayColor;
        uniform vec4 overlayMean;
        out vec4 fragColor;
        #if TEXTURED
        out vec2 fragTexCoord;
        #endif
        #if VERTEX_HAZE
        out vec2 fragHaze;
        #else
        out vec3 fragPosition;
        #endif
        #if PIXEL_LIGHT
        out vec3 fragLight;
        #endif
        #if PIXEL_LIGHT || SCALED
        out vec4 fragGlow;
        #endif
        #if MARKED
        out vec3 fragLocal;
        #endif
        #if OVERLAID
        // Where on the overlay, and how much of its detail shows (z).
        out vec3 fragOverlay;
        #endif
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec4 base = colDiffuse * vertexColor;
            #if TEXTURED
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            #endif
            #if VERTEX_HAZE
            float dist = length(viewPos - world);
            float haze = smoothstep(fogRange.x, fogRange.y, dist);
            float fade = fadeRange.y > 0.0 ? 1.0 - smoothstep(fadeRange.x, fadeRange.y, dist) : 1.0;
            fragHaze = vec2(haze, fade);
            #else
            fragPosition = world;
            #endif
            #if MARKED
            fragLocal = vertexPosition;
            #endif
            #if LIT
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 v = normalize(viewPos - world);
            vec3 l = normalize(-lightDir);
            float ndl = max(dot(n, l), 0.0);
            vec3 h = normalize(l + v);
            float spec = pow(max(dot(n, h), 0.0), mix(12.0, 90.0, gloss)) * gloss;
            float facing = 1.0 - max(dot(n, v), 0.0);
            vec3 sheen = skyAmbient * pow(facing, 3.0) * (0.15 + 0.4 * gloss);
            // The edge light: faces turned away from the eye brighten toward white.
            vec3 edge = vec3(pow(facing, 1.6) * rim);
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + lightColor * ndl;
            vec4 glow = vec4(lightColor * spec * 0.8 + sheen + edge, spec * 0.5);
            #endif
            #if OVERLAID
            // The overlay is drawn in its own size only. Where a pixel spans several of its texels its smaller
            // sizes would have shown it, so its detail gives way to its average colour about as fast as they
            // lose it and it never shimmers (seen edge on, a pixel spans more of the surface). The average is
            // laid over the surface here; the pixel lays the picture over that with the detail left.
            float texels = overlayTexels * length(viewPos - world) * pixelSpan / max(abs(dot(n, v)), 0.02);
            #if PIXEL_COLOUR
            // The measuring variants finish the colour per pixel, where no average is laid: full detail.
            float detail = 1.0;
            #else
            float detail = min(1.0, 5.0 / max(texels, 1e-4));
            #endif
            fragOverlay = vec3(vertexPosition.xz * overlayScale + overlayOffset, detail * overlayColor.a);
            #endif
            #if PIXEL_COLOUR
            fragColor = base;
            #if PIXEL_LIGHT
            fragLight = light;
            fragGlow = glow;
            #endif
            #elif SCALED
            fragColor = vec4(base.rgb * light * (1.0 - haze), base.a);
            fragGlow = vec4(glow.rgb * (1.0 - haze) + fogColor * haze, glow.a);
            #elif LIT
            fragColor = vec4(mix(base.rgb * light + glow.rgb, fogColor, haze), min(1.0, base.a + glow.a) * fade);
            #if OVERLAID
            fragColor.rgb = mix(fragColor.rgb, mix(overlayMean.rgb * overlayColor.rgb, fogColor, haze), (1.0 - detail) * overlayMean.a * overlayColor.a);
            #endif
            #else
            fragColor = vec4(mix(base.rgb, fogColor, haze), base.a * fade);
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #define PIXEL_COLOUR (MARKED || !VERTEX_COLOUR || !VERTEX_HAZE || (TEXTURED && !LIT))
        #define PIXEL_LIGHT (LIT && PIXEL_COLOUR)
        // The picture times a colour plus a glow, both finished at the vertices, haze and all.
        #define SCALED (LIT && TEXTURED && !PIXEL_COLOUR)
        in vec4 fragColor;
        #if TEXTURED
        in vec2 fragTexCoord;
        #endif
        #if VERTEX_HAZE
        in vec2 fragHaze;
        #else
        in vec3 fragPosition;
        #endif
        #if PIXEL_LIGHT
        in vec3 fragLight;
        #endif
        #if PIXEL_LIGHT || SCALED
        in vec4 fragGlow;
        #endif
        #if MARKED
        in vec3 fragLocal;
        uniform int pattern;
        #endif
        #if OVERLAID
        in vec3 fragOverlay;
        uniform sampler2D texture1;
        uniform vec4 overlayColor;
        #endif
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec2 fadeRange;
        out vec4 finalColor;

        #if MARKED
        vec3 hash3(vec3 p)
        {
            p = vec3(dot(p, vec3(127.1, 311.7, 74.7)), dot(p, vec3(269.5, 183.3, 246.1)), dot(p, vec3(113.5, 271.9, 124.6)));
            return fract(sin(p) * 43758.5453);
        }

        // How close a point is to the border between two cells of a random grid: 0 on a crack.
        float crackDistance(vec3 p)
        {
            vec3 cell = floor(p);
            float f1 = 8.0, f2 = 8.0;
            for (int z = -1; z <= 1; z++)
            for (int y = -1; y <= 1; y++)
            for (int x = -1; x <= 1; x++)
            {
                vec3 c = cell + vec3(x, y, z);
                float d = length(c + hash3(c) - p);
                if (d < f1) { f2 = f1; f1 = d; } else if (d < f2) { f2 = d; }
            }
            return f2 - f1;
        }

        vec3 mark(vec3 c)
        {
            if (pattern == 1)
            {
                float line = 1.0 - smoothstep(0.03, 0.09, crackDistance(fragLocal * 2.6));
                return mix(c, c * 0.25, line);
            }
            if (pattern == 2)
            {
                float band = fract((fragLocal.x + fragLocal.y * 1.4 - fragLocal.z) * 1.6);
                float sheen = smoothstep(0.0, 0.08, band) * (1.0 - smoothstep(0.22, 0.3, band));
                return mix(c, vec3(1.0), sheen * 0.55);
            }
            return c;
        }
        #endif

        void main()
        {
            #if VERTEX_HAZE
            float haze = fragHaze.x;
            float fade = fragHaze.y;
            #else
            float dist = length(viewPos - fragPosition);
            float haze = smoothstep(fogRange.x, fogRange.y, dist);
            float fade = fadeRange.y > 0.0 ? 1.0 - smoothstep(fadeRange.x, fadeRange.y, dist) : 1.0;
            #endif
            #if PIXEL_COLOUR
            #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            #else
            vec4 base = fragColor;
            #endif
            #if MARKED
            base.rgb = mark(base.rgb);
            #endif
            #if LIT
            finalColor = vec4(mix(base.rgb * fragLight + fragGlow.rgb, fogColor, haze), min(1.0, base.a + fragGlow.a) * fade);
            #else
            finalColor = vec4(mix(base.rgb, fogColor, haze), base.a * fade);
            #endif
            #elif SCALED
            vec4 picture = texture(texture0, fragTexCoord);
            finalColor = vec4(picture.rgb * fragColor.rgb + fragGlow.rgb, min(1.0, picture.a * fragColor.a + fragGlow.a) * fade);
            #else
            finalColor = fragColor;
            #endif
            #if OVERLAID
            // Blended as a clear sheet on the surface would be, hazed as the sheet would be.
            vec4 over = texture(texture1, fragOverlay.xy);
            finalColor.rgb = mix(finalColor.rgb, mix(over.rgb * overlayColor.rgb, fogColor, haze), over.a * fragOverlay.z);
            #endif
        }
        """;

    private readonly int _lightDir, _lightColor, _skyAmbient, _groundAmbient, _viewPos, _fogColor, _fogRange;
    private readonly int _gloss, _texOffset, _texScale, _rim, _pattern, _fadeRange, _overlayColor, _overlayScale, _overlayOffset;
    private readonly int _overlayMean, _overlayTexels, _pixelSpan;
    // What the program holds now, so a run of draws with one look sets nothing twice.
    private float _setGloss = float.NaN, _setRim = float.NaN;
    private int _setPattern = -1;
    private Vector2 _setTexOffset = new(float.NaN), _setTexScale = new(float.NaN), _setFadeRange = new(float.NaN);

    /// <param name="kind">How the surface is shaded.</param>
    /// <param name="textured">Whether the surface's colour is multiplied by its picture; without one nothing is sampled.</param>
    /// <param name="vertexHaze">Haze and fade at the vertices (off only to measure what that saves).</param>
    /// <param name="vertexColour">An unmarked lit surface's colour at the vertices (likewise).</param>
    public SurfaceShader(SurfaceKind kind, bool textured = true, bool vertexHaze = true, bool vertexColour = true)
    {
        Kind = kind;
        string defines = $"#version 330\n#define LIT {Flag(kind != SurfaceKind.Unlit)}\n#define MARKED {Flag(kind == SurfaceKind.Marked)}\n"
            + $"#define OVERLAID {Flag(kind == SurfaceKind.Overlaid)}\n#define TEXTURED {Flag(textured)}\n"
            + $"#define VERTEX_HAZE {Flag(vertexHaze)}\n#define VERTEX_COLOUR {Flag(vertexColour)}\n";
        Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
        _lightDir = Loc("lightDir");
        _lightColor = Loc("lightColor");
        _skyAmbient = Loc("skyAmbient");
        _groundAmbient = Loc("groundAmbient");
        _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _gloss = Loc("gloss");
        _texOffset = Loc("texOffset");
        _texScale = Loc("texScale");
        _rim = Loc("rim");
        _pattern = Loc("pattern");
        _fadeRange = Loc("fadeRange");
        _overlayColor = Loc("overlayColor");
        _overlayScale = Loc("overlayScale");
        _overlayOffset = Loc("overlayOffset");
        _overlayMean = Loc("overlayMean");
        _overlayTexels = Loc("overlayTexels");
        _pixelSpan = Loc("pixelSpan");
        // The overlay's picture is bound as the material's second map, which raylib hands to this sampler.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("texture1");
        // The normal matrix is filled in by raylib when the shader asks for it.
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Loc("matNormal");
    }

    public SurfaceKind Kind { get; }

    public Shader Shader { get; }

    /// <summary>
    /// The frame's light, view and haze, all in the drawing (mirrored) space, and how far across a pixel
    /// reaches at one unit from the eye.
    /// </summary>
    public void SetFrame(Vector3 lightDir, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange, float pixelSpan)
    {
        Set(_lightDir, lightDir);
        Set(_lightColor, new Vector3(0.78f, 0.76f, 0.72f));
        Set(_skyAmbient, new Vector3(0.5f, 0.58f, 0.68f));
        Set(_groundAmbient, new Vector3(0.36f, 0.38f, 0.42f));
        Set(_viewPos, viewPos);
        Set(_fogColor, fogColor);
        Set(_fogRange, fogRange);
        Raylib.SetShaderValue(Shader, _pixelSpan, &pixelSpan, ShaderUniformDataType.Float);
    }

    public void SetSurface(float gloss, Vector2 texOffset, Vector2 texScale, float rim = 0f, int pattern = 0, Vector2 fadeRange = default)
    {
        Set(_fadeRange, ref _setFadeRange, fadeRange);
        Set(_texOffset, ref _setTexOffset, texOffset);
        Set(_texScale, ref _setTexScale, texScale);
        if (Kind == SurfaceKind.Unlit) return;
        Set(_rim, ref _setRim, rim);
        Set(_gloss, ref _setGloss, gloss);
        if (Kind == SurfaceKind.Marked && pattern != _setPattern)
        {
            Raylib.SetShaderValue(Shader, _pattern, &pattern, ShaderUniformDataType.Int);
            _setPattern = pattern;
        }
    }

    /// <summary>
    /// The overlay's colour (alpha for strength), how it maps from the surface's x and z, its scroll, and its
    /// picture's average colour and texels to a unit of the surface, for where it is seen from far off.
    /// </summary>
    public void SetOverlay(Vector4 color, Vector2 scale, Vector2 offset, Vector4 mean, float texels)
    {
        Raylib.SetShaderValue(Shader, _overlayColor, &color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _overlayMean, &mean, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _overlayTexels, &texels, ShaderUniformDataType.Float);
        Set(_overlayScale, scale);
        Set(_overlayOffset, offset);
    }

    private static int Flag(bool on) => on ? 1 : 0;

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int loc, ref float held, float v)
    {
        if (v == held) return;
        held = v;
        Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);
    }

    private void Set(int loc, ref Vector2 held, Vector2 v)
    {
        if (v == held) return;
        held = v;
        Set(loc, v);
    }

    private void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec2);
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
