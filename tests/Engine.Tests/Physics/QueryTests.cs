/*
 * Tests the world's queries: single, multiple and buffered raycasts, sphere overlaps, and the
 * layer names and masks that filter them. Most tests place a few named objects and fire the shared
 * downward ray at them, then check which object was hit and how far away. No frame or step is run,
 * so each query must see moves, enabling and destruction made just before it. The constructor
 * resets the engine first, because the world and its layer names are static.
 */
using System.Numerics;
using CubeDefense.Engine;
using static CubeDefense.Engine.Tests.Physics.PhysicsFixture;

namespace CubeDefense.Engine.Tests.Physics;

/// <summary>
/// Keeps these tests from running in parallel with others that use the same static world.
/// </summary>
[Collection("Engine")]
public sealed class QueryTests
{
    private const int CubeLayer = 8, FloorLayer = 11;
    /// <summary>
    /// Starts at y = 10 on the y axis, so a surface at height h is hit at distance 10 - h: the
    /// floor's top at 10, the top of a unit cube centred at y = 1 at 8.5.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    public QueryTests() => EngineLoop.Reset();

    [Fact]
    public void Raycast_returns_the_nearest_hit_with_its_details()
    {
        var floor = Floor(FloorLayer);
        var cube = Box("Cube", new Vector3(0, 1, 0), Vector3.One, trigger: true, layer: CubeLayer);

        Assert.True(PhysicsWorld.Raycast(Down, out var hit, 1000f));

        Assert.Same(cube.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(cube, hit.GameObject);
        Assert.Same(cube.Transform, hit.Transform);
        Assert.Equal(8.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 1.5f, 0), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // The cube was built without Body, so the hit has no rigidbody to name.
        Assert.Null(hit.Rigidbody);

        var all = new List<RaycastHit>();
        // The return value is the number of hits, and the list runs from nearest to farthest.
        Assert.Equal(2, PhysicsWorld.RaycastAll(Down, all));
        Assert.Same(floor, all[1].GameObject);
        Assert.True(all[0].Distance < all[1].Distance);
    }

    [Theory]
    [InlineData(1 << FloorLayer, 1000f, "Floor")]           // mask skips the nearer cube
    [InlineData(1 << CubeLayer, 1000f, "Cube")]
    [InlineData(1 << CubeLayer, 8.4f, null)]                 // cube is 8.5 away
    [InlineData(LayerMask.Everything, 8.5f, "Cube")]         // exactly at the limit
    [InlineData(1 << 3, 1000f, null)]
    public void Raycast_honours_layer_mask_and_max_distance(int mask, float maxDistance, string? expected)
    {
        Floor(FloorLayer);
        Box("Cube", new Vector3(0, 1, 0), Vector3.One, layer: CubeLayer);

        // A mask has one bit per layer, so 1 << 8 lets through layer 8 alone. The distance limit
        // is inclusive: 8.5 still finds the cube, 8.4 does not.
        bool found = PhysicsWorld.Raycast(Down, out var hit, maxDistance, mask);

        Assert.Equal(expected != null, found);
        if (expected != null) Assert.Equal(expected, hit.GameObject.Name);
    }

    /// <summary>
    /// A distance of -1 marks a ray that must miss. Turned by 45 degrees, the box of half size 1
    /// fills |x| + |z| &lt;= sqrt(2), so a ray at z = 0.5 enters at x = -(1.4142 - 0.5) = -0.9142,
    /// which is 4.0858 from its origin at x = -5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float, Vector3> OrientedCases => new()
    {
        // rotation (Euler), scale, ray origin (ray along +X), expected distance, expected normal
        { new Vector3(0, 45, 0), Vector3.One, new Vector3(-5, 0, 0.5f), 5f - (MathF.Sqrt(2) - 0.5f), Vector3.Normalize(new Vector3(-1, 0, 1)) },
        { new Vector3(0, 45, 0), Vector3.One, new Vector3(-5, 0, -0.5f), 5f - (MathF.Sqrt(2) - 0.5f), Vector3.Normalize(new Vector3(-1, 0, -1)) },
        { Vector3.Zero, new Vector3(3, 1, 1), new Vector3(-5, 0, 0), 2f, -Vector3.UnitX },
        { new Vector3(0, 90, 0), new Vector3(3, 1, 1), new Vector3(-5, 0, 0), 4f, -Vector3.UnitX }, // long side turned onto Z
        { Vector3.Zero, Vector3.One, new Vector3(-5, 1.2f, 0), -1f, Vector3.Zero },                 // passes above
    };

    [Theory]
    [MemberData(nameof(OrientedCases))]
    public void Raycast_tests_boxes_as_turned_and_scaled(Vector3 euler, Vector3 scale, Vector3 origin, float distance, Vector3 normal)
    {
        var box = Box("Box", Vector3.Zero, new Vector3(2, 2, 2));
        box.Transform.Rotation = MathUtil.Euler(euler);
        // The scale applies along the box's own axes before it is turned: with x scaled by 3 the
        // half length is 3, and a turn of 90 degrees about y lays it along z, leaving a half size
        // of 1 towards the ray.
        box.Transform.LocalScale = scale;

        bool found = PhysicsWorld.Raycast(new Ray(origin, new Vector3(2, 0, 0)), out var hit); // direction is normalised

        Assert.Equal(distance >= 0, found);
        if (!found) return;
        Assert.Equal(distance, hit.Distance, 4);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        // The expected point uses a unit vector, so this also checks that the distance is in world
        // units although the ray was given a direction of length 2.
        Assert.True(Vector3.Distance(origin + Vector3.UnitX * distance, hit.Point) < 1e-4f);
    }

    [Fact]
    public void Collider_under_a_moved_and_scaled_parent_is_hit_where_it_now_is()
    {
        var parent = new SceneObject("Board");
        var sphere = Sphere("Ball", new Vector3(0, 0, 0), 0.5f);
        sphere.Transform.SetParent(parent.Transform, false);
        sphere.GetComponent<SphereCollider>()!.Center = new Vector3(0, 1, 0);
        // The ball's centre offset of 1 and radius of 0.5 put its top at y = 1.5.
        Assert.True(PhysicsWorld.Raycast(Down, out var before));
        Assert.Equal(8.5f, before.Distance, 4);

        parent.Transform.Position = new Vector3(0, 2, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2); // centre at y = 2 + 2, radius 1

        Assert.True(PhysicsWorld.Raycast(Down, out var after));
        // The parent's scale doubles both the offset and the radius, so the top is at 4 + 1 = 5.
        Assert.Equal(5f, after.Distance, 4);
        // These two rays bracket the new radius of 1: x = 1.5 passes outside, while x = 0.9 would
        // miss too if the radius were still 0.5.
        Assert.False(PhysicsWorld.Raycast(new Ray(new Vector3(1.5f, 10, 0), -Vector3.UnitY), out _));
        Assert.True(PhysicsWorld.Raycast(new Ray(new Vector3(0.9f, 10, 0), -Vector3.UnitY), out _));
    }

    /// <summary>
    /// The floor lies below the cube as a fallback, so whenever the cube drops out the ray must
    /// reach the floor, and once the floor is destroyed it finds nothing.
    /// </summary>
    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        var floor = Floor();
        var cube = Box("Cube", new Vector3(0, 1, 0), Vector3.One);
        var col = cube.GetComponent<BoxCollider>()!;

        col.Enabled = false;
        Assert.True(PhysicsWorld.Raycast(Down, out var hit));
        Assert.Same(floor, hit.GameObject);

        col.Enabled = true;
        Assert.True(PhysicsWorld.Raycast(Down, out hit));
        Assert.Same(cube, hit.GameObject);

        var parent = new SceneObject("Cells");
        cube.Transform.SetParent(parent.Transform);
        // Only the parent is switched off; the cube's own collider stays enabled but must go out
        // of the queries with it.
        parent.SetActive(false);
        // A miss becomes null here, so it fails the check instead of comparing a stale hit.
        Assert.Same(floor, PhysicsWorld.Raycast(Down, out hit) ? hit.GameObject : null);

        SceneObject.DestroyImmediate(floor);
        Assert.False(PhysicsWorld.Raycast(Down, out _));
    }

    /// <summary>
    /// The world's setting decides only under UseGlobal. Ignore and Collide are each paired with
    /// the opposite setting to show that they override it.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Cube")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Floor")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Floor")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Cube")]
    public void Raycast_hits_triggers_by_default_and_when_asked(QueryTriggerInteraction q, bool global, string expected)
    {
        Floor();
        Box("Cube", new Vector3(0, 1, 0), Vector3.One, trigger: true);
        PhysicsWorld.QueriesHitTriggers = global;

        Assert.True(PhysicsWorld.Raycast(Down, out var hit, 100f, LayerMask.Everything, q));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_passes_out_of_it()
    {
        Floor();
        // The ray starts at the centre of this sphere and leaves it at y = 8, yet neither the
        // start nor the way out counts as a hit.
        Sphere("Bubble", new Vector3(0, 10, 0), 2f);

        Assert.True(PhysicsWorld.Raycast(Down, out var hit));
        Assert.Equal("Floor", hit.GameObject.Name);
    }

    [Fact]
    public void RaycastNonAlloc_keeps_the_nearest_hits_in_order()
    {
        for (int i = 0; i < 5; i++) Box("B" + i, new Vector3(0, 8 - i * 2, 0), new Vector3(1, 0.5f, 1)); // B0 nearest
        var buffer = new RaycastHit[3];

        // Five boxes lie on the ray but the buffer has room for three, so the result is the number
        // of hits written, not the number met.
        Assert.Equal(3, PhysicsWorld.RaycastNonAlloc(Down, buffer));

        Assert.Equal(new[] { "B0", "B1", "B2" }, buffer.Select(h => h.GameObject.Name).ToArray());
    }

    /// <summary>
    /// A zero direction, a NaN distance and a negative radius must each give an empty result and
    /// one warning, without throwing.
    /// </summary>
    [Fact]
    public void Bad_query_input_is_logged_and_finds_nothing()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Floor();
            Assert.False(PhysicsWorld.Raycast(new Ray(Vector3.One, Vector3.Zero), out _));
            Assert.False(PhysicsWorld.Raycast(Down, out _, float.NaN));
            Assert.Equal(0, PhysicsWorld.OverlapSphere(Vector3.Zero, -1f, LayerMask.Everything, new List<Collider>()));
            // An exact count, so a warning logged twice, or one from building the floor, would
            // fail as well.
            Assert.Equal(3, sink.Count(LogLevel.Warning));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void OverlapSphere_finds_touched_colliders_on_the_mask()
    {
        var near = Box("Near", new Vector3(2.4f, 0, 2.4f), Vector3.One, layer: 9);     // corner at 1.9, 1.9: 2.69 away
        // Its nearest corner is at 2.1 on both x and z. Each is under the radius of 2.95, so a
        // test of bounds alone would accept it; only the true corner distance rules it out.
        Box("CornerFar", new Vector3(2.6f, 0, 2.6f), Vector3.One, layer: 9);            // corner 2.97 away
        var ball = Sphere("Ball", new Vector3(0, 0, 3.4f), 0.5f, trigger: true, layer: 9); // surface 2.9 away
        // Well inside the radius, but on layer 4, which the mask leaves out.
        Sphere("Other", new Vector3(1, 0, 0), 0.5f, layer: 4);
        // The list starts with an entry in it, so a result of 2 shows that leftovers are not
        // counted.
        var results = new List<Collider> { ball.GetComponent<SphereCollider>()! };

        int n = PhysicsWorld.OverlapSphere(Vector3.Zero, 2.95f, 1 << 9, results);

        Assert.Equal(2, n);
        Assert.Contains(near.GetComponent<BoxCollider>()!, results);
        Assert.Contains(ball.GetComponent<SphereCollider>()!, results);

        // The ball is a trigger, so ignoring triggers leaves only the near box.
        Assert.Equal(1, PhysicsWorld.OverlapSphere(Vector3.Zero, 2.95f, 1 << 9, results, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Layer_names_give_masks_and_unknown_names_are_warned()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            PhysicsWorld.SetLayerName(8, "Cube");
            PhysicsWorld.SetLayerName(9, "Enemy");

            Assert.Equal(8, LayerMask.NameToLayer("Cube"));
            Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
            Assert.Equal("Enemy", LayerMask.LayerToName(9));
            Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Cube", "Enemy"));
            // An unknown name adds no bit to the mask and is warned about; the known names still
            // count.
            Assert.Equal(1 << 8, LayerMask.GetMask("Cube", "Nope"));
            Assert.True(sink.Contains(LogLevel.Warning, "Nope"));

            // Layers are bits of a 32-bit mask, so 40 is out of range and must log one error.
            PhysicsWorld.SetLayerName(40, "Bad");
            Assert.Equal(1, sink.Count(LogLevel.Error));

            // A reset drops the names a game has set but keeps the built-in name of layer 0.
            EngineLoop.Reset();
            Assert.Equal(-1, LayerMask.NameToLayer("Cube"));
            Assert.Equal(0, LayerMask.NameToLayer("Default"));
        }
        finally { Log.RemoveSink(sink); }
    }
}
