using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Offsets of punch and shake tweens as pure functions of the eased progress 0..1: both start
/// and end at zero, so the tweened value returns exactly to where it started.
/// </summary>
internal static class TweenOffsets
{
    /// <summary>Number of swings: <paramref name="vibrato"/> per second of duration, at least 2.</summary>
    public static int Swings(float duration, int vibrato)
    {
        float n = vibrato * duration;
        return n >= 2f ? (int)n : 2;
    }

    /// <summary>
    /// A damped swing along <paramref name="punch"/>: out to the punch, back past the start
    /// (scaled by <paramref name="elasticity"/>, 0..1), fading to rest.
    /// </summary>
    public static Vector3 Punch(Vector3 punch, float e, float duration, int vibrato, float elasticity)
    {
        if (e <= 0f || e >= 1f) return Vector3.Zero;
        int n = Swings(duration, vibrato);
        float s = MathF.Sin(MathF.PI * n * e) * (1f - e);
        if (s < 0f) s *= Math.Clamp(elasticity, 0f, 1f);
        return punch * s;
    }

    /// <summary>
    /// Random jolts: the progress is cut into swings; each swing point lies in a direction
    /// roughly opposite the previous one (<paramref name="randomness"/> 0..180 degrees of spread),
    /// at the strength per axis, shrinking to zero when <paramref name="fadeOut"/>.
    /// The points come from a hash of the seed, so a shake is the same however it is sampled.
    /// </summary>
    public static Vector3 Shake(Vector3 strength, float e, float duration, int vibrato, float randomness, bool fadeOut, uint seed)
    {
        if (e <= 0f || e >= 1f) return Vector3.Zero;
        int n = Swings(duration, vibrato);
        float s = e * n;
        int k = (int)s;
        if (k >= n) k = n - 1;
        float f = s - k;
        var a = Point(k, n, strength, randomness, fadeOut, seed);
        var b = Point(k + 1, n, strength, randomness, fadeOut, seed);
        return Vector3.Lerp(a, b, f);
    }

    private static Vector3 Point(int k, int n, Vector3 strength, float randomness, bool fadeOut, uint seed)
    {
        if (k <= 0 || k >= n) return Vector3.Zero;
        var baseDir = UnitVector(seed, 0);
        if ((k & 1) == 0) baseDir = -baseDir;
        float r = Math.Clamp(randomness, 0f, 180f) / 180f;
        var dir = baseDir * (1f - r) + UnitVector(seed, k) * r;
        float len = dir.Length();
        dir = len > 1e-5f ? dir / len : baseDir;
        float decay = fadeOut ? (n - k) / (float)n : 1f;
        return dir * strength * decay;
    }

    private static Vector3 UnitVector(uint seed, int k)
    {
        var v = new Vector3(Signed(seed, k, 0), Signed(seed, k, 1), Signed(seed, k, 2));
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.UnitX;
    }

    private static float Signed(uint seed, int k, int axis)
    {
        uint h = Mix(seed ^ Mix((uint)(k * 3 + axis) + 0x9E3779B9u));
        return h / (float)uint.MaxValue * 2f - 1f;
    }

    internal static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352du;
        x ^= x >> 15;
        x *= 0x846ca68bu;
        x ^= x >> 16;
        return x;
    }
}
