using System.Numerics;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// The scene shader's lighting for many copies of one mesh in one draw: each instance brings its
/// own model matrix and colour as vertex attributes (fixed locations, see <see cref="ModelLocation"/>
/// and <see cref="ColorLocation"/>); the fragment stage is the lit shader's own.
/// </summary>
internal sealed class InstancedShader : IDisposable
{
    /// <summary>First of the four locations of the instance's model matrix (one column each).</summary>
    public const int ModelLocation = 10;
    public const int ColorLocation = 14;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uViewPos;
        uniform float uFogStart;
        uniform float uFogDensity;
        uniform float uUnlit;
        uniform float uEmission;
        out vec3 fragNormal;
        out vec3 fragHalf;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec4 fragAddFog;
        out float fragSpecular;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec3 position = world.xyz;
            mat3 normalMatrix = transpose(inverse(mat3(instanceModel)));
            vec3 n = normalize(normalMatrix * vertexNormal);
            vec3 toEye = uViewPos - position;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-6);
            vec3 l = normalize(-uLightDir);
            fragNormal = n;
            fragHalf = normalize(l + v);
            fragColor = vertexColor * instanceColor;
            if (uUnlit > 0.5)
            {
                fragLight = vec3(1.0 + uEmission);
                fragAddFog.rgb = vec3(0.0);
                fragSpecular = 0.0;
            }
            else
            {
                float ndl = dot(n, l);
                float diffuse = clamp((ndl + 0.2) / 1.2, 0.0, 1.0);
                diffuse = mix(diffuse, diffuse * diffuse * (3.0 - 2.0 * diffuse), 0.35);
                float sky = 0.5 + 0.5 * n.y;
                vec3 ambient = uAmbient * mix(1.1, 1.45, sky);
                fragLight = ambient + uLightColor * diffuse * 0.42 + vec3(uEmission);
                fragAddFog.rgb = vec3(pow(1.0 - max(dot(n, v), 0.0), 4.0) * 0.10 * sky);
                fragSpecular = 0.16 * smoothstep(0.0, 0.25, ndl);
            }
            float fog = 1.0 - exp(-max(dist - uFogStart, 0.0) * uFogDensity);
            fragAddFog.a = clamp(fog, 0.0, 0.85);
            gl_Position = mvp * world;
        }
        """;

    public Shader Shader { get; }
    private readonly int _mvp, _colDiffuse, _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogStart, _fogDensity, _unlit, _emission;
    private float _lastUnlit = -1, _lastEmission = -1;

    public InstancedShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, LitShader.FragmentSource);
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _colDiffuse = Raylib.GetShaderLocation(Shader, "colDiffuse");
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
        Raylib.SetShaderValue(Shader, _colDiffuse, Vector4.One, ShaderUniformDataType.Vec4);
        _lastUnlit = _lastEmission = -1;
    }

    /// <summary>Binds the shader and sets the batch's view-projection (GL layout) and surface switches.</summary>
    public void Begin(Matrix4x4 viewProjectionGl, bool unlit, float emission)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, viewProjectionGl);
        float u = unlit ? 1f : 0f;
        if (u != _lastUnlit) { Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float); _lastUnlit = u; }
        if (emission != _lastEmission) { Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float); _lastEmission = emission; }
        Rlgl.EnableShader(Shader.Id);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
