/*
 * Checks the procedural rock and tree meshes of the level scenery, both their geometry and how
 * they react to bad input. Each test builds a mesh through SceneryMeshes and hands it to the
 * shared MeshChecks helpers, then adds checks of its own on size, colour or repeatability. A
 * LogCapture is opened before the mesh is built, so that warnings raised during generation are
 * caught: good parameters must leave it empty, bad ones must leave a named warning.
 */
using System.Numerics;
using CubeDefense.Engine;
using CubeDefense.Engine.Tests.Meshes;

namespace CubeDefense.Game.Tests.Assets;

/// <summary>The generated rocks and trees of the level scenery.</summary>
[Collection("Engine")]
public class SceneryMeshTests
{
    [Fact]
    public void Rocks_follow_their_seed()
    {
        var a = SceneryMeshes.Rock(1f, 42);
        var again = SceneryMeshes.Rock(1f, 42);
        var other = SceneryMeshes.Rock(1f, 43);
        // The same seed must give identical vertices, while the neighbouring seed 43 must already
        // give a different rock.
        Assert.Equal(a.Vertices, again.Vertices);
        Assert.NotEqual(a.Vertices, other.Vertices);
    }

    [Theory]
    [InlineData(0.5f, 7, 0.3f, 1)]
    [InlineData(0.5f, 1, 0.3f, 0)]
    [InlineData(2f, -7, 0.1f, 2)]
    [InlineData(1f, 99, 0f, 1)]
    public void Rocks_are_closed_wound_outwards_and_within_the_roughness_band(float radius, int seed, float roughness, int subdivisions)
    {
        using var log = new LogCapture();
        var rock = SceneryMeshes.Rock(radius, seed, roughness, subdivisions);
        Assert.Empty(log.Lines);
        MeshChecks.WellFormed(rock, "rock");
        MeshChecks.Closed(rock, "rock");
        // The rock is built around the origin, so the origin serves as the inner point that every
        // face must look away from.
        MeshChecks.Outward(rock, _ => Vector3.Zero, "rock");
        foreach (var v in rock.Vertices)
        {
            // Undo the vertical squash, then the distance from the centre is the jittered radius.
            float d = new Vector3(v.X, v.Y / SceneryMeshes.RockSquash, v.Z).Length();
            // Radius 2 with roughness 0.1 allows distances from 1.8 to 2.2. With roughness 0 the
            // band shrinks to the radius itself, and the 1e-4 slack absorbs float rounding.
            Assert.InRange(d, radius * (1 - roughness) - 1e-4f, radius * (1 + roughness) + 1e-4f);
        }
    }

    [Fact]
    public void Tree_stands_on_the_origin_with_a_brown_trunk_under_green_tiers()
    {
        var trunk = new Color(0.4f, 0.25f, 0.1f);
        var leaves = new Color(0.1f, 0.6f, 0.2f);
        using var log = new LogCapture();
        var tree = SceneryMeshes.Tree(3f, 3, 6, trunk, leaves);
        Assert.Empty(log.Lines);
        MeshChecks.WellFormed(tree, "tree");
        MeshChecks.Closed(tree, "tree");
        Assert.Equal(0f, tree.BoundsMin.Y, 4);
        Assert.Equal(3f, tree.BoundsMax.Y, 4);
        // The widest tier may reach 0.36 of the height, which is 1.08 for this tree of height 3.
        Assert.True(tree.BoundsMax.X <= 0.36f * 3f + 1e-4f);
        Assert.NotNull(tree.Colors);
        // Vertices between 0.66 and 0.9 are left unchecked, because trunk and foliage overlap
        // there and either colour is valid.
        for (int i = 0; i < tree.Vertices.Length; i++)
        {
            var v = tree.Vertices[i];
            var c = tree.Colors![i];
            if (v.Y < 0.22f * 3f - 1e-3f) Assert.Equal(trunk, c);        // below the lowest tier: only trunk
            if (v.Y > 0.3f * 3f + 1e-3f) Assert.True(c.G > c.R, $"vertex at {v} is {c}");  // above the trunk: foliage
        }
    }

    /// <summary>
    /// NaN has its own case because it fails every ordered comparison, so a plain test for a radius
    /// below zero would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3, "Rock radius")]
    [InlineData(float.NaN, 3, "Rock radius")]
    [InlineData(0.5f, 9, "Rock subdivisions")]
    public void Bad_rock_parameters_are_logged_and_still_give_a_closed_rock(float radius, int subdivisions, string logged)
    {
        using var log = new LogCapture();
        var rock = SceneryMeshes.Rock(radius, 1, 0.3f, subdivisions);
        Assert.True(log.Has(LogLevel.Warning, logged), string.Join(" | ", log.Lines));
        MeshChecks.Closed(rock, "rock");
    }
}
