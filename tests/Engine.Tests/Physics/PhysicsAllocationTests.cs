/*
 * Guards against garbage in the physics step and the queries by counting the bytes the thread
 * allocates while a busy scene runs. Both tests follow one order: build the scene, run it once to
 * warm up, read the allocation counter, run it again and read the counter once more. The counts
 * kept by Counter components then prove that contacts were really being reported, since a scene
 * where nothing happens would also allocate nothing.
 */
using System.Numerics;
using CubeDefense.Engine;
using static CubeDefense.Engine.Tests.Physics.PhysicsFixture;

namespace CubeDefense.Engine.Tests.Physics;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the engine's
/// world is static state shared by the test classes.
/// </summary>
[Collection("Engine")]
public sealed class PhysicsAllocationTests
{
    /// <summary>
    /// Only bumps integers, so the callbacks themselves add nothing to the measured bytes, as a
    /// recorder that appends to lists could.
    /// </summary>
    private sealed class Counter : Component, ICollisionListener
    {
        public int Triggers, Collisions;
        protected internal override void OnTriggerEnter(Collider other) => Triggers++;
        public void OnCollisionEnter(Collision collision) => Collisions++;
    }

    public PhysicsAllocationTests() => EngineLoop.Reset();

    [Fact]
    public void Steady_steps_and_queries_allocate_nothing()
    {
        Floor();
        for (int i = 0; i < 20; i++)
        {
            // Integer division puts the coins in rows of five: x runs from -2 to 2, z from -2 to
            // 1, and each coin starts 0.1 higher than the last.
            var coin = Box("Coin" + i, new Vector3(i % 5 - 2, 1 + i * 0.1f, i / 5 - 2), new Vector3(0.4f, 0.1f, 0.4f));
            coin.AddComponent<Counter>();
            Body(coin).AddForce(new Vector3(0.1f, 2f, 0.1f), ForceMode.Impulse);
        }
        var enemies = new List<Counter>();
        for (int i = 0; i < 5; i++)
            enemies.Add(Box("Enemy" + i, new Vector3(i * 2 - 4, 1, 5), new Vector3(0.5f, 1, 0.2f), trigger: true).AddComponent<Counter>());
        var bullets = new List<Rigidbody>();
        for (int i = 0; i < 5; i++)
        {
            // Bullet i shares its x with enemy i, so each one flies along its own lane towards z =
            // 5.
            var b = Sphere("Bullet" + i, new Vector3(i * 2 - 4, 1, 0), 0.1f, trigger: true);
            var rb = Body(b, gravity: false);
            rb.Velocity = new Vector3(0, 0, 60);
            bullets.Add(rb);
        }
        // Both lists are created once and reused by every query, so that the queries have no need
        // of a new list per call.
        var hits = new List<RaycastHit>(16);
        var found = new List<Collider>(64);
        var ray = new Ray(new Vector3(0, 10, 0), -Vector3.UnitY);

        // s starts from 0 in each call, so both runs begin by putting the bullets back at z = 0.
        void Run(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                // Bullets fly through the enemies and are sent back to the start every 10 steps.
                if (s % 10 == 0)
                    for (int i = 0; i < bullets.Count; i++) bullets[i].Transform.Position = new Vector3(i * 2 - 4, 1, 0);
                // Steps the world directly instead of through EngineLoop.Frame, which keeps the
                // rest of the frame's work out of the count.
                PhysicsWorld.Step(Time.FixedDeltaTime);
                PhysicsWorld.Raycast(ray, out _, 100f);
                PhysicsWorld.RaycastAll(ray, hits, 100f);
                PhysicsWorld.OverlapSphere(Vector3.Zero, 3f, LayerMask.Everything, found);
            }
        }

        // Warm-up: buffers that grow on first use must reach their size before the counter is
        // read.
        Run(300);
        // The counter covers the current thread only, and nothing but the run may stand between
        // the two readings. The messages below are built after the second one, so their strings do
        // not count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The total covers both runs: 600 steps with a restart every 10 give 60 passes through the
        // enemy, of which at least 50 must be reported.
        Assert.True(enemies[0].Triggers >= 50, $"bullets should keep hitting ({enemies[0].Triggers}) z={bullets[0].Transform.Position.Z} v={bullets[0].Velocity} sleeping={bullets[0].IsSleeping}");
        Assert.Equal(0, allocated);
        Assert.True(enemies[0].Triggers >= 50, $"bullets should keep hitting ({enemies[0].Triggers})");
    }
    [Fact]
    public void Heavy_fight_steps_allocate_nothing_once_warm()
    {
        // As in a busy fight: a floor, 60 coins popping, bouncing and resting, 120 shots flying through
        // 15 enemy zones that code moves every step, shots against shots ignored by layer.
        const int ShotLayer = 8, EnemyLayer = 9;
        // Must come before the steps: the shots all start at the origin, and without this rule
        // they would report one another.
        PhysicsWorld.IgnoreLayerCollision(ShotLayer, ShotLayer);
        Floor();
        var counters = new List<Counter>();
        var coins = new List<Rigidbody>();
        for (int i = 0; i < 60; i++)
        {
            var coin = Box("Coin" + i, new Vector3(i % 10 - 5, 0.5f + i * 0.05f, i / 10 - 3), new Vector3(0.3f, 0.3f, 0.3f));
            counters.Add(coin.AddComponent<Counter>());
            coins.Add(Body(coin));
        }
        var enemies = new List<SceneObject>();
        for (int i = 0; i < 15; i++)
        {
            var enemy = Box("Enemy" + i, new Vector3(i - 7, 0.5f, 6), new Vector3(0.6f, 1, 0.6f), trigger: true, layer: EnemyLayer);
            counters.Add(enemy.AddComponent<Counter>());
            enemies.Add(enemy);
        }
        var shots = new List<Rigidbody>();
        for (int i = 0; i < 120; i++)
        {
            var shot = Sphere("Shot" + i, Vector3.Zero, 0.1f, trigger: true, layer: ShotLayer);
            counters.Add(shot.AddComponent<Counter>());
            var rb = Body(shot, gravity: i % 2 == 0);
            shots.Add(rb);
        }

        // Unlike s, this carries on from the warm-up into the measured run. 400 is a multiple of
        // 20, 40 and 100, so both runs start at the same point of each cycle below.
        int step = 0;
        void Run(int steps)
        {
            for (int s = 0; s < steps; s++, step++)
            {
                for (int i = 0; i < enemies.Count; i++)
                    enemies[i].Transform.Position = new Vector3(i - 7, 0.5f, 6 - (step % 100) * 0.05f);
                // Every step a few coins pop up (and wake), to bounce and settle again.
                for (int i = step % 20; i < coins.Count; i += 20)
                    coins[i].AddForce(new Vector3(0.2f, 3f, -0.1f), ForceMode.Impulse);
                // Each step one shot in 40 starts again from the line of turrets.
                for (int i = step % 40; i < shots.Count; i += 40)
                {
                    // The x matches an enemy's, since i % 15 - 7 gives the same columns from -7 to
                    // 7 as the enemies use.
                    shots[i].Transform.Position = new Vector3(i % 15 - 7, 0.5f, -4);
                    shots[i].Velocity = new Vector3(0, 0, 20 + i % 7);
                }
                PhysicsWorld.Step(Time.FixedDeltaTime);
            }
        }

        Run(400);
        // Snapshots taken after the warm-up, so the checks below judge only the contacts of the
        // measured run.
        int triggersBefore = Sum(counters, collisions: false), collisionsBefore = Sum(counters, collisions: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(400);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int triggers = Sum(counters, collisions: false) - triggersBefore;
        Assert.True(triggers > 300, $"shots should keep meeting enemies and the floor ({triggers})");
        Assert.True(Sum(counters, collisions: true) - collisionsBefore > 0, "coins should keep landing");
        Assert.Equal(0, allocated);
    }

    private static int Sum(List<Counter> counters, bool collisions)
    {
        int n = 0;
        foreach (var c in counters) n += collisions ? c.Collisions : c.Triggers;
        return n;
    }
}
