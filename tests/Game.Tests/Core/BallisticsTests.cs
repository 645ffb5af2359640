/*
 * Checks the launch velocity that VeskUtils.FindInitialVelocity computes for a thrown object by
 * working out the flight independently from the equations of motion. The function takes no gravity
 * argument, so tests set PhysicsWorld.Gravity before calling it. Ordinary throws are checked by
 * apex and landing point; level, degenerate and gravity-free throws have their own expected
 * results.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Core;

[Collection("Engine")]
public sealed class BallisticsTests : CoreTestBase
{
    /// <summary>
    /// In the second row the wanted peak is 0 + 1 = 1, below the start at 5, so the expected apex
    /// is 5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float, float> Throws => new()
    {
        // start, target, height above target, range offset, gravity
        { Vector3.Zero, new Vector3(10, 0, 5), 3f, 0f, -9.81f },
        { new Vector3(0, 5, 0), new Vector3(8, 0, 0), 1f, 0f, -9.81f },   // apex clamped to the start height
        { new Vector3(1, 0, 2), new Vector3(4, 2, -6), 2f, 0f, -9.81f },  // target above the start
        { new Vector3(0, 1, 0), new Vector3(-6, 1, 6), 4f, 1.5f, -9.81f }, // overshoot by the range offset
        { Vector3.Zero, new Vector3(0, 0, 12), 2f, -2f, -20f },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_throw_with_the_velocity_peaks_at_the_height_and_lands_on_the_target(
        Vector3 start, Vector3 target, float heightOffset, float rangeOffset, float gravity)
    {
        PhysicsWorld.Gravity = new Vector3(0, gravity, 0);

        var v = VeskUtils.FindInitialVelocity(start, target, heightOffset, rangeOffset);

        // Analytic flight: y(t) = y0 + vy t + g t^2 / 2.
        float g = gravity;
        // Vertical speed is zero at t = -vy / g, which gives this height. With g negative the
        // subtraction adds: in the first row vy is about 7.672 and the apex is 3.
        float apex = start.Y - v.Y * v.Y / (2 * g);
        Assert.Equal(MathF.Max(target.Y + heightOffset, start.Y), apex, 3);

        // The descending root of y(t) = target.y.
        float disc = v.Y * v.Y - 2 * g * (start.Y - target.Y);
        // Because g is negative, subtracting the root gives the later crossing, on the way down.
        // For the first row that is (-7.672 - 7.672) / -9.81, about 1.564 s.
        float tLand = (-v.Y - MathF.Sqrt(disc)) / g;
        var landing = new Vector3(start.X + v.X * tLand, target.Y, start.Z + v.Z * tLand);

        var flat = new Vector3(target.X - start.X, 0, target.Z - start.Z);
        // The offset acts along the horizontal direction of the throw: positive overshoots,
        // negative falls short. In the last row -2 moves the landing from z = 12 to z = 10.
        var expected = target + Vector3.Normalize(flat) * rangeOffset;
        Assert.True(Vector3.Distance(expected, landing) < 1e-3f, $"landed at {landing}, expected {expected}");
    }

    [Fact]
    public void Degenerate_throws_give_finite_velocities()
    {
        // With no horizontal distance there is no direction to normalise, yet X and Z must be 0
        // rather than NaN. The expected speed assumes a gravity of 9.81 after the base class's
        // reset.
        var straightUp = VeskUtils.FindInitialVelocity(Vector3.Zero, Vector3.Zero, 2f, 0f);
        Assert.Equal(0f, straightUp.X);
        Assert.Equal(0f, straightUp.Z);
        Assert.Equal(MathF.Sqrt(2 * 9.81f * 2f), straightUp.Y, 4);

        Assert.Equal(Vector3.Zero, VeskUtils.FindInitialVelocity(Vector3.Zero, Vector3.Zero, 0f, 0f));
        // NaN or infinite input must yield zero, so that it cannot spread into a body's velocity.
        Assert.All(new[]
        {
            VeskUtils.FindInitialVelocity(new Vector3(float.NaN, 0, 0), Vector3.One, 0f, 0f),
            VeskUtils.FindInitialVelocity(Vector3.Zero, new Vector3(float.PositiveInfinity, 0, 0), 1f, 0f),
        }, v => Assert.Equal(Vector3.Zero, v));
    }

    public static TheoryData<Vector3, Vector3, float> LevelTargets => new()
    {
        // start, target at the same height, range offset: no height to fall means no time in the air
        { Vector3.Zero, new Vector3(5, 0, 0), 0f },
        { new Vector3(1, 2, 1), new Vector3(1, 2, 9), 0.11f },
        { new Vector3(0, 1, 0), new Vector3(-3, 1, 4), 0.5f },
    };

    [Theory]
    [MemberData(nameof(LevelTargets))]
    public void A_target_at_the_start_height_gets_a_short_throw_that_still_lands_on_it(Vector3 start, Vector3 target, float rangeOffset)
    {
        PhysicsWorld.Gravity = new Vector3(0, -9.81f, 0);

        var v = VeskUtils.FindInitialVelocity(start, target, 0f, rangeOffset);

        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"velocity {v}");
        // The ballistic solution would have zero flight time here, so the throw is expected to
        // last exactly MinFlightTime.
        float t = VeskUtils.MinFlightTime;
        var landing = start + v * t + 0.5f * PhysicsWorld.Gravity * t * t;
        var flat = Vector3.Normalize(new Vector3(target.X - start.X, 0, target.Z - start.Z));
        Assert.True(Vector3.Distance(target + flat * rangeOffset, landing) < 1e-3f, $"landed at {landing}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(9.81f)]
    public void Without_a_downward_gravity_the_shot_flies_straight_at_the_target(float gravity)
    {
        PhysicsWorld.Gravity = new Vector3(0, gravity, 0);

        var v = VeskUtils.FindInitialVelocity(Vector3.Zero, new Vector3(6, 1, 8), 1f, 0f);

        // Plain displacement over time: the height offset of 1 has no effect in this case.
        Assert.Equal(new Vector3(6, 1, 8) / VeskUtils.MinFlightTime, v);
        Assert.True(LogSink.Contains(LogLevel.Warning, "does not pull down"));
    }
}
