namespace CubeDefense.Desktop.Rendering;

/// <summary>What the last painted frame cost in draws, for benchmarks and diagnostics.</summary>
public static class RenderStats
{
    /// <summary>Mesh draw calls of the scene in the last frame (an instanced batch counts once, cube particles included).</summary>
    public static int MeshDrawCalls { get; internal set; }
}
