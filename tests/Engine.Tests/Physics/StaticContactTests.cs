/*
 * Checks how moving bodies meet static colliders: bounce, friction, sleep and waking, a tilted
 * box, ignored layers, and fast bodies stopped at thin plates. Each test places a floor or plate,
 * sets one body moving against it, steps the world with Frames, and compares the outcome with a
 * value worked out by hand. ContactRecorder components collect the collision reports where a test
 * counts them. The engine is reset before each test because the world is shared static state.
 */
using System.Numerics;
using CubeDefense.Engine;
using static CubeDefense.Engine.Tests.Physics.PhysicsFixture;

namespace CubeDefense.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class StaticContactTests
{
    public StaticContactTests() => EngineLoop.Reset();

    [Fact]
    public void Popped_coin_bounces_then_settles_and_sleeps_on_the_floor()
    {
        var floor = Floor();
        var floorRec = floor.AddComponent<ContactRecorder>();
        var coin = Box("Coin", new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.1f, 0.5f));
        var rec = coin.AddComponent<ContactRecorder>();
        var rb = Body(coin);
        rb.AddForce(new Vector3(0.3f, 1f, 0.2f) * 6f, ForceMode.Impulse);

        float lowest = float.MaxValue;
        int rises = 0;
        float lastVy = rb.Velocity.Y;
        for (int i = 0; i < 250; i++)
        {
            Frames(1);
            lowest = MathF.Min(lowest, coin.Transform.Position.Y);
            // Counts a bounce when the vertical speed turns from falling or zero to rising between
            // two frames. The launch is not counted, as lastVy starts at the upward launch speed.
            if (lastVy <= 0 && rb.Velocity.Y > 0) rises++;
            lastVy = rb.Velocity.Y;
        }

        Assert.True(rises >= 1, "the coin should bounce at least once");
        Assert.True(rb.IsSleeping, "the coin should come to rest");
        Assert.True(lowest > 0.05f - PhysicsWorld.ContactSkin, $"sank to {lowest}");
        var rest = coin.Transform.Position;
        Assert.Equal(0.05f, rest.Y, 2);
        Assert.True(rest.X > 0.3f, "the sideways kick should carry the coin before friction stops it");

        Frames(100);
        // The comparison is exact: a sleeping body may not drift even slightly over these two
        // seconds.
        Assert.Equal(rest, coin.Transform.Position);

        // One report per contact begun: the first landing and each landing after a bounce, never
        // one per resting step.
        Assert.InRange(rec.Collisions.Count, 1, rises + 1);
        Assert.Same(floor.GetComponent<BoxCollider>(), rec.Collisions[0].Collider);
        Assert.Equal(1f, rec.Collisions[0].Normal.Y, 3);
        // The reported velocity is the one before the bounce is resolved; afterwards the coin
        // would be at rest or rising.
        Assert.True(rec.Collisions[0].RelativeVelocity.Y < -1f);
        Assert.Equal(rec.Collisions.Count, floorRec.Collisions.Count);
        Assert.Same(coin.GetComponent<BoxCollider>(), floorRec.Collisions[0].Collider);
    }

    [Fact]
    public void Sliding_body_is_stopped_by_friction_at_mu_g()
    {
        Floor();
        var ball = Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f);
        var rb = Body(ball);
        rb.Friction = 0.5f;
        rb.Velocity = new Vector3(4.905f, 0, 0); // stops after 1 s and 2.45 units at 0.5 g

        Frames(60);

        Assert.Equal(0f, rb.Velocity.X, 2);
        Assert.Equal(2.45f, ball.Transform.Position.X, 1);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]      // no bounce at all
    [InlineData(0.5f, 0.5f)]  // leaves with half the impact speed
    public void Impact_speed_is_reflected_by_bounciness(float bounciness, float expectedRatio)
    {
        Floor();
        // The gap to the floor is 0.05 and a step covers 5 × 0.02 = 0.1, so the impact falls
        // within the first step. With gravity off, the speed after it comes from the bounce alone.
        var ball = Sphere("Ball", new Vector3(0, 0.5f + 0.05f, 0), 0.5f);
        var rb = Body(ball, gravity: false);
        rb.Bounciness = bounciness;
        rb.Velocity = new Vector3(0, -5f, 0);

        Frames(3);

        Assert.Equal(5f * expectedRatio, rb.Velocity.Y, 3);
        Assert.True(ball.Transform.Position.Y >= 0.5f - 1e-4f);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(300f)]
    public void Fast_body_does_not_pass_through_a_thin_floor(float speed)
    {
        var plate = Box("Plate", new Vector3(0, 0, 0), new Vector3(4, 0.02f, 4));
        // From y = 3.3 the steps end at 2.1, 0.9 and -0.3 for 60 units/s, and at -2.7 for 300.
        // None of these overlaps the plate, which needs the centre within 0.11 of zero, so only a
        // sweep finds it.
        var ball = Sphere("Ball", new Vector3(0, 3.3f, 0), 0.1f);
        ball.AddComponent<ContactRecorder>();
        var rb = Body(ball, gravity: false);
        rb.Bounciness = 0;
        rb.Velocity = new Vector3(0, -speed, 0);

        Frames(10);

        Assert.True(ball.Transform.Position.Y > 0.01f, $"ended at {ball.Transform.Position.Y}");
        Assert.Single(ball.GetComponent<ContactRecorder>()!.Collisions);
        Assert.Same(plate.GetComponent<BoxCollider>(), ball.GetComponent<ContactRecorder>()!.Collisions[0].Collider);
    }

    [Fact]
    public void Body_touching_a_thin_plate_and_driven_hard_into_it_stays_on_top()
    {
        Box("Plate", Vector3.Zero, new Vector3(4, 0.02f, 4));
        var ball = Sphere("Ball", new Vector3(0, 0.11f, 0), 0.1f);
        var rb = Body(ball);
        Frames(5);

        // A step would now cover 2 units from a start already in contact, so the sweep has no free
        // distance in which to meet the plate.
        rb.Velocity = new Vector3(0, -100, 0);
        Frames(5);

        Assert.True(ball.Transform.Position.Y > 0.1f - PhysicsWorld.ContactSkin, $"ended at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void Resting_body_wakes_and_falls_when_its_floor_goes()
    {
        var floor = Floor();
        var coin = Box("Coin", new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.1f, 0.5f));
        var rb = Body(coin);
        Frames(30);
        Assert.True(rb.IsSleeping);

        floor.SetActive(false);
        Frames(10);

        Assert.False(rb.IsSleeping);
        // Ten frames are 0.2 s of free fall, 0.196 units from 0.05 down to about -0.146. A body
        // that woke two steps late would still be above -0.1.
        Assert.True(coin.Transform.Position.Y < -0.1f);
    }

    [Fact]
    public void Tilted_box_rests_on_a_lower_corner_above_the_floor()
    {
        Floor();
        var box = Box("Crate", new Vector3(0, 2f, 0), Vector3.One);
        box.Transform.Rotation = MathUtil.Euler(0, 0, 30);
        var rb = Body(box);
        rb.Bounciness = 0;

        Frames(150);

        // Lowest corner of a unit cube turned 30° about Z sits half of (cos 30 + sin 30) below the centre.
        float halfHeight = 0.5f * (MathF.Cos(MathF.PI / 6) + MathF.Sin(MathF.PI / 6));
        // This height, about 0.683, holds only while the box keeps its 30° tilt; a box that
        // toppled flat would settle at 0.5.
        Assert.Equal(halfHeight, box.Transform.Position.Y, 2);
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void Layer_matrix_lets_a_body_fall_through_an_ignored_floor()
    {
        Floor(layer: 9);
        var coin = Body(Sphere("Coin", new Vector3(0, 1, 0), 0.2f, layer: 10));
        PhysicsWorld.IgnoreLayerCollision(9, 10);

        Frames(50);

        Assert.True(coin.Transform.Position.Y < -2f);
    }
}
