using System.Numerics;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// The scene's mesh shader: one directional light with a soft wrap, hemisphere-tinted ambient,
/// a faint specular and rim so bevels catch the light, vertex colour × renderer colour, unlit and
/// emissive switches, and a gentle fog towards the horizon colour beyond the board.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uViewPos;
        uniform vec3 uFogColor;
        uniform float uFogStart;
        uniform float uFogDensity;
        uniform float uUnlit;
        uniform float uEmission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 color;
            if (uUnlit > 0.5)
            {
                color = base.rgb * (1.0 + uEmission);
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 l = normalize(-uLightDir);
                vec3 v = normalize(uViewPos - fragPosition);
                float ndl = dot(n, l);
                // Soft wrap so faces turned slightly away still read, then a gentle S-curve.
                float diffuse = clamp((ndl + 0.2) / 1.2, 0.0, 1.0);
                diffuse = mix(diffuse, diffuse * diffuse * (3.0 - 2.0 * diffuse), 0.35);
                // Ambient carries the base brightness (brighter from above); the sun adds shape.
                float sky = 0.5 + 0.5 * n.y;
                vec3 ambient = uAmbient * mix(1.1, 1.45, sky);
                vec3 h = normalize(l + v);
                float specular = pow(max(dot(n, h), 0.0), 48.0) * 0.16 * smoothstep(0.0, 0.25, ndl);
                float rim = pow(1.0 - max(dot(n, v), 0.0), 4.0) * 0.10 * sky;
                color = base.rgb * (ambient + uLightColor * diffuse * 0.42) + (uLightColor * specular + vec3(rim));
                color += base.rgb * uEmission;
            }
            float dist = length(uViewPos - fragPosition);
            float fog = 1.0 - exp(-max(dist - uFogStart, 0.0) * uFogDensity);
            color = mix(color, uFogColor, clamp(fog, 0.0, 0.85));
            finalColor = vec4(color, base.a);
        }
        """;

    public Shader Shader { get; }
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogStart, _fogDensity, _unlit, _emission;
    private float _lastUnlit = -1, _lastEmission = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDir = Raylib.GetShaderLocation(Shader, "uLightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "uLightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "uAmbient");
        _viewPos = Raylib.GetShaderLocation(Shader, "uViewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "uFogColor");
        _fogStart = Raylib.GetShaderLocation(Shader, "uFogStart");
        _fogDensity = Raylib.GetShaderLocation(Shader, "uFogDensity");
        _unlit = Raylib.GetShaderLocation(Shader, "uUnlit");
        _emission = Raylib.GetShaderLocation(Shader, "uEmission");
    }

    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition,
        Vector3 fogColor, float fogStart, float fogDensity)
    {
        Raylib.SetShaderValue(Shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogStart, fogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        _lastUnlit = _lastEmission = -1;
    }

    /// <summary>Per-renderer switches; only sent when they change.</summary>
    public void SetSurface(bool unlit, float emission)
    {
        float u = unlit ? 1f : 0f;
        if (u != _lastUnlit) { Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float); _lastUnlit = u; }
        if (emission != _lastEmission) { Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float); _lastEmission = emission; }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
