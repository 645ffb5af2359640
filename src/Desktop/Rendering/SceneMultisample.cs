using CubeDefense.Engine;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// How many samples the scene's framebuffer asks for: 4 by default; <c>CUBEDEFENSE_MSAA=0</c>
/// (or 1) turns multisampling off and <c>CUBEDEFENSE_MSAA=2</c> asks for two samples, for slow
/// software renderers. Anything else is logged and the default kept.
/// </summary>
public static class SceneMultisample
{
    public const int DefaultSamples = 4;
    public const string Variable = "CUBEDEFENSE_MSAA";

    public static int FromEnvironment() => Parse(Environment.GetEnvironmentVariable(Variable));

    public static int Parse(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return DefaultSamples;
        switch (value.Trim())
        {
            case "0": case "1": return 1;
            case "2": return 2;
            case "4": return 4;
            default:
                Log.Warning("{0}={1} is not 0, 2 or 4; using {2} samples", Variable, value, DefaultSamples);
                return DefaultSamples;
        }
    }
}
