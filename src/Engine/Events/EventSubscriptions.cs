namespace CubeDefense.Engine;

/// <summary>
/// The bus subscriptions of one owner, removed together. A component adds to it when it becomes
/// active and disposes it when it stops:
/// <code>
/// protected override void OnEnable() => _events.Add(MissionEvents.StartMission, OnStartMission);
/// protected override void OnDisable() => _events.Dispose();
/// </code>
/// After <see cref="Dispose"/> the set is empty and may be added to again. Subscriptions that a
/// reset of the bus already dropped are forgotten without touching the bus.
/// </summary>
public sealed class EventSubscriptions : IDisposable
{
    private readonly List<(string Name, Delegate Handler)> _items = new();
    private int _generation;

    /// <summary>Subscriptions held now.</summary>
    public int Count => _items.Count;

    public EventSubscriptions Add(EventKey key, Action handler)
    {
        key.Add(handler);
        return Track(key.Name, handler);
    }

    public EventSubscriptions Add<T1>(EventKey<T1> key, Action<T1> handler)
    {
        key.Add(handler);
        return Track(key.Name, handler);
    }

    public EventSubscriptions Add<T1, T2>(EventKey<T1, T2> key, Action<T1, T2> handler)
    {
        key.Add(handler);
        return Track(key.Name, handler);
    }

    public EventSubscriptions Add<T1, T2, T3>(EventKey<T1, T2, T3> key, Action<T1, T2, T3> handler)
    {
        key.Add(handler);
        return Track(key.Name, handler);
    }

    public EventSubscriptions Add<T1, T2, T3, T4>(EventKey<T1, T2, T3, T4> key, Action<T1, T2, T3, T4> handler)
    {
        key.Add(handler);
        return Track(key.Name, handler);
    }

    /// <summary>Removes every subscription of this set from the bus.</summary>
    public void Dispose()
    {
        if (_generation == EventBus.Generation)
            for (int i = _items.Count - 1; i >= 0; i--) EventBus.RemoveHandler(_items[i].Name, _items[i].Handler);
        _items.Clear();
    }

    private EventSubscriptions Track(string name, Delegate? handler)
    {
        if (handler == null) return this; // the bus has logged the refusal
        if (_generation != EventBus.Generation)
        {
            _items.Clear(); // held across a bus reset: those are gone already
            _generation = EventBus.Generation;
        }
        _items.Add((name, handler));
        return this;
    }
}
