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
    private readonly int _mvp, _colDiffuse;
    private readonly SceneLightUniforms _uniforms;

    public InstancedShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, LitShader.FragmentSource);
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _colDiffuse = Raylib.GetShaderLocation(Shader, "colDiffuse");
        _uniforms = new SceneLightUniforms(Shader);
    }

    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition,
        Vector3 fogColor, float fogStart, float fogDensity)
    {
        _uniforms.SetFrame(lightDirection, lightColor, ambient, viewPosition, fogColor, fogStart, fogDensity);
        Raylib.SetShaderValue(Shader, _colDiffuse, Vector4.One, ShaderUniformDataType.Vec4);
    }

    /// <summary>Binds the shader and sets the batch's view-projection (GL layout) and surface switches.</summary>
    public void Begin(Matrix4x4 viewProjectionGl, bool unlit, float emission)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, viewProjectionGl);
        _uniforms.SetSurface(unlit, emission);
        Rlgl.EnableShader(Shader.Id);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
