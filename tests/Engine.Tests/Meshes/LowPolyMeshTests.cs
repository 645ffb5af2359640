/*
 * Checks the low-poly shapes of MeshFactory. Each entry in Cases pairs a builder with what
 * MeshChecks needs to judge the result: whether the surface is closed, and a point inside it for
 * any point on it. The theory runs the general checks over all entries, while the other tests pin
 * exact counts, the removal of faces by direction, and the handling of bad input. That last test
 * reads the warnings through a LogCapture.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Meshes;

[Collection("Engine")]
public class LowPolyMeshTests
{
    public LowPolyMeshTests() => EngineLoop.Reset();

    /// <summary>
    /// X is the distance from the axis and Y the height. The outline starts and ends on the axis,
    /// which lets the turned shape close without separate caps.
    /// </summary>
    private static readonly Vector2[] DiscProfile =
    {
        new(0f, -0.1f), new(0.3f, -0.1f), new(0.4f, -0.12f), new(0.5f, -0.07f),
        new(0.5f, 0.07f), new(0.4f, 0.12f), new(0.3f, 0.1f), new(0f, 0.1f),
    };

    /// <summary>
    /// Inside maps a surface point to an interior one that outward normals must point away from.
    /// For the pad it lies on the centre line at least 0.5 below the point: height 0 gives -0.5,
    /// height 1.2 gives 0. The pad is not marked closed, so its edges aren't paired up.
    /// </summary>
    private sealed record Case(Func<Mesh> Make, bool Closed, Func<Vector3, Vector3> Inside);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["chamfered cube"] = new(() => MeshFactory.ChamferedBox(Vector3.One, 0.15f), true, _ => Vector3.Zero),
        ["chamfered slab"] = new(() => MeshFactory.ChamferedBox(new Vector3(2f, 0.3f, 1f), 0.1f), true, _ => Vector3.Zero),
        ["chamfer of half the thinnest side"] = new(() => MeshFactory.ChamferedBox(new Vector3(1f, 0.4f, 1f), 0.2f), true, _ => Vector3.Zero),
        ["turned disc"] = new(() => MeshFactory.Lathe(DiscProfile, 10), true, _ => Vector3.Zero),
        ["turned cone"] = new(() => MeshFactory.Lathe(new[] { new Vector2(0f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 1f) }, 8), true, _ => new Vector3(0f, 0.2f, 0f)),
        ["terraced pad"] = new(() => MeshFactory.TieredPad(4f, 3f, 0.8f, 3, new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(-0.3f, 1f), new Vector2(-0.3f, 1.2f) }),
            false, p => new Vector3(0f, MathF.Min(p.Y, 0.5f) - 0.5f, 0f)),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Shape_is_well_formed_and_faces_outwards(string name)
    {
        var c = Cases[name];
        var mesh = c.Make();
        // Runs first, because the later checks read vertices through the indices it verifies.
        MeshChecks.WellFormed(mesh, name);
        MeshChecks.Outward(mesh, c.Inside, name);
        if (c.Closed) MeshChecks.Closed(mesh, name);
    }

    [Fact]
    public void A_chamfered_box_is_44_triangles_whose_chamfers_shade_from_one_face_to_the_next()
    {
        var mesh = MeshFactory.ChamferedBox(new Vector3(1f, 2f, 3f), 0.2f);
        // Six faces with four vertices each make 24. The triangles are 12 on the faces, 24 on the
        // twelve edge strips and 8 on the corners, 44 in all.
        Assert.Equal((24, 44), (mesh.Vertices.Length, mesh.TriangleCount));
        // Half the size on each side: the chamfer cuts into the box and doesn't shrink its extent.
        MeshChecks.Bounds(mesh, new Vector3(-0.5f, -1f, -1.5f), new Vector3(0.5f, 1f, 1.5f), "chamfered");
        // Every vertex carries the normal of the face it borders, so across a chamfer the
        // shading blends two face normals: no vertex normal is diagonal.
        foreach (var n in mesh.Normals)
            Assert.Equal(1f, MathF.Max(MathF.Abs(n.X), MathF.Max(MathF.Abs(n.Y), MathF.Abs(n.Z))), 4);
    }

    [Fact]
    public void Without_faces_toward_a_side_drops_exactly_the_faces_turned_that_way_and_the_vertices_they_alone_used()
    {
        var box = MeshFactory.Box(Vector3.One);
        var open = MeshFactory.WithoutFacesToward(box, -Vector3.UnitY, 0.8f);
        // A box has 12 triangles on 24 vertices; the bottom face takes 2 triangles and 4 vertices
        // with it.
        Assert.Equal(10, open.TriangleCount);
        Assert.Equal(20, open.Vertices.Length);
        MeshChecks.WellFormed(open, "open box");
        for (int t = 0; t < open.TriangleCount; t++)
        {
            var (a, b, c) = MeshChecks.Corners(open, t);
            // Side faces have a normal Y of 0 and a bottom face -1, so -0.5 separates them
            // clearly.
            Assert.True(MeshChecks.OutwardNormal(open.Vertices[a], open.Vertices[b], open.Vertices[c]).Y > -0.5f, $"triangle {t} faces down");
        }

        var coloured = MeshFactory.Combine(new[] { new MeshPart(box, Vector3.Zero, Color.FromHex("#FF0000")) });
        // Colours must be cut along with the vertices, or they would no longer match them by
        // index.
        var kept = MeshFactory.WithoutFacesToward(coloured, Vector3.UnitZ, 0.5f);
        Assert.NotNull(kept.Colors);
        Assert.All(kept.Colors!, col => Assert.Equal(Color.FromHex("#FF0000"), col));
    }

    [Fact]
    public void Bad_input_is_logged_and_gives_a_usable_mesh()
    {
        using var log = new LogCapture();
        // A zero vector names no side, so the box comes back with all 12 triangles.
        var noDirection = MeshFactory.WithoutFacesToward(MeshFactory.Box(1f), Vector3.Zero);
        Assert.Equal(12, noDirection.TriangleCount);
        var onePoint = MeshFactory.Lathe(new[] { new Vector2(0.5f, 0f) });
        MeshChecks.WellFormed(onePoint, "lathe of one point");
        // The NaN height and the negative radius are both unusable, which leaves one good point.
        var badPoint = MeshFactory.Lathe(new[] { new Vector2(0f, 0f), new Vector2(float.NaN, 1f), new Vector2(-1f, 2f) });
        MeshChecks.WellFormed(badPoint, "lathe of bad points");
        var flatPad = MeshFactory.TieredPad(2f, 2f, 0.5f, 2, new[] { new Vector2(0.5f, 0f) });
        MeshChecks.WellFormed(flatPad, "pad without a profile");
        var hugeChamfer = MeshFactory.ChamferedBox(Vector3.One, 3f);
        MeshChecks.WellFormed(hugeChamfer, "chamfer larger than the box");
        // Has looks for a fragment and ignores case, so the rest of each message may be reworded
        // freely.
        Assert.True(log.Has(LogLevel.Warning, "direction"));
        Assert.True(log.Has(LogLevel.Warning, "Lathe needs at least two"));
        Assert.True(log.Has(LogLevel.Warning, "Lathe profile point"));
        Assert.True(log.Has(LogLevel.Warning, "TieredPad"));
        Assert.True(log.Has(LogLevel.Warning, "chamfer"));
    }
}
