using System.Numerics;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// The scene shader's lighting for many copies of one mesh in one draw: each instance brings its
/// own model matrix and colour as vertex attributes (fixed locations, see <see cref="ModelLocation"/>
/// and <see cref="ColorLocation"/>); the fragment stage is the lit shader's own (the instance colour stands for the renderer colour).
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

        """ + LitShader.VertexLighting + """

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            mat3 normalMatrix = transpose(inverse(mat3(instanceModel)));
            lightVertex(world.xyz, normalize(normalMatrix * vertexNormal), vertexColor * instanceColor);
            gl_Position = mvp * world;
        }
        """;

    public Shader Shader { get; }
    private readonly int _mvp;
    private readonly SceneLightUniforms _uniforms;

    public InstancedShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, LitShader.FragmentSource);
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _uniforms = new SceneLightUniforms(Shader);
    }

    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition,
        Vector3 fogColor, float fogStart, float fogDensity) =>
        _uniforms.SetFrame(lightDirection, lightColor, ambient, viewPosition, fogColor, fogStart, fogDensity);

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
