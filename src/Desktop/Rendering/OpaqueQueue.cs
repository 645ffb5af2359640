namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// Opaque renderer indices ordered small to large (by their size in the world); reused every
/// frame. Drawing the large ground layers last lets the depth test throw away the parts hidden
/// under everything standing on them before they are shaded, and the ground's own stacked
/// layers come out top one first, since each sits on a larger one.
/// </summary>
internal sealed class OpaqueQueue
{
    private struct Item
    {
        public int Renderer;
        public float Size;
    }

    // A cached delegate: sorting a span with it allocates nothing. Equal sizes keep the registry
    // order, so the order does not flicker from frame to frame.
    private static readonly Comparison<Item> SmallFirst = (a, b) =>
    {
        int c = a.Size.CompareTo(b.Size);
        return c != 0 ? c : a.Renderer.CompareTo(b.Renderer);
    };
    private Item[] _items = new Item[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(int renderer, float size)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = new Item { Renderer = renderer, Size = size };
    }

    public void SortSmallFirst() => _items.AsSpan(0, Count).Sort(SmallFirst);

    public int RendererAt(int i) => _items[i].Renderer;
}
