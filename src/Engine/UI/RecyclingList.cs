using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// A vertical list of <see cref="ItemCount"/> items that keeps row objects only for the items in
/// view plus one. Rows come from <see cref="RowFactory"/> when none is free and are given an item
/// by <see cref="BindRow"/>; a row scrolled out of view is deactivated and reused for the next item
/// that comes into view. Rows are stretched across the list's width, <see cref="RowHeight"/> tall
/// (or as <see cref="RowHeightOf"/> says per item), <see cref="UIScrollView.Spacing"/> apart.
/// </summary>
public sealed class RecyclingList : UIScrollView
{
    private readonly List<RectTransform> _boundRows = new();
    private readonly List<int> _boundIndex = new();
    private readonly List<RectTransform> _free = new();
    private readonly List<float> _tops = new();
    private int _itemCount;
    private int _created;
    private bool _factoryFailed;
    private float _rowHeight = 120f;
    private bool _updating;

    private Func<RectTransform>? _rowFactory;

    /// <summary>Makes a new row. The list parents it under its content.</summary>
    public Func<RectTransform>? RowFactory
    {
        get => _rowFactory;
        set { _rowFactory = value; _factoryFailed = false; UpdateRows(); }
    }
    /// <summary>Shows item <c>index</c> in a row (fresh or reused).</summary>
    public Action<RectTransform, int>? BindRow { get; set; }

    /// <summary>Height of every row in canvas units, unless <see cref="RowHeightOf"/> is set.</summary>
    public float RowHeight
    {
        get => _rowHeight;
        set { _rowHeight = float.IsFinite(value) && value > 0 ? value : 1f; Rebuild(); }
    }

    /// <summary>Height of item <c>index</c>; call <see cref="NotifyItemSizeChanged"/> when one changes.</summary>
    public Func<int, float>? RowHeightOf { get; set; }

    public int ItemCount => _itemCount;
    /// <summary>Rows made by the factory so far.</summary>
    public int CreatedRowCount => _created;
    /// <summary>Rows showing an item now.</summary>
    public int BoundRowCount => _boundRows.Count;

    /// <summary>Sets the number of items and rebinds every row in view. Without
    /// <paramref name="keepPosition"/> the list goes back to the top.</summary>
    public void SetItemCount(int count, bool keepPosition = true)
    {
        if (count < 0) { Log.Warning("List {0}: item count {1} is negative; using 0.", Name, count); count = 0; }
        _itemCount = count;
        if (!keepPosition) StopMovement();
        ReleaseAll();
        Rebuild();
        if (!keepPosition) ScrollOffset = 0;
    }

    /// <summary>Binds every row in view again (the items' data changed).</summary>
    public void Refresh()
    {
        for (int k = 0; k < _boundRows.Count; k++) Bind(_boundRows[k], _boundIndex[k]);
    }

    /// <summary>Binds the row of one item again if it is in view.</summary>
    public void RefreshItem(int index)
    {
        int k = _boundIndex.IndexOf(index);
        if (k >= 0) Bind(_boundRows[k], index);
    }

    /// <summary>Re-reads the item heights after one changed and lays the rows out again.</summary>
    public void NotifyItemSizeChanged(int index) => Rebuild();

    /// <summary>The row showing item <paramref name="index"/>, or null when it is not in view.</summary>
    public RectTransform? GetRow(int index)
    {
        int k = _boundIndex.IndexOf(index);
        return k >= 0 ? _boundRows[k] : null;
    }

    /// <summary>The item a row shows, or -1.</summary>
    public int IndexOfRow(RectTransform row)
    {
        int k = _boundRows.IndexOf(row);
        return k >= 0 ? _boundIndex[k] : -1;
    }

    /// <summary>Top of item <paramref name="index"/> within the content, in canvas units.</summary>
    public float ItemTop(int index) => index <= 0 || _tops.Count == 0 ? PaddingTop : _tops[Math.Min(index, _itemCount)];

    public float ItemHeight(int index)
    {
        if (RowHeightOf == null) return _rowHeight;
        float h;
        try { h = RowHeightOf(index); }
        catch (Exception e) { Log.Exception(e, $"Row height of list {Name}"); h = _rowHeight; }
        return float.IsFinite(h) && h > 0 ? h : _rowHeight;
    }

    /// <summary>Scrolls so that the item's top is at the top of the view (as far as the content allows).</summary>
    public void ScrollToIndex(int index)
    {
        StopMovement();
        if (_itemCount == 0) { ScrollOffset = 0; return; }
        ScrollOffset = ItemTop(Math.Clamp(index, 0, _itemCount - 1));
    }

    private void Rebuild()
    {
        _tops.Clear();
        float y = PaddingTop;
        for (int i = 0; i < _itemCount; i++)
        {
            _tops.Add(y);
            y += ItemHeight(i) + Spacing;
        }
        _tops.Add(y);
        float height = _itemCount > 0 ? y - Spacing + PaddingBottom : PaddingTop + PaddingBottom;
        ContentHeight = height; // re-clamps the offset, which updates the rows
        UpdateRows();
    }

    internal override void OffsetChanged() => UpdateRows();

    internal override void LayoutContent() { }

    private void UpdateRows()
    {
        if (_updating || _tops.Count != _itemCount + 1) return;
        _updating = true;
        try { UpdateRowsNow(); }
        finally { _updating = false; }
    }

    private void UpdateRowsNow()
    {
        int first = 0, last = -1;
        if (_itemCount > 0 && RowFactory != null)
        {
            float top = ScrollOffset, bottom = top + ViewportHeight;
            first = FirstEndingAfter(top);
            last = first;
            while (last + 1 < _itemCount && _tops[last + 1] < bottom) last++;
            last = Math.Min(_itemCount - 1, last + 1); // one spare row below the view
        }

        for (int k = _boundRows.Count - 1; k >= 0; k--)
        {
            var row = _boundRows[k];
            int i = _boundIndex[k];
            if (!row.IsAlive()) { _boundRows.RemoveAt(k); _boundIndex.RemoveAt(k); continue; }
            if (i >= first && i <= last) continue;
            _boundRows.RemoveAt(k);
            _boundIndex.RemoveAt(k);
            Release(row);
        }

        for (int i = first; i <= last; i++)
        {
            int k = _boundIndex.IndexOf(i);
            RectTransform row;
            if (k >= 0) row = _boundRows[k];
            else
            {
                var r = Acquire();
                if (r == null) break;
                row = r;
                _boundRows.Add(row);
                _boundIndex.Add(i);
                Position(row, i);
                Bind(row, i);
                continue;
            }
            Position(row, i);
        }
    }

    /// <summary>First item whose bottom is below <paramref name="y"/> (binary search over the tops).</summary>
    private int FirstEndingAfter(float y)
    {
        int lo = 0, hi = _itemCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            float bottom = _tops[mid + 1] - Spacing;
            if (bottom > y) hi = mid; else lo = mid + 1;
        }
        return lo;
    }

    private void Position(RectTransform row, int index)
    {
        float h = _tops[index + 1] - _tops[index] - Spacing;
        row.SetLayout(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0f), new Vector2(0, _tops[index]), new Vector2(0, h));
    }

    private RectTransform? Acquire()
    {
        while (_free.Count > 0)
        {
            var row = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            if (!row.IsAlive()) continue;
            row.GameObject.SetActive(true);
            return row;
        }
        if (_factoryFailed || RowFactory == null) return null;
        RectTransform? made = null;
        try { made = RowFactory(); }
        catch (Exception e) { Log.Exception(e, $"Row factory of list {Name}"); }
        if (made == null || made.IsDestroyed)
        {
            _factoryFailed = true;
            Log.Error("List {0}: the row factory gave no row; the list stays empty.", Name);
            return null;
        }
        _created++;
        made.Transform.SetParent(Content.Transform, false);
        made.GameObject.SetActive(true);
        return made;
    }

    private void Release(RectTransform row)
    {
        row.GameObject.SetActive(false);
        _free.Add(row);
    }

    private void ReleaseAll()
    {
        for (int k = _boundRows.Count - 1; k >= 0; k--)
            if (_boundRows[k].IsAlive()) Release(_boundRows[k]);
        _boundRows.Clear();
        _boundIndex.Clear();
    }

    private void Bind(RectTransform row, int index)
    {
        var bind = BindRow;
        if (bind == null) return;
        try { bind(row, index); }
        catch (Exception e) { Log.Exception(e, $"Binding row {index} of list {Name}"); }
    }
}
