/*
 * Checks the board's models and effects and the ways they are found on screen. The base fixture
 * supplies the running game, the board and helpers to place cubes and reach cells and slots. Some
 * tests build models straight from Resources and destroy them again; others place cubes and go
 * from world to screen and back by ray, as picking does. The last ones cover the collision layers
 * and sample two animations over many frames.
 */
using System.Numerics;
using CubeDefense.Engine;
using static CubeSetting;

namespace CubeDefense.Game.Tests.Board;

[Collection("Engine")]
public sealed class BoardAssetsTests : BoardFixture
{
    /// <summary>
    /// Listed by hand, so a new colour has to be added here; the turret test below walks the enum
    /// instead.
    /// </summary>
    public static TheoryData<ColorType> AllColours => new() { ColorType.yellow, ColorType.red, ColorType.green, ColorType.blue, ColorType.orange, ColorType.purple };

    [Fact]
    public void Every_board_resource_is_registered_and_builds_without_complaint()
    {
        foreach (var path in BoardAssets.Paths)
        {
            var template = Resources.Load(path);
            Assert.True(template != null, $"{path} is registered");
            var o = template!.Instantiate();
            // It is enough that the root has a child, a mesh or a particle system, since resources
            // range from bare effects to nested models.
            Assert.True(o.Transform.ChildCount > 0 || o.GetComponent<MeshRenderer>() != null || o.GetComponent<ParticleSystem>() != null, $"{path} shows something");
            // Destroyed at once, so the instances don't pile up in the scene while the loop goes
            // on.
            SceneObject.DestroyImmediate(o);
        }
        // Checked after the loop, so a complaint from loading or building any of the paths fails
        // the test.
        Assert.Empty(BoardWarnings());
        Assert.Equal(0, Game.Log.Count(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(AllColours))]
    public void A_cube_model_has_its_labels_effect_pick_box_and_shadow(ColorType color)
    {
        var o = Resources.Load(CubePath(color))!.Instantiate();
        var cube = o.GetComponent<Cube>()!;
        Assert.Equal(GameLayers.Cube, o.Layer);
        // Identity matters here: the cube must point at the renderer of its own instance, not at
        // one belonging to the template.
        Assert.Same(o.GetComponent<MeshRenderer>(), cube.meshRender);
        Assert.True(cube.meshRender!.BlobShadow);
        Assert.Equal("labelContainer", cube.labelContainer!.GameObject.Name);
        Assert.Equal(("label", "label_6tip"), (cube.label!.GameObject.Name, cube.label_6tip!.GameObject.Name));
        // Both labels hang from one container, so moving the container moves them together.
        Assert.Same(cube.labelContainer, cube.label.Transform.Parent);
        Assert.Same(cube.labelContainer, cube.label_6tip.Transform.Parent);
        // The stored default has to equal the container's position in a fresh model, or going back
        // to it would shift the labels.
        Assert.Equal(cube.labelContainer.LocalPosition, cube.labelContainerDefaultPos);
        Assert.Equal("mergeEffect", cube.mergeEffect!.GameObject.Name);
        Assert.False(cube.mergeEffect.GameObject.ActiveSelf);
        Assert.NotNull(o.GetComponent<BoxCollider>());

        // The number lies on the top face, above the block, and reads upright from the camera (its up is +Z).
        Assert.True(cube.label.Transform.Position.Y >= CubeModels.TopY);
        // Compared with a small tolerance because the direction comes out of float rotations.
        Assert.True(Vector3.Distance(Vector3.UnitZ, cube.label.Transform.Up) < 1e-4f);
        Assert.True(cube.label_6tip.Transform.Position.Z < cube.label.Transform.Position.Z, "the mark sits under the number");
        SceneObject.DestroyImmediate(o);
    }

    [Fact]
    public void Turret_models_have_distinct_shapes_with_a_muzzle_in_front_and_hidden_double_attack_embers()
    {
        var meshes = new HashSet<Mesh>();
        // Vertex counts serve as a cheap fingerprint of shape: six different counts can't come
        // from fewer than six shapes. Two different shapes with equal counts would fail as well,
        // so a changed model must keep its count unique.
        var sizes = new HashSet<int>();
        foreach (var color in Enum.GetValues<ColorType>())
        {
            var o = Resources.Load(TurretPath(color, 1, 1))!.Instantiate();
            var mesh = o.GetComponent<MeshRenderer>()!.Mesh!;
            meshes.Add(mesh);
            sizes.Add(mesh.Vertices.Length);
            Assert.NotNull(mesh.Colors); // one vertex-coloured mesh per model
            var fire = o.Transform.Find(Cube.FirePointName)!;
            Assert.True(fire.LocalPosition.Z > 0.6f, $"{color}: the muzzle points along +Z");
            Assert.True(fire.LocalPosition.Y > 0.4f, $"{color}: the muzzle is above the base");
            // Without a rotation of its own, the fire point faces the same way as the model, along
            // +Z.
            Assert.Equal(Quaternion.Identity, fire.LocalRotation);
            var embers = o.Transform.Find(CubeManager.AttackX2ParticleName)!;
            Assert.False(embers.GameObject.ActiveSelf);
            Assert.NotNull(embers.GameObject.GetComponent<ParticleSystem>());
            Assert.True(mesh.BoundsMax.Y > 0.9f && mesh.BoundsMax.Y <= CubeModels.TopY, $"{color}: {mesh.BoundsMax.Y} tall, under the floating level label");
            SceneObject.DestroyImmediate(o);
        }
        // One for each colour; a seventh colour in the enum would need both numbers raised.
        Assert.Equal(6, meshes.Count);
        Assert.Equal(6, sizes.Count);
    }

    [Fact]
    public void A_ray_from_the_camera_through_a_cube_on_screen_picks_that_cube()
    {
        var cube = Place(3, ColorType.blue, Cell(2));
        // A second cube of the same level in another cell, so that the ray has a wrong answer to
        // give.
        Place(3, ColorType.red, Cell(1));
        var cam = GameManager.MainCamera!;
        // Aims half a cube's height above the cube's origin, into the block rather than at its
        // foot.
        var screen = cam.WorldToScreenPoint(cube.Transform.Position + new Vector3(0f, CubeModels.Size * 0.5f, 0f));
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(PhysicsWorld.Raycast(ray, out var hit, 1000f, LayerMask.GetMask(GameSettings.LAYER_CUBE)));
        Assert.Same(cube, hit.GameObject.GetComponent<Cube>());
        // The same ray with the enemy mask finds nothing, which shows that the mask does the
        // filtering.
        Assert.False(PhysicsWorld.Raycast(ray, out _, 1000f, LayerMask.GetMask(GameSettings.LAYER_ENEMY)));
    }

    [Fact]
    public void Script_targets_name_cells_slots_the_ash_can_and_cubes_on_screen()
    {
        var cube = Place(2, ColorType.red, Cell(5));
        var cam = GameManager.MainCamera!;
        // Projects a world point and drops the depth, giving the screen point a target should
        // resolve to.
        Vector2 Seen(Vector3 world) { var p = cam.WorldToScreenPoint(world); return new Vector2(p.X, p.Y); }

        Assert.Equal(Seen(Cell(3).Transform.Position), ScriptTargets.Resolve("@cell:3", out _));
        Assert.Equal(Seen(Slot(11).Transform.Position), ScriptTargets.Resolve("@slot:11", out _));
        Assert.Equal(Seen(Board.AshcanContainer!.Transform.Position), ScriptTargets.Resolve("@ashcan", out _));
        // Checked by ray rather than by an exact point: what counts is that a tap there picks the
        // cube.
        var onCube = ScriptTargets.Resolve("@cube:5", out _)!.Value;
        var ray = cam.ScreenPointToRay(onCube);
        Assert.True(PhysicsWorld.Raycast(ray, out var hit, 1000f, LayerMask.GetMask(GameSettings.LAYER_CUBE)));
        Assert.Same(cube, hit.GameObject.GetComponent<Cube>());

        // Each is missing for its own reason: cell 16 is one past the last (0 to 15), slot -1 lies
        // before the first, cell 4 exists but holds no cube, and x is not a number.
        foreach (var missing in new[] { "@cell:16", "@slot:-1", "@cube:4", "@cell:x" })
        {
            Assert.Null(ScriptTargets.Resolve(missing, out var reason));
            Assert.Contains("does not exist", reason);
        }
    }

    [Fact]
    public void Cubes_sit_on_their_named_layer_and_touch_no_other_layer()
    {
        // Pairs each layer name with its constant. The two must agree, because ray masks are built
        // from names and collision rules from indices.
        var layers = new (string Name, int Index)[]
        {
            (GameSettings.LAYER_UI, GameLayers.UI), (GameSettings.LAYER_UFO, GameLayers.UFO), (GameSettings.LAYER_CUBE, GameLayers.Cube),
            (GameSettings.LAYER_ENEMY, GameLayers.Enemy), (GameSettings.LAYER_FLOOR, GameLayers.Floor), (GameSettings.LAYER_BULLET, GameLayers.Bullet),
            (GameSettings.LAYER_GOLD, GameLayers.Gold), ("Default", 0),
        };
        foreach (var (name, index) in layers)
        {
            Assert.Equal(index, LayerMask.NameToLayer(name));
            // The list includes the cube layer itself, so cubes don't collide with each other
            // either. Rays still hit them, as the picking tests show.
            Assert.True(PhysicsWorld.GetIgnoreLayerCollision(GameLayers.Cube, index), $"cube layer ignores {name}");
        }
        // Bullets must still meet enemies and the floor, so ignoring can't be the general state of
        // the layers.
        Assert.False(PhysicsWorld.GetIgnoreLayerCollision(GameLayers.Bullet, GameLayers.Enemy));
        Assert.False(PhysicsWorld.GetIgnoreLayerCollision(GameLayers.Bullet, GameLayers.Floor));
    }

    [Fact]
    public void The_new_container_marker_bobs_and_the_drop_ring_pulses()
    {
        var tip = ((ContainerOnTurret)Slot(0)).EmptyTip!;
        var visual = tip.Transform.Find("Visual")!;
        // Starting at the opposite extremes lets the first sample set both bounds.
        float low = float.MaxValue, high = float.MinValue;
        // 90 frames, 1.5 s at 60 a second, have to span enough of the movement to catch its top
        // and bottom.
        for (int i = 0; i < 90; i++)
        {
            Game.RunFrames(1);
            low = MathF.Min(low, visual.LocalPosition.Y);
            high = MathF.Max(high, visual.LocalPosition.Y);
        }
        // This is the full swing: a bob of 0.15 either way would measure 0.3.
        Assert.InRange(high - low, 0.2f, 0.4f);
        Assert.Equal(ContainerOnTurret.EmptyTipPosition, tip.Transform.LocalPosition); // the marker itself stays put

        var drop = Board.DropPointEffect!;
        // Switched on before sampling, since the pulse is to be seen while the effect is active.
        drop.SetActive(true);
        var ring = drop.Transform.Find("Ring")!;
        float smallest = float.MaxValue, largest = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            Game.RunFrames(1);
            smallest = MathF.Min(smallest, ring.LocalScale.X);
            largest = MathF.Max(largest, ring.LocalScale.X);
        }
        // Again the full swing: a scale running from 0.975 to 1.025 would measure 0.05.
        Assert.InRange(largest - smallest, 0.03f, 0.07f);
        // Only the ring child pulses; the effect's own scale stays at one.
        Assert.Equal(Vector3.One, drop.Transform.LocalScale);
    }
}
