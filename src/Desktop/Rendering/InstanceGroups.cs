using CubeDefense.Engine;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// Sorts a frame's renderers into instance batches by mesh and surface switches. Counting first
/// (<see cref="Count"/>) tells which keys repeat often enough to be worth one instanced draw;
/// batches and the key map are reused, so a frame allocates nothing once the pool has grown.
/// </summary>
internal sealed class InstanceGroups
{
    /// <summary>Fewer copies than this are drawn one by one (an instanced draw costs setup of its own).</summary>
    public const int MinInstances = 3;

    private readonly Dictionary<(int Mesh, bool Unlit, float Emission), int> _counts = new();
    private readonly Dictionary<(int Mesh, bool Unlit, float Emission), int> _batchOf = new();
    private readonly List<InstanceBatch> _pool = new();

    /// <summary>Batches in use this frame, in the order they were opened.</summary>
    public int BatchCount { get; private set; }

    public InstanceBatch Batch(int i) => _pool[i];

    public void Clear()
    {
        _counts.Clear();
        _batchOf.Clear();
        BatchCount = 0;
    }

    public void Count(Mesh mesh, bool unlit, float emission)
    {
        var key = (mesh.Id, unlit, emission);
        _counts[key] = _counts.TryGetValue(key, out var n) ? n + 1 : 1;
    }

    public bool IsBatched(Mesh mesh, bool unlit, float emission) =>
        _counts.TryGetValue((mesh.Id, unlit, emission), out var n) && n >= MinInstances;

    /// <summary>The batch for this key, opened on first use.</summary>
    public InstanceBatch For(Mesh mesh, bool unlit, float emission)
    {
        var key = (mesh.Id, unlit, emission);
        if (_batchOf.TryGetValue(key, out var index)) return _pool[index];
        if (BatchCount == _pool.Count) _pool.Add(new InstanceBatch());
        var batch = _pool[BatchCount];
        batch.Reset(mesh, unlit, emission);
        _batchOf.Add(key, BatchCount++);
        return batch;
    }
}
