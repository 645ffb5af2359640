using System.Numerics;
using CubeDefense.Engine;
using static CubeDefense.Engine.Tests.Physics.PhysicsFixture;

namespace CubeDefense.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class PhysicsAllocationTests
{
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
            var b = Sphere("Bullet" + i, new Vector3(i * 2 - 4, 1, 0), 0.1f, trigger: true);
            var rb = Body(b, gravity: false);
            rb.Velocity = new Vector3(0, 0, 60);
            bullets.Add(rb);
        }
        var hits = new List<RaycastHit>(16);
        var found = new List<Collider>(64);
        var ray = new Ray(new Vector3(0, 10, 0), -Vector3.UnitY);

        void Run(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                // Bullets fly through the enemies and are sent back to the start every 10 steps.
                if (s % 10 == 0)
                    for (int i = 0; i < bullets.Count; i++) bullets[i].Transform.Position = new Vector3(i * 2 - 4, 1, 0);
                PhysicsWorld.Step(Time.FixedDeltaTime);
                PhysicsWorld.Raycast(ray, out _, 100f);
                PhysicsWorld.RaycastAll(ray, hits, 100f);
                PhysicsWorld.OverlapSphere(Vector3.Zero, 3f, LayerMask.Everything, found);
            }
        }

        Run(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(enemies[0].Triggers >= 50, $"bullets should keep hitting ({enemies[0].Triggers}) z={bullets[0].Transform.Position.Z} v={bullets[0].Velocity} sleeping={bullets[0].IsSleeping}");
        Assert.Equal(0, allocated);
        Assert.True(enemies[0].Triggers >= 50, $"bullets should keep hitting ({enemies[0].Triggers})");
    }
}
