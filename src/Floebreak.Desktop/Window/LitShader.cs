/*
 * Compiles a vertex and fragment program through raylib and feeds its uniforms. The constructor
 * looks up each uniform's location by name once, and the setters then write through those stored
 * numbers. SetFrame supplies what a whole frame shares and SetSurface what differs between
 * surfaces, so both must run before the draws that rely on them. Uniforms keep their last value,
 * so a surface drawn without its own SetSurface call takes on the previous one's settings.
 */
using System.Numerics;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// The scene's one shader: a directional sun, a sky-to-snow ambient, a glossy highlight and a cool rim, so
/// that ice reads as solid and polished; a distance haze that thickens into the sky colour, so the sea
/// melts into the sky with no edge. Unlit surfaces skip the lighting but not the haze.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The scale applies before the offset: a coordinate of 0.5 with scale 2 and offset 0.25
    /// samples at 1.25. The normal goes in with w = 0, so a matrix's translation cannot bend it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Haze runs from 0 at fogRange.x to 1 at fogRange.y, and GLSL leaves smoothstep undefined
    /// unless x is below y. Gloss sets both the tightness and the strength of the highlight: 0.5
    /// gives an exponent of 51 at half strength, and 0 gives no highlight but still a faint rim.
    /// The highlight also adds to opacity, so clear ice keeps its glint: alpha 0.4 with spec 0.6
    /// comes out as 0.7.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float gloss;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float dist = length(viewPos - fragPosition);
            float haze = smoothstep(fogRange.x, fogRange.y, dist);
            if (unlit > 0.5) { finalColor = vec4(mix(base.rgb, fogColor, haze), base.a); return; }
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 l = normalize(-lightDir);
            float ndl = max(dot(n, l), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float spec = pow(max(dot(n, h), 0.0), mix(12.0, 90.0, gloss)) * gloss;
            float fresnel = pow(1.0 - max(dot(n, v), 0.0), 3.0);
            vec3 rim = skyAmbient * fresnel * (0.15 + 0.4 * gloss);
            vec3 c = base.rgb * (ambient + lightColor * ndl) + lightColor * spec * 0.8 + rim;
            finalColor = vec4(mix(c, fogColor, haze), min(1.0, base.a + spec * 0.5));
        }
        """;

    private readonly int _lightDir, _lightColor, _skyAmbient, _groundAmbient, _viewPos, _fogColor, _fogRange;
    private readonly int _gloss, _unlit, _texOffset, _texScale;

    public LitShader()
    {
        // Must come first, as Loc reads the Shader property.
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDir = Loc("lightDir");
        _lightColor = Loc("lightColor");
        _skyAmbient = Loc("skyAmbient");
        _groundAmbient = Loc("groundAmbient");
        _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _gloss = Loc("gloss");
        _unlit = Loc("unlit");
        _texOffset = Loc("texOffset");
        _texScale = Loc("texScale");
        // The normal matrix is filled in by raylib when the shader asks for it.
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Loc("matNormal");
    }

    /// <summary>
    /// A struct returned by copy, but its Locs is a pointer, so the constructor's write through it
    /// reaches the table raylib uses.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>The frame's light, view and haze, all in the drawing (mirrored) space.</summary>
    public void SetFrame(Vector3 lightDir, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
    {
        Set(_lightDir, lightDir);
        // A face turned to both sun and sky gets 0.5 + 0.78 = 1.28 times its red, so base reds
        // above about 0.78 saturate before haze.
        Set(_lightColor, new Vector3(0.78f, 0.76f, 0.72f));
        Set(_skyAmbient, new Vector3(0.5f, 0.58f, 0.68f));
        Set(_groundAmbient, new Vector3(0.36f, 0.38f, 0.42f));
        Set(_viewPos, viewPos);
        Set(_fogColor, fogColor);
        Set(_fogRange, fogRange);
    }

    public void SetSurface(float gloss, bool unlit, Vector2 texOffset, Vector2 texScale)
    {
        Set(_gloss, gloss);
        // The shader tests this float against 0.5.
        Set(_unlit, unlit ? 1f : 0f);
        Set(_texOffset, texOffset);
        Set(_texScale, texScale);
    }

    /// <summary>
    /// Gives -1 for a name the linked program does not use, and raylib skips writes to that
    /// location.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// The parameter lives on the stack, so its address needs no pinning. The type passed must
    /// match the uniform's declaration in the GLSL.
    /// </summary>
    private void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);
    private void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec2);
    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Needs the window's graphics context still open.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
