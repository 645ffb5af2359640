/*
 * Checks an unordered array whose removal fills the gap with the last live item, so order is not
 * kept but nothing is shifted. The tests fill a fresh array per case and read it back through
 * Count and the indexer, which together define the live items. One test also looks at the backing
 * storage, and one measures heap allocation.
 */
namespace CubeDefense.Game.Tests.Core;

public sealed class NoOrderArrayTests
{
    private sealed class Item(string name)
    {
        public override string ToString() => name;
        // Equal by value, so the tests can tell reference equality from Equals.
        public override bool Equals(object? obj) => obj is Item i && i.ToString() == name;
        public override int GetHashCode() => name.GetHashCode();
    }

    /// <summary>
    /// Joins the live items by index. A null inside the live range would throw here, so the order
    /// checks also prove that no hole is left.
    /// </summary>
    private static string Order(NoOrderArray<Item> a)
    {
        var parts = new string[a.Count];
        for (int i = 0; i < a.Count; i++) parts[i] = a[i]!.ToString();
        return string.Join(",", parts);
    }

    [Fact]
    public void Removal_moves_the_last_item_into_the_hole_and_releases_the_last_slot()
    {
        Item a = new("A"), b = new("B"), c = new("C");
        var arr = new NoOrderArray<Item>();
        arr.Add(a); arr.Add(b); arr.Add(c);

        // A sits at index 0 of A,B,C; C, the last item, drops into index 0, giving C,B with the
        // count at 2.
        Assert.True(arr.Remove(a));

        Assert.Equal("C,B", Order(arr));
        Assert.Null(arr.arr[2]);
        Assert.Same(b, arr.RemoveAtIndex(1));
        Assert.Equal("C", Order(arr));
        Assert.Null(arr.RemoveAtIndex(1));
        Assert.Null(arr.RemoveAtIndex(-1));
        Assert.False(arr.Remove(a));
    }

    [Fact]
    public void Presence_is_by_reference_and_only_over_live_items()
    {
        Item a = new("A"), twin = new("A");
        var arr = new NoOrderArray<Item>();
        arr.Add(a);
        // Add skips a reference that is already present; AddForce below does not check.
        arr.Add(a);
        Assert.Equal(1, arr.Count);

        Assert.Equal(-1, arr.IndexOf(twin));
        arr.Add(twin);
        Assert.Equal(1, arr.IndexOf(twin));

        arr.AddForce(a);
        Assert.Equal(3, arr.Count);

        arr.Clear();
        Assert.Equal(0, arr.Count);
        Assert.False(arr.Contains(a)); // stale slots are not live items
        Assert.Null(arr[0]);
    }

    [Fact]
    public void Indexer_ignores_positions_outside_the_live_items()
    {
        Item a = new("A"), b = new("B");
        var arr = new NoOrderArray<Item>();
        arr.Add(a);

        arr[1] = b;
        arr[-1] = b;
        Assert.Null(arr[1]);
        Assert.Equal(1, arr.Count);

        arr[0] = b;
        Assert.Same(b, arr[0]);
    }

    [Fact]
    public void Adding_and_removing_after_warm_up_allocates_nothing()
    {
        var items = new Item[32];
        for (int i = 0; i < items.Length; i++) items[i] = new Item("i" + i);
        var arr = new NoOrderArray<Item>();
        for (int i = 0; i < items.Length; i++) arr.Add(items[i]);
        arr.Clear(true);

        // Items and their names are built before this reading, so the difference covers just the
        // array calls.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 100; round++)
        {
            for (int i = 0; i < items.Length; i++) arr.Add(items[i]);
            // Takes out the 16 even-numbered items; the loop below drains the other 16 from the
            // front, refilling slot 0 each time.
            for (int i = 0; i < items.Length; i += 2) arr.Remove(items[i]);
            while (arr.Count > 0) arr.RemoveAtIndex(0);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
