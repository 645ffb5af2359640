/*
 * Checks a scrolling list that keeps a small pool of row objects and binds them to items as they
 * come into view. The fixture supplies the factory and bind callbacks and records their calls, so
 * tests can tell a reused row from a new one and a needed bind from a wasted one. Row positions
 * are canvas units, with the viewport from y 500 to 1500. A second class measures that dragging
 * and holding allocate no memory per frame.
 */
using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.UI;

public sealed class RecyclingListTests : UITestBase
{
    private readonly RecyclingList _list;
    private readonly List<int> _binds = new();
    private int _made;

    public RecyclingListTests()
    {
        var canvas = NewCanvas();
        _list = UIFactory.CreateRecyclingList(canvas.Transform, "List", new Vector2(1080, 1000), 150, MakeRow, Bind);
        _list.RectTransform.Place(Vector2.Zero, new Vector2(0, 500), new Vector2(1080, 1000)); // viewport y 500..1500
        // Without inertia a drag ends exactly where the finger lifts, so the offsets can be
        // checked precisely.
        _list.Inertia = false;
    }

    /// <summary>
    /// Reads _list, which is assigned only after the create call returns, so the list must not ask
    /// for rows before SetItemCount.
    /// </summary>
    private RectTransform MakeRow()
    {
        _made++;
        var label = UIFactory.CreateLabel(_list.Transform, "Row", "", 40, new Vector2(100, 100));
        return label.RectTransform;
    }

    private void Bind(RectTransform row, int index)
    {
        _binds.Add(index);
        row.GetComponent<UILabel>()!.Text = index.ToString();
    }

    /// <summary>
    /// Indices without a bound row give null from GetRow, so this yields the currently bound items
    /// in ascending order.
    /// </summary>
    private int[] BoundIndices() =>
        Enumerable.Range(0, _list.ItemCount).Where(i => _list.GetRow(i) != null).ToArray();

    [Fact]
    public void Only_the_rows_in_view_plus_one_are_made()
    {
        _list.SetItemCount(100);
        // 1000 / 150 -> rows 0..6 are in view, row 7 is the spare.
        Assert.Equal(8, _list.CreatedRowCount);
        Assert.Equal(Enumerable.Range(0, 8), BoundIndices());
        Assert.Equal(Enumerable.Range(0, 8), _binds);
        Assert.Equal(100 * 150f, _list.ContentHeight);

        var row3 = _list.GetRow(3)!;
        // The label was made 100 x 100, so this also shows that the list sizes the row to its full
        // width and row height.
        Assert.Equal(new UIRect(0, 500 + 450, 1080, 150), row3.Rect);
        Assert.Equal("3", row3.GetComponent<UILabel>()!.Text);
        Assert.Equal(3, _list.IndexOfRow(row3));
    }

    [Fact]
    public void Scrolling_by_drag_reuses_rows_for_the_items_coming_into_view()
    {
        _list.SetItemCount(100);
        _binds.Clear();

        Drag(Px(540, 1400), Px(540, 1100)); // 300 canvas units up
        Assert.Equal(300f, _list.ScrollOffset, 2);
        Assert.Equal(Enumerable.Range(2, 8), BoundIndices());
        // Items 2 to 7 stay bound through the scroll and must not be bound again. Sorting keeps
        // the bind order out of the check.
        Assert.Equal(new[] { 8, 9 }, _binds.OrderBy(i => i));
        // Between row boundaries eight rows show in part, plus the spare: never more than nine.
        Assert.Equal(9, _list.CreatedRowCount);
        Assert.Equal(9, _made);
        Assert.Equal(500f, _list.GetRow(2)!.Rect.Y, 2);
        Assert.Equal("9", _list.GetRow(9)!.GetComponent<UILabel>()!.Text);

        _list.ScrollToIndex(99);
        Assert.Equal(_list.MaxScrollOffset, _list.ScrollOffset);
        // The last offset is 15000 - 1000 = 14000, and 14000 / 150 starts in row 93. No item
        // follows 99, so there is no spare.
        Assert.Equal(Enumerable.Range(93, 7), BoundIndices());
        Assert.Equal(9, _list.CreatedRowCount);
    }

    [Fact]
    public void Changing_the_item_count_rebinds_and_hides_unused_rows()
    {
        _list.SetItemCount(100);
        _list.ScrollOffset = 600;
        _binds.Clear();
        _list.SetItemCount(3);
        // Three rows are 450 high, less than the viewport, so the offset of 600 is clamped to 0.
        Assert.Equal(0f, _list.ScrollOffset);
        Assert.Equal(new[] { 0, 1, 2 }, BoundIndices());
        Assert.Equal(new[] { 0, 1, 2 }, _binds.OrderBy(i => i));
        int activeRows = 0;
        var content = _list.Content.Transform;
        // Pooled rows stay as children of the content, so only the active ones are counted.
        for (int i = 0; i < content.ChildCount; i++) if (content.GetChild(i).GameObject.ActiveSelf) activeRows++;
        Assert.Equal(3, activeRows);

        _list.SetItemCount(0);
        Assert.Equal(0, _list.BoundRowCount);
    }

    [Fact]
    public void Rows_of_different_heights_are_laid_out_and_relaid_after_a_size_change()
    {
        var expanded = new HashSet<int>();
        _list.RowHeightOf = i => expanded.Contains(i) ? 800 : 280;
        _list.SetItemCount(10);
        Assert.Equal(700f + 500, _list.GetRow(2)!.Rect.Y + 140, 2); // tops 0, 280, 560

        expanded.Add(0);
        // The list cannot see that the callback's answer has changed; this call makes it lay out
        // the rows again.
        _list.NotifyItemSizeChanged(0);
        Assert.Equal(800f, _list.GetRow(0)!.Rect.Height);
        Assert.Equal(500f + 800 + 280, _list.GetRow(2)!.Rect.Y, 2);
        Assert.Equal(800f + 9 * 280, _list.ContentHeight);
    }

    [Fact]
    public void A_factory_that_gives_no_row_is_reported_once()
    {
        _list.RowFactory = () => null!;
        _list.SetItemCount(5);
        // The second count asks the failing factory again, yet the error must be logged only once.
        _list.SetItemCount(6);
        Assert.Equal(0, _list.BoundRowCount);
        Assert.Equal(1, LogSink.Count(LogLevel.Error));
    }
}

public sealed class UIInputAllocationTests : UITestBase
{
    [Fact]
    public void Dragging_a_list_and_holding_a_button_allocate_nothing_per_frame()
    {
        var canvas = NewCanvas();
        var list = UIFactory.CreateRecyclingList(canvas.Transform, "List", new Vector2(1080, 1000), 150,
            () => UIFactory.CreateButton(canvas.Transform, "Row", "row", Color.Blue, new Vector2(10, 10)).RectTransform, (_, _) => { });
        list.RectTransform.Place(Vector2.Zero, new Vector2(0, 500), new Vector2(1080, 1000));
        list.SetItemCount(20); // few enough that the drag below shows no new rows
        list.ScrollOffset = 1000;

        Down(Px(540, 1000));
        MoveTo(Px(540, 1050)); // past the threshold: the list drags
        MoveTo(Px(540, 1054)); // first use of each path is warm-up
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Moves between 1050 and 1054 keep the offset between 946 and 950, always inside row 6, so
        // no row is rebound.
        for (int i = 0; i < 30; i++) MoveTo(Px(540, 1050 + (i % 2) * 4));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Up(Px(540, 1050));

        Down(Px(540, 1000)); // hold a row's button
        // Warms up the holding path before counting starts, as the extra move did for the drag.
        MoveTo(Px(544, 1000));
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) MoveTo(Px(540 + (i % 2) * 4, 1000));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
