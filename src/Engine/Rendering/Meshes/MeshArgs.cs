using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>Checks the numbers handed to mesh generators (the engine's and any built on them):
/// bad ones are logged and replaced.</summary>
public static class MeshArgs
{
    /// <summary>A finite size above zero, else <paramref name="fallback"/>.</summary>
    public static float Positive(float value, float fallback, string what)
    {
        if (float.IsFinite(value) && value > 0f) return value;
        Log.Warning("MeshFactory: {0} must be a positive number, got {1}; using {2}", what, value, fallback);
        return fallback;
    }

    /// <summary>A finite value of at least zero, else <paramref name="fallback"/>.</summary>
    public static float NonNegative(float value, float fallback, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning("MeshFactory: {0} must be zero or more, got {1}; using {2}", what, value, fallback);
        return fallback;
    }

    public static Vector3 Size(Vector3 size, string what) => new(
        Positive(size.X, 1f, what + ".X"),
        Positive(size.Y, 1f, what + ".Y"),
        Positive(size.Z, 1f, what + ".Z"));

    /// <summary>An integer clamped into [min, max], logging when it had to move.</summary>
    public static int Count(int value, int min, int max, string what)
    {
        if (value >= min && value <= max) return value;
        int clamped = Math.Clamp(value, min, max);
        Log.Warning("MeshFactory: {0} must be in {1}..{2}, got {3}; using {4}", what, min, max, value, clamped);
        return clamped;
    }

    /// <summary>A value clamped into [0, max] (a radius that may not exceed half a size), logging when clamped.</summary>
    public static float AtMost(float value, float max, string what)
    {
        value = NonNegative(value, 0f, what);
        if (value <= max) return value;
        Log.Warning("MeshFactory: {0} {1} is larger than {2}; using {2}", what, value, max);
        return max;
    }
}
