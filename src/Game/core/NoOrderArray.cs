using CubeDefense.Engine;

/// <summary>
/// A growable array that does not keep order on removal: the last live item fills the hole.
/// Adding and removing never shift items and never shrink the backing store, so once warm it
/// works without allocating. Slots at and beyond <see cref="num"/> may hold stale references.
/// </summary>
public sealed class NoOrderArray<T> where T : class
{
    internal readonly List<T?> arr;
    internal int num;

    public NoOrderArray(int capacity = 4) => arr = new List<T?>(Math.Max(0, capacity));

    public int Count => num;

    /// <summary>The live item at the index; null outside 0..Count-1, where a set is ignored.</summary>
    public T? this[int index]
    {
        get => (uint)index < (uint)num ? arr[index] : null;
        set
        {
            if ((uint)index < (uint)num) arr[index] = value;
        }
    }

    public bool Contains(T? item) => IndexOf(item) >= 0;

    /// <summary>Index of the live item that is this very object, or -1.</summary>
    public int IndexOf(T? item)
    {
        for (int i = 0; i < num; i++)
            if (ReferenceEquals(arr[i], item)) return i;
        return -1;
    }

    /// <summary>Forgets every item. The backing store keeps its slots either way so that later
    /// adds reuse them; <paramref name="trim"/> does not release them.</summary>
    public void Clear(bool trim = false) => num = 0;

    /// <summary>Appends the item unless it is already present.</summary>
    public void Add(T? item)
    {
        if (item == null)
        {
            Log.Warning("NoOrderArray.Add: null item ignored");
            return;
        }
        if (Contains(item)) return;
        AddForce(item);
    }

    /// <summary>Appends the item without the presence test.</summary>
    public void AddForce(T? item)
    {
        if (num < arr.Count) arr[num] = item;
        else arr.Add(item);
        num++;
    }

    /// <summary>Removes the item when present; true when it was.</summary>
    public bool Remove(T? item)
    {
        int i = IndexOf(item);
        if (i < 0) return false;
        RemoveAtIndex(i);
        return true;
    }

    /// <summary>Removes and returns the item at the index, moving the last live item into its
    /// place; null outside 0..Count-1.</summary>
    public T? RemoveAtIndex(int index)
    {
        if ((uint)index >= (uint)num) return null;
        num--;
        var removed = arr[index];
        arr[index] = arr[num];
        arr[num] = null;
        return removed;
    }
}
