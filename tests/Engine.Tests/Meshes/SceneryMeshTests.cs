/*
 * Checks the MeshFactory output used for scenery: faceted copies, rocks, trees and blob shadows.
 * The tests build a mesh with known parameters and walk its vertices or triangles, comparing
 * positions, normals and colours with limits worked out from those parameters. MeshChecks supplies
 * triangle corners, face normals and the general soundness checks. The tests share no data, and
 * the constructor resets the engine before each one.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Meshes;

[Collection("Engine")]
public class SceneryMeshTests
{
    public SceneryMeshTests() => EngineLoop.Reset();

    [Fact]
    public void Faceted_copy_gives_each_triangle_its_own_vertices_with_the_face_normal()
    {
        // Combine gives the sphere a part colour, so that the source has vertex colours for the
        // faceted copy to carry over.
        var source = MeshFactory.Combine(new MeshPart[] { new(MeshFactory.Sphere(1f, 8, 4), Vector3.Zero, Color.Green) });
        var flat = MeshFactory.Faceted(source, "flat");
        Assert.Equal("flat", flat.Name);
        Assert.Equal(source.TriangleCount, flat.TriangleCount);
        // Three vertices per triangle means none are shared, which is what lets each one hold the
        // normal of its own face.
        Assert.Equal(3 * flat.TriangleCount, flat.Vertices.Length);
        Assert.All(flat.Colors!, c => Assert.Equal(Color.Green, c));
        for (int t = 0; t < flat.TriangleCount; t++)
        {
            var (a, b, c) = MeshChecks.Corners(flat, t);
            var face = MeshChecks.OutwardNormal(flat.Vertices[a], flat.Vertices[b], flat.Vertices[c]);
            foreach (var i in new[] { a, b, c }) Assert.True(Vector3.Distance(face, flat.Normals[i]) < 1e-5f);
        }
        // The surface must still have no gaps, although neighbouring triangles no longer have a
        // vertex index in common.
        MeshChecks.Closed(flat, "flat sphere");
    }

    [Fact]
    public void Rocks_follow_their_seed()
    {
        var a = MeshFactory.Rock(1f, 42);
        var again = MeshFactory.Rock(1f, 42);
        var other = MeshFactory.Rock(1f, 43);
        // Arrays are compared element by element, so equal seeds must give the same corners in the
        // same order.
        Assert.Equal(a.Vertices, again.Vertices);
        Assert.NotEqual(a.Vertices, other.Vertices);
    }

    [Theory]
    [InlineData(0.5f, 1, 0.3f, 0)]
    [InlineData(2f, -7, 0.1f, 2)]
    [InlineData(1f, 99, 0f, 1)]
    public void Rock_corners_stay_within_the_roughness_band(float radius, int seed, float roughness, int subdivisions)
    {
        var rock = MeshFactory.Rock(radius, seed, roughness, subdivisions);
        MeshChecks.WellFormed(rock, "rock");
        MeshChecks.Closed(rock, "rock");
        foreach (var v in rock.Vertices)
        {
            // Undo the vertical squash, then the distance from the centre is the jittered radius.
            float d = new Vector3(v.X, v.Y / 0.7f, v.Z).Length();
            // With radius 2 and roughness 0.1 the band runs from 1.8 to 2.2. With roughness 0 it
            // shrinks to the radius itself, and only the 1e-4 allowance for rounding is left.
            Assert.InRange(d, radius * (1 - roughness) - 1e-4f, radius * (1 + roughness) + 1e-4f);
        }
    }

    [Fact]
    public void Tree_stands_on_the_origin_with_a_brown_trunk_under_green_tiers()
    {
        var trunk = new Color(0.4f, 0.25f, 0.1f);
        var leaves = new Color(0.1f, 0.6f, 0.2f);
        var tree = MeshFactory.Tree(3f, 3, 6, trunk, leaves);
        Assert.Equal(0f, tree.BoundsMin.Y, 4);
        Assert.Equal(3f, tree.BoundsMax.Y, 4);
        // The widest foliage may reach 0.36 of the height, here 1.08 from the axis.
        Assert.True(tree.BoundsMax.X <= 0.36f * 3f + 1e-4f);
        Assert.NotNull(tree.Colors);
        for (int i = 0; i < tree.Vertices.Length; i++)
        {
            var v = tree.Vertices[i];
            var c = tree.Colors![i];
            // For a height of 3 the limits are 0.66 and 0.9. Between them trunk and foliage
            // overlap, so vertices there are checked against neither rule.
            if (v.Y < 0.22f * 3f - 1e-3f) Assert.Equal(trunk, c);        // below the lowest tier: only trunk
            // Compares channels instead of asking for the exact leaf colour, which leaves room for
            // tiers in different greens.
            if (v.Y > 0.3f * 3f + 1e-3f) Assert.True(c.G > c.R, $"vertex at {v} is {c}");  // above the trunk: foliage
        }
    }

    [Fact]
    public void Blob_shadow_fades_from_the_middle_to_the_rim()
    {
        var shadow = MeshFactory.BlobShadow(1f, 12);
        Assert.All(shadow.Normals, n => Assert.Equal(Vector3.UnitY, n));
        for (int i = 0; i < shadow.Vertices.Length; i++)
        {
            float r = shadow.Vertices[i].Length();
            var c = shadow.Colors![i];
            // Alpha is pinned only in the middle and on the rim; vertices in between may follow
            // any curve. Red stays at 1 everywhere, so the fade is carried by alpha alone.
            if (r < 1e-5f) Assert.Equal(1f, c.A);
            if (r > 1 - 1e-5f) Assert.Equal(0f, c.A);
            Assert.Equal(1f, c.R);
        }
    }
}
