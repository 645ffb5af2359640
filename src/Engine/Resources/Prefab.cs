/*
 * Builds object trees from a stored delegate. Both public Instantiate overloads lead to the
 * private one, which creates the root, runs the delegate on it and applies any given pose inside
 * one EngineLoop batch.
 */
using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// A template: a named factory that builds an object tree. Each template has an identity
/// (<see cref="InstanceId"/>); instantiating builds a fresh tree whose components wake after
/// the whole tree exists.
/// </summary>
public sealed class Prefab
{
    [SurvivesReset("ids only grow, so an id stays unique across runs in one process")]
    private static int _nextId = 1_000_000;
    private readonly Action<SceneObject> _build;

    public string Path { get; }
    public string Name { get; }
    /// <summary>
    /// The increment is atomic and returns the new value, so the first id is 1,000,001.
    /// </summary>
    public int InstanceId { get; } = Interlocked.Increment(ref _nextId);

    public Prefab(string path, Action<SceneObject> build)
    {
        Path = path;
        // "a/b/c" gives "c"; a path ending in '/' gives an empty name.
        Name = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        _build = build;
    }

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(null, null, parent);

    /// <summary>
    /// The cast selects the private overload; without it this method would call itself endlessly.
    /// </summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate((Vector3?)position, rotation, parent);

    private SceneObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        long counted = TemplateCounters.BeginInstantiate();
        EngineLoop.BeginBatch();
        try
        {
            var root = new SceneObject(Name, parent) { SourcePrefab = this };
            _build(root);
            // Set after the build, so a given pose overrides the delegate's; null keeps it.
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            return root;
        }
        finally
        {
            // Closes the batch even when the delegate throws.
            EngineLoop.EndBatch();
            TemplateCounters.EndInstantiate(this, counted);
        }
    }

    public override string ToString() => $"Prefab({Path})";
}
