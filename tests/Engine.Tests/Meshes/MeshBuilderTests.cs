/*
 * Checks how meshes are assembled: winding, joining parts, transforming them, and the limits of
 * 16-bit indices. The first test ties the winding rule in MeshChecks to what the camera really
 * projects, and the others rely on that rule. Builders are filled with vertices and triangles and
 * then turned into a mesh; what cannot be stored is logged as an error and left out, which
 * LogCapture lets the tests observe.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Meshes;

[Collection("Engine")]
public class MeshBuilderTests
{
    public MeshBuilderTests() => EngineLoop.Reset();

    [Fact]
    public void A_quad_clockwise_on_screen_has_its_outward_normal_towards_the_camera()
    {
        // Set before projecting, since pixel positions depend on the screen size.
        Screen.SetSize(540, 960);
        var cam = new SceneObject("cam").AddComponent<Camera>();   // at the origin looking along +Z
        var tl = new Vector3(-1, 1, 5); var tr = new Vector3(1, 1, 5);
        var br = new Vector3(1, -1, 5); var bl = new Vector3(-1, -1, 5);

        // Screen pixels grow right and down; with y down, a positive 2D cross is clockwise as seen.
        var a = cam.WorldToScreenPoint(tl); var b = cam.WorldToScreenPoint(tr); var c = cam.WorldToScreenPoint(br);
        // From the top-left corner, top-right lies at (w, 0) and bottom-right at (w, h) with h
        // positive downwards, so the cross is w * h, above zero.
        float screenCross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        Assert.True(screenCross > 0, "top-left, top-right, bottom-right should be clockwise on screen");

        Assert.Equal(-Vector3.UnitZ, MeshChecks.OutwardNormal(tl, tr, br));
        var builder = new MeshBuilder();
        builder.AddQuad(tl, tr, br, bl, Color.White);
        var mesh = builder.ToMesh("quad");
        Assert.Equal(2, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        MeshChecks.WellFormed(mesh, "quad");
    }

    [Fact]
    public void Combine_moves_tints_and_reindexes_each_part()
    {
        var box = MeshFactory.Box(1f);
        var tinted = new MeshBuilder();
        int v0 = tinted.AddVertex(Vector3.Zero, Vector3.UnitY, new Color(1, 0.5f, 0.5f));
        int v1 = tinted.AddVertex(Vector3.UnitZ, Vector3.UnitY, new Color(1, 0.5f, 0.5f));
        int v2 = tinted.AddVertex(Vector3.UnitX, Vector3.UnitY, new Color(1, 0.5f, 0.5f));
        // Z cross X gives +Y, so this order agrees with the normals passed in above.
        tinted.AddTriangle(v0, v1, v2);
        var tri = tinted.ToMesh("tri");

        var red = new Color(1, 0, 0);
        var grey = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        // The tuples convert to MeshPart; the second and third fields are the placement and the
        // tint.
        var combined = MeshFactory.Combine(new MeshPart[]
        {
            (box, Matrix4x4.CreateTranslation(10, 0, 0), red),
            (tri, MeshPart.Trs(new Vector3(0, 5, 0), Quaternion.Identity, new Vector3(2)), grey),
        }, "scenery");

        Assert.Equal("scenery", combined.Name);
        Assert.Equal(24 + 3, combined.Vertices.Length);
        Assert.Equal(12 + 1, combined.TriangleCount);
        Assert.NotNull(combined.Colors);
        for (int i = 0; i < 24; i++)
        {
            Assert.Equal(box.Vertices[i] + new Vector3(10, 0, 0), combined.Vertices[i]);
            Assert.Equal(red, combined.Colors![i]);
        }
        // The second part's vertex colour times its tint, its triangle shifted past the box's vertices.
        Assert.Equal(new Vector3(0, 5, 2), combined.Vertices[25]);
        // Channels multiply, alpha included: (1, 0.5, 0.5, 1) times 0.5 each. Index 24 is the
        // first vertex behind the box.
        Assert.Equal(new Color(0.5f, 0.25f, 0.25f, 0.5f), combined.Colors![24]);
        Assert.Equal(new ushort[] { 24, 25, 26 }, combined.Indices[^3..]);
        MeshChecks.WellFormed(combined, "combined");
    }

    /// <summary>
    /// Matrices apply from left to right here, so scaling comes before turning and moving. Uneven
    /// scale needs normals divided by it: a slope along (0, 1, 1) scaled by (1, 3, 0.5) runs along
    /// (0, 3, 0.5), and its normal (0, 1, -1) must become (0, 1/3, -2) to stay perpendicular. An
    /// odd number of negative factors mirrors the mesh and would turn its triangles inside out.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Transforms => new()
    {
        { "stretched", Matrix4x4.CreateScale(1, 3, 0.5f) },
        { "stretched and turned", Matrix4x4.CreateScale(2, 0.5f, 1) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateRotationX(-0.4f) * Matrix4x4.CreateTranslation(1, 2, 3) },
        { "mirrored", Matrix4x4.CreateScale(-1, 1, 1) },
        { "mirrored and stretched", Matrix4x4.CreateScale(1.5f, -2, 0.7f) * Matrix4x4.CreateTranslation(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Added_meshes_keep_normals_perpendicular_and_winding_outwards(string label, Matrix4x4 transform)
    {
        // A wedge's slope shows a wrong normal transform under uneven scale; mirroring tests the winding.
        var builder = new MeshBuilder();
        Assert.True(builder.AddMesh(MeshFactory.Wedge(Vector3.One), transform, Color.White));
        var mesh = builder.ToMesh(label);
        MeshChecks.WellFormed(mesh, label);
        MeshChecks.Closed(mesh, label);
        // A point inside the untransformed wedge, moved along with it, so the outward check still
        // holds after shifting or mirroring.
        var centre = Vector3.Transform(new Vector3(0, -1f / 6f, 1f / 6f), transform);
        MeshChecks.Outward(mesh, _ => centre, label);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = MeshChecks.Corners(mesh, t);
            var face = MeshChecks.OutwardNormal(mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c]);
            // Stricter than WellFormed, which only wants both normals on the same side: on these
            // flat faces they must coincide.
            Assert.True(Vector3.Distance(face, mesh.Normals[a]) < 1e-4f, $"{label}: triangle {t} face {face}, vertex normal {mesh.Normals[a]}");
        }
    }

    [Fact]
    public void Going_past_the_16_bit_vertex_limit_is_logged_and_leaves_out_what_does_not_fit()
    {
        using var log = new LogCapture();
        // 200 cells need 201 points per side, and 201 x 201 = 40401.
        var big = MeshFactory.Plane(1, 1, 200, 200);          // 40401 vertices
        var combined = MeshFactory.Combine(new MeshPart[]
        {
            new(big, Vector3.Zero, Color.White),
            new(big, Vector3.UnitY, Color.White),               // would make 80802
            new(MeshFactory.Box(1f), Vector3.Zero, Color.White),
        });
        // The second plane is dropped whole, but the box after it still fits, so one refused part
        // does not end the combining.
        Assert.Equal(40401 + 24, combined.Vertices.Length);
        Assert.True(log.Has(LogLevel.Error, "does not fit"));

        var builder = new MeshBuilder();
        // The loop includes the limit itself and so adds one vertex more than allowed.
        for (int i = 0; i <= MeshBuilder.MaxVertices; i++) builder.AddVertex(Vector3.Zero, Vector3.UnitY);
        Assert.True(builder.Overflowed);
        var empty = builder.ToMesh("too big");
        // An overflowed builder yields an empty mesh rather than a truncated one.
        Assert.Empty(empty.Vertices);
        Assert.True(log.Has(LogLevel.Error, "too big"));
    }

    [Fact]
    public void Bad_triangle_indices_are_refused_with_an_error()
    {
        using var log = new LogCapture();
        var builder = new MeshBuilder();
        builder.AddVertex(Vector3.Zero, Vector3.UnitY);
        // Only vertex 0 exists, so 1 and 2 refer to nothing. Vertices have to be added before the
        // triangles that use them.
        builder.AddTriangle(0, 1, 2);
        Assert.Equal(0, builder.TriangleCount);
        Assert.True(log.Has(LogLevel.Error, "refers past"));
    }

    [Fact]
    public void Colours_are_left_out_when_every_vertex_is_white()
    {
        // Null stands for all white, so code that reads Colors must handle it; a single red part
        // is enough to create the array.
        Assert.Null(MeshFactory.Box(1f).Colors);
        Assert.NotNull(MeshFactory.Combine(new MeshPart[] { new(MeshFactory.Box(1f), Vector3.Zero, Color.Red) }).Colors);
    }
}
