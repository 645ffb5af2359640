/*
 * Checks that the mesh cache returns the same instance for equal parameters or names and builds a
 * new one otherwise. The cache is static, so it is cleared before each test to keep entries from
 * elsewhere out of the results.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Meshes;

[Collection("Engine")]
public class MeshCacheTests
{
    public MeshCacheTests()
    {
        EngineLoop.Reset();
        MeshCache.Clear();
    }

    [Fact]
    public void Same_parameters_share_one_mesh_and_different_ones_do_not()
    {
        var a = MeshCache.BevelledBox(Vector3.One, 0.1f, 2);
        Assert.Same(a, MeshCache.BevelledBox(Vector3.One, 0.1f, 2));
        Assert.NotSame(a, MeshCache.BevelledBox(Vector3.One, 0.1f, 3));
        Assert.NotSame(a, MeshCache.BevelledBox(Vector3.One, 0.2f, 2));
        Assert.NotSame(MeshCache.Cylinder(0.5f, 1f, 16, true), MeshCache.Cylinder(0.5f, 1f, 16, false));
        Assert.Same(MeshCache.RoundedPad(1, 1, 0.2f, 0.1f), MeshCache.RoundedPad(1, 1, 0.2f, 0.1f));
        // Comparing with a direct build shows that the cache passes its parameters on unchanged.
        Assert.Equal(MeshFactory.BevelledBox(Vector3.One, 0.1f, 2).Vertices, a.Vertices);
    }

    [Fact]
    public void Named_entries_are_built_once()
    {
        int built = 0;
        // Counts its calls, which shows whether the cache ran the factory again or reused the
        // stored mesh.
        Mesh Make() { built++; return MeshFactory.Box(1f); }
        var first = MeshCache.GetOrCreate("crate", Make);
        Assert.Same(first, MeshCache.GetOrCreate("crate", Make));
        Assert.Equal(1, built);
        MeshCache.Clear();
        // Clearing forgets the name, so the factory runs again and returns a different instance.
        Assert.NotSame(first, MeshCache.GetOrCreate("crate", Make));
    }
}
