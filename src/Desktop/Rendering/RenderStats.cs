namespace CubeDefense.Desktop.Rendering;

/// <summary>What the last painted frame cost in draws, for benchmarks and diagnostics.</summary>
public static class RenderStats
{
    /// <summary>Mesh draw calls of the scene in the last frame (an instanced batch counts once, cube particles included).</summary>
    public static int MeshDrawCalls { get; internal set; }
    /// <summary>UI labels laid out into their cached textures since the start; a frame that shows the same labels adds none.</summary>
    public static long LabelRenders { get; internal set; }
    /// <summary>Cached label textures alive after the last frame's UI.</summary>
    public static int CachedLabels { get; internal set; }
}
