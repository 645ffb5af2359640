/*
 * Checks how a single body is integrated: gravity, force modes, drag, spin, the kinematic flag,
 * rejected settings and a collider on a child object. Tests build a scene with the fixture's
 * Sphere, Box and Body, advance it with Frames, then read position and velocity. One frame is one
 * 0.02 s step, so 50 make a second. The engine state is static, hence the reset before each test
 * and the shared collection, which keeps xUnit from running these classes in parallel.
 */
using System.Numerics;
using CubeDefense.Engine;
using static CubeDefense.Engine.Tests.Physics.PhysicsFixture;

namespace CubeDefense.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class RigidbodyTests
{
    public RigidbodyTests() => EngineLoop.Reset();

    [Fact]
    public void Falls_half_g_t_squared_in_one_second_of_steps()
    {
        var ball = Sphere("Ball", new Vector3(0, 10, 0), 0.5f);
        var rb = Body(ball);

        Frames(50);

        // Three decimals demand a height of 5.095. Adding gravity to the velocity first and then
        // moving by it would drop the ball 5.003 instead of 4.905 and fail.
        Assert.Equal(10f - 0.5f * 9.81f, ball.Transform.Position.Y, 3);
        Assert.Equal(-9.81f, rb.Velocity.Y, 3);
    }

    [Fact]
    public void Gravity_setting_and_use_gravity_flag_are_honoured()
    {
        PhysicsWorld.Gravity = new Vector3(0, 0, 2);
        var a = Body(Sphere("A", Vector3.Zero, 0.5f));
        var b = Body(Sphere("B", new Vector3(5, 0, 0), 0.5f), gravity: false);

        Frames(50);

        Assert.Equal(1f, a.Transform.Position.Z, 3);
        Assert.Equal(Vector3.Zero, b.Transform.Position - new Vector3(5, 0, 0));
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.02f)]          // 2 N on 2 kg for one step
    [InlineData(ForceMode.Acceleration, 0.04f)]   // 2 m/s² for one step
    [InlineData(ForceMode.Impulse, 1f)]           // 2 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void AddForce_modes_change_velocity_by_their_rule(ForceMode mode, float expectedSpeed)
    {
        var rb = Body(Sphere("Ball", Vector3.Zero, 0.5f), gravity: false);
        // A mass other than 1 separates the modes that divide by mass from those that do not:
        // Impulse gives 2 / 2 = 1, VelocityChange gives 2.
        rb.Mass = 2f;

        rb.AddForce(new Vector3(2, 0, 0), mode);
        Frames(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 5);

        Frames(1); // continuous forces last one step only
        Assert.Equal(expectedSpeed, rb.Velocity.X, 5);
    }

    [Fact]
    public void Impulse_moves_the_body_by_velocity_times_time()
    {
        var rb = Body(Sphere("Coin", Vector3.Zero, 0.5f), gravity: false);
        rb.AddForce(new Vector3(3, 0, 4), ForceMode.Impulse);
        Assert.Equal(new Vector3(3, 0, 4), rb.Velocity); // at once, not at the next step

        Frames(50);

        Assert.Equal(3f, rb.Transform.Position.X, 3);
        Assert.Equal(4f, rb.Transform.Position.Z, 3);
    }

    [Fact]
    public void Drag_slows_and_angular_velocity_turns_the_transform()
    {
        var rb = Body(Box("Coin", Vector3.Zero, Vector3.One), gravity: false);
        // Angular drag would end the turn short of 90°, away from +X.
        rb.AngularDrag = 0;
        rb.Velocity = new Vector3(10, 0, 0);
        rb.AngularVelocity = new Vector3(0, MathF.PI / 2, 0); // a quarter turn per second
        rb.Drag = 1f;

        Frames(50);

        // Stepwise damping lands near e^-1, not on it: 50 factors of 0.98 give 3.64 and 50
        // divisions by 1.02 give 3.72, both inside the range.
        Assert.InRange(rb.Velocity.X, 3.5f, 3.8f); // about e^-1 of 10
        var forward = rb.Transform.Forward;
        Assert.Equal(1f, forward.X, 3);            // +Z turned a quarter about +Y is +X
    }

    [Fact]
    public void Kinematic_body_is_not_moved_by_the_world()
    {
        var rb = Body(Sphere("Bullet", new Vector3(0, 5, 0), 0.2f));
        rb.Velocity = new Vector3(1, 0, 0);
        rb.IsKinematic = true;
        rb.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);

        Frames(20);

        Assert.Equal(new Vector3(0, 5, 0), rb.Transform.Position);
    }

    [Fact]
    public void Bad_settings_are_logged_and_ignored()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var rb = Body(Sphere("Ball", Vector3.Zero, 0.5f));
            rb.Mass = 0;
            rb.Drag = -1;
            // No step runs before the checks, so gravity, which is on for this body, cannot have
            // changed the velocity.
            rb.AddForce(new Vector3(float.NaN, 0, 0));
            Assert.Equal(1f, rb.Mass);
            Assert.Equal(0f, rb.Drag);
            Assert.Equal(Vector3.Zero, rb.Velocity);
            Assert.True(sink.Count(LogLevel.Warning) >= 3);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Body_on_a_parent_moves_its_child_collider_and_the_world_sees_it_there()
    {
        var root = new SceneObject("Coin");
        var rb = Body(root, gravity: false);
        var child = Box("Mesh", Vector3.Zero, Vector3.One);
        child.Transform.SetParent(root.Transform, false);
        var col = child.GetComponent<BoxCollider>()!;

        rb.Velocity = new Vector3(0, 0, 5);
        Frames(50);

        Assert.Same(rb, col.AttachedRigidbody);
        // After one second the child box is centred at z = 5 with its top at y = 0.5, so a ray
        // from y = 10 travels 9.5.
        Assert.True(PhysicsWorld.Raycast(new Ray(new Vector3(0, 10, 5), -Vector3.UnitY), out var hit));
        Assert.Same(col, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);
    }
}
