using System.Numerics;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// The light, fog and surface uniforms the scene shaders share (the lit shader and its instanced
/// twin): their locations in one shader, the once-a-frame light and fog values, and the unlit and
/// emission switches, sent only when they change.
/// </summary>
internal sealed class SceneLightUniforms
{
    private readonly Shader _shader;
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogStart, _fogDensity, _unlit, _emission;
    private float _lastUnlit = -1, _lastEmission = -1;

    public SceneLightUniforms(Shader shader)
    {
        _shader = shader;
        _lightDir = Raylib.GetShaderLocation(shader, "uLightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "uLightColor");
        _ambient = Raylib.GetShaderLocation(shader, "uAmbient");
        _viewPos = Raylib.GetShaderLocation(shader, "uViewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "uFogColor");
        _fogStart = Raylib.GetShaderLocation(shader, "uFogStart");
        _fogDensity = Raylib.GetShaderLocation(shader, "uFogDensity");
        _unlit = Raylib.GetShaderLocation(shader, "uUnlit");
        _emission = Raylib.GetShaderLocation(shader, "uEmission");
    }

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition,
        Vector3 fogColor, float fogStart, float fogDensity)
    {
        Raylib.SetShaderValue(_shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogStart, fogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        _lastUnlit = _lastEmission = -1;
    }

    /// <summary>Per-renderer switches; only sent when they change.</summary>
    public void SetSurface(bool unlit, float emission)
    {
        float u = unlit ? 1f : 0f;
        if (u != _lastUnlit) { Raylib.SetShaderValue(_shader, _unlit, u, ShaderUniformDataType.Float); _lastUnlit = u; }
        if (emission != _lastEmission) { Raylib.SetShaderValue(_shader, _emission, emission, ShaderUniformDataType.Float); _lastEmission = emission; }
    }
}
