/*
 * Checks when overlaps with trigger colliders are reported, to whom and how often. Shoot builds a
 * gravity-free bullet with a recorder; tests add a target with its own recorder, step the world,
 * and count the enters on both sides. A contact needs a trigger on at least one side and a body on
 * at least one side, and it is reported once until it ends. Moving bodies are swept between steps,
 * so thin targets crossed within a step count too, while positions set by code are not swept. The
 * world is static and is reset before each test.
 */
using System.Numerics;
using CubeDefense.Engine;
using static CubeDefense.Engine.Tests.Physics.PhysicsFixture;

namespace CubeDefense.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class TriggerTests
{
    private const int Bullet = 8, Enemy = 9, Floor = 10;

    public TriggerTests() => EngineLoop.Reset();

    /// <summary>
    /// The body moves only when the world steps, so the recorder added last still hears the first
    /// contact. The bullet is a trigger unless told otherwise.
    /// </summary>
    private static (SceneObject obj, Rigidbody rb, ContactRecorder rec) Shoot(Vector3 at, Vector3 velocity, float radius = 0.1f, bool trigger = true)
    {
        var o = Sphere("Bullet", at, radius, trigger, Bullet);
        var rb = Body(o, gravity: false);
        rb.Velocity = velocity;
        return (o, rb, o.AddComponent<ContactRecorder>());
    }

    [Fact]
    public void Slow_pass_through_a_trigger_reports_enter_once_on_both_sides()
    {
        var enemy = Box("Enemy", new Vector3(0, 0, 3), new Vector3(1, 1, 1), trigger: true, layer: Enemy);
        var enemyRec = enemy.AddComponent<ContactRecorder>();
        var (bullet, _, rec) = Shoot(Vector3.Zero, new Vector3(0, 0, 2), trigger: false);

        Frames(150); // in the box for about half a second, out the far side after three

        Assert.True(bullet.Transform.Position.Z > 4f);
        // The sphere overlaps the box from z = 2.4 to 3.6, about 30 steps of 0.04 each, yet only
        // the first one is recorded.
        Assert.Single(rec.Triggers);
        Assert.Same(enemy.GetComponent<BoxCollider>(), rec.Triggers[0]);
        Assert.Single(enemyRec.Triggers);
        Assert.Same(bullet.GetComponent<SphereCollider>(), enemyRec.Triggers[0]);
    }

    [Fact]
    public void Leaving_and_entering_again_is_a_new_enter()
    {
        var zone = Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var zoneRec = zone.AddComponent<ContactRecorder>();
        var (ball, rb, _) = Shoot(new Vector3(0, 0, -2), new Vector3(0, 0, 5));

        Frames(60);
        // After 1.2 s the ball is at z = 4, well clear of the zone, so the first contact has ended
        // before the way back begins the second.
        rb.Velocity = new Vector3(0, 0, -5);
        Frames(60);

        Assert.Equal(2, zoneRec.Triggers.Count);
        Assert.True(ball.Transform.Position.Z < -1f);
    }

    [Theory]
    [InlineData(60f, true, true)]    // trigger bullet through a thin enemy trigger
    [InlineData(60f, false, true)]   // solid bullet through a thin trigger
    [InlineData(200f, true, false)]  // trigger bullet into a thin solid wall
    public void Fast_small_sphere_hits_a_thin_box_between_two_steps(float speed, bool bulletTrigger, bool wallTrigger)
    {
        // Steps of speed × 0.02 put the sphere well before the wall, then well past it.
        var wall = Box("Wall", new Vector3(0, 0, 0.4f), new Vector3(2, 2, 0.1f), wallTrigger, Enemy);
        var wallRec = wall.AddComponent<ContactRecorder>();
        // The factor 3.5 centres one step on z = 0. At 60 units/s the sphere goes from -0.6 to
        // 0.6, at 200 from -2 to 2, while contact needs a centre between 0.3 and 0.5; no step ends
        // there.
        float start = -(speed * Time.FixedDeltaTime) * 3.5f;
        var (_, _, rec) = Shoot(new Vector3(0, 0, start), new Vector3(0, 0, speed), radius: 0.05f, trigger: bulletTrigger);

        Frames(10);

        Assert.Single(rec.Triggers);
        Assert.Single(wallRec.Triggers);
    }

    [Fact]
    public void Step_that_starts_exactly_touching_a_thin_trigger_still_enters_it()
    {
        // 60 units/s from z = 0: the step ending at 4.8 leaves the sphere's surface on the face at 4.9.
        var enemy = Box("Enemy", new Vector3(-4, 1, 5), new Vector3(0.5f, 1, 0.2f), trigger: true);
        var enemyRec = enemy.AddComponent<ContactRecorder>();
        Shoot(new Vector3(-4, 1, 0), new Vector3(0, 0, 60));

        Frames(10);

        // The next step ends at z = 6, beyond the far face at 5.1. The contact has to come from
        // either the touching end or the following sweep, but not from both.
        Assert.Single(enemyRec.Triggers);
    }

    [Fact]
    public void Trigger_contact_between_two_bodies_is_reported_once_to_each()
    {
        var (a, _, recA) = Shoot(new Vector3(0, 0, -3), new Vector3(0, 0, 40));
        var b = Sphere("Enemy", new Vector3(0, 0, 3), 0.3f, trigger: false, Enemy);
        Body(b, gravity: false).Velocity = new Vector3(0, 0, -40);
        var recB = b.AddComponent<ContactRecorder>();

        Frames(20);

        // The centres close by 1.6 per step, and the fourth step takes them from 1.2 apart to 0.4
        // past each other. Both bodies move through that crossing, yet the pair counts as one
        // contact.
        Assert.Single(recA.Triggers);
        Assert.Single(recB.Triggers);
        Assert.Same(a.GetComponent<SphereCollider>(), recB.Triggers[0]);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Layer_matrix_decides_whether_a_trigger_contact_is_reported(bool ignore, int expected)
    {
        PhysicsWorld.IgnoreLayerCollision(Bullet, Enemy, ignore);
        var enemy = Box("Enemy", new Vector3(0, 0, 1), Vector3.One, trigger: true, layer: Enemy);
        var enemyRec = enemy.AddComponent<ContactRecorder>();
        var (_, _, rec) = Shoot(Vector3.Zero, new Vector3(0, 0, 10));

        Frames(30);

        Assert.Equal(expected, rec.Triggers.Count);
        Assert.Equal(expected, enemyRec.Triggers.Count);
        // The arguments are swapped relative to the call that set the pair, so the matrix must be
        // symmetric.
        Assert.Equal(ignore, PhysicsWorld.GetIgnoreLayerCollision(Enemy, Bullet));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contacts_of_one_step_come_in_path_order_and_a_spent_bullet_reports_no_more(bool spendOnContact)
    {
        // In one 0.02 s step at 300 units/s the bullet crosses the enemy, then enters the floor;
        // the floor is registered first so that path order differs from registration order.
        var floor = Box("Floor", new Vector3(0, 0, 5.5f), new Vector3(4, 4, 1), trigger: false, layer: Floor);
        var enemy = Box("Enemy", new Vector3(0, 0, 3f), new Vector3(1, 1, 0.2f), trigger: true, layer: Enemy);
        var floorRec = floor.AddComponent<ContactRecorder>();
        var enemyRec = enemy.AddComponent<ContactRecorder>();
        var (bullet, rb, rec) = Shoot(new Vector3(0, 0, 0.5f), new Vector3(0, 0, 300));
        var col = bullet.GetComponent<SphereCollider>()!;
        // The handler runs inside the step, when the floor contact is still to be reported.
        // Switching off the collider must therefore be noticed between two reports of the same
        // step.
        if (spendOnContact) rec.OnTrigger = _ => { rb.IsKinematic = true; col.Enabled = false; };

        // The only step runs from z = 0.5 to 6.5, past the enemy's near face at 2.9 and the
        // floor's at 5, so both contacts belong to it.
        Frames(1);

        Assert.Same(enemy.GetComponent<BoxCollider>(), rec.Triggers[0]);
        Assert.Single(enemyRec.Triggers);
        Assert.Equal(spendOnContact ? 1 : 2, rec.Triggers.Count);
        Assert.Equal(spendOnContact ? 0 : 1, floorRec.Triggers.Count);
        if (!spendOnContact) Assert.Same(floor.GetComponent<BoxCollider>(), rec.Triggers[1]);
    }

    [Fact]
    public void Body_on_a_parent_hears_contacts_of_its_child_collider()
    {
        var root = new SceneObject("Coin");
        root.Transform.Position = new Vector3(0, 0, -2);
        var rootRec = root.AddComponent<ContactRecorder>();
        var rb = Body(root, gravity: false);
        var child = Sphere("Mesh", Vector3.Zero, 0.2f, trigger: true);
        child.Transform.SetParent(root.Transform, false);
        var childRec = child.AddComponent<ContactRecorder>();
        var zone = Box("Zone", Vector3.Zero, Vector3.One);
        rb.Velocity = new Vector3(0, 0, 5);

        Frames(30);

        Assert.Single(childRec.Triggers);
        Assert.Single(rootRec.Triggers);
        Assert.Same(zone.GetComponent<BoxCollider>(), rootRec.Triggers[0]);
    }

    [Fact]
    public void Kinematic_body_moved_by_code_reports_overlaps_and_a_teleport_is_not_swept()
    {
        var zone = Box("Zone", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        var zoneRec = zone.AddComponent<ContactRecorder>();
        var probe = Sphere("Probe", Vector3.Zero, 0.2f);
        Body(probe).IsKinematic = true;

        probe.Transform.Position = new Vector3(0, 0, 10); // jumps over the zone: no contact
        // The straight line from 0 to 10 passes through the zone at 4.5 to 5.5, but only the place
        // where a step finds the probe is tested.
        Frames(2);
        Assert.Empty(zoneRec.Triggers);

        probe.Transform.Position = new Vector3(0, 0, 5.2f);
        Frames(2);
        Assert.Single(zoneRec.Triggers);
    }

    [Fact]
    public void Static_colliders_and_two_solid_colliders_report_nothing()
    {
        var a = Box("A", Vector3.Zero, Vector3.One, trigger: true);
        var aRec = a.AddComponent<ContactRecorder>();
        Box("B", new Vector3(0.2f, 0, 0), Vector3.One); // static against static
        var ball = Sphere("Ball", new Vector3(5, 0, 0), 0.5f);
        Body(ball, gravity: false);
        // The spheres overlap, 0.3 apart with radii adding up to 1, but neither is a trigger, and
        // two solid bodies bring no collision report either.
        var other = Sphere("Other", new Vector3(5.3f, 0, 0), 0.5f);
        Body(other, gravity: false);
        var ballRec = ball.AddComponent<ContactRecorder>();

        Frames(5);

        Assert.Empty(aRec.Triggers);
        Assert.Empty(ballRec.Triggers);
        Assert.Empty(ballRec.Collisions);
    }

    [Fact]
    public void Re_enabled_collider_that_still_overlaps_enters_again()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneRec = zone.AddComponent<ContactRecorder>();
        Shoot(Vector3.Zero, Vector3.Zero);

        Frames(3);
        var zoneCol = zone.GetComponent<BoxCollider>()!;
        // No step runs between these two lines, so a world that only compared overlaps step by
        // step would see no change. Disabling itself has to end the contact.
        zoneCol.Enabled = false;
        zoneCol.Enabled = true;
        Frames(3);

        Assert.Equal(2, zoneRec.Triggers.Count);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_hears()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var zone = Box("Zone", new Vector3(0, 0, 1), Vector3.One, trigger: true);
            var zoneRec = zone.AddComponent<ContactRecorder>();
            var (_, _, rec) = Shoot(Vector3.Zero, new Vector3(0, 0, 10));
            rec.OnTrigger = _ => throw new InvalidOperationException("boom");

            Frames(20);

            // The exception must be caught around the single handler: Frames returns normally, the
            // zone gets its enter, and the text reaches the log as an error.
            Assert.Single(zoneRec.Triggers);
            Assert.True(sink.Contains(LogLevel.Error, "boom"));
        }
        finally { Log.RemoveSink(sink); }
    }
}
