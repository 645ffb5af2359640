namespace CubeDefense.Engine;

/// <summary>
/// Layer masks are plain ints with bit n set for layer n. Names come from the table kept by
/// <see cref="PhysicsWorld.SetLayerName"/>; only layer 0 ("Default") is named from the start.
/// </summary>
public static class LayerMask
{
    public const int Everything = ~0;
    public const int Nothing = 0;

    /// <summary>Mask with the named layers set. An unknown name is logged and left out.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning("LayerMask.GetMask: no layer is named '{0}'.", name);
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Index of the layer with this name, or -1.</summary>
    public static int NameToLayer(string? name) => PhysicsWorld.NameToLayer(name);

    /// <summary>Name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => PhysicsWorld.LayerToName(layer);

    public static bool Contains(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}
