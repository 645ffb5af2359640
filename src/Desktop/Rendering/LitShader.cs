using System.Numerics;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// The scene's mesh shader: one directional light with a soft wrap, hemisphere-tinted ambient,
/// a faint specular and rim so bevels catch the light, vertex colour × renderer colour, unlit and
/// emissive switches, and a gentle fog towards the horizon colour beyond the board. Everything but
/// the specular highlight is lit per vertex.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // The light that does not need a pixel's own normal is worked out per vertex (diffuse wrap,
    // hemisphere ambient, rim, fog): on a software rasteriser the per-pixel cost is most of the
    // frame, and across the board's low-poly faces it hardly differs. Only the small specular
    // highlight, which would smear between vertices, stays per pixel.
    /// <summary>
    /// The per-vertex light both scene shaders share: its uniforms, the values handed to the
    /// fragment stage, and <c>lightVertex</c>, which fills them for a world position, normal and colour.
    /// </summary>
    internal const string VertexLighting = """
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uViewPos;
        uniform float uFogStart;
        uniform float uFogDensity;
        uniform float uUnlit;
        uniform float uEmission;
        uniform vec3 uFogColor;
        out vec3 fragNormal;
        out vec3 fragHalf;
        out vec4 fragBase;
        out float fragSpecular;
        void lightVertex(vec3 position, vec3 n, vec4 color)
        {
            vec3 toEye = uViewPos - position;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-6);
            vec3 l = normalize(-uLightDir);
            fragNormal = n;
            fragHalf = normalize(l + v);
            vec3 light, rim;
            float specular;
            if (uUnlit > 0.5)
            {
                light = vec3(1.0 + uEmission);
                rim = vec3(0.0);
                specular = 0.0;
            }
            else
            {
                float ndl = dot(n, l);
                // Soft wrap so faces turned slightly away still read, then a gentle S-curve.
                float diffuse = clamp((ndl + 0.2) / 1.2, 0.0, 1.0);
                diffuse = mix(diffuse, diffuse * diffuse * (3.0 - 2.0 * diffuse), 0.35);
                // Ambient carries the base brightness (brighter from above); the sun adds shape.
                float sky = 0.5 + 0.5 * n.y;
                vec3 ambient = uAmbient * mix(1.1, 1.45, sky);
                light = ambient + uLightColor * diffuse * 0.42 + vec3(uEmission);
                rim = vec3(pow(1.0 - max(dot(n, v), 0.0), 4.0) * 0.10 * sky);
                specular = 0.16 * smoothstep(0.0, 0.25, ndl);
            }
            float fog = clamp(1.0 - exp(-max(dist - uFogStart, 0.0) * uFogDensity), 0.0, 0.85);
            // The colour lit and fogged is final but for the highlight, which the fog dims as it would
            // have dimmed it mixed in afterwards; so the fragment stage interpolates one colour, not four terms.
            fragBase = vec4(mix(color.rgb * light + rim, uFogColor, fog), color.a);
            fragSpecular = specular * (1.0 - fog);
        }
        """;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;

        """ + VertexLighting + """

        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            lightVertex(position, n, vertexColor * colDiffuse);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragHalf;
        in vec4 fragBase;
        in float fragSpecular;
        uniform vec3 uLightColor;
        out vec4 finalColor;
        void main()
        {
            vec3 color = fragBase.rgb;
            if (fragSpecular > 0.0)
            {
                // pow(x, 48) as x^32 * x^16 by squaring.
                float s = max(dot(normalize(fragNormal), fragHalf), 0.0);
                float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8;
                color += uLightColor * (s16 * s16 * s16 * fragSpecular);
            }
            finalColor = vec4(color, fragBase.a);
        }
        """;

    public Shader Shader { get; }
    private readonly SceneLightUniforms _uniforms;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _uniforms = new SceneLightUniforms(Shader);
    }

    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition,
        Vector3 fogColor, float fogStart, float fogDensity) =>
        _uniforms.SetFrame(lightDirection, lightColor, ambient, viewPosition, fogColor, fogStart, fogDensity);

    /// <summary>Per-renderer switches; only sent when they change.</summary>
    public void SetSurface(bool unlit, float emission) => _uniforms.SetSurface(unlit, emission);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
