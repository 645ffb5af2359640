namespace CubeDefense.Engine;

// Typed names on the event bus. A key is a name plus the argument types its handlers take, so the
// compiler checks every broadcast and every handler against the one declaration:
//     public static readonly EventKey<int, bool> StartMission = new("UI_START_MISSION");
//     StartMission.Broadcast(level, boss);
//     subscriptions.Add(StartMission, OnStartMission);
// The bus still carries the plain name; a key only forwards to EventBus and allocates nothing.

/// <summary>An event with no arguments.</summary>
public sealed class EventKey(string name)
{
    public string Name { get; } = name;

    public void Broadcast() => EventBus.Broadcast(Name);
    public void Broadcast(BroadcastMode mode) => EventBus.Broadcast(Name, mode);
    public void Add(Action handler) => EventBus.AddListener(Name, handler);
    public void Remove(Action handler) => EventBus.RemoveListener(Name, handler);
    public bool HasListeners => EventBus.HasListeners(Name);
    public override string ToString() => Name;
}

/// <summary>An event with one argument.</summary>
public sealed class EventKey<T1>(string name)
{
    public string Name { get; } = name;

    public void Broadcast(T1 arg1) => EventBus.Broadcast<T1>(Name, arg1);
    public void Broadcast(T1 arg1, BroadcastMode mode) => EventBus.Broadcast<T1>(Name, arg1, mode);
    public void Add(Action<T1> handler) => EventBus.AddListener(Name, handler);
    public void Remove(Action<T1> handler) => EventBus.RemoveListener(Name, handler);
    public bool HasListeners => EventBus.HasListeners(Name);
    public override string ToString() => Name;
}

/// <summary>An event with two arguments.</summary>
public sealed class EventKey<T1, T2>(string name)
{
    public string Name { get; } = name;

    public void Broadcast(T1 arg1, T2 arg2) => EventBus.Broadcast<T1, T2>(Name, arg1, arg2);
    public void Broadcast(T1 arg1, T2 arg2, BroadcastMode mode) => EventBus.Broadcast<T1, T2>(Name, arg1, arg2, mode);
    public void Add(Action<T1, T2> handler) => EventBus.AddListener(Name, handler);
    public void Remove(Action<T1, T2> handler) => EventBus.RemoveListener(Name, handler);
    public bool HasListeners => EventBus.HasListeners(Name);
    public override string ToString() => Name;
}

/// <summary>An event with three arguments.</summary>
public sealed class EventKey<T1, T2, T3>(string name)
{
    public string Name { get; } = name;

    public void Broadcast(T1 arg1, T2 arg2, T3 arg3) => EventBus.Broadcast<T1, T2, T3>(Name, arg1, arg2, arg3);
    public void Broadcast(T1 arg1, T2 arg2, T3 arg3, BroadcastMode mode) => EventBus.Broadcast<T1, T2, T3>(Name, arg1, arg2, arg3, mode);
    public void Add(Action<T1, T2, T3> handler) => EventBus.AddListener(Name, handler);
    public void Remove(Action<T1, T2, T3> handler) => EventBus.RemoveListener(Name, handler);
    public bool HasListeners => EventBus.HasListeners(Name);
    public override string ToString() => Name;
}

/// <summary>An event with four arguments.</summary>
public sealed class EventKey<T1, T2, T3, T4>(string name)
{
    public string Name { get; } = name;

    public void Broadcast(T1 arg1, T2 arg2, T3 arg3, T4 arg4) => EventBus.Broadcast<T1, T2, T3, T4>(Name, arg1, arg2, arg3, arg4);
    public void Broadcast(T1 arg1, T2 arg2, T3 arg3, T4 arg4, BroadcastMode mode) => EventBus.Broadcast<T1, T2, T3, T4>(Name, arg1, arg2, arg3, arg4, mode);
    public void Add(Action<T1, T2, T3, T4> handler) => EventBus.AddListener(Name, handler);
    public void Remove(Action<T1, T2, T3, T4> handler) => EventBus.RemoveListener(Name, handler);
    public bool HasListeners => EventBus.HasListeners(Name);
    public override string ToString() => Name;
}
