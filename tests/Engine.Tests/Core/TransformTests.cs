/*
 * Builds small object trees and checks what Transform reports about them: version numbers, world
 * and local positions, directions, matrices and searches by name or tag. The Euler helpers of
 * MathUtil are checked here too, because the rotations rest on them. The constructor resets the
 * engine before each test, so objects left by another test can't turn up among the roots or in a
 * tag search. Positions go through Near, which allows a small error, while the local matrix must
 * match exactly.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Core;

[Collection("Engine")]
public class TransformTests
{
    public TransformTests() => EngineLoop.Reset();

    /// <summary>
    /// A NaN in either vector makes the distance NaN, the comparison false and the check fail, so
    /// broken maths can't slip through.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void A_read_version_changes_with_every_later_move_of_the_transform_or_its_parents()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var other = new SceneObject("other");
        var t = leaf.Transform;
        // Reading Version counts as a look: the test compares later reads with the last value
        // seen, not with a fixed number.
        int seen = t.Version;

        // Moves nobody looks at in between, then a look: changed once, and the world values are the latest.
        root.Transform.LocalPosition = new Vector3(1, 0, 0);
        mid.Transform.LocalPosition = new Vector3(0, 2, 0);
        // Replaces the first root position, so the leaf must end at (3, 0, 0) + (0, 2, 0) = (3, 2,
        // 0), with nothing left of (1, 0, 0).
        root.Transform.LocalPosition = new Vector3(3, 0, 0);
        Assert.NotEqual(seen, t.Version);
        seen = t.Version;
        // Reading twice with no move in between must not change the version, or callers comparing
        // versions would redo work for nothing.
        Assert.Equal(seen, t.Version);
        Near(new Vector3(3, 2, 0), t.Position);

        // After that look every move above reaches it again, whoever else was read.
        Near(new Vector3(3, 2, 0), mid.Transform.Position);
        root.Transform.LocalPosition = new Vector3(4, 0, 0);
        Assert.NotEqual(seen, t.Version);
        seen = t.Version;
        // The leaf sits at its parent's origin, so this scale leaves its world position alone; the
        // version must change all the same, because its world matrix does.
        mid.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.NotEqual(seen, t.Version);
        seen = t.Version;

        // Moved under a parent that has not been looked at since it moved: that parent's later moves count too.
        other.Transform.LocalPosition = new Vector3(0, 0, 5);
        // With false the leaf keeps its local position of zero, so it jumps to the new parent's
        // place at (0, 0, 5).
        leaf.Transform.SetParent(other.Transform, false);
        seen = t.Version;
        Near(new Vector3(0, 0, 5), t.Position);
        other.Transform.LocalPosition = new Vector3(0, 0, 6);
        Assert.NotEqual(seen, t.Version);
        Near(new Vector3(0, 0, 6), t.Position);
        root.Transform.LocalPosition = Vector3.Zero; // the old parents no longer move it
        Near(new Vector3(0, 0, 6), t.Position);
    }

    [Fact]
    public void World_position_follows_parent_rotation_and_scale()
    {
        var p = new SceneObject("p");
        p.Transform.LocalPosition = new Vector3(10, 0, 0);
        p.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        var c = new SceneObject("c", p.Transform);
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        // +Z turned 90° about Y points to +X; scaled by 2.
        Near(new Vector3(12, 0, 0), c.Transform.Position);
        // Forward stays one unit long although the parent scales by 2.
        Near(new Vector3(1, 0, 0), c.Transform.Forward);
        // The setter works back through the parent: (10, 4, 0) less (10, 0, 0) is (0, 4, 0), the
        // turn about Y leaves that alone, and halving it gives (0, 2, 0).
        c.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), c.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_or_resets_world_position()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);
        // Keeping the world position means a new local one: (1, 2, 3) - (5, 0, 0) = (-4, 2, 3).
        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), b.Transform.Position);
        Near(new Vector3(-4, 2, 3), b.Transform.LocalPosition);

        var c = new SceneObject("c");
        c.Transform.Position = new Vector3(1, 2, 3);
        // Here (1, 2, 3) is kept as the local position instead, so the object moves to (6, 2, 3)
        // in the world.
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        Near(new Vector3(6, 2, 3), c.Transform.Position);
        Assert.Equal(0, a.Scene!.Roots.ToList().IndexOf(a));
        // A parented object leaves the scene's root list.
        Assert.DoesNotContain(c, a.Scene.Roots);
    }

    public static TheoryData<float, float, float, float> LocalPoses => new()
    {
        { 1f, 0f, 0f, 0f },      // unit scale, no turn
        { 2f, 30f, -45f, 10f },
        { -1.5f, 90f, 180f, 0f }, // mirrored
        { 0f, 12f, 200f, -70f },  // scaled to a point
    };

    /// <summary>The local matrix is the product scale x rotation x translation, entry for entry.</summary>
    [Theory]
    [MemberData(nameof(LocalPoses))]
    public void The_local_matrix_is_scale_then_rotation_then_translation(float scale, float x, float y, float z)
    {
        // One number drives a scale that differs by axis: 2 gives (2, 2, 3), -1.5 gives (-1.5,
        // 0.25, 3) with X mirrored, and 0 gives (0, 1, 3), flat along X alone.
        var s = new Vector3(scale, scale * 0.5f + 1f, 3f);
        var q = MathUtil.Euler(new Vector3(x, y, z));
        var p = new Vector3(x * 0.1f, -y, z + 4f);
        // System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first.
        var expected = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);

        // No tolerance: LocalMatrix must round just as the three library calls and their products
        // do.
        Assert.Equal(expected, Transform.LocalMatrix(s, q, p));
    }

    public static TheoryData<string> ContainerChanges => new() { "container moved", "container turned", "container scaled", "grandparent moved", "re-parented" };

    /// <summary>A child placed in world space lands where asked after any change above it, its
    /// container's inverse being kept between the child's moves.</summary>
    [Theory]
    [MemberData(nameof(ContainerChanges))]
    public void A_world_position_set_after_a_change_above_lands_where_asked(string change)
    {
        var root = new SceneObject("root");
        var container = new SceneObject("container", root.Transform);
        container.Transform.LocalPosition = new Vector3(1, 2, 3);
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(-5, 0, 4);
        other.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var child = new SceneObject("child", container.Transform);
        // This first placement needs the container's inverse, so an inverse kept from here and not
        // renewed after the change would put the second placement in the wrong spot.
        child.Transform.Position = new Vector3(4, 4, 4);
        Near(new Vector3(4, 4, 4), child.Transform.Position);

        // The labels must match ContainerChanges word for word. A name without a case would change
        // nothing, and the test would pass without showing anything.
        switch (change)
        {
            case "container moved": container.Transform.LocalPosition = new Vector3(-2, 0, 7); break;
            case "container turned": container.Transform.LocalEulerAngles = new Vector3(10, 70, 0); break;
            case "container scaled": container.Transform.LocalScale = new Vector3(2, 3, 0.5f); break;
            // The container's own local values stay the same here; just its world matrix changes,
            // through its parent.
            case "grandparent moved": root.Transform.LocalPosition = new Vector3(9, -1, 0); break;
            case "re-parented": container.Transform.SetParent(other.Transform, false); break;
        }
        var target = new Vector3(-3, 1, 6);
        child.Transform.Position = target;

        Near(target, child.Transform.Position);
        // The expected local position comes from an inverse computed afresh, so it doesn't rely on
        // the one the setter used.
        Near(Vector3.Transform(target, Matrix4x4.Invert(container.Transform.LocalToWorldMatrix, out var inv) ? inv : default),
            child.Transform.LocalPosition);
    }

    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 45, 0 }, { 0, 0, 60 }, { 10, 20, 30 }, { 50, 200, 300 }, { 350, 10, 5 },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var e = MathUtil.ToEuler(q);
        var q2 = MathUtil.Euler(e);
        // Compares the rotations and not the angles, because one rotation can be written with
        // different angles, such as 350 and -10.
        Assert.True(MathUtil.Angle(q, q2) < 0.01f, $"{x},{y},{z} -> {e}");
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // Roll 90 then pitch 90: right axis (+X) goes to +Y by roll, then stays under pitch about X... check against
        // the explicit composition.
        var q = MathUtil.Euler(90, 90, 0);
        // In a System.Numerics quaternion product the right-hand factor turns first, so this is
        // 90° about X and then 90° about Y. The roll is zero here, so the case settles the order
        // of X and Y.
        var explicitQ = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Assert.True(MathUtil.Angle(q, explicitQ) < 0.01f);
        // Pitching down 90° turns forward to -Y... in this convention +X rotation tilts forward downwards.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(90, 0, 0)));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_upwards()
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.LookAt(new Vector3(4, 1, 5));
        // (4, 1, 5) - (1, 1, 1) is (3, 0, 4), of length 5, so forward is (0.6, 0, 0.8).
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), o.Transform.Forward);
        Assert.True(o.Transform.Up.Y > 0.99f);
        // The direction is now parallel to the Y axis, so an up vector along Y can't settle the
        // roll; the test asks for the forward direction alone.
        o.Transform.LookAt(new Vector3(1, -5, 1)); // straight down: no NaN
        Near(new Vector3(0, -1, 0), o.Transform.Forward);
    }

    [Fact]
    public void Hierarchy_queries()
    {
        var root = new SceneObject("root") { Tag = "Board" };
        var a = new SceneObject("a", root.Transform);
        var a1 = new SceneObject("a1", a.Transform) { Tag = "Cell" };
        var b = new SceneObject("b", root.Transform);
        var b1 = new SceneObject("b1", b.Transform) { Tag = "Cell" };
        // Depth first: each parent comes before its children, siblings keep the order they were
        // made in, and the root itself is left out.
        Assert.Equal(new[] { a, a1, b, b1 }, root.Transform.GetDescendants().Select(t => t.GameObject));
        Assert.Same(a1.Transform, root.Transform.Find("a/a1"));
        // Find follows a path that starts at the direct children, so a grandchild's bare name
        // gives null, whereas FindDeep reaches one.
        Assert.Null(root.Transform.Find("a1"));
        Assert.Same(b1.Transform, root.Transform.FindDeep("b1"));
        Assert.Same(a1, SceneObject.FindWithTag("Cell"));
        // a1 is not switched off itself; it drops out of both tag searches because its parent is
        // inactive.
        a.SetActive(false);
        Assert.Same(b1, SceneObject.FindWithTag("Cell"));
        var list = new List<SceneObject>();
        SceneObject.FindGameObjectsWithTag("Cell", list);
        Assert.Equal(new[] { b1 }, list);
    }
}
