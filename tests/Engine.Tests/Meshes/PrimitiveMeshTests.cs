/*
 * Builds each kind of primitive mesh and checks its geometry against figures worked out by hand.
 * The Cases table pairs a build function with expected bounds and an interior point, and one
 * theory looks each row up by name and puts the mesh through the MeshChecks helpers that apply to
 * it. Separate tests cover what that table can't express: icosphere subdivision, the rounding of
 * pad corners and the shading at cone tips. A second table feeds in bad arguments, which must
 * produce a logged warning and a usable mesh instead of an exception.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Meshes;

[Collection("Engine")]
public class PrimitiveMeshTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each one starts from a freshly reset
    /// engine.
    /// </summary>
    public PrimitiveMeshTests() => EngineLoop.Reset();

    /// <param name="Min">Expected bounds (null when the shape has no exact box).</param>
    /// <param name="Inside">Nearest interior point for the outward check (null: not star-shaped).</param>
    private sealed record Case(Func<Mesh> Make, Vector3? Min, Vector3? Max, bool Closed, Func<Vector3, Vector3>? Inside);

    /// <summary>
    /// Ignores the vertex it is given and returns one fixed point, which is enough for a shape
    /// whose whole surface is visible from there. Shapes with a core line or ring, such as the
    /// capsule and torus, pass their own function instead.
    /// </summary>
    private static Func<Vector3, Vector3> At(float x, float y, float z) => _ => new Vector3(x, y, z);
    /// <summary>
    /// A point under a flat, upward-facing shape, so that "away from the inside" means up. It must
    /// stay above Cases: static initialisers run in textual order, and a null here would make the
    /// theory silently skip the outward check for the disc, plane and blob shadow.
    /// </summary>
    private static readonly Func<Vector3, Vector3> Below = At(0, -1, 0);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Bounds follow from the arguments: a four-sided prism of radius 0.5 reaches 0.5 * cos 45° =
    /// 0.35355, and a hexagonal one reaches 0.5 * sin 60° = 0.43301 along z. The wedge's inside
    /// point is the centroid of its triangular section: corners at y -1, -1, 1 and z -1.5, 1.5, 1.5
    /// average to (-1/3, 0.5). The capsule of height 2 clamps to y ±0.5, the ends of its straight
    /// part, and the torus guards against normalising a zero vector on its axis.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["box"] = new(() => MeshFactory.Box(V(1, 2, 3)), V(-0.5f, -1, -1.5f), V(0.5f, 1, 1.5f), true, At(0, 0, 0)),
        ["bevelled box, 1 segment"] = new(() => MeshFactory.BevelledBox(V(1, 1, 1), 0.1f, 1), V(-0.5f, -0.5f, -0.5f), V(0.5f, 0.5f, 0.5f), true, At(0, 0, 0)),
        ["bevelled box, 2 segments"] = new(() => MeshFactory.BevelledBox(V(1, 1, 1), 0.15f, 2), V(-0.5f, -0.5f, -0.5f), V(0.5f, 0.5f, 0.5f), true, At(0, 0, 0)),
        ["bevelled box, uneven sides"] = new(() => MeshFactory.BevelledBox(V(2, 1, 0.5f), 0.2f, 3), V(-1, -0.5f, -0.25f), V(1, 0.5f, 0.25f), true, At(0, 0, 0)),
        ["bevelled box, full radius"] = new(() => MeshFactory.BevelledBox(V(1, 2, 1), 0.5f, 2), V(-0.5f, -1, -0.5f), V(0.5f, 1, 0.5f), true, At(0, 0, 0)),
        ["rounded pad"] = new(() => MeshFactory.RoundedPad(1.2f, 0.8f, 0.2f, 0.15f), V(-0.6f, 0, -0.4f), V(0.6f, 0.2f, 0.4f), true, At(0, 0.1f, 0)),
        ["rounded pad, top bevel"] = new(() => MeshFactory.RoundedPad(1f, 1f, 0.3f, 0.2f, 3, 0.08f, 2), V(-0.5f, 0, -0.5f), V(0.5f, 0.3f, 0.5f), true, At(0, 0.15f, 0)),
        ["rounded pad, square corners"] = new(() => MeshFactory.RoundedPad(1f, 2f, 0.5f, 0f), V(-0.5f, 0, -1), V(0.5f, 0.5f, 1), true, At(0, 0.25f, 0)),
        ["rounded pad, round ends"] = new(() => MeshFactory.RoundedPad(2f, 1f, 0.2f, 0.5f, 6, 0.1f), V(-1, 0, -0.5f), V(1, 0.2f, 0.5f), true, At(0, 0.1f, 0)),
        ["cylinder"] = new(() => MeshFactory.Cylinder(0.5f, 2f, 16), V(-0.5f, 0, -0.5f), V(0.5f, 2, 0.5f), true, At(0, 1, 0)),
        ["open cylinder"] = new(() => MeshFactory.Cylinder(0.5f, 1f, 12, capped: false), V(-0.5f, 0, -0.5f), V(0.5f, 1, 0.5f), false, p => new Vector3(0, p.Y, 0)),
        ["frustum"] = new(() => MeshFactory.Frustum(0.6f, 0.3f, 1f, 12), V(-0.6f, 0, -0.6f), V(0.6f, 1, 0.6f), true, At(0, 0.5f, 0)),
        ["inverted frustum"] = new(() => MeshFactory.Frustum(0f, 0.4f, 1f, 8), V(-0.4f, 0, -0.4f), V(0.4f, 1, 0.4f), true, At(0, 0.7f, 0)),
        ["cone"] = new(() => MeshFactory.Cone(0.5f, 1f, 8), V(-0.5f, 0, -0.5f), V(0.5f, 1, 0.5f), true, At(0, 0.3f, 0)),
        ["prism"] = new(() => MeshFactory.Prism(0.5f, 1f, 4), V(-0.35355f, 0, -0.35355f), V(0.35355f, 1, 0.35355f), true, At(0, 0.5f, 0)),
        ["hexagonal prism"] = new(() => MeshFactory.Prism(0.5f, 1f, 6), V(-0.5f, 0, -0.43301f), V(0.5f, 1, 0.43301f), true, At(0, 0.5f, 0)),
        ["wedge"] = new(() => MeshFactory.Wedge(V(1, 2, 3)), V(-0.5f, -1, -1.5f), V(0.5f, 1, 1.5f), true, At(0, -1f / 3f, 0.5f)),
        ["chamfered cylinder"] = new(() => MeshFactory.ChamferedCylinder(0.5f, 0.12f, 0.03f, 24), V(-0.5f, -0.06f, -0.5f), V(0.5f, 0.06f, 0.5f), true, At(0, 0, 0)),
        ["chamfered cylinder, chamfers meet in the middle"] = new(() => MeshFactory.ChamferedCylinder(0.5f, 0.1f, 0.05f, 16), V(-0.5f, -0.05f, -0.5f), V(0.5f, 0.05f, 0.5f), true, At(0, 0, 0)),
        ["sphere"] = new(() => MeshFactory.Sphere(0.5f, 16, 8), V(-0.5f, -0.5f, -0.5f), V(0.5f, 0.5f, 0.5f), true, At(0, 0, 0)),
        ["icosphere"] = new(() => MeshFactory.IcoSphere(0.5f, 2), null, null, true, At(0, 0, 0)),
        ["capsule"] = new(() => MeshFactory.Capsule(0.5f, 2f, 16, 4), V(-0.5f, -1, -0.5f), V(0.5f, 1, 0.5f), true, p => new Vector3(0, Math.Clamp(p.Y, -0.5f, 0.5f), 0)),
        ["capsule shorter than its width"] = new(() => MeshFactory.Capsule(0.5f, 0.4f, 8, 2), V(-0.5f, -0.5f, -0.5f), V(0.5f, 0.5f, 0.5f), true, At(0, 0, 0)),
        ["torus"] = new(() => MeshFactory.Torus(0.5f, 0.15f, 24, 12), V(-0.65f, -0.15f, -0.65f), V(0.65f, 0.15f, 0.65f), true,
            p => { var r = new Vector3(p.X, 0, p.Z); return r.LengthSquared() > 0 ? Vector3.Normalize(r) * 0.5f : Vector3.Zero; }),
        ["disc"] = new(() => MeshFactory.Disc(0.5f, 16), V(-0.5f, 0, -0.5f), V(0.5f, 0, 0.5f), false, Below),
        ["plane"] = new(() => MeshFactory.Plane(2f, 3f, 4, 2), V(-1, 0, -1.5f), V(1, 0, 1.5f), false, Below),
        ["blob shadow"] = new(() => MeshFactory.BlobShadow(0.5f, 16), V(-0.5f, 0, -0.5f), V(0.5f, 0, 0.5f), false, Below),
    };

    /// <summary>
    /// Only the key goes through the public theory signature, because Case is private; the test
    /// looks the row up again.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Primitive_is_well_formed_wound_outwards_and_sized_as_documented(string name)
    {
        var c = Cases[name];
        // Capturing has to start before Make runs, or a warning raised while building would be
        // missed. Valid arguments must log nothing at all.
        using var log = new LogCapture();
        var mesh = c.Make();
        Assert.Empty(log.Lines);
        MeshChecks.WellFormed(mesh, name);
        if (c.Inside != null) MeshChecks.Outward(mesh, c.Inside, name);
        if (c.Closed) MeshChecks.Closed(mesh, name);
        // Bounds are compared only when both corners are given; the icosphere leaves them null
        // because its vertices need not touch the axis extremes.
        if (c.Min is { } min && c.Max is { } max) MeshChecks.Bounds(mesh, min, max, name);
    }

    [Fact]
    public void Icosphere_points_lie_on_the_sphere_and_subdivision_multiplies_triangles_by_four()
    {
        var coarse = MeshFactory.IcoSphere(2f, 0);
        var fine = MeshFactory.IcoSphere(2f, 3);
        // Each subdivision splits a triangle into four, so level 3 gives 20 * 4^3 = 1280. The
        // vertex count 10 * 4^3 + 2 = 642 holds only if neighbouring triangles share their
        // vertices; duplicated edge points would raise it.
        Assert.Equal(20, coarse.TriangleCount);
        Assert.Equal(20 * 64, fine.TriangleCount);
        Assert.Equal(10 * 64 + 2, fine.Vertices.Length);
        foreach (var v in fine.Vertices) Assert.Equal(2f, v.Length(), 4);
    }

    [Fact]
    public void Rounded_pad_corners_follow_the_corner_radius()
    {
        // Width 2, depth 1, radius 0.3: the corner centres sit at (±0.7, ±0.2).
        var pad = MeshFactory.RoundedPad(2f, 1f, 0.2f, 0.3f, 8);
        foreach (var v in pad.Vertices)
        {
            // Distances past the corner centre, folded into one quadrant by the absolute values.
            // Both are positive only in a corner region, so vertices on the straight edges are
            // skipped.
            float dx = MathF.Abs(v.X) - 0.7f, dz = MathF.Abs(v.Z) - 0.2f;
            if (dx > 1e-4f && dz > 1e-4f)
                Assert.True(MathF.Sqrt(dx * dx + dz * dz) <= 0.3f + 1e-4f, $"{v} lies outside the rounded corner");
        }
        // The loop above sets only an upper limit, which a corner cut off straight would also
        // meet. This demands a vertex in the middle of the arc, at about (0.912, 0.412).
        Assert.Contains(pad.Vertices, v => MathF.Abs(MathF.Abs(v.X) - 0.7f - 0.3f * MathF.Cos(MathF.PI / 4)) < 1e-3f
                                           && MathF.Abs(MathF.Abs(v.Z) - 0.2f - 0.3f * MathF.Sin(MathF.PI / 4)) < 1e-3f);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0.5f)]
    public void Cone_tip_triangles_shade_symmetrically_about_their_middle(float bottom, float top)
    {
        // Each side triangle's three normals should mirror about the plane through the cone's axis
        // and the triangle's middle; a tip normal taken from one edge tilts the whole facet.
        var cone = MeshFactory.Frustum(bottom, top, 1f, 8);
        int checkedTips = 0;
        for (int t = 0; t < cone.TriangleCount; t++)
        {
            var (a, b, c) = MeshChecks.Corners(cone, t);
            var n = (cone.Normals[a] + cone.Normals[b] + cone.Normals[c]) / 3f;
            var centroid = (cone.Vertices[a] + cone.Vertices[b] + cone.Vertices[c]) / 3f;
            // Cap normals point straight up or down. Side normals here have a Y of only about 0.45
            // in size, since the radius changes by 0.5 over a height of 1, so the threshold
            // separates them clearly.
            if (MathF.Abs(n.Y) > 0.99f) continue;   // caps
            // Dropping Y leaves the horizontal direction from the axis to the triangle's middle,
            // which the mean normal must share.
            var radial = Vector2.Normalize(new Vector2(centroid.X, centroid.Z));
            var flat = Vector2.Normalize(new Vector2(n.X, n.Z));
            Assert.True(Vector2.Distance(radial, flat) < 1e-3f, $"triangle {t}: mean normal {n}, middle {centroid}");
            checkedTips++;
        }
        // Eight sides must give exactly one triangle each at the tip. The count also stops the
        // test from passing because every triangle was skipped as a cap.
        Assert.Equal(8, checkedTips);
    }

    /// <summary>
    /// Each row holds a build function, not a finished mesh, so that building happens inside the
    /// test's log capture. The last string is text that the warning must contain, tying the message
    /// to the argument at fault.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, string> BadInputs => new()
    {
        { "negative box side", () => MeshFactory.Box(new Vector3(-1, 1, 1)), "Box size.X" },
        { "NaN bevel radius", () => MeshFactory.BevelledBox(Vector3.One, float.NaN, 2), "bevel radius" },
        { "bevel larger than the box", () => MeshFactory.BevelledBox(Vector3.One, 3f, 2), "bevel radius" },
        { "zero bevel segments", () => MeshFactory.BevelledBox(Vector3.One, 0.1f, 0), "segments" },
        { "pad corner larger than the pad", () => MeshFactory.RoundedPad(1f, 0.5f, 0.1f, 2f), "corner radius" },
        { "cylinder with two sides", () => MeshFactory.Cylinder(0.5f, 1f, 2), "segments" },
        { "frustum with no radius", () => MeshFactory.Frustum(0f, 0f, 1f), "radius" },
        { "sphere with zero radius", () => MeshFactory.Sphere(0f), "radius" },
        { "torus tube wider than the ring", () => MeshFactory.Torus(0.2f, 0.5f), "minor radius" },
        { "plane with infinite width", () => MeshFactory.Plane(float.PositiveInfinity, 1f), "width" },
        { "icosphere subdivided too far", () => MeshFactory.IcoSphere(0.5f, 12), "subdivisions" },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_parameters_are_logged_and_still_give_a_sound_mesh(string label, Func<Mesh> make, string logged)
    {
        using var log = new LogCapture();
        var mesh = make();
        Assert.True(log.Has(LogLevel.Warning, logged), $"{label}: expected a warning about '{logged}', got [{string.Join(" | ", log.Lines)}]");
        // A warning alone is not enough: the returned mesh must pass the same structural check as
        // one built from valid arguments.
        MeshChecks.WellFormed(mesh, label);
    }
}
