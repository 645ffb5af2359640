/*
 * Checks the engine's shape maths against values worked out by hand: a sphere swept towards an
 * oriented box, and the overlap of two boxes. The tests build Obb values directly and call
 * Geometry with them, so they need no scene, frame loop or engine reset.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Physics;

public sealed class GeometryTests
{
    /// <summary>
    /// The last argument is half extents, so this box spans -1 to 1 on each axis.
    /// </summary>
    private static readonly Obb UnitBox = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    [Theory]
    [InlineData(0f, 0f, 3.5f)]             // straight onto the face
    [InlineData(1.3f, 1.3f, 3.7354f)]      // grazes the corner, then would ride along the edge
    [InlineData(1.4f, 1.4f, -1f)]          // inside the grown box's corner region but clear of the rounded shape
    [InlineData(1.6f, 0f, -1f)]            // above the grown box
    public void Sphere_sweep_meets_faces_edges_and_corners_exactly(float y, float z, float expected)
    {
        // For y = z = 1.3 the corner is 0.3 off on both axes, which leaves sqrt(0.25 - 0.18) =
        // 0.2646 along x: contact at x = -1.2646, so d = 3.7354.
        bool hit = Geometry.SweepSphereBox(new Vector3(-5, y, z), Vector3.UnitX, 10f, 0.5f, UnitBox, out float d, out var n);

        Assert.Equal(expected >= 0, hit);
        if (!hit) return;
        Assert.Equal(expected, d, 3);
        var centre = new Vector3(-5 + d, y, z);
        Assert.Equal(0.5f, Vector3.Distance(centre, UnitBox.ClosestPoint(centre)), 3);
        Assert.True(Vector3.Dot(n, -Vector3.UnitX) > 0);
    }

    [Fact]
    public void Sphere_sweep_reports_a_start_contact_at_zero_and_stops_short_of_the_box()
    {
        Assert.True(Geometry.SweepSphereBox(new Vector3(-1.5f, 0, 0), Vector3.UnitX, 1f, 0.5f, UnitBox, out float d, out var n));
        Assert.Equal(0f, d);
        Assert.Equal(-Vector3.UnitX, n);

        // Touching the face takes 3.5 units, so a sweep of 3.4 ends 0.1 short.
        Assert.False(Geometry.SweepSphereBox(new Vector3(-5, 0, 0), Vector3.UnitX, 3.4f, 0.5f, UnitBox, out _, out _));
    }

    [Fact]
    public void Box_overlap_takes_the_axis_of_least_penetration()
    {
        var floor = new Obb(new Vector3(0, -0.5f, 0), Quaternion.Identity, new Vector3(10, 0.5f, 10));
        var crate = new Obb(new Vector3(3, 0.4f, 0), MathUtil.Euler(0, 30, 0), new Vector3(0.5f));

        Assert.True(Geometry.BoxBox(floor, crate, 0f, out var n, out float depth));
        // The floor's top is at y = 0 and the crate's underside at 0.4 - 0.5 = -0.1; the normal
        // points from the first box to the second.
        Assert.Equal(0.1f, depth, 4);
        Assert.Equal(Vector3.UnitY, n);

        var apart = new Obb(new Vector3(3, 0.6f, 0), Quaternion.Identity, new Vector3(0.5f));
        // Here the gap is 0.1, wider than the 0.05 margin.
        Assert.False(Geometry.BoxBox(floor, apart, 0.05f, out _, out _));
    }
}
