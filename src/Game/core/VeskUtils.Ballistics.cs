using System.Numerics;
using CubeDefense.Engine;

public static partial class VeskUtils
{
    /// <summary>
    /// Launch velocity, under the physics world's gravity, of a throw from <paramref name="start"/> that peaks
    /// <paramref name="maxHeightOffset"/> above <paramref name="final"/> (never below the start)
    /// and lands at the final height <paramref name="rangeOffset"/> beyond it horizontally.
    /// </summary>
    public static Vector3 FindInitialVelocity(Vector3 start, Vector3 final, float maxHeightOffset, float rangeOffset)
    {
        float g = PhysicsWorld.Gravity.Y;
        if (!(g < 0f))
        {
            Log.Warning("VeskUtils.FindInitialVelocity: gravity {0} does not pull down", g);
            return Vector3.Zero;
        }
        float h = MathF.Max(final.Y + maxHeightOffset, start.Y);
        float vy = MathF.Sqrt(MathF.Max(-2f * g * (h - start.Y), 0f));
        float tUp = MathF.Sqrt(MathF.Max(-2f * (h - start.Y) / g, 0f));
        float tDown = MathF.Sqrt(MathF.Max(-2f * (h - final.Y) / g, 0f));

        var d = new Vector3(final.X - start.X, 0f, final.Z - start.Z);
        float range = d.Length();
        var dir = range > 1e-6f ? d / range : Vector3.Zero;
        float flight = tUp + tDown;
        if (flight <= 1e-6f) return new Vector3(0f, vy, 0f); // no time in the air: nothing to cover
        float vh = (range + rangeOffset) / flight;
        return new Vector3(dir.X * vh, vy, dir.Z * vh);
    }
}
