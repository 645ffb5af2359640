/*
 * Checks the packer that hands out rectangles on a page of fixed size. TryAllocate returns a
 * corner, which the caller has to keep together with the width, because Free finds the place again
 * by x, y and width. Count must follow the rectangles now placed. Each test makes its own packer,
 * so no state passes between them.
 */
using CubeDefense.Desktop.UI;

namespace CubeDefense.Smoke.Tests;

public sealed class ShelfPackerTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one from x 0 with
    /// width 10 and one at x 10 fail 10 &lt; 10.
    /// </summary>
    private static bool Overlap((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Fact]
    public void Placed_rectangles_stay_on_the_page_and_never_overlap_while_others_come_and_go()
    {
        var packer = new ShelfPacker(256, 256);
        // The fixed seed repeats the same sequence of sizes and frees, so a failure can be
        // reproduced.
        var rng = new Random(3);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int step = 0; step < 3000; step++)
        {
            if (placed.Count > 0 && rng.Next(3) == 0)
            {
                var gone = placed[rng.Next(placed.Count)];
                placed.Remove(gone);
                packer.Free(gone.X, gone.Y, gone.W);
                continue;
            }
            int w = rng.Next(1, 90), h = rng.Next(1, 40);
            // A refusal is legitimate on a crowded page, so it is skipped here; only granted
            // places are judged.
            if (!packer.TryAllocate(w, h, out int x, out int y)) continue;
            var r = (x, y, w, h);
            Assert.True(x >= 0 && y >= 0 && x + w <= 256 && y + h <= 256, $"{r} leaves the page");
            foreach (var other in placed) Assert.False(Overlap(r, other), $"{r} overlaps {other}");
            placed.Add(r);
            Assert.Equal(placed.Count, packer.Count);
        }
    }

    [Fact]
    public void A_label_changing_text_over_and_over_keeps_finding_room()
    {
        // Labels whose width changes with their text (a counter): each new text takes a place and the old one is given back.
        var packer = new ShelfPacker(128, 64);
        Assert.True(packer.TryAllocate(40, 20, out int sx, out int sy)); // a steady neighbour
        int x = -1, y = -1, w = 0;
        for (int i = 0; i < 5000; i++)
        {
            int width = 20 + i * 7 % 60;
            // The new text is placed before the old one is freed, so two counter labels and the
            // neighbour must fit together. Widths run from 20 to 79: at i = 9, 63 % 60 gives 23.
            Assert.True(packer.TryAllocate(width, 18 + i % 3, out int nx, out int ny), $"no room at change {i}");
            if (w > 0) packer.Free(x, y, w);
            (x, y, w) = (nx, ny, width);
        }
        Assert.Equal(2, packer.Count);
        packer.Free(x, y, w);
        packer.Free(sx, sy, 40);
        Assert.Equal(0, packer.Count);
        // Once empty, the whole page is there again for one rectangle of any height.
        Assert.True(packer.TryAllocate(128, 64, out int fx, out int fy));
        Assert.Equal((0, 0), (fx, fy));
    }

    [Fact]
    public void A_freed_place_is_taken_by_the_next_rectangle_that_fits_it()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.True(packer.TryAllocate(30, 10, out _, out _));
        Assert.True(packer.TryAllocate(30, 10, out int bx, out int by));
        Assert.True(packer.TryAllocate(30, 10, out _, out _));
        packer.Free(bx, by, 30);
        // The freed place was made for height 10 and this needs 12, so it passes only if the place
        // has height to spare.
        Assert.True(packer.TryAllocate(25, 12, out int dx, out int dy));
        Assert.Equal((bx, by), (dx, dy));
    }

    [Theory]
    [InlineData(101, 10)]  // wider than the page
    [InlineData(10, 101)]  // taller than the page
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void A_rectangle_that_cannot_be_placed_is_refused(int w, int h)
    {
        var packer = new ShelfPacker(100, 100);
        Assert.False(packer.TryAllocate(w, h, out _, out _));
        Assert.Equal(0, packer.Count);
    }

    [Fact]
    public void A_full_page_refuses_more_and_freeing_what_was_never_placed_changes_nothing()
    {
        var packer = new ShelfPacker(64, 64);
        int n = 0;
        while (packer.TryAllocate(16, 16, out _, out _)) n++;
        // Four columns by four rows of 16 fill the 64 page exactly, with nothing lost to rounding.
        Assert.Equal(16, n);
        packer.Free(5, 3, 16);     // no shelf there
        packer.Free(48, 0, 100);   // reaches past what the shelf holds
        Assert.Equal(16, packer.Count);
        Assert.False(packer.TryAllocate(1, 1, out _, out _));
    }
}
