namespace CubeDefense.Desktop.UI;

/// <summary>
/// Places rectangles on a page in shelves: rows whose height is the first rectangle's rounded up
/// to <see cref="HeightStep"/>, filled left to right. A freed rectangle leaves a gap that a later
/// one of at most its width (and the shelf's height) fills; a shelf that empties is opened again for
/// any height that fits it, and the last shelf, once empty, gives its rows back to the page.
/// </summary>
public sealed class ShelfPacker
{
    public const int HeightStep = 8;

    private sealed class Shelf
    {
        public int Y, Height, Cursor, Used;
        /// <summary>Gaps left by freed rectangles left of the cursor: start and width, by start.</summary>
        public readonly List<(int X, int Width)> Gaps = new();
    }

    private readonly List<Shelf> _shelves = new();

    public ShelfPacker(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a page needs a size");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rectangles placed and not freed.</summary>
    public int Count { get; private set; }

    /// <summary>The first row below the last shelf.</summary>
    private int Bottom => _shelves.Count == 0 ? 0 : _shelves[^1].Y + _shelves[^1].Height;

    /// <summary>Finds room for a rectangle; false when the page has none (or the size is not positive).</summary>
    public bool TryAllocate(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        int rounded = Math.Min(Height, (height + HeightStep - 1) / HeightStep * HeightStep);
        Shelf? best = null;
        int bestGap = -1;
        foreach (var shelf in _shelves)
        {
            // A shelf much taller than the rectangle would waste its rows; an empty one is taken as it is.
            if (shelf.Height < height || (shelf.Used > 0 && shelf.Height > rounded + rounded / 2 + HeightStep)) continue;
            if (shelf.Used == 0) { shelf.Cursor = 0; shelf.Gaps.Clear(); }
            int gap = FindGap(shelf, width);
            bool fits = gap >= 0 || Width - shelf.Cursor >= width;
            if (fits && (best == null || shelf.Height < best.Height)) { best = shelf; bestGap = gap; }
        }
        if (best == null)
        {
            if (Height - Bottom < rounded) return false;
            best = new Shelf { Y = Bottom, Height = rounded };
            _shelves.Add(best);
        }
        if (bestGap >= 0)
        {
            var (gx, gw) = best.Gaps[bestGap];
            x = gx;
            if (gw == width) best.Gaps.RemoveAt(bestGap);
            else best.Gaps[bestGap] = (gx + width, gw - width);
        }
        else
        {
            x = best.Cursor;
            best.Cursor += width;
        }
        y = best.Y;
        best.Used++;
        Count++;
        return true;
    }

    private static int FindGap(Shelf shelf, int width)
    {
        for (int i = 0; i < shelf.Gaps.Count; i++)
            if (shelf.Gaps[i].Width >= width) return i;
        return -1;
    }

    /// <summary>Gives back a rectangle placed at (x, y) with this width; a rectangle not placed is ignored.</summary>
    public void Free(int x, int y, int width)
    {
        Shelf? shelf = null;
        foreach (var s in _shelves) if (s.Y == y) shelf = s;
        if (shelf == null || width <= 0) return;
        if (shelf.Used == 0 || x < 0 || x + width > shelf.Cursor) return;
        shelf.Used--;
        Count--;
        if (shelf.Used == 0)
        {
            shelf.Cursor = 0;
            shelf.Gaps.Clear();
            // Empty shelves at the bottom give their rows back, so a later shelf may be of any height.
            while (_shelves.Count > 0 && _shelves[^1].Used == 0) _shelves.RemoveAt(_shelves.Count - 1);
            return;
        }
        AddGap(shelf, x, width);
    }

    private static void AddGap(Shelf shelf, int x, int width)
    {
        var gaps = shelf.Gaps;
        int i = 0;
        while (i < gaps.Count && gaps[i].X < x) i++;
        gaps.Insert(i, (x, width));
        // Join with the neighbours it touches, and hand a gap at the cursor back to it.
        if (i + 1 < gaps.Count && gaps[i].X + gaps[i].Width == gaps[i + 1].X)
        {
            gaps[i] = (gaps[i].X, gaps[i].Width + gaps[i + 1].Width);
            gaps.RemoveAt(i + 1);
        }
        if (i > 0 && gaps[i - 1].X + gaps[i - 1].Width == gaps[i].X)
        {
            gaps[i - 1] = (gaps[i - 1].X, gaps[i - 1].Width + gaps[i].Width);
            gaps.RemoveAt(i);
            i--;
        }
        if (gaps[i].X + gaps[i].Width == shelf.Cursor)
        {
            shelf.Cursor = gaps[i].X;
            gaps.RemoveAt(i);
        }
    }
}
