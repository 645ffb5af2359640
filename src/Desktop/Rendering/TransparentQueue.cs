namespace CubeDefense.Desktop.Rendering;

/// <summary>Renderer indices with their view depth, sorted far to near; reused every frame.</summary>
internal sealed class TransparentQueue
{
    private struct Item
    {
        public int Renderer;
        public float Depth;
    }

    // A cached delegate: sorting a span with it allocates nothing (an IComparer would be wrapped anew each call).
    private static readonly Comparison<Item> FarFirst = (a, b) => b.Depth.CompareTo(a.Depth);
    private Item[] _items = new Item[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(int renderer, float depth)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = new Item { Renderer = renderer, Depth = depth };
    }

    public void SortBackToFront() => _items.AsSpan(0, Count).Sort(FarFirst);

    public int RendererAt(int i) => _items[i].Renderer;
}
