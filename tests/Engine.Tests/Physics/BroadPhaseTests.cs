using System.Numerics;
using CubeDefense.Engine;
using static CubeDefense.Engine.Tests.Physics.PhysicsFixture;

namespace CubeDefense.Engine.Tests.Physics;

/// <summary>
/// The trigger search's broad phase must find exactly the contacts the exhaustive search finds,
/// in the same order. Each scene runs twice, once each way, and the reports are compared in full;
/// the table's scenes also state the contacts they expect.
/// </summary>
[Collection("Engine")]
public sealed class BroadPhaseTests
{
    private const int Bullet = 8, Enemy = 9, Coin = 10, Ghost = 11;

    public BroadPhaseTests() => EngineLoop.Reset();

    /// <summary>Writes every trigger and collision report of its object into a shared log.</summary>
    private sealed class Reporter : Component, ICollisionListener
    {
        public List<string> Log = null!;
        protected internal override void OnTriggerEnter(Collider other) =>
            Log.Add($"{Time.FrameCount}: {GameObject.Name} > {other.GameObject.Name}");
        public void OnCollisionEnter(Collision collision) =>
            Log.Add($"{Time.FrameCount}: {GameObject.Name} hits {collision.Collider.GameObject.Name}");
    }

    private static void Watch(SceneObject o, List<string> log) => o.AddComponent<Reporter>().Log = log;

    private static Rigidbody Shot(List<string> log, string name, Vector3 at, Vector3 velocity, float radius = 0.1f, int layer = Bullet)
    {
        var o = Sphere(name, at, radius, trigger: true, layer);
        Watch(o, log);
        var rb = Body(o, gravity: false);
        rb.Velocity = velocity;
        return rb;
    }

    private static SceneObject Zone(List<string> log, string name, Vector3 at, Vector3 size, int layer = Enemy)
    {
        var o = Box(name, at, size, trigger: true, layer);
        Watch(o, log);
        return o;
    }

    /// <summary>Builds a scene into the log and runs it; the log is what the scene reported.</summary>
    public delegate void Scene(List<string> log);

    public static TheoryData<string, Scene, int> Scenes => new()
    {
        {
            // One zone far larger than everything else, holding small shots spread over it.
            "huge zone and small shots", log =>
            {
                Zone(log, "Field", Vector3.Zero, new Vector3(400, 4, 400));
                for (int i = 0; i < 24; i++) Shot(log, "S" + i, new Vector3(i * 15 - 180, 0, (i % 5) * 70 - 140), Vector3.Zero);
                Frames(3);
            }, 48
        },
        {
            // Shapes overlapping by a hair along each axis, and one just clear (no report).
            "hairline overlaps on every axis", log =>
            {
                Zone(log, "Box", Vector3.Zero, Vector3.One);
                Shot(log, "X", new Vector3(0.599f, 0, 0), Vector3.Zero);
                Shot(log, "Y", new Vector3(0, -0.599f, 0), Vector3.Zero);
                Shot(log, "Z", new Vector3(0, 0, 0.599f), Vector3.Zero);
                Shot(log, "Clear", new Vector3(0, 0, -0.601f), Vector3.Zero);
                Frames(2);
            }, 6
        },
        {
            // 1000 units/s: one step of 20 units crosses every one of ten thin zones.
            "fast shot crosses many zones in one step", log =>
            {
                for (int i = 0; i < 10; i++) Zone(log, "W" + i, new Vector3(0, 0, 2 + i * 1.5f), new Vector3(1, 1, 0.05f));
                Shot(log, "Fast", new Vector3(0, 0, -1), new Vector3(0, 0, 1000), radius: 0.02f);
                Frames(2);
            }, 20
        },
        {
            // The same crossing along x and far from the origin.
            "far from the origin", log =>
            {
                var far = new Vector3(4000, -3000, 5000);
                for (int i = 0; i < 5; i++) Zone(log, "W" + i, far + new Vector3(2 + i * 2, 0, 0), new Vector3(0.1f, 1, 1));
                Shot(log, "Far", far, new Vector3(600, 0, 0), radius: 0.05f);
                Frames(3);
            }, 10
        },
        {
            // Two shots on bodies crossing each other inside one step.
            "two bodies pass each other in one step", log =>
            {
                Shot(log, "A", new Vector3(0, 0, -1), new Vector3(0, 0, 150), layer: Enemy);
                Shot(log, "B", new Vector3(0, 0, 1), new Vector3(0, 0, -150), layer: Enemy);
                Frames(2);
            }, 2
        },
        {
            // A zone grown, then one moved by code onto resting shots: each reports once.
            "resized and teleported zones", log =>
            {
                var grow = Zone(log, "Grow", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
                var jump = Zone(log, "Jump", new Vector3(50, 0, 0), Vector3.One);
                Shot(log, "Near", new Vector3(2, 0, 0), Vector3.Zero);
                Shot(log, "Far", new Vector3(-30, 0, -30), Vector3.Zero);
                Frames(2);
                grow.GetComponent<BoxCollider>()!.Size = new Vector3(5, 1, 1);
                Frames(2);
                jump.Transform.Position = new Vector3(-30, 0, -30);
                Frames(2);
            }, 4
        },
        {
            // Kind and layer changes between steps: a shot that turns solid stops meeting a solid
            // wall, meets it anew when it is a trigger again; a layer that meets nothing is left out.
            "trigger, layer and enable changes", log =>
            {
                var wall = Box("Wall", Vector3.Zero, Vector3.One, trigger: false, Coin);
                Watch(wall, log);
                var shot = Shot(log, "Shot", new Vector3(0.5f, 0, 0), Vector3.Zero);
                shot.IsKinematic = true;
                var sphere = shot.GetComponent<SphereCollider>()!;
                Frames(2);
                sphere.IsTrigger = false;
                Frames(2);
                sphere.IsTrigger = true;
                Frames(2);
                shot.GameObject.Layer = Ghost;
                Frames(2);
                shot.GameObject.Layer = Bullet;
                Frames(2);
                sphere.Enabled = false;
                Frames(1);
                sphere.Enabled = true;
                Frames(1);
            }, 8
        },
        {
            // A solid body (a coin) slides through zones; two coins' overlap reports nothing.
            "solid bodies and zones", log =>
            {
                for (int i = 0; i < 4; i++) Zone(log, "Z" + i, new Vector3(i * 3, 0, 0), Vector3.One);
                for (int i = 0; i < 3; i++)
                {
                    var coin = Box("C" + i, new Vector3(-2, 0, i * 0.01f), new Vector3(0.3f, 0.3f, 0.3f), trigger: false, Coin);
                    Watch(coin, log);
                    Body(coin, gravity: false).Velocity = new Vector3(8 + i, 0, 0);
                }
                Frames(80);
            }, 24
        },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_reports_what_the_exhaustive_search_reports(string name, Scene scene, int expected)
    {
        var fast = Run(scene, exhaustive: false);
        var reference = Run(scene, exhaustive: true);

        Assert.True(expected == reference.Count, $"{name}: expected {expected} reports, got {reference.Count}:\n{string.Join("\n", reference)}");
        Assert.Equal(reference, fast);
    }

    private static List<string> Run(Scene scene, bool exhaustive)
    {
        EngineLoop.Reset();
        PhysicsWorld.IgnoreLayerCollision(Bullet, Bullet);
        PhysicsWorld.IgnoreLayerCollision(Coin, Coin);
        for (int l = 0; l < 32; l++) PhysicsWorld.IgnoreLayerCollision(Ghost, l);
        PhysicsWorld.ExhaustiveTriggerSearch = exhaustive;
        var log = new List<string>();
        scene(log);
        return log;
    }

    /// <summary>A busy random world — spheres and turned boxes of every size, triggers and solids
    /// on bodies and static, fast and slow, kinematic, falling on a floor, with teleports, resizes,
    /// kind and layer changes on the way — gives the same reports in the same order both ways.</summary>
    [Fact]
    public void Random_busy_world_reports_the_same_as_the_exhaustive_search()
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            var fast = Run(log => RandomWorld(log, seed), exhaustive: false);
            var reference = Run(log => RandomWorld(log, seed), exhaustive: true);
            Assert.True(reference.Count > 50, $"seed {seed}: the world should be busy ({reference.Count} reports)");
            Assert.Equal(reference, fast);
        }
    }

    private static void RandomWorld(List<string> log, int seed)
    {
        var rng = new Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        Vector3 P(float spread) => new(R(-spread, spread), R(0, spread * 0.3f), R(-spread, spread));
        int[] layers = { 0, Bullet, Enemy, Coin };

        var floor = Floor(Coin);
        Watch(floor, log);
        var statics = new List<SceneObject>();
        for (int i = 0; i < 30; i++)
        {
            bool big = i % 10 == 0;
            var size = big ? new Vector3(R(5, 30), R(0.5f, 3), R(5, 30)) : new Vector3(R(0.05f, 2), R(0.05f, 2), R(0.05f, 2));
            var o = i % 3 == 0
                ? Sphere("s" + i, P(10), size.X * 0.5f, trigger: i % 2 == 0, layers[i % 4])
                : Box("s" + i, P(10), size, trigger: i % 2 == 0, layers[i % 4]);
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(R(0, 3), R(0, 3), R(0, 3));
            Watch(o, log);
            statics.Add(o);
        }
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 60; i++)
        {
            bool trigger = i % 3 != 0;
            var o = i % 2 == 0
                ? Sphere("b" + i, P(10) + Vector3.UnitY, R(0.05f, 0.6f), trigger, layers[(i / 2) % 4])
                : Box("b" + i, P(10) + Vector3.UnitY, new Vector3(R(0.1f, 1), R(0.1f, 1), R(0.1f, 1)), trigger, layers[(i / 2) % 4]);
            Watch(o, log);
            var rb = Body(o, gravity: i % 4 == 0);
            rb.IsKinematic = i % 11 == 0;
            float speed = i % 7 == 0 ? 300f : 8f;
            rb.Velocity = Vector3.Normalize(new Vector3(R(-1, 1), R(-1, 1), R(-1, 1)) + new Vector3(0.01f)) * speed;
            rb.AngularVelocity = new Vector3(R(-3, 3), R(-3, 3), R(-3, 3));
            bodies.Add(rb);
        }

        for (int s = 0; s < 120; s++)
        {
            Frames(1);
            var b = bodies[rng.Next(bodies.Count)];
            switch (s % 6)
            {
                case 0: b.Transform.Position = P(10) + Vector3.UnitY; break;
                case 1: b.Velocity = new Vector3(R(-20, 20), R(-5, 5), R(-20, 20)); break;
                case 2: statics[rng.Next(statics.Count)].Transform.Position = P(10); break;
                case 3:
                    var c = b.GetComponent<Collider>()!;
                    c.IsTrigger = !c.IsTrigger;
                    break;
                case 4: b.GameObject.Layer = layers[rng.Next(layers.Length)]; break;
                default:
                    if (statics[rng.Next(statics.Count)].GetComponent<BoxCollider>() is { } box)
                        box.Size = new Vector3(R(0.1f, 6), R(0.1f, 2), R(0.1f, 6));
                    break;
            }
        }
    }
}
