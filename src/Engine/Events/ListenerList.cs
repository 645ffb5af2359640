namespace CubeDefense.Engine;

/// <summary>
/// The handlers of one event name, in registration order. All handlers share one delegate type.
/// A handler removed while a broadcast of this name runs leaves a hole (null) that the broadcast
/// skips; holes are closed once no broadcast of the name is running. A handler added during a
/// broadcast lands behind the count that broadcast read, so it is not called by it.
/// </summary>
internal sealed class ListenerList
{
    private Delegate?[] _items = new Delegate?[4];
    private int _count;
    private bool _hasHoles;

    /// <summary>Running broadcasts of this name (nested broadcasts count each).</summary>
    public int Depth;

    /// <summary>Handlers still registered.</summary>
    public int Live { get; private set; }

    /// <summary>The delegate type of the handlers; null while there are none.</summary>
    public Type? Signature { get; private set; }

    /// <summary>Slots in use, holes included; a broadcast reads this once at its start.</summary>
    public int SlotCount => _count;

    public Delegate? this[int slot] => _items[slot];

    public void Add(Delegate handler)
    {
        if (Depth == 0 && _hasHoles) Compact();
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = handler;
        Live++;
        Signature = handler.GetType();
    }

    /// <summary>Removes the most recent registration equal to the handler (same target and method).</summary>
    public bool Remove(Delegate handler)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            var d = _items[i];
            if (d == null || !d.Equals(handler)) continue;
            if (Depth > 0)
            {
                _items[i] = null;
                _hasHoles = true;
            }
            else
            {
                Array.Copy(_items, i + 1, _items, i, _count - i - 1);
                _items[--_count] = null;
            }
            Live--;
            if (Live == 0) Signature = null;
            return true;
        }
        return false;
    }

    /// <summary>Called when a broadcast ends; closes holes once the outermost broadcast is done.</summary>
    public void EndBroadcast()
    {
        Depth--;
        if (Depth == 0 && _hasHoles) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var d = _items[r];
            if (d != null) _items[w++] = d;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _hasHoles = false;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        Live = 0;
        Signature = null;
        _hasHoles = false;
    }
}
