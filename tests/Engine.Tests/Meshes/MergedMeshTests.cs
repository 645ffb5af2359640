/*
 * Checks two MeshFactory builders: Faceted, which splits a smooth mesh into flat-shaded triangles,
 * and BlobShadow, a disc that fades out through its vertex alpha.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Meshes;

[Collection("Engine")]
public class MergedMeshTests
{
    public MergedMeshTests() => EngineLoop.Reset();

    [Fact]
    public void Faceted_copy_gives_each_triangle_its_own_vertices_with_the_face_normal()
    {
        var source = MeshFactory.Combine(new MeshPart[] { new(MeshFactory.Sphere(1f, 8, 4), Vector3.Zero, Color.Green) });
        var flat = MeshFactory.Faceted(source, "flat");
        Assert.Equal("flat", flat.Name);
        Assert.Equal(source.TriangleCount, flat.TriangleCount);
        // No vertex is shared, since a shared one could carry just one normal and the flat look
        // would be lost.
        Assert.Equal(3 * flat.TriangleCount, flat.Vertices.Length);
        Assert.All(flat.Colors!, c => Assert.Equal(Color.Green, c));
        for (int t = 0; t < flat.TriangleCount; t++)
        {
            var (a, b, c) = MeshChecks.Corners(flat, t);
            var face = MeshChecks.OutwardNormal(flat.Vertices[a], flat.Vertices[b], flat.Vertices[c]);
            foreach (var i in new[] { a, b, c }) Assert.True(Vector3.Distance(face, flat.Normals[i]) < 1e-5f);
        }
        // Closed welds equal positions first, so the split vertices still count as joined.
        MeshChecks.Closed(flat, "flat sphere");
    }

    [Fact]
    public void Blob_shadow_fades_from_the_middle_to_the_rim()
    {
        var shadow = MeshFactory.BlobShadow(1f, 12);
        Assert.All(shadow.Normals, n => Assert.Equal(Vector3.UnitY, n));
        for (int i = 0; i < shadow.Vertices.Length; i++)
        {
            // The disc is centred on the origin, so a vertex's length is its distance from the
            // middle.
            float r = shadow.Vertices[i].Length();
            var c = shadow.Colors![i];
            if (r < 1e-5f) Assert.Equal(1f, c.A);
            if (r > 1 - 1e-5f) Assert.Equal(0f, c.A);
            // Red stays at 1 everywhere; the fade is in alpha alone.
            Assert.Equal(1f, c.R);
        }
    }
}
