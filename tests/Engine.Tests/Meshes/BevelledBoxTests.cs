/*
 * Checks rounded boxes by their geometry instead of stored vertex lists. A rounded box is every
 * point at distance r from a smaller core box, so position and normal can both be derived from the
 * nearest core point. Further tests cover matching normals at seams, the number of facets round an
 * edge, and the plain box at radius zero.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Meshes;

[Collection("Engine")]
public class BevelledBoxTests
{
    public BevelledBoxTests() => EngineLoop.Reset();

    public static TheoryData<float, float, float, float, int> Boxes => new()
    {
        { 1, 1, 1, 0.1f, 1 },
        { 1, 1, 1, 0.2f, 2 },
        { 2, 1, 0.6f, 0.3f, 4 },
        { 1, 1, 1, 0.5f, 3 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Vertices_lie_on_the_rounded_surface_with_normals_pointing_away_from_the_core(float x, float y, float z, float r, int segments)
    {
        var mesh = MeshFactory.BevelledBox(new Vector3(x, y, z), r, segments);
        // Half extents of the core. Size (2, 1, 0.6) with r 0.3 gives (0.7, 0.2, 0), a flat core;
        // the unit box with r 0.5 shrinks to a point, which makes a sphere. A larger r would turn
        // the clamp range below inside out.
        var inner = new Vector3(x, y, z) * 0.5f - new Vector3(r);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = mesh.Vertices[i];
            // Clamping each axis gives the core point nearest to the vertex.
            var core = Vector3.Clamp(p, -inner, inner);
            Assert.Equal(r, Vector3.Distance(p, core), 4);
            Assert.True(Vector3.Distance(mesh.Normals[i], Vector3.Normalize(p - core)) < 1e-3f, $"vertex {p} normal {mesh.Normals[i]}");
        }
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Shading_is_smooth_everywhere(float x, float y, float z, float r, int segments)
    {
        // Vertices repeated along face seams must carry the same normal, or the seam shows.
        var mesh = MeshFactory.BevelledBox(new Vector3(x, y, z), r, segments);
        // The first normal seen at a welded position is the reference for later vertices there.
        var seen = new Dictionary<MeshChecks.Key, Vector3>();
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var key = MeshChecks.Weld(mesh.Vertices[i]);
            if (seen.TryGetValue(key, out var n))
                Assert.True(Vector3.Distance(n, mesh.Normals[i]) < 1e-4f, $"at {mesh.Vertices[i]}: {n} vs {mesh.Normals[i]}");
            else seen[key] = mesh.Normals[i];
        }
    }

    [Fact]
    public void Each_rounded_edge_has_two_facets_per_segment_across_its_quarter_turn()
    {
        // The cross-section at the middle of the +X+Y edge: distinct normals in the XY plane.
        var mesh = MeshFactory.BevelledBox(Vector3.One, 0.2f, 1);
        // Rounding to whole degrees and using a set merges repeated normals. One segment makes two
        // facets, hence three directions: 0 for +X, 45 between them and 90 for +Y.
        var angles = new SortedSet<int>();
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var n = mesh.Normals[i];
            if (MathF.Abs(n.Z) < 1e-4f && n.X >= -1e-4f && n.Y >= -1e-4f)
                angles.Add((int)MathF.Round(MathF.Atan2(n.Y, n.X) * 180f / MathF.PI));
        }
        Assert.Equal(new[] { 0, 45, 90 }, angles);
    }

    [Fact]
    public void Zero_radius_gives_the_plain_box()
    {
        var mesh = MeshFactory.BevelledBox(new Vector3(1, 2, 3), 0f, 3);
        // Six faces with four corners each; the segment count of 3 must add nothing here.
        Assert.Equal(24, mesh.Vertices.Length);
        MeshChecks.Bounds(mesh, new Vector3(-0.5f, -1, -1.5f), new Vector3(0.5f, 1, 1.5f), "flat");
    }
}
