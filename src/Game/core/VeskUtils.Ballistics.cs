using System.Numerics;
using CubeDefense.Engine;

public static partial class VeskUtils
{
    /// <summary>Shortest time in the air a throw is given; a shorter one would need an unbounded speed.</summary>
    public const float MinFlightTime = 0.1f;

    /// <summary>
    /// Launch velocity, under the physics world's gravity, of a throw from <paramref name="start"/> that peaks
    /// <paramref name="maxHeightOffset"/> above <paramref name="final"/> (never below the start)
    /// and lands at the final height <paramref name="rangeOffset"/> beyond it horizontally.
    /// A throw that would spend less than <see cref="MinFlightTime"/> in the air (a target at the start's
    /// height with no height offset) is given that time instead; without a downward gravity the shot
    /// flies straight at the landing point. The result is always finite.
    /// </summary>
    public static Vector3 FindInitialVelocity(Vector3 start, Vector3 final, float maxHeightOffset, float rangeOffset)
    {
        if (!IsFinite(start) || !IsFinite(final) || !float.IsFinite(maxHeightOffset) || !float.IsFinite(rangeOffset))
        {
            Log.Warning("VeskUtils.FindInitialVelocity: a position or offset is not a number; no throw");
            return Vector3.Zero;
        }
        var d = new Vector3(final.X - start.X, 0f, final.Z - start.Z);
        float range = d.Length();
        var dir = range > 1e-6f ? d / range : Vector3.Zero;
        float cover = range + rangeOffset;

        float g = PhysicsWorld.Gravity.Y;
        if (!(g < 0f) || !float.IsFinite(g))
        {
            Log.Warning("VeskUtils.FindInitialVelocity: gravity {0} does not pull down; a straight shot", g);
            var aim = new Vector3(dir.X * cover, final.Y - start.Y, dir.Z * cover);
            return aim / MinFlightTime;
        }

        float h = MathF.Max(final.Y + maxHeightOffset, start.Y);
        float vy = MathF.Sqrt(MathF.Max(-2f * g * (h - start.Y), 0f));
        float tUp = MathF.Sqrt(MathF.Max(-2f * (h - start.Y) / g, 0f));
        float tDown = MathF.Sqrt(MathF.Max(-2f * (h - final.Y) / g, 0f));
        float flight = tUp + tDown;
        if (flight < MinFlightTime)
        {
            if (MathF.Abs(cover) <= 1e-6f && flight <= 1e-6f) return new Vector3(0f, vy, 0f); // nothing to cover
            // The throw that lands on the final height after the minimum time.
            flight = MinFlightTime;
            vy = (final.Y - start.Y - 0.5f * g * flight * flight) / flight;
        }
        float vh = cover / flight;
        return new Vector3(dir.X * vh, vy, dir.Z * vh);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
